using System.Numerics;
using Quarrytop.Engine.Audio;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Window;

/// <summary>The game as it starts, in a real window: at the menu, or in the world, which streams in around the player.</summary>
[Collection("Engine")] // one game window at a time on the test display
public class MainSceneWindowTests
{
    [Fact]
    public void TheGameStartsAtTheMenuFramedOverTheSky()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run ./test.sh");
        using var game = new GameProcess();
        string shot = Path.Combine(game.Folder, "shot.png");

        game.Run(["--frames", "60", "--screenshot", shot]).AssertExitCode(0);

        Assert.Empty(game.LoggedErrors());
        var image = PngImage.Load(shot);
        // Sky all round the edge, the grey window in the middle with its lighter button rows.
        Assert.True(Share(image, 0, image.Height / 8, IsSky) > 0.99, "the top of the screen is sky");
        Assert.True(Share(image, image.Height * 7 / 8, image.Height, IsSky) > 0.99, "the bottom of the screen is sky");
        Assert.True(Share(image, image.Height * 3 / 8, image.Height * 5 / 8, p => IsSky(p)) < 0.5, "the middle is the menu's window");
    }

    [Fact]
    public void TheWorldSceneStartsInTheWorldWithTheGroundBelowTheHorizonAndSkyAbove()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run ./test.sh");
        using var game = new GameProcess();
        string shot = Path.Combine(game.Folder, "shot.png");

        var run = game.Run(["--scene", MainScene.Name, "--frames", "600", "--screenshot", shot]);
        run.AssertExitCode(0);

        Assert.Empty(game.LoggedErrors());
        // The window plays through this machine's audio device, or says once that it has none.
        using (var device = RaylibAudioOutput.Open())
            Assert.Equal(device is null ? 1 : 0, run.StandardError.Split('\n').Count(line => line == RaylibAudioOutput.NoDeviceMessage));
        var image = PngImage.Load(shot);
        // The camera looks straight ahead from the ground it was placed on: the bottom band is the world
        // (ground or sea), the top band is sky, but for the crowns of the trees by the spawn (about the left
        // 2/5 of the view left of the minimap, which takes the top right corner).
        Assert.True(Share(image, 0, image.Height / 8, image.Width * 6 / 7, IsSky) > 0.5, "the top of the view is sky");
        Assert.True(Share(image, image.Height * 7 / 8, image.Height, p => !IsSky(p)) > 0.99, "the bottom of the view is the world");
    }

    [Theory]
    // where the player stands (the shipped world: the spawn beach, then the deep sea off it) and the band of
    // the view that looks at the sea floor: from above through the water near the shore, or under water
    [InlineData(192f, 88.45f, 200f, false, 0.75)]
    [InlineData(212f, 74f, 200f, true, 0.6)]
    public void TheSeaOffTheSpawnBeachHasALitFloorUnderTheWater(float x, float y, float z, bool flying, double bandTop)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run ./test.sh");
        using var game = new GameProcess();
        string shot = Path.Combine(game.Folder, "shot.png");
        SaveStandingAt(game.DataFolder, new Vector3(x, y, z), Vector3.UnitX, flying);

        game.Run(["--scene", MainScene.Name, "--frames", "900", "--screenshot", shot]).AssertExitCode(0);

        Assert.Empty(game.LoggedErrors());
        var image = PngImage.Load(shot);
        // Facing the open sea. The left of the band (the held item is on the right) shows the floor, lit:
        // neither the sky showing through the water (bluer than the sky itself: blue minus red about 132
        // where nothing lies under the water, against 108 for the sky) nor black. The distance fog tints
        // the far floor towards the sky's own colour, so that colour is not counted.
        var sky = GameScenes.SkyColor.ToBytes();
        double bad = Share(image, (int)(image.Height * bandTop), image.Height, image.Width * 2 / 3,
            p => p.B - p.R >= sky.B - sky.R + SkyThroughWaterMargin || p.R + p.G + p.B < 300);
        // Without a floor about 60 % of the band (all its water) is sky through the water; with it, the
        // brighter crests of the water's texture over the far, fogged floor make up some 10 %.
        Assert.True(bad < 0.25, $"{bad:P1} of the view of the sea floor is sky or black");
    }

    /// <summary>How much bluer than the sky (blue minus red) water over nothing draws, at least.</summary>
    const int SkyThroughWaterMargin = 12;

    /// <summary>A world saved in slot 0 of <paramref name="dataFolder"/> with the player at <paramref name="position"/>,
    /// facing <paramref name="facing"/>; everything else is left to a new world's defaults.</summary>
    static void SaveStandingAt(string dataFolder, Vector3 position, Vector3 facing, bool flying)
    {
        string previous = Application.PersistentDataPath;
        Application.PersistentDataPath = dataFolder;
        try
        {
            using var scene = new SceneHarness(() => new SceneObject("Store").AddComponent<Saving>());
            scene.Step();
            var store = Saving.Instance!;
            store.saveFileNumber = 0;
            // Chunk 16 blocks wide, regions 24 chunks: this place lies in region (0, 0, 0).
            store.SetVector3(Player.PositionTag, position);
            store.SetVector3(Player.DirectionTag, facing * 1000);
            store.SetVector3(Player.RegionTag, Vector3.Zero);
            store.SetVector3(Player.ChunkTag, new Vector3(MathF.Floor(position.X / 16), MathF.Floor(position.Y / 16), MathF.Floor(position.Z / 16)));
            store.SetBool(Player.FlyingTag, flying);
            store.Save();
        }
        finally
        {
            Application.PersistentDataPath = previous;
        }
    }

    static bool IsSky((byte R, byte G, byte B, byte A) p)
    {
        var sky = GameScenes.SkyColor.ToBytes();
        return Math.Abs(p.R - sky.R) < 12 && Math.Abs(p.G - sky.G) < 12 && Math.Abs(p.B - sky.B) < 12;
    }

    static double Share(PngImage image, int fromRow, int toRow, Func<(byte R, byte G, byte B, byte A), bool> test) =>
        Share(image, fromRow, toRow, image.Width, test);

    /// <summary>The share of the pixels in rows <paramref name="fromRow"/> to <paramref name="toRow"/> (exclusive),
    /// left of column <paramref name="toColumn"/>, that pass <paramref name="test"/>.</summary>
    static double Share(PngImage image, int fromRow, int toRow, int toColumn, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int hits = 0, total = 0;
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < toColumn; x++, total++)
                if (test(image[x, y])) hits++;
        return (double)hits / total;
    }
}
