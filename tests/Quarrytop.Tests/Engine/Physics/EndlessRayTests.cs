/*
 * Checks that a ray cast without a length returns even when the world holds no static mesh,
 * whether it hits the lone crate or points away from it.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.EnginePhysics;

[Collection("Engine")]
public sealed class EndlessRayTests
{
    [Fact]
    public void AnEndlessRayInAWorldWithoutStaticCollidersEnds()
    {
        using var harness = new SceneHarness();
        var box = new SceneObject("Crate");
        box.Transform.Position = new Vector3(0, 0, 10);
        box.AddComponent<BoxCollider>();

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The crate's near face is at 10 - 0.5.
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }
}
