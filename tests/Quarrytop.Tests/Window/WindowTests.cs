/*
 * Runs the game on its empty scene, with and without window options, and holds the saved
 * screenshot against the sky colour, after the exit code, the error log and the image size have
 * passed.
 */
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Window;

/// <summary>The game in a real window (under Xvfb in ./test.sh), judged by its screenshot.</summary>
[Collection("Engine")] // one game window at a time on the test display
public class WindowTests
{
    [Theory]
    [InlineData(new string[0], 1280, 720)]
    [InlineData(new[] { "--window", "640x360", "--no-vsync" }, 640, 360)]
    public void EmptySceneShowsOnlySky(string[] extraArgs, int width, int height)
    {
        RequireDisplay();
        using var game = new GameProcess();
        string shot = Path.Combine(game.Folder, "shot.png");

        // The first case passes no --window, so its 1280 × 720 pins the game's default size.
        game.Run(["--scene", GameScenes.Empty, "--frames", "200", "--screenshot", shot, .. extraArgs]).AssertExitCode(0);

        Assert.Empty(game.LoggedErrors());
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        var sky = GameScenes.SkyColor.ToBytes();
        AssertEveryPixelNear(image, (sky.R, sky.G, sky.B));
    }

    static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("window tests need a display: run ./test.sh (it starts Xvfb)");
    }

    /// <summary>
    /// An image without pixels would pass here, so the caller checks the size first.
    /// </summary>
    static void AssertEveryPixelNear(PngImage image, (byte R, byte G, byte B) expected)
    {
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            var (r, g, b, _) = image[x, y];
            // Bytes subtract as ints, so a difference can go negative without wrapping: for an
            // expected 100, 99 to 101 pass and 98 fails.
            if (Math.Abs(r - expected.R) > 1 || Math.Abs(g - expected.G) > 1 || Math.Abs(b - expected.B) > 1)
                Assert.Fail($"pixel ({x}, {y}) is ({r}, {g}, {b}), expected about ({expected.R}, {expected.G}, {expected.B})");
        }
    }
}
