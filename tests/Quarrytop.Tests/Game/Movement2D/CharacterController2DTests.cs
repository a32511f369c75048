/*
 * Runs the 2D character controller against small box levels and checks its steps, flags, events
 * and log output. A test places static boxes, gets a 1 × 1 kinematic body from Body, calls move or
 * warpToGrounded directly, and then reads the transform and collisionState. Where harness.Step
 * comes before the first move, it gives the scene a frame before anything is measured. The
 * expected numbers follow from the box edges, so changing a box or the body's start means working
 * them out again.
 */
using System.Numerics;
using Movement;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics2D;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.EnginePhysics2D.Solids2D;

namespace Quarrytop.Tests.Game.Movement2D;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. The boxes and bodies
/// here are made without being handed a scene, so the harness of one test must not overlap
/// another's.
/// </summary>
[Collection("Engine")]
public sealed class CharacterController2DTests : IDisposable
{
    /// <summary>
    /// Layer indices, not masks: boxes take them as they are, while Body shifts them (1 &lt;&lt; 8
    /// and so on) to build the controller's masks.
    /// </summary>
    const int GroundLayer = 8, OneWayLayer = 9, PlayerLayer = 10, TriggerLayer = 11;
    const float Skin = 0.02f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each theory row starts with a
    /// fresh scene, which Dispose then ends.
    /// </summary>
    readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>A flat floor whose top is y = 0.5 from x = −10 to 10.</summary>
    static void Floor() => Box("Floor", new Vector2(0, 0), new Vector2(20, 1), 0, GroundLayer);

    /// <summary>A ramp of <paramref name="angle"/> degrees rising to the right from the floor's top at x = 2.</summary>
    static void Ramp(float angle)
    {
        float r = angle * MathX.Deg2Rad;
        var along = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var up = new Vector2(-along.Y, along.X);
        // The box is placed by its centre: from the foot of the slope at (2, 0.5), half its
        // thickness down along the normal and half its length up the slope. That puts the start of
        // its upper face exactly on the floor's top at x = 2.
        Box("Ramp", new Vector2(2, 0.5f) - up * 0.5f + along * 3, new Vector2(6, 1), angle, GroundLayer);
    }

    /// <summary>A 1 × 1 body standing on the floor with its left edge at x = <paramref name="left"/>.</summary>
    static CharacterController2D Body(float left = 0.9f, float bottom = 0.5f)
    {
        var body = new SceneObject("Body") { Layer = PlayerLayer };
        // Masks are set before the controller wakes, as a scene sets them.
        body.SetActive(false);
        // The position is the centre of the body, so half its size is added to the left edge and
        // to the bottom: the defaults give a centre of (1.4, 1).
        body.Transform.Position = new Vector3(left + 0.5f, bottom + 0.5f, 0);
        body.AddComponent<BoxCollider2D>();
        body.AddComponent<Rigidbody2D>().IsKinematic = true;
        var controller = body.AddComponent<CharacterController2D>();
        (controller.platformMask, controller.oneWayPlatformMask, controller.triggerMask) = (1 << GroundLayer, 1 << OneWayLayer, 1 << TriggerLayer);
        body.SetActive(true);
        return controller;
    }

