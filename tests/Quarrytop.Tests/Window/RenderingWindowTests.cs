using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using static Quarrytop.RenderTestScene;

namespace Quarrytop.Tests.Window;

/// <summary>
/// The render test scene in a real window (under Xvfb in ./test.sh). Each probe is a world point projected with
/// the scene's own camera, run headless in this process, and the colour the screenshot must show there: so the
/// CPU projection, the GPU's, face culling, the shaders and the passes are checked against each other.
/// </summary>
[Collection("Engine")] // one game window at a time on the test display, and the scene built in process to project it
public class RenderingWindowTests
{
    static readonly (byte R, byte G, byte B) Sky = Bytes(Background);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void RenderTestSceneShowsEveryPassWithFacesTheRightWayOut(int width, int height)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("window tests need a display: run ./test.sh (it starts Xvfb)");
        using var game = new GameProcess();
        string shot = Path.Combine(game.Folder, "render.png");

        game.Run("--scene", Name, "--frames", "30", "--window", $"{width}x{height}", "--screenshot", shot).AssertExitCode(0);

        Assert.Empty(game.LoggedErrors());
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        using var scene = new SceneHarness(Build);
        new HeadlessRenderer(width, height).Render();
        var camera = Camera.Main!;
        var failures = new List<string>();
        foreach (var (label, world, expected) in Probes())
        {
            var screen = camera.WorldToScreenPoint(world);
            var (x, y) = ((int)screen.X, height - 1 - (int)screen.Y);
            var (r, g, b, _) = image[x, y];
            if (Math.Abs(r - expected.R) > 4 || Math.Abs(g - expected.G) > 4 || Math.Abs(b - expected.B) > 4)
                failures.Add($"{label} at pixel ({x}, {y}): ({r}, {g}, {b}), expected about {expected}");
        }
        foreach (var (x, y) in new[] { (5, 5), (width / 2, height - 20), (width - 5, height / 2) })
        {
            var (r, g, b, _) = image[x, y];
            if ((r, g, b) != Sky) failures.Add($"background at pixel ({x}, {y}): ({r}, {g}, {b}), expected {Sky}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    static IEnumerable<(string Label, Vector3 World, (byte R, byte G, byte B) Color)> Probes()
    {
        var red = Color(1, 0, 0);
        var back = new Vector3(0, 0, -0.5f);
        var top = new Vector3(0, 0.5f, 0);
        var sunWay = Rotation.Forward(Rotation.Euler(SunEuler));
        float front = TimeOfDay * Shade(-Vector3.UnitZ, sunWay), side = TimeOfDay * Shade(Vector3.UnitX, sunWay);
        float up = TimeOfDay * Shade(Vector3.UnitY, sunWay);

        // Seen from inside out, each face would show the one opposite it (green, blue, ...).
        yield return ("atlas cube front", AtlasCube + new Vector3(-0.3f, -0.1f, -0.5f), Scale(red, front));
        yield return ("atlas tile's top texel row, upright", AtlasCube + new Vector3(0, 0.4f, -0.5f), Scale(Color(1, 1, 1), front));
        yield return ("atlas cube top", AtlasCube + top, Scale(Color(1, 1, 0), up));
        yield return ("atlas cube side", AtlasCube + new Vector3(0.5f, 0, 0), Scale(Color(0, 1, 0), side));
        // The lamp faces this point head-on from half a unit away; the top faces away from it.
        float lamp = MathF.Pow(1 - 0.5f / PointLightRange, 2);
        yield return ("dim cube front under the lamp", DimCube + back, Scale(red, HalfLight * front + lamp));
        yield return ("dim cube top", DimCube + top, Scale(Color(1, 1, 0), HalfLight * up));
        yield return ("held block over the cube in front of it", HeldCube + new Vector3(0, 0, -HeldCubeSize / 2), Scale(Color(0, 0, 1), front));
        // The tile's clear bottom-right texel lands at the face's lower left as seen (u runs right to left here).
        yield return ("hole in the held block shows the cube behind", HeldCube + new Vector3(-0.375f, -0.375f, -0.5f) * HeldCubeSize,
            Scale(red, front));
        yield return ("colour cube front", ColorCube + new Vector3(-0.25f, 0.25f, -0.5f), Bytes(ColorCubeFront));
        yield return ("colour cube top", ColorCube + top, Bytes(ColorCubeTop));
        yield return ("glass over the colour cube", new Vector3(-0.95f, -0.1f, QuadCenter.Z), Mix(Bytes(ColorCubeFront), Color(1, 1, 1), QuadAlpha));
        yield return ("glass over the background", new Vector3(-0.2f, -0.1f, QuadCenter.Z), Mix(Sky, Color(1, 1, 1), QuadAlpha));
        // The water quad has no normals: shaded as a top.
        yield return ("water, white row scrolled down", WaterAt(0.375f), Mix(Sky, Scale(Color(1, 1, 1), up), WaterAlpha));
        yield return ("water, red where the row was", WaterAt(0.9f), Mix(Sky, Scale(red, up), WaterAlpha));

        yield return ("sun cube top", SunCube + top, Grey(Lit(Vector3.UnitY)));
        yield return ("sun cube front", SunCube + back, Grey(Lit(-Vector3.UnitZ)));

        float Lit(Vector3 normal) => 0.35f + SunIntensity * MathF.Max(Vector3.Dot(normal, -sunWay), 0);
    }

    /// <summary>How the block shaders shade a face against the sun: the squared components of its normal weigh
    /// the top or bottom shade, the shade of the sides along the sun's way across the ground, and of those across it.</summary>
    static float Shade(Vector3 normal, Vector3 sunWay)
    {
        var way = Vector2.Normalize(new Vector2(sunWay.X, sunWay.Z));
        float along = Vector2.Dot(new Vector2(normal.X, normal.Z), way);
        float across = normal.X * way.Y - normal.Z * way.X;
        float vertical = normal.Y > 0 ? BuiltinShaders.TopShade : BuiltinShaders.BottomShade;
        return normal.Y * normal.Y * vertical + along * along * BuiltinShaders.SunSideShade + across * across * BuiltinShaders.CrossSideShade;
    }

    static Vector3 WaterAt(float v) => WaterCenter + new Vector3(0, (v - 0.5f) * WaterSize.Y, 0);

    static (byte R, byte G, byte B) Color(float r, float g, float b) => Bytes(new Color(r, g, b));

    static (byte R, byte G, byte B) Grey(float level) => Color(level, level, level);

    static (byte R, byte G, byte B) Scale((byte R, byte G, byte B) c, float by) => ((byte)(c.R * by), (byte)(c.G * by), (byte)(c.B * by));

    static (byte R, byte G, byte B) Mix((byte R, byte G, byte B) under, (byte R, byte G, byte B) over, float alpha) =>
        ((byte)(over.R * alpha + under.R * (1 - alpha)), (byte)(over.G * alpha + under.G * (1 - alpha)), (byte)(over.B * alpha + under.B * (1 - alpha)));

    static (byte R, byte G, byte B) Bytes(Color color)
    {
        var (r, g, b, _) = color.ToBytes();
        return (r, g, b);
    }
}
