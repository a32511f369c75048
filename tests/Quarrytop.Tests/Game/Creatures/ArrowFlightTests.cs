using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Game.Interaction;
using RotationMath = Quarrytop.Engine.Maths.Rotation;

namespace Quarrytop.Tests.Game.Creatures;

/// <summary>Arrows fired in the running world: they fly, stick in a wall and are put away.</summary>
[Collection("Engine")]
public sealed class ArrowFlightTests
{
    [Fact]
    public void ArrowsAtSeveralSpeedsStickInAOneBlockWallAndArePutAwayAfterTheirTime()
    {
        using var site = new TestSite();
        // A stone wall one block thick across the clearing, four cells ahead of the player along +x.
        for (int y = 0; y < 3; y++)
            for (int z = -TestSite.HalfWidth; z <= TestSite.HalfWidth; z++) site[site.Feet + new IntVector3(4, y, z)] = BlockType.Stone;
        float face = site.Feet.x + 3.5f;
        var manager = ArrowManager.Instance!;
        var aim = RotationMath.LookRotation(Vector3.UnitX);
        // Forces for one physics step: 20, 60 and 150 units a second. The slowest starts behind the player
        // and flies through it: arrows never hit the player's body. The fastest reaches the wall while it
        // is still being launched.
        (float Force, float Behind, int Lane)[] shots = [(50, 3, -2), (150, 0, 0), (375, 0, 2)];
        float launched = Time.TimeSinceStart;
        foreach (var (force, behind, lane) in shots)
            manager.ShootArrow(new Vector3(site.Feet.x - behind, site.Feet.y + 1, site.Feet.z + lane), aim, force);
        var arrows = manager.arrowPool.ToArray();
        Assert.Equal(3, arrows.Length);

        site.Scene.RunUntil(() => arrows.All(a => a.rigidBody!.IsKinematic), maxFrames: 60);
        for (int i = 0; i < arrows.Length; i++)
        {
            var arrow = arrows[i];
            // Each in its own lane: a later shot, which moves the manager, does not drag the arrows in flight.
            Assert.Equal(site.Feet.z + shots[i].Lane, arrow.Transform.Position.Z, 2);
            float tip = arrow.Transform.Position.X + ArrowTemplate.TipOffset;
            Assert.InRange(tip, face - 0.05f, face + 0.01f);
            Assert.NotNull(arrow.Transform.Parent?.SceneObject.GetComponentInParent<Chunk>());
            Assert.True(arrow.collider!.IsTrigger);
        }

        site.Scene.RunUntil(() => Time.TimeSinceStart - launched > 4.9f, maxFrames: 400);
        Assert.All(arrows, a => Assert.True(a.SceneObject.ActiveSelf, "an arrow was put away before its time"));
        site.Scene.RunUntil(() => Time.TimeSinceStart - launched > 5.1f, maxFrames: 30);
        Assert.All(arrows, a => Assert.False(a.SceneObject.ActiveSelf, "an arrow is still out after its time"));
        Assert.Empty(site.Scene.Errors);
    }
}