    /// <summary>
    /// The body's right edge starts at 0.9 + 1 = 1.9 and the wall's face is at 3 − 0.5 = 2.5, so a
    /// move of 2 is cut to 0.6. The ramps start at x = 2, within reach of a move of 0.3. The steep
    /// one is expected to cancel the whole step, including the 0.1 in front of it.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Walls => new()
    {
        // obstacle, move right by, expected x step (NaN: scaled by the slope curve), expected rise factor, right flag
        { "nothing", 0.3f, 0.3f, 0, false },
        { "wall", 2f, 0.6f, 0, true },
        { "20-degree ramp", 0.3f, float.NaN, MathF.Tan(20 * MathX.Deg2Rad), false },
        { "40-degree ramp", 0.3f, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void SidewaysMovesStopAtWallsAndClimbOnlyWalkableSlopes(string obstacle, float dx, float expectedDx, float riseFactor, bool right)
    {
        Floor();
        if (obstacle == "wall") Box("Wall", new Vector2(3, 2), new Vector2(1, 3), 0, GroundLayer);
        // The first two characters of the ramp's name are its angle, so a new ramp row needs a
        // two-digit angle at the front.
        if (obstacle.EndsWith("ramp")) Ramp(float.Parse(obstacle[..2]));
        var controller = Body(left: 0.9f);
        harness.Step();
        var start = controller.Transform.Position;

        controller.move(new Vector3(dx, 0, 0));
        var step = controller.Transform.Position - start;
        // The curve belongs to the controller instance, so this expectation can only be worked out
        // here and not in the static table.
        if (float.IsNaN(expectedDx)) expectedDx = dx * controller.slopeSpeedMultiplier.Evaluate(20);
        Assert.Equal(expectedDx, step.X, 4);
        Assert.Equal(riseFactor * step.X, step.Y, 4);
        Assert.Equal(right, controller.collisionState.right);
        // The move has no downward part, so on the flat floor below is expected to stay false;
        // climbing the ramp is what sets it.
        Assert.Equal(obstacle == "20-degree ramp", controller.collisionState.below);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMoveGoesThroughTheTransformOrTheBodyAndSetsTheVelocity(bool usePhysics)
    {
        Floor();
        var controller = Body();
        controller.usePhysicsForMovement = usePhysics;
        harness.Step();
        var start = controller.Transform.Position;

        // The position is checked with no step in between, so both ways of moving must show the
        // result as soon as move returns. Velocity is the displacement over the frame time: 0.1 /
        // 0.02 = 5 and 0.2 / 0.02 = 10.
        controller.move(new Vector3(0.1f, 0.2f, 0));
        Assert.Equal(0, Vector3.Distance(start + new Vector3(0.1f, 0.2f, 0), controller.Transform.Position), 5);
        // The last frame took 0.02 s.
        Assert.Equal(0, Vector3.Distance(new Vector3(5, 10, 0), controller.velocity), 3);
        Assert.Equal(usePhysics, controller.rigidBody2D.Velocity != Vector2.Zero);
    }

    [Fact]
    public void WalkingDownARampKeepsTheBodyOnIt()
    {
        Floor();
        Ramp(20);
        // Standing on the ramp's surface about 2 units up it.
        float r = 20 * MathX.Deg2Rad;
        var surface = new Vector2(2, 0.5f) + new Vector2(MathF.Cos(r), MathF.Sin(r)) * 2;
        // Centred over that point but 1 unit above it, so warpToGrounded has a real drop to make
        // before the walk begins.
        var controller = Body(left: surface.X - 0.5f, bottom: surface.Y + 1);
        controller.warpToGrounded();
        Assert.True(controller.isGrounded);

        var before = controller.Transform.Position;
        controller.move(new Vector3(-0.2f, -0.01f, 0));
        Assert.True(controller.collisionState.movingDownSlope);
        Assert.Equal(20, controller.collisionState.angle, 2);
        // Downhill the curve is read at the negative angle, although collisionState.angle reports
        // a positive 20.
        Assert.Equal(-0.2f * controller.slopeSpeedMultiplier.Evaluate(-20), controller.Transform.Position.X - before.X, 4);
        // A level step of 0.2 would leave the body about 0.2 × tan 20° = 0.07 above the slope, too
        // far for this 0.01 drop to find ground. Being grounded here shows that the previous move
        // followed the surface down.
        controller.move(new Vector3(0, -0.01f, 0));
        Assert.True(controller.isGrounded, "the body left the ramp on its way down");
    }

    [Fact]
    public void AOneWayPlatformIsPassedFromBelowAndStoodOnFromAbove()
    {
        Floor();
        Box("Ledge", new Vector2(1.4f, 3), new Vector2(4, 0.5f), 0, OneWayLayer);
        var controller = Body();
        harness.Step();

        // The ledge fills y = 2.75 to 3.25. Twenty moves of 0.2 lift the centre from 1 to 5, which
        // clears it; the same distance down would reach the floor again if the ledge did not hold
        // the body.
        for (int i = 0; i < 20; i++) controller.move(new Vector3(0, 0.2f, 0));
        Assert.False(controller.collisionState.above);
        Assert.True(controller.Transform.Position.Y > 4.5f, "the ledge stopped the body from below");
        for (int i = 0; i < 20; i++) controller.move(new Vector3(0, -0.2f, 0));
        Assert.True(controller.isGrounded);
        Assert.Equal(3.25f + 0.5f, controller.Transform.Position.Y, 3);
    }

    [Fact]
    public void CollidedEventsFollowEachMoveAndGroundingIsReportedOnce()
    {
        Floor();
        var controller = Body(bottom: 2);
        var hits = new List<string>();
        controller.onControllerCollidedEvent += hit => hits.Add(hit.Collider!.Name);
        harness.Step();

        // The bottom goes from 2 to 1, still 0.5 above the floor, so there is nothing to hit. The
        // second move is cut to 0.5 and lands; the third starts on the ground and must not count
        // as a new landing.
        controller.move(new Vector3(0, -1, 0));
        Assert.Empty(hits);
        controller.move(new Vector3(0, -1, 0));
        Assert.True(controller.collisionState.becameGroundedThisFrame);
        Assert.NotEmpty(hits);
        Assert.All(hits, name => Assert.Equal("Floor", name));
        controller.move(new Vector3(0, -1, 0));
        Assert.False(controller.collisionState.becameGroundedThisFrame);
        Assert.True(controller.collisionState.wasGroundedLastFrame);
        Assert.Equal(1f, controller.Transform.Position.Y, 4);
        Assert.Equal("[CharacterCollisionState2D] r: False, l: False, a: False, b: True, movingDownSlope: False, angle: 0, " +
            "wasGroundedLastFrame: True, becameGroundedThisFrame: False", controller.collisionState.ToString());
    }

    [Theory]
    [InlineData(true, 6f, null)]
    [InlineData(false, 6f, "warpToGrounded found no ground under Body within 1000 units")]
    public void WarpToGroundedLandsOrGivesUpWithAWarning(bool floor, float height, string? warning)
    {
        if (floor) Floor();
        var controller = Body(bottom: height);
        harness.Step();

        controller.warpToGrounded();
        Assert.Equal(floor, controller.isGrounded);
        // With no floor the body is not put back: it ends 1000 units below its start, at 6.5 −
        // 1000 = −993.5.
        Assert.Equal(floor ? 1f : height + 0.5f - 1000, controller.Transform.Position.Y, 2);
        Assert.Equal(warning is null ? [] : [warning], harness.LogSink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void TriggersOnTheTriggerMaskRaiseEventsAndOthersDoNot()
    {
        Floor();
        var seen = Box("Coin", new Vector2(3, 1), new Vector2(0.5f, 0.5f), 0, TriggerLayer);
        // Layer 0 is outside the trigger mask. The body starts inside this box and later leaves
        // it, so a missing mask check would add Mist entries to the list.
        var unseen = Box("Mist", new Vector2(1.4f, 1), new Vector2(3, 3), 0, 0);
        seen.IsTrigger = unseen.IsTrigger = true;
        var controller = Body();
        var events = new List<string>();
        controller.onTriggerEnterEvent += other => events.Add("enter " + other.Name);
        controller.onTriggerExitEvent += other => events.Add("exit " + other.Name);

        // Forty moves of 0.1 carry the body 4 units. It reaches the coin's left side at 2.75 after
        // 0.85 and leaves its right side at 3.25 after 2.35, so the enter and the exit both fall
        // within the loop.
        for (int i = 0; i < 40; i++)
        {
            controller.move(new Vector3(0.1f, 0, 0));
            harness.Step();
        }
        Assert.Equal(["enter Coin", "exit Coin"], events);
    }

    [Fact]
    public void AControllerWithoutItsBodyWritesOneErrorAndStandsStill()
    {
        var body = new SceneObject("Lonely");
        var controller = body.AddComponent<CharacterController2D>();
        body.AddComponent<CharacterMotor2D>();
        // Several steps show that the error is written once and not again on each frame, and that
        // the motor beside the controller does not move the object either.
        harness.Step(3);
        Assert.Equal(["CharacterController2D on Lonely needs a 2D box collider and a 2D rigid body"], harness.Errors);
        Assert.False(controller.Enabled);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }
}
