/*
 * Drops, pushes and shoots box-shaped bodies in a fresh scene and checks where they end up and
 * what contacts they report. VoxelTerrain supplies the static ground, whose cells are centred on
 * whole numbers, so a floor's top is at y = 0.5 and a block at x = 3 starts at 2.5. Expected rest
 * heights follow from that plus half the box's height. Tests set velocities only after some steps
 * on the ground, and each one owns a SceneHarness that is disposed afterwards.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.EnginePhysics;

/// <summary>Rigid bodies whose collider is a box: against section meshes, other bodies, and fast.</summary>
[Collection("Engine")]
public sealed class BoxBodyTests : IDisposable
{
    readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Without a rotation the box is aligned to the axes. The collider gets its size before the
    /// body is added, so the body starts with its final shape.
    /// </summary>
    static Rigidbody Box(Vector3 position, Vector3 size, string name = "Box", Quaternion? rotation = null)
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        box.Transform.Rotation = rotation ?? Quaternion.Identity;
        box.AddComponent<BoxCollider>().Size = size;
        return box.AddComponent<Rigidbody>();
    }

    /// <summary>Steps until the body settles, then checks it stays put to a tenth of a millimetre.</summary>
    void AssertRestsAt(Rigidbody body, Vector3 expected)
    {
        harness.Step(150);
        var rest = body.Transform.Position;
        Assert.True(Vector3.Distance(expected, rest) < 2e-3f, $"rests at {rest}, not {expected}");
        for (int i = 0; i < 500; i++)
        {
            harness.Step();
            // Distance is measured from the first rest position rather than the previous step, so
            // a slow creep adds up and fails as well as jitter.
            Assert.True(Vector3.Distance(rest, body.Transform.Position) < 1e-4f, $"moved to {body.Transform.Position} from {rest} after {i} steps");
            Assert.True(body.IsGrounded);
        }
    }

    [Fact]
    public void RestsOnAFlatFloorAsABoxWithoutSinkingOrJitter()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(6, 1), layer: 8);
        // Wider than tall: as the sphere inside it, it would sink to its half-height of 0.3 ... the narrow side.
        var body = Box(new Vector3(2.3f, 3, 2.6f), new Vector3(1.6f, 0.6f, 0.9f));
        // Half the height of 0.6 above the floor's top: 0.5 + 0.3 = 0.8.
        AssertRestsAt(body, new Vector3(2.3f, 0.8f, 2.6f));
        Assert.Equal(Vector3.UnitY, body.GroundNormal);
        // Layers are reported as a bit mask, so layer 8 appears as bit 8.
        Assert.Equal(1 << 8, body.GroundLayers);
        Assert.False(body.IsTouchingWall);
    }

    [Fact]
    public void RestsOnAStepAndAgainstItsSide()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(6, 2, (3, 1, 2), (3, 1, 3)));
        // Most of the box over the step's edge: the step holds it up.
        var onTop = Box(new Vector3(2.9f, 4, 2.5f), new Vector3(0.8f, 0.8f, 0.8f), "On Top");
        // Beside the step, pushed into it: stopped by its side, not lifted onto it.
        var beside = Box(new Vector3(1.5f, 1.5f, 2.5f), new Vector3(0.8f, 0.8f, 0.8f), "Beside");
        // Without drag the push lasts: the box's face starts 0.6 from the step, and 20 steps of
        // 0.02 s at 4 m/s would carry it 1.6.
        beside.Drag = 0;
        harness.Step(50);
        beside.Velocity = new Vector3(4, 0, 0);
        harness.Step(20);
        Assert.True(beside.IsTouchingWall);
        Assert.Equal(-Vector3.UnitX, beside.WallNormal);
        Assert.Equal(1, beside.WallLayers);
        // The step's top is at 1.5, so the box rests at 1.5 + 0.4. The many steps taken here also
        // give the box beside it time to creep before its position is checked.
        AssertRestsAt(onTop, new Vector3(2.9f, 1.9f, 2.5f));
        Assert.Equal(new Vector3(2.5f - 0.4f, 0.9f, 2.5f), beside.Transform.Position, new Vector3Comparer(2e-3f));
    }

    [Fact]
    public void ABoxSetDownHalfBuriedClimbsOutOfTheFloorButNotOntoAWallItStandsBeside()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(6, 2, (3, 1, 2)));
        // Centre 0.3 below the floor's top; and a tall box on the floor against the one-block wall, its
        // centre below the wall's top.
        var buried = Box(new Vector3(1.5f, 0.2f, 4.5f), new Vector3(0.8f, 1.2f, 0.8f), "Buried");
        var beside = Box(new Vector3(2.5f - 0.4f, 0.5f + 0.65f, 2.5f), new Vector3(0.8f, 1.3f, 0.8f), "Beside");
        harness.Step(100);
        // The box is 1.2 tall, so standing on the floor puts its centre at 0.5 + 0.6 = 1.1.
        Assert.Equal(1.1f, buried.Transform.Position.Y, 2);
        // These are the numbers it was placed at: touching the wall's face at 2.5 must neither
        // push it away nor lift it.
        Assert.Equal(new Vector3(2.1f, 1.15f, 2.5f), beside.Transform.Position, new Vector3Comparer(2e-3f));
    }

    [Fact]
    public void SlidesAcrossSeamsAndSectionBordersWithoutCatching()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1));
        // The first floor ends at x = 3.5 and this one begins there, so the two tops meet without
        // sharing any triangles.
        VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1), origin: new Vector3(4, 0, 0), name: "Next Section");
        var body = Box(new Vector3(0.5f, 0.9f, 1.5f), new Vector3(0.8f, 0.8f, 0.8f));
        harness.Step(5);
        body.Velocity = new Vector3(2, 0, 0);
        // Two seconds at 2 m/s takes the box from 0.5 to about 4.5, over the border at 3.5.
        harness.Step(100);
        Assert.Equal(2, body.Velocity.X, 3);
        Assert.Equal(0.9f, body.Transform.Position.Y, 3);
        Assert.False(body.IsTouchingWall);
    }

    [Fact]
    public void LeavesTheEdgeOfAHoleBothWays()
    {
        // A floor with a hole at x = 3: the hole's sides face into it, below the floor's top.
        var solid = VoxelTerrain.Floor(6, 1);
        for (int z = 0; z < 6; z++) solid[3, 0, z] = false;
        VoxelTerrain.Collider(solid);
        // The box spans x from 2.3 to 3.1 and so overhangs the hole's edge at 2.5, its underside
        // level with the floor's top.
        var body = Box(new Vector3(2.7f, 0.9f, 2.5f), new Vector3(0.8f, 0.8f, 0.8f));
        body.UseGravity = false;
        harness.Step(3);
        Assert.False(body.IsTouchingWall, "the hole's side, which the box's bottom edge only grazes, counts as a wall");
        body.Velocity = new Vector3(-1, 0, 0);
        harness.Step(10);
        // Ten steps at 1 m/s should move it from 2.7 to about 2.5. The hole's side faces +x, so
        // treating it as a wall would block exactly this motion.
        Assert.True(body.Transform.Position.X < 2.6f, $"stuck at the hole's edge at {body.Transform.Position}");
    }

    [Fact]
    public void BoxesStackOnBoxesAndOnRoundShapes()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(8, 1));
        var bottom = Box(new Vector3(1.5f, 1.5f, 1.5f), Vector3.One, "Bottom");
        var top = Box(new Vector3(1.7f, 3.5f, 1.4f), new Vector3(0.6f, 0.6f, 0.6f), "Top");
        // The pillar has no body and stays put. Its centre at 1.5 and height of 2 put its round
        // top at 2.5.
        var pillar = new SceneObject("Pillar").AddComponent<CapsuleCollider>();
        (pillar.Transform.Position, pillar.Height, pillar.Radius) = (new Vector3(5.5f, 1.5f, 5.5f), 2f, 0.3f);
        var onPillar = Box(new Vector3(5.6f, 4, 5.5f), new Vector3(0.5f, 0.5f, 0.5f), "On Pillar");
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(1.7f, 5, 1.4f);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        harness.Step(5);
        // The ball was only a collider during the first steps, so here a body is given to a shape
        // already in the world.
        var ballBody = ball.AddComponent<Rigidbody>();

        // Heights add up from the floor: bottom box top at 1.5, small box centre at 1.8 and top at
        // 2.1, ball centre at 2.3.
        AssertRestsAt(top, new Vector3(1.7f, 1.8f, 1.4f));
        Assert.Equal(1.0f, bottom.Transform.Position.Y, 2);
        Assert.Equal(2.5f + 0.25f, onPillar.Transform.Position.Y, 2);
        Assert.Equal(2.1f + 0.2f, ballBody.Transform.Position.Y, 2);
        Assert.True(top.IsGrounded && onPillar.IsGrounded);
    }

    /// <summary>
    /// At 300 m/s a step of 0.02 s covers 6 units, several times the arrow's length and the wall's
    /// thickness, so testing only the end of each step could miss the wall.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(80f, 0f)]
    [InlineData(160f, 0f)]
    [InlineData(300f, 0f)]
    [InlineData(80f, 35f)]
    [InlineData(300f, 60f)]
    public void AFastThinBoxDoesNotPassThroughAOneBlockWall(float speed, float yawDegrees)
    {
        // A wall one block thick across x, at z = 10.
        var solid = new bool[12, 3, 12];
        for (int x = 0; x < 12; x++)
            for (int y = 0; y < 3; y++) solid[x, y, 10] = true;
        VoxelTerrain.Collider(solid);
        var yaw = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180, 0, 0);
        var forward = Vector3.Transform(Vector3.UnitZ, yaw);
        var arrow = Box(new Vector3(6, 1, 9.5f) - forward * 6, new Vector3(0.05f, 0.05f, 0.6f), "Arrow", yaw);
        arrow.UseGravity = false;
        arrow.Velocity = forward * speed;
        // Once it meets the wall it slides along it, and a slanted one soon runs off its end.
        harness.RunUntil(() => arrow.IsTouchingWall, 30);
        // The arrow is 0.6 long, so its tip is 0.3 ahead of its centre.
        var tip = arrow.Transform.Position + forward * 0.3f;
        Assert.True(tip.Z < 9.5f + 1e-3f, $"at {speed} m/s the tip reached z = {tip.Z}, through the wall's face at 9.5");
        // A yawed arrow touches with a front corner first. At 60 degrees that corner leads the tip
        // by 0.025 × sin 60°, about 0.022, which the 0.05 leaves room for.
        Assert.True(tip.Z > 9.5f - 0.05f, $"at {speed} m/s the tip stopped at z = {tip.Z}, short of the wall");
    }

    [Fact]
    public void AStepOfManyRestingBoxesAllocatesNothing()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(16, 1), layer: 8);
        // A 10 by 10 grid, 1.5 apart. The boxes are at most 1.1 wide, so they touch the floor but
        // not each other.
        for (int i = 0; i < 100; i++) Box(new Vector3(i % 10 * 1.5f + 0.5f, 1.2f, i / 10 * 1.5f + 0.5f), new Vector3(0.7f, 0.9f, 1.1f));
        var world = harness.Runtime.Physics;
        // These steps let the boxes land and any buffers reach their full size, so that only
        // steady running is measured.
        for (int i = 0; i < 100; i++) world.Step(0.02f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) world.Step(0.02f);
        // The counter covers this thread alone, so allocations made on other threads would go
        // unnoticed.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values equal within a tolerance must share a hash code, and no hash of the coordinates
        /// guarantees that, so it is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
