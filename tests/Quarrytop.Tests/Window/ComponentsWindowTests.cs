using Quarrytop.Engine.Maths;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.Window.Screenshots;

namespace Quarrytop.Tests.Window;

/// <summary>The Components scene in a window: the debug panel and its bars, the spark fountain and a firework
/// burst where the scene puts them; each 2D demo piece in its own colour, and the lobbed shell's landing mark
/// lit only as it comes down (read by colour, not place).</summary>
[Collection("Engine")]
public class ComponentsWindowTests
{
    const int Width = 1280, Height = 720;

    /// <summary>The scene's camera at the origin looking along +z with a 60° view: a world point's pixel, rows from the top.</summary>
    static (int X, int Y) Pixel(float x, float y, float z)
    {
        float scale = Height / 2f / MathF.Tan(MathF.PI / 6);
        return ((int)(Width / 2f + x / z * scale), (int)(Height / 2f - y / z * scale));
    }

    /// <summary>Pixels within <paramref name="tolerance"/> of <paramref name="color"/> in the box between two world corners at z = 10.</summary>
    static int Count(PngImage image, Color color, (float X, float Y) from, (float X, float Y) to, float tolerance = 40)
    {
        var (x0, y1) = Pixel(from.X, from.Y, 10);
        var (x1, y0) = Pixel(to.X, to.Y, 10);
        int count = 0;
        for (int y = Math.Max(y0, 0); y < Math.Min(y1, Height); y++)
        for (int x = Math.Max(x0, 0); x < Math.Min(x1, Width); x++)
            if (Distance(image[x, y], Bytes(color)) < tolerance) count++;
        return count;
    }

    [Fact]
    public void ThePanelBarsSparksAndABurstShow()
    {
        // 1.8 s in: the first rocket has burst and the fountain is in full flow.
        var image = Of(ComponentsScene.Name, 90, Width, Height);

        Assert.True(Count(image, ParticleDemo.SparkColor, (3, -6), (8, -1)) > 100, "the fountain's sparks");
        Assert.True(Count(image, SpawningDemo.BurstColor, (5, -2), (10.2f, 4)) > 100, "the burst");
        // The panel's first row, "Health", white text from 25 pixels in, and its slider's dark track to 250.
        Assert.True(Luminance(Average(image, (240, 35), 1)) < 60, "the health slider's track");
        Assert.Contains(Enumerable.Range(25, 60), x => image[x, 35].R > 240 && image[x, 35].B > 240);
        // The bars below it: seven of ten hearts full, red.
        var heart = Average(image, (32 + 6 * 18, (int)DebugPanelDemo.HealthRow), 1);
        Assert.True(heart.R > 150 && heart.G < 90, $"a full heart, not {heart}");
        Assert.True(Luminance(Average(image, (32 + 8 * 18, (int)DebugPanelDemo.HealthRow), 1)) < 80, "an empty heart's backing");
        // The frame-rate read-out's white text in the top-left corner.
        Assert.Contains(Enumerable.Range(0, 100 * 12), i => image[i % 100, i / 100] is { R: > 240, G: > 240, B: > 240 });
    }

    /// <summary>Pixels close to <paramref name="color"/> anywhere in the picture.</summary>
    static int CountAll(PngImage image, Color color)
    {
        var wanted = Bytes(color);
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (Distance(image[x, y], wanted) < 8) count++;
        return count;
    }

    public static TheoryData<string, Color> Pieces => new()
    {
        { "the 2D level's floor and ramps", PlatformerDemo.GroundColor },
        { "the one-way ledge", PlatformerDemo.LedgeColor },
        { "the player", PlatformerDemo.PlayerColor },
        { "the fallen crate", PlatformerDemo.CrateColor },
        { "the coin", PlatformerDemo.CoinColor },
        { "the spinning square", MotionDemo.SpinnerColor },
        { "the shaking block", MotionDemo.ShakerColor },
        { "the drifting item", MotionDemo.DrifterColor },
        { "the shell in flight", MotionDemo.ShellColor },
        { "the drop areas", DraggableSpriteDemo.AreaColor },
        { "the card", DraggableSpriteDemo.CardColor },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void EachDemoPieceIsDrawn(string piece, Color color) =>
        Assert.True(CountAll(Of(ComponentsScene.Name, 150), color) > 8, piece + " is not in the picture");

    [Fact]
    public void TheShellsLandingMarkLightsOnlyAsItComesDown()
    {
        Assert.True(CountAll(Of(ComponentsScene.Name, 150), MotionDemo.LandingColor) == 0, "the landing mark lit before the shell came down");
        Assert.True(CountAll(Of(ComponentsScene.Name, 300), MotionDemo.LandingColor) > 8, "the landing mark never lit");
    }
}
