using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.EnginePhysics;

/// <summary>Rays of unbounded length, the default, in worlds with and without static geometry.</summary>
[Collection("Engine")]
public class UnboundedRayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AnEndlessRayFindsTheBoxAndEndsWithNoGridToWalk(bool withTerrain)
    {
        using var scene = new SceneHarness(() =>
        {
            if (withTerrain) VoxelTerrain.Collider(VoxelTerrain.Floor(2, 1), origin: new Vector3(0, -5, 0));
            var box = new SceneObject("Box");
            box.Transform.Position = new Vector3(3, -2, 10);
            box.AddComponent<BoxCollider>();
        });
        scene.Step();

        // Off the main thread only so that a walk that never ends fails the test instead of hanging it. Slanted
        // on every axis: a ray along an axis misses an empty grid's box at once.
        var slant = new Vector3(0.3f, -0.2f, 1);
        var ahead = Task.Run(() => Physics.Raycast(new Ray(Vector3.Zero, slant), out var hit) ? hit.Collider!.Name : "none");
        var away = Task.Run(() => Physics.Raycast(new Ray(Vector3.Zero, -slant), out _));
        var both = Task.WhenAll(ahead, away);
        Assert.Same(both, await Task.WhenAny(both, Task.Delay(5000)));
        Assert.Equal(("Box", false), (await ahead, await away));
    }
}
