/*
 * Tests what ends up in a frame and in which order. Each test builds a scene inside a
 * SceneHarness, using the cubes and the camera from RenderFixtures, calls Render, and reads the
 * recorded statistics, draws and lights. Together they cover the choice of renderers, one draw per
 * usable sub-mesh, sorting by queue and distance, and the light values passed to shaders. One test
 * also checks that repeated frames allocate nothing.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.Engine.Rendering.RenderFixtures;

namespace Quarrytop.Tests.Engine.Rendering;

/// <summary>Visibility, culling, pass order and statistics, through the headless renderer.</summary>
[Collection("Engine")]
public class RenderListTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this material is not shared
    /// between tests.
    /// </summary>
    readonly Material opaque = new("Opaque");

    [Fact]
    public void CullsRenderersWhoseBoundsLieOutsideTheView()
    {
        using var scene = new SceneHarness();
        var renderer = new HeadlessRenderer();
        Camera();
        Cube("ahead", new Vector3(0, 0, 5), [opaque]);
        Cube("behind", new Vector3(0, 0, -5), [opaque]);
        Cube("far to the side", new Vector3(100, 0, 5), [opaque]);
        // The cube's nearest face is at z = 1001.5.
        Cube("beyond the far plane", new Vector3(0, 0, 1002), [opaque]);
        // Its centre is behind the camera, but with size 10 it reaches from z = −8 to z = 2. A
        // test of the centre alone would cull it wrongly.
        Cube("around the camera", new Vector3(0, 0, -3), [opaque], size: 10);
        Cube("straddling the edge", new Vector3(6.5f, 0, 5), [opaque], size: 2);

        renderer.Render();

        Assert.Equal(new RenderStats(DrawCalls: 3, Triangles: 36, VisibleRenderers: 3, CulledRenderers: 3), renderer.Stats);
        // Sorted by name, because draw order is not the subject here.
        Assert.Equal(["ahead", "around the camera", "straddling the edge"], DrawOrder(renderer).Order());
    }

    [Fact]
    public void OnlyEnabledRenderersOnActiveObjectsWithAMeshDraw()
    {
        using var scene = new SceneHarness();
        var renderer = new HeadlessRenderer();
        Camera();
        var disabled = Cube("disabled", new Vector3(0, 0, 5), [opaque]);
        var inactive = Cube("inactive", new Vector3(0, 0, 6), [opaque]);
        var parent = new SceneObject("parent");
        var child = Cube("child", new Vector3(0, 0, 7), [opaque]);
        child.Transform.SetParent(parent.Transform);
        var destroyedMesh = Cube("destroyed mesh", new Vector3(0, 0, 8), [opaque]);
        var noMesh = Cube("no mesh", new Vector3(0, 0, 9), [opaque]);

        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);
        parent.SetActive(false);
        // The filter is left referring to a destroyed mesh, a different case from the null mesh on
        // the next line.
        EngineObject.DestroyImmediate(destroyedMesh.GetComponent<MeshFilter>()!.Mesh);
        noMesh.GetComponent<MeshFilter>()!.Mesh = null;
        renderer.Render();
        // All counters are zero, the culled one too: renderers that cannot draw are left out
        // before culling and are not counted by it.
        Assert.Equal(default, renderer.Stats);

        disabled.Enabled = true;
        inactive.SceneObject.SetActive(true);
        parent.SetActive(true);
        renderer.Render();
        Assert.Equal(["child", "disabled", "inactive"], DrawOrder(renderer).Order());
    }

    [Fact]
    public void EachSubMeshDrawsWithItsOwnMaterialSkippingEmptyAndUnassignedOnes()
    {
        using var scene = new SceneHarness();
        var renderer = new HeadlessRenderer();
        Camera();
        var cube = Cube("cube", new Vector3(0, 0, 5), [opaque, new Material("Second"), new Material("Third")], subMeshes: 3);
        var mesh = cube.GetComponent<MeshFilter>()!.Mesh!;
        // A cube's 36 indices split three ways give four triangles per sub-mesh. Emptying the
        // middle one leaves two draws and eight triangles.
        mesh.SetTriangles([], 1);

        renderer.Render();
        Assert.Equal(new RenderStats(2, 8, 1, 0), renderer.Stats);
        var frame = renderer.Frame;
        Assert.Equal(["Opaque", "Third"], Enumerable.Range(0, frame.Count).Select(i => frame[i].Material.Name));

        // Nothing can be drawn now: slot 0 has no material, sub-mesh 1 is empty and sub-mesh 2 has
        // no slot. A renderer without draws does not count as visible.
        cube.SharedMaterials = [null!, opaque];
        renderer.Render();
        Assert.Equal(0, renderer.Stats.DrawCalls);
        Assert.Equal(0, renderer.Stats.VisibleRenderers);
    }

    [Fact]
    public void PassesRunByQueueOpaqueFrontToBackTransparentBackToFrontOverlayLast()
    {
        using var scene = new SceneHarness();
        var renderer = new HeadlessRenderer();
        Camera();
        var glass = new Material("Glass") { RenderQueue = RenderQueue.Transparent };
        var leaves = new Material("Leaves", BuiltinShaders.BlockCutout);
        var held = new Material("Held", BuiltinShaders.HeldBlock);
        // The cubes are created in a mixed order, so creation order cannot pass for sorting.
        Cube("held", new Vector3(0, 0, 30), [held]);
        Cube("far glass", new Vector3(0, 0, 20), [glass]);
        Cube("far stone", new Vector3(0, 0, 20), [opaque]);
        Cube("near glass", new Vector3(0, 0, 5), [glass]);
        Cube("leaves", new Vector3(0, 0, 3), [leaves]);
        Cube("near stone", new Vector3(0, 0, 5), [opaque]);

        renderer.Render();

        // The queue comes before distance: the leaves at z = 3 are nearest but wait for the stone
        // at z = 20. Glass runs from far to near, so that nearer panes blend over farther ones.
        Assert.Equal(["near stone", "far stone", "leaves", "far glass", "near glass", "held"], DrawOrder(renderer));
        // Five draws come before the overlay, so its first position in the order is 5.
        Assert.Equal(5, renderer.Frame.OverlayStart);
    }

    [Fact]
    public void ShadersGetTheSunAndTheNearestPointLights()
    {
        using var scene = new SceneHarness();
        var renderer = new HeadlessRenderer();
        Camera(new Vector3(0, 0, 0));
        var sun = AddLight(LightType.Directional, Vector3.Zero, intensity: 0.5f);
        // A pitch of 90 degrees turns the forward direction from +z to straight down, the −y
        // expected below.
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);
        // This second directional light is brighter, yet the frame must report the 0.5 of the
        // first, so brightness does not choose the sun.
        AddLight(LightType.Directional, Vector3.Zero, intensity: 3);
        var lights = new List<Light>();
        // Ten lights are added in shuffled order, with the intensity equal to the distance, so a
        // colour shows which light it came from. The frame holds the nearest eight, which leaves
        // out 9 and 10.
        foreach (int distance in new[] { 7, 3, 10, 1, 9, 5, 2, 8, 4, 6 })
            lights.Add(AddLight(LightType.Point, new Vector3(distance, 0, 0), intensity: distance));

        renderer.Render();
        var frame = renderer.Frame.Lights;
        Assert.Equal(8, frame.PointCount);
        Assert.Equal(Enumerable.Range(1, 8).Select(d => new Vector4(d, 0, 0, 10)), frame.PointPositions);
        // Entry 1 is the light at distance 2: its intensity scales white to 2 in the three colour
        // channels, while W stays 1.
        Assert.Equal(new Vector4(2, 2, 2, 1), frame.PointColors[1]);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1), frame.SunColor);
        Assert.True(Vector3.Distance(-Vector3.UnitY, frame.SunDirection) < 1e-5f);

        int version = frame.Version;
        renderer.Render();
        // An unchanged scene must keep the version, and a moved light must change it.
        Assert.Equal(version, frame.Version);
        // Entry 3 of the list was created at distance 1, the nearest. At 20 it falls out of the
        // eight, and the light at distance 2 takes first place.
        lights[3].Transform.Position = new Vector3(20, 0, 0);
        renderer.Render();
        Assert.NotEqual(version, frame.Version);
        Assert.Equal(new Vector4(2, 0, 0, 10), frame.PointPositions[0]);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var scene = new SceneHarness();
        var renderer = new HeadlessRenderer();
        Camera();
        var glass = new Material("Glass") { RenderQueue = RenderQueue.Transparent };
        // Every third cube stands at z = −10, behind the camera, which gives the 100 culled ones.
        // The others draw one opaque and one transparent sub-mesh, so both kinds of sorting are
        // exercised.
        for (int i = 0; i < 300; i++)
            Cube("cube " + i, new Vector3(i % 20 - 10, i / 20 - 7, i % 3 == 0 ? -10 : 15), [opaque, glass], subMeshes: 2);
        for (int i = 0; i < 12; i++) AddLight(LightType.Point, new Vector3(i, 0, 0), 1);

        // The first frames may allocate while lists grow to the size of the scene; only the frames
        // after them are measured.
        for (int i = 0; i < 3; i++) renderer.Render();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) renderer.Render();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100, renderer.Stats.CulledRenderers);
    }

    [Fact]
    public void RenderTestSceneDrawsAllButTheCubeBehindTheCamera()
    {
        using var scene = new SceneHarness(RenderTestScene.Build);
        var renderer = new HeadlessRenderer();
        renderer.Render();

        // Of the seven draws, five have 12 triangles and two have 2, which makes 64.
        Assert.Equal(new RenderStats(DrawCalls: 7, Triangles: 5 * 12 + 2 * 2, VisibleRenderers: 7, CulledRenderers: 1), renderer.Stats);
        Assert.Equal("Held Cube", DrawOrder(renderer)[^1]);
        Assert.DoesNotContain("Behind Camera", DrawOrder(renderer));
    }

    static Light AddLight(LightType type, Vector3 position, float intensity)
    {
        var sceneObject = new SceneObject(type + " light");
        sceneObject.Transform.Position = position;
        var light = sceneObject.AddComponent<Light>();
        light.Type = type;
        light.Intensity = intensity;
        // White keeps the light's colour neutral, so the values in the frame reflect the intensity
        // alone.
        light.Color = Color.White;
        return light;
    }
}
