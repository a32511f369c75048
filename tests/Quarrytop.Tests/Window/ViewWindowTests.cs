using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.Window.Screenshots;
using static Quarrytop.ViewTestScene;

namespace Quarrytop.Tests.Window;

/// <summary>
/// The view test field in a real window: how faces are shaded against the sun, and how the ground fades into the
/// sky towards the view distance. Points are projected with the scene's own camera, built headless here.
/// </summary>
[Collection("Engine")] // one game window at a time on the test display, and the scene built in process to project it
public class ViewWindowTests
{
    const int Frames = 60;

    static readonly (byte R, byte G, byte B) Sky = Bytes(GameScenes.SkyColor);

    [Fact]
    public void AStepShowsItsTopBrightestItsSidesInTwoLevelsAndTheBottomOfALedgeDarkest()
    {
        var image = Of(Name, Frames);
        using var scene = Scene(out var camera, out var manager);
        var feet = Feet(manager);
        var step = (feet + Step).ToVector3();
        var ledge = (feet + Ledge).ToVector3();

        double top = FaceBrightness(image, camera, step, Vector3.UnitY);
        // The sun crosses the sky along z, so the faces towards z are the brighter sides.
        double along = FaceBrightness(image, camera, step, -Vector3.UnitZ);
        double across = FaceBrightness(image, camera, step, -Vector3.UnitX);
        double bottom = FaceBrightness(image, camera, ledge, -Vector3.UnitY);
        Assert.True(top > along * 1.1 && along > across * 1.1 && across > bottom * 1.1,
            $"top {top:F0}, side along the sun {along:F0}, side across it {across:F0}, bottom {bottom:F0}");
    }

    [Fact]
    public void TheGroundFadesIntoTheSkyBeforeTheEdgeOfTheWorld()
    {
        var image = Of(Name, Frames);
        using var scene = Scene(out var camera, out var manager);
        Assert.Equal(8, manager.MaxSpawnRange);
        float start = camera.FogStart, end = camera.FogEnd;
        Assert.True(start > 0 && end > start && end < manager.MaxSpawnRange * manager.chunkWidth, $"fog from {start} to {end}");

        // Ground at or beyond the fog's end, and the sky just above it, is the sky's colour all along the horizon.
        int horizon = GroundRow(camera, 10_000), beyond = GroundRow(camera, end * 1.1f);
        for (int y = horizon - 3; y <= beyond; y++)
            for (int x = 0; x < image.Width; x++)
                Assert.True(Distance(image[x, y], Sky) <= 4, $"pixel ({x}, {y}) is {image[x, y]}, not the sky {Sky}");

        // Nearer, the ground shows, fading as it goes.
        float near = Distance(RowAverage(image, GroundRow(camera, start / 2)), Sky);
        float middle = Distance(RowAverage(image, GroundRow(camera, (start + end) / 2)), Sky);
        Assert.True(near > 40, $"the ground at {start / 2} is {near:F0} from the sky's colour");
        Assert.InRange(middle / near, 0.25f, 0.75f);
    }

    /// <summary>The scene with its camera and chunk manager as the window draws them.</summary>
    static SceneHarness Scene(out Camera camera, out ChunkManager manager)
    {
        var scene = new SceneHarness(() => Build(GameContent.Load(GameContent.DefaultFolder).Blocks));
        new HeadlessRenderer().Render();
        scene.Step();
        Assert.Empty(scene.Errors);
        (camera, manager) = (Camera.Main!, ChunkManager.Instance!);
        return scene;
    }

    /// <summary>The mean brightness of a 5 × 5 grid of points over the middle of a face of a block.</summary>
    static double FaceBrightness(PngImage image, Camera camera, Vector3 block, Vector3 normal)
    {
        // Two directions across the face.
        var u = normal.X != 0 ? Vector3.UnitZ : Vector3.UnitX;
        var v = normal.Y != 0 ? Vector3.UnitZ : Vector3.UnitY;
        double sum = 0;
        for (int i = -2; i <= 2; i++)
            for (int j = -2; j <= 2; j++)
            {
                var (x, y) = Pixel(camera, block + normal * 0.5f + (u * i + v * j) * 0.15f);
                var (r, g, b, _) = image[x, y];
                sum += Luminance((r, g, b));
            }
        return sum / 25;
    }

    /// <summary>The screenshot row showing the ground straight ahead at <paramref name="distance"/>.</summary>
    static int GroundRow(Camera camera, float distance)
    {
        var eye = camera.Transform.Position;
        return Pixel(camera, new Vector3(eye.X, GroundTop + 0.5f, eye.Z + distance)).Y;
    }

    /// <summary>The mean colour of the middle three quarters of a row.</summary>
    static (byte R, byte G, byte B) RowAverage(PngImage image, int y)
    {
        long r = 0, g = 0, b = 0;
        int from = image.Width / 8, to = image.Width * 7 / 8;
        for (int x = from; x < to; x++)
        {
            var p = image[x, y];
            (r, g, b) = (r + p.R, g + p.G, b + p.B);
        }
        int n = to - from;
        return ((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }
}
