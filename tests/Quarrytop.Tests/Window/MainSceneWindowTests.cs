using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Window;

/// <summary>The game as it starts, in a real window: the world streams in around the player.</summary>
[Collection("Engine")]
public class MainSceneWindowTests
{
    [Fact]
    public void TheGameStartsInTheWorldWithGroundBelowTheHorizonAndSkyAbove()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run ./test.sh");
        using var game = new GameProcess();
        string shot = Path.Combine(game.Folder, "shot.png");

        game.Run(["--frames", "600", "--screenshot", shot]).AssertExitCode(0);

        Assert.Empty(game.LoggedErrors());
        var image = PngImage.Load(shot);
        // The camera looks straight ahead from just above flat grass: the bottom band is grass up to the
        // view distance, the top band is sky.
        Assert.True(Share(image, 0, image.Height / 8, IsSky) > 0.99, "the top of the view is sky");
        Assert.True(Share(image, image.Height * 7 / 8, image.Height, IsGrass) > 0.99, "the bottom of the view is grass");
    }

    static bool IsSky((byte R, byte G, byte B, byte A) p)
    {
        var sky = GameScenes.SkyColor.ToBytes();
        return Math.Abs(p.R - sky.R) < 40 && Math.Abs(p.G - sky.G) < 40 && Math.Abs(p.B - sky.B) < 40;
    }

    static bool IsGrass((byte R, byte G, byte B, byte A) p) => p.G > p.R + 20 && p.G > p.B + 20;

    static double Share(PngImage image, int fromRow, int toRow, Func<(byte, byte, byte, byte), bool> test)
    {
        int hits = 0, total = 0;
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < image.Width; x++, total++)
                if (test(image[x, y])) hits++;
        return (double)hits / total;
    }
}
