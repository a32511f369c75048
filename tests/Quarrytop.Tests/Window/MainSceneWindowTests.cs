using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Window;

/// <summary>The game as it starts, in a real window: the world streams in around the player.</summary>
[Collection("Engine")] // one game window at a time on the test display
public class MainSceneWindowTests
{
    [Fact]
    public void TheGameStartsInTheWorldWithTheGroundBelowTheHorizonAndSkyAbove()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run ./test.sh");
        using var game = new GameProcess();
        string shot = Path.Combine(game.Folder, "shot.png");

        game.Run(["--frames", "600", "--screenshot", shot]).AssertExitCode(0);

        Assert.Empty(game.LoggedErrors());
        var image = PngImage.Load(shot);
        // The camera looks straight ahead from the ground it was placed on: the bottom band is the world
        // (ground or sea), the top band is sky.
        Assert.True(Share(image, 0, image.Height / 8, IsSky) > 0.99, "the top of the view is sky");
        Assert.True(Share(image, image.Height * 7 / 8, image.Height, p => !IsSky(p)) > 0.99, "the bottom of the view is the world");
    }

    static bool IsSky((byte R, byte G, byte B, byte A) p)
    {
        var sky = GameScenes.SkyColor.ToBytes();
        return Math.Abs(p.R - sky.R) < 12 && Math.Abs(p.G - sky.G) < 12 && Math.Abs(p.B - sky.B) < 12;
    }

    static double Share(PngImage image, int fromRow, int toRow, Func<(byte, byte, byte, byte), bool> test)
    {
        int hits = 0, total = 0;
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < image.Width; x++, total++)
                if (test(image[x, y])) hits++;
        return (double)hits / total;
    }
}
