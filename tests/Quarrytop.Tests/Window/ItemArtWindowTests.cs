using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using static Quarrytop.ItemArtScene;

namespace Quarrytop.Tests.Window;

/// <summary>The item art scene in a real window: the crack overlay, the pick-up sprite and the selection box
/// where the scene's own camera, built headless here, projects them.</summary>
[Collection("Engine")] // one game window at a time on the test display, and the scene built in process to project it
public class ItemArtWindowTests
{
    const int Width = 1280, Height = 720;

    [Fact]
    public void CracksDarkenTheBlockTheApplePickUpIsRedAndTheSelectionIsOutlined()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("window tests need a display: run ./test.sh (it starts Xvfb)");
        using var game = new GameProcess();
        string shot = Path.Combine(game.Folder, "items.png");
        game.Run("--scene", Name, "--frames", "40", "--fixed-dt", "0.02", "--window", $"{Width}x{Height}", "--screenshot", shot).AssertExitCode(0);
        Assert.Empty(game.LoggedErrors());
        var image = PngImage.Load(shot);

        var towardsCamera = new Vector3(0, 0, -0.5f);
        var plain = CrackedBlock + new Vector3(0, 1, 0);
        var pixels = Project(CrackedBlock + towardsCamera, plain + towardsCamera, PickUp,
            SelectedBlock + new Vector3(-0.3f, 0.5f, -0.5f), SelectedBlock + new Vector3(0.3f, 0.5f, -0.5f));

        int Dark((int X, int Y) centre) => CountAround(image, centre, 14, p => p.R + p.G + p.B < 150);
        Assert.True(Dark(pixels[0]) > Dark(pixels[1]) + 20, $"cracked face: {Dark(pixels[0])} dark pixels, plain face: {Dark(pixels[1])}");
        var apple = image[pixels[2].X, pixels[2].Y];
        Assert.True(apple.R > apple.G + 80 && apple.R > apple.B + 80, $"the apple is ({apple.R}, {apple.G}, {apple.B})");
        // Along the outlined top edge of the selected block's near face: dark texels every few pixels.
        int darkOnEdge = 0;
        for (int i = 0; i <= 10; i++)
        {
            var (x, y) = (pixels[3].X + (pixels[4].X - pixels[3].X) * i / 10, pixels[3].Y + (pixels[4].Y - pixels[3].Y) * i / 10);
            if (CountAround(image, (x, y), 3, p => p.R + p.G + p.B < 120) > 0) darkOnEdge++;
        }
        Assert.True(darkOnEdge >= 9, $"{darkOnEdge} of 11 points on the outline are dark");
    }

    static (int X, int Y)[] Project(params Vector3[] points)
    {
        using var scene = new SceneHarness(() => Build(GameContent.Load(GameContent.DefaultFolder).Blocks));
        new HeadlessRenderer(Width, Height).Render();
        var camera = Camera.Main!;
        return [.. points.Select(p =>
        {
            var screen = camera.WorldToScreenPoint(p);
            return ((int)screen.X, Height - 1 - (int)screen.Y);
        })];
    }

    static int CountAround(PngImage image, (int X, int Y) centre, int radius, Func<(byte R, byte G, byte B), bool> test)
    {
        int count = 0;
        for (int y = centre.Y - radius; y <= centre.Y + radius; y++)
        for (int x = centre.X - radius; x <= centre.X + radius; x++)
        {
            var p = image[x, y];
            if (test((p.R, p.G, p.B))) count++;
        }
        return count;
    }
}
