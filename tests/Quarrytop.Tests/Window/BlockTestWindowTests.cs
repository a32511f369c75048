using Quarrytop.Content;
using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using static Quarrytop.BlockTestWorld;
using static Quarrytop.Tests.Window.Screenshots;

namespace Quarrytop.Tests.Window;

/// <summary>
/// The block test world in a real window (under Xvfb in ./test.sh). Probes are block faces projected with the
/// scene's own camera, built headless in this process, so meshing, lighting, the atlas and the renderer are
/// checked together on the screenshot.
/// </summary>
[Collection("Engine")] // one game window at a time on the test display, and the scene built in process to project it
public class BlockTestWindowTests
{
    const int Width = 1280, Height = 720;

    /// <summary>A run at 0.02 s a frame: 60 frames is well after the 0.5 s fade, 13 frames about half-way.</summary>
    const int Settled = 60, MidFade = 13;

    static readonly (byte R, byte G, byte B) Sky = Bytes(GameScenes.SkyColor);

    /// <summary>Grass tops in open ground, away from everything standing on it.</summary>
    static readonly Vector3[] GrassTops = [new(8, GroundTop + 0.5f, 9), new(26, GroundTop + 0.5f, 8), new(30, GroundTop + 0.5f, 28)];

    [Fact]
    public void TheDayWorldShowsGreenGroundAndARowOfDistinctBlocks()
    {
        var image = Of(BlockTestScene.Name, Settled);
        var (grass, row) = Project(night: false, GrassTops, RowTops());

        int world = CountPixels(image, (x, y) => Distance(image[x, y], Sky) > 12);
        Assert.InRange(world, Width * Height / 3, Width * Height);
        foreach (var point in grass)
        {
            var (r, g, b) = Average(image, point);
            Assert.True(g > r + 15 && g > b + 15, $"grass top at {point} is ({r}, {g}, {b}), not green");
        }

        // The row's top faces, one per kind, grouped into clearly different colours.
        var colours = new List<(byte R, byte G, byte B)>();
        foreach (var point in row)
        {
            var colour = Average(image, point);
            if (colours.TrueForAll(seen => Distance(seen, colour) > 40)) colours.Add(colour);
        }
        Assert.True(colours.Count >= 10, $"only {colours.Count} distinct colours along the row: {string.Join(", ", colours)}");
    }

    [Fact]
    public void TheWorldAtNightIsClearlyDarker()
    {
        var day = Of(BlockTestScene.Name, Settled);
        var night = Of(BlockTestScene.NightName, Settled);

        double dayLight = 0, nightLight = 0;
        int count = 0;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            if (Distance(day[x, y], Sky) <= 12) continue;
            dayLight += Luminance(Rgb(day[x, y]));
            nightLight += Luminance(Rgb(night[x, y]));
            count++;
        }
        Assert.True(count > 0);
        Assert.True(nightLight < dayLight * 0.5, $"mean brightness by day {dayLight / count:F1}, by night {nightLight / count:F1}");
    }

    [Fact]
    public void ChunksFadeInOverTheSky()
    {
        var settled = Of(BlockTestScene.Name, Settled);
        var fading = Of(BlockTestScene.Name, MidFade);
        var (grass, _) = Project(night: false, GrassTops, []);

        foreach (var point in grass)
        {
            var shown = Average(settled, point);
            var now = Average(fading, point);
            // Where the pixel lies on the line from the sky to the settled colour, and how far off it.
            var sky = new Vector3(Sky.R, Sky.G, Sky.B);
            var towards = new Vector3(shown.R, shown.G, shown.B) - sky;
            var seen = new Vector3(now.R, now.G, now.B) - sky;
            float along = Vector3.Dot(seen, towards) / towards.LengthSquared();
            float off = (seen - along * towards).Length();
            Assert.True(along is > 0.1f and < 0.9f && off < 12,
                $"at {point}: fading ({now}), settled ({shown}), sky {Sky}: {along:F2} of the way, {off:F1} off the line");
        }
    }

    static IEnumerable<Vector3> RowTops()
    {
        var kinds = CubeKinds(Content.GameContent.Load(Content.GameContent.DefaultFolder).Blocks.blocks);
        for (int n = 0; n < kinds.Length; n++)
        {
            var block = RowPosition(n);
            yield return new Vector3(block.x, block.y + 0.5f, block.z);
        }
    }

    /// <summary>Screen pixels of world points, with the scene's camera at the screenshot's size.</summary>
    static (List<(int X, int Y)>, List<(int X, int Y)>) Project(bool night, IEnumerable<Vector3> first, IEnumerable<Vector3> second)
    {
        using var scene = new SceneHarness(() => BlockTestScene.Build(GameContent.Load(GameContent.DefaultFolder).Blocks, night));
        Assert.Empty(scene.Errors);
        new HeadlessRenderer(Width, Height).Render();
        var camera = Camera.Main!;
        List<(int X, int Y)> ToPixels(IEnumerable<Vector3> points) => [.. points.Select(p => Pixel(camera, p))];
        return (ToPixels(first), ToPixels(second));
    }

    static int CountPixels(PngImage image, Func<int, int, bool> test)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
            if (test(x, y)) count++;
        return count;
    }

    static (byte R, byte G, byte B) Rgb((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B);
}
