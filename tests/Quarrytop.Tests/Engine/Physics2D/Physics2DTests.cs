/*
 * Exercises the 2D physics in two ways: by stepping scenes of falling and rolling bodies, and by
 * asking rays and points against a fixed layout of floor, circle and turned box. Box and Circle
 * create the colliders, and Dynamic turns one into a moving body with an EventRecorder that logs
 * its callbacks. Stepped tests run harness.Step and then read the body and the logs; query tests
 * need no step. One step lasts 0.02 s, and a floor of height 1 at the origin has its top at y =
 * 0.5.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics2D;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.EnginePhysics2D.Solids2D;

namespace Quarrytop.Tests.EnginePhysics2D;

[Collection("Engine")]
public sealed class Physics2DTests : IDisposable
{
    readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Works on a collider that already has its place and shape, and adds the body and the recorder
    /// to the same object.
    /// </summary>
    static (Rigidbody2D Body, EventRecorder Events) Dynamic(Collider2D collider) =>
        (collider.SceneObject.AddComponent<Rigidbody2D>(), collider.SceneObject.AddComponent<EventRecorder>());

    [Fact]
    public void AFallingBoxLandsOnABoxAndRestsThere()
    {
        var ground = Box("Ground", Vector2.Zero, new Vector2(4, 1));
        var groundEvents = ground.SceneObject.AddComponent<EventRecorder>();
        var (body, events) = Dynamic(Box("Crate", new Vector2(0.3f, 4), Vector2.One));

        harness.Step(100);
        float rest = body.Position.Y;
        // Half the ground plus half the crate gives 0.5 + 0.5 = 1 for the resting centre.
        Assert.Equal(1f, rest, 2);
        harness.Step(20);
        Assert.Equal(rest, body.Position.Y, 4);
        Assert.Equal(0.3f, body.Position.X, 4);
        // A stay event comes again and again while the crate rests, and Distinct keeps the first
        // of each entry in order. An exit would show up as a third entry.
        Assert.Equal(["enter Ground", "stay Ground"], events.Log.Distinct());
        Assert.Equal(1f, events.FirstNormal.Y, 3);
        Assert.Equal(["enter Crate", "stay Crate"], groundEvents.Log.Distinct());
        Assert.Equal(-1f, groundEvents.FirstNormal.Y, 3);
    }

    [Fact]
    public void ACircleRollsDownASlopeAndTurnsClockwiseAsItGoesLeft()
    {
        // A 20-degree ramp falling to the left.
        Box("Ramp", Vector2.Zero, new Vector2(20, 1), angle: 20);
        // The start is about 0.2 above the surface: (2, 2) measured along the ramp's normal is
        // 1.2, and contact is at 1.0. The wheel drops briefly and then rolls.
        var (body, _) = Dynamic(Circle("Wheel", new Vector2(2, 2), 0.5f));

        harness.Step(60);
        Assert.True(body.Position.X < 0, $"the wheel stayed at {body.Position}");
        // Positive is anticlockwise, the same sense as the ramp's angle of 20, which raises its
        // right end.
        Assert.True(body.AngularVelocity > 0, "a wheel rolling left turns anticlockwise seen from the camera");
        Assert.NotEqual(0, body.Transform.EulerAngles.Z);
        // It runs along the surface: its centre stays one radius above the ramp's top face.
        var up = new Vector2(-MathF.Sin(20 * MathF.PI / 180), MathF.Cos(20 * MathF.PI / 180));
        // The ramp is centred on the origin, so the dot product is the wheel's distance from the
        // ramp's middle line: half its thickness plus the radius.
        Assert.Equal(0.5f + 0.5f, Vector2.Dot(body.Position, up), 1);
    }

    [Fact]
    public void TriggersReportEnterAndExitToBothObjects()
    {
        Box("Ground", Vector2.Zero, new Vector2(4, 1));
        // The zone spans y = 2.5 to 3.5 and the resting ball's top is at 1.0, so the exit comes
        // before the landing.
        var zone = Box("Zone", new Vector2(0, 3), new Vector2(4, 1));
        zone.IsTrigger = true;
        var zoneEvents = zone.SceneObject.AddComponent<EventRecorder>();
        var (_, events) = Dynamic(Circle("Ball", new Vector2(0, 5), 0.25f));

        harness.Step(150);
        Assert.Equal(["trigger enter Zone", "trigger exit Zone", "enter Ground", "stay Ground"], events.Log.Distinct());
        Assert.Equal(["trigger enter Ball", "trigger exit Ball"], zoneEvents.Log.Distinct());
    }

    [Fact]
    public void IgnoredLayersPassThroughAndForcesActByMass()
    {
        Box("Ground", Vector2.Zero, new Vector2(4, 1), layer: 8);
        var (falling, _) = Dynamic(Circle("Ghost", new Vector2(0, 2), 0.25f, layer: 9));
        Physics2D.IgnoreLayerCollision(8, 9);
        var (pushed, _) = Dynamic(Circle("Pushed", new Vector2(10, 10), 0.25f));
        // Without gravity the velocity comes from the two pushes alone: 4 / 2 = 2 at once in x,
        // and 100 / 2 * 0.02 = 1 over one step in y. The comparison is exact.
        pushed.GravityScale = 0;
        pushed.Mass = 2;
        pushed.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        pushed.AddForce(new Vector2(0, 100));

        harness.Step();
        Assert.Equal(new Vector2(2, 100 / 2f * 0.02f), pushed.Velocity);
        harness.Step(50);
        Assert.True(falling.Position.Y < -1, "a body on an ignored layer landed");
    }

    /// <summary>
    /// The floor covers x = -4 to 4 on layer 8, so mask 1, which is layer 0 alone, passes it.
    /// Directions need not be unit length: (0, -3) still gives 5 - 3.5 = 1.5. A ray that starts
    /// inside a shape does not report it. The turned box has its top corner at 0.707, and at x =
    /// 6.2 its edge is 0.2 lower, at 0.507, so the ray from y = 5 travels 4.493.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, int, string?, float, Vector2> Rays => new()
    {
        // name, origin, direction, distance, mask, collider hit, distance, normal
        { "down onto the floor", new(2, 5), new(0, -1), 10, -1, "Floor", 4.5f, new(0, 1) },
        { "too short", new(2, 5), new(0, -1), 4, -1, null, 0, default },
        { "onto the circle above the floor", new(0, 5), new(0, -3), 10, -1, "Ball", 1.5f, new(0, 1) },
        { "sideways into the circle", new(-5, 3), new(2, 0), 20, -1, "Ball", 4.5f, new(-1, 0) },
        { "past the floor's layer", new(2, 5), new(0, -1), 10, 1, null, 0, default },
        { "onto the floor's layer only", new(3, 5), new(0, -1), 10, 1 << 8, "Floor", 4.5f, new(0, 1) },
        { "from inside the floor", new(0, 0), new(0, -1), 10, -1, null, 0, default },
        { "onto the turned box's upper right edge", new(6.2f, 5), new(0, -1), 10, -1, "Tilted", 5f - (MathF.Sqrt(0.5f) - 0.2f), new(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)) },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaycastFindsTheNearestColliderInTheMask(string name, Vector2 origin, Vector2 direction, float distance, int mask,
        string? expected, float expectedDistance, Vector2 expectedNormal)
    {
        Box("Floor", Vector2.Zero, new Vector2(8, 1), layer: 8);
        Circle("Ball", new Vector2(0, 3), 0.5f);
        Box("Tilted", new Vector2(6, 0), Vector2.One, angle: 45);

        var hit = Physics2D.Raycast(origin, direction, distance, mask);
        // A miss returns a hit whose Collider is null, which matches an expected null. The case
        // name is the failure message.
        Assert.True(expected == hit.Collider?.Name, name);
        if (expected is null) return;
        Assert.Equal(expectedDistance, hit.Distance, 3);
        Assert.Equal(0, Vector2.Distance(origin + Vector2.Normalize(direction) * expectedDistance, hit.Point), 3);
        Assert.Equal(0, Vector2.Distance(expectedNormal, hit.Normal), 3);
    }

    /// <summary>
    /// The second case lies exactly on the floor's top edge, which counts as inside. (0.45, 0.45)
    /// from the ball's centre is 0.64 away, more than the radius of 0.5. For the turned box the two
    /// offsets must add up to at most 0.707: 0 + 0.69 is inside, 0.6 + 0.6 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1, "Floor")]
    [InlineData(3.9f, 0.5f, -1, "Floor")]
    [InlineData(0f, 3.3f, -1, "Ball")]
    [InlineData(0.45f, 3.45f, -1, null)] // in the circle's box but outside the circle
    [InlineData(0f, 0f, 1, null)]        // the floor is not on layer 0
    [InlineData(6f, 0.69f, -1, "Tilted")] // near the turned box's top corner
    [InlineData(6.6f, 0.6f, -1, null)]    // inside its box but off the diamond
    public void OverlapPointFindsTheShapeThatContainsThePoint(float x, float y, int mask, string? expected)
    {
        Box("Floor", Vector2.Zero, new Vector2(8, 1), layer: 8);
        Circle("Ball", new Vector2(0, 3), 0.5f);
        Box("Tilted", new Vector2(6, 0), Vector2.One, angle: 45);
        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y), mask)?.Name);
    }

    [Fact]
    public void AStepAllocatesNothingOnceRunning()
    {
        Box("Ground", Vector2.Zero, new Vector2(20, 1));
        // The zone covers x = 3 to 5, where the last two crates stand, so the measured steps
        // handle trigger pairs as well as contacts.
        var zone = Box("Zone", new Vector2(4, 1), new Vector2(2, 2));
        zone.IsTrigger = true;
        // Bodies without listeners: what a callback does is its own affair.
        for (int i = 0; i < 4; i++) Box("Crate" + i, new Vector2(i * 1.5f, 2), Vector2.One).SceneObject.AddComponent<Rigidbody2D>();
        Circle("Wheel", new Vector2(-3, 2), 0.5f).SceneObject.AddComponent<Rigidbody2D>().Velocity = new Vector2(1, 0);
        // These steps let the bodies land and the world grow its working storage before the count
        // starts.
        harness.Step(60);

        var world = harness.Runtime.Physics2D;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The world is stepped directly, which keeps the harness's own work out of the
        // measurement.
        for (int i = 0; i < 50; i++) world.Step(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Logs the callbacks of its object in order of arrival. Trigger stays are not recorded, so
    /// tests list only enter and exit for a trigger.
    /// </summary>
    sealed class EventRecorder : Component
    {
        public readonly List<string> Log = [];
        public Vector2 FirstNormal;

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            // Checked before the entry is added, so the normal is that of the first contact and
            // later ones leave it alone.
            if (!Log.Any(e => e.StartsWith("enter"))) FirstNormal = collision.Normal;
            Log.Add("enter " + collision.Collider.Name);
        }

        protected internal override void OnCollisionStay2D(Collision2D collision) => Log.Add("stay " + collision.Collider.Name);
        protected internal override void OnCollisionExit2D(Collision2D collision) => Log.Add("exit " + collision.Collider.Name);
        protected internal override void OnTriggerEnter2D(Collider2D other) => Log.Add("trigger enter " + other.Name);
        protected internal override void OnTriggerExit2D(Collider2D other) => Log.Add("trigger exit " + other.Name);
    }
}
