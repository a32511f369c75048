using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

[Collection("Engine")]
public sealed class ScreenPointToGroundTests : IDisposable
{
    readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    static void Box(string name, Vector3 center, Vector3 size, int layer)
    {
        var box = new SceneObject(name) { Layer = layer };
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
    }

    [Theory]
    [InlineData(640f, 360f, true, 0f, 0f, 5f)]       // the screen's centre looks at the ground's top at (0, 0, 5)
    [InlineData(640f, 700f, true, 0f, 0f, 0f)]       // up into the sky: nothing
    [InlineData(1000f, 360f, true, 0f, 0f, 0f)]      // only a crate on another layer under the point
    [InlineData(640f, 360f, false, 0f, 0f, 0f)]      // no ground at all
    public void FindsTheGroundLayerOnlyAndZeroElsewhere(float x, float y, bool ground, float ex, float ey, float ez)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(new Vector3(0, 0, 5));
        // The ground is a strip along the view; the crate stands to the right of it, in view.
        if (ground) Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 40), FrameworkLayers.Ground);
        Box("Crate", new Vector3(8, 0, 0), new Vector3(6, 6, 40), 0);
        harness.Step();

        var point = MathUtils.ScreenPointToGround(camera, new Vector3(x, y, 123));
        Assert.Equal(0, Vector3.Distance(new Vector3(ex, ey, ez), point), 3);
        if (x == 1000) Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector2(x, y)), out var hit, 1000) && hit.Collider!.Name == "Crate");
    }
}
