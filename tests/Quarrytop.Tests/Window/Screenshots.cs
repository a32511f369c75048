using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Window;

/// <summary>Screenshots of the game's fixed scenes in a real window, each taken once per test run at 0.02 s a
/// frame, and what the tests read off them. Window tests run one at a time, so the cache needs no lock.</summary>
static class Screenshots
{
    static readonly Dictionary<(string, int, int, int, string), PngImage> Taken = [];

    /// <summary>The interface's pictures as the art draws them, by name.</summary>
    public static readonly Dictionary<string, Quarrytop.Engine.UI.AtlasImage> UiPictures = Quarrytop.Art.UiArt.All().ToDictionary(image => image.Name);

    /// <summary>The last of <paramref name="frames"/> frames of <paramref name="scene"/> in a window of the given size.</summary>
    /// <param name="presses">Keys pressed on the way, as the game's <c>--press</c> takes them ("Q@500").</param>
    public static PngImage Of(string scene, int frames, int width = Camera.DefaultPixelWidth, int height = Camera.DefaultPixelHeight, params string[] presses)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("window tests need a display: run ./test.sh (it starts Xvfb)");
        var key = (scene, frames, width, height, string.Join(" ", presses));
        if (Taken.TryGetValue(key, out var cached)) return cached;
        using var game = new GameProcess();
        string shot = Path.Combine(game.Folder, "shot.png");
        game.Run(["--scene", scene, "--frames", frames.ToString(), "--fixed-dt", "0.02", "--window", $"{width}x{height}", "--screenshot", shot,
            .. presses.SelectMany(press => new[] { "--press", press })]).AssertExitCode(0);
        Assert.Empty(game.LoggedErrors());
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        return Taken[key] = image;
    }

    /// <summary>The screenshot pixel of a world point seen by <paramref name="camera"/>: rows counted from the top.</summary>
    public static (int X, int Y) Pixel(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return ((int)screen.X, camera.PixelHeight - 1 - (int)screen.Y);
    }

    /// <summary>The mean colour of the (2 × <paramref name="radius"/> + 1)² pixels around <paramref name="point"/>.</summary>
    public static (byte R, byte G, byte B) Average(PngImage image, (int X, int Y) point, int radius = 2)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (int dy = -radius; dy <= radius; dy++)
        for (int dx = -radius; dx <= radius; dx++, n++)
        {
            var pixel = image[point.X + dx, point.Y + dy];
            (r, g, b) = (r + pixel.R, g + pixel.G, b + pixel.B);
        }
        return ((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    public static float Distance((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B) b) => Distance((a.R, a.G, a.B), b);

    public static float Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        new Vector3(a.R - b.R, a.G - b.G, a.B - b.B).Length();

    public static double Luminance((byte R, byte G, byte B) c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;

    /// <summary>The screenshot pixel (rows from the top) at a fraction of a UI element's rectangle, y up.</summary>
    public static (int X, int Y) ScreenPixel(int screenHeight, Quarrytop.Engine.UI.RectTransform element, float fx, float fy)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        float x = float.Lerp(corners[0].X, corners[2].X, fx), y = float.Lerp(corners[0].Y, corners[2].Y, fy);
        return ((int)MathF.Floor(x), screenHeight - 1 - (int)MathF.Floor(y));
    }

    public static (byte R, byte G, byte B) Bytes(Color color)
    {
        var (r, g, b, _) = color.ToBytes();
        return (r, g, b);
    }
}
