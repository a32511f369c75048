/*
 * Runs motion components inside a scene harness whose frames last 0.05 s and checks their speeds,
 * positions and angles frame by frame. Tests mostly create components through Add, step the
 * harness and then read the component's public state. xUnit builds a new instance of the class for
 * each test case, so every case has its own harness, which Dispose ends. The expected numbers are
 * worked out from the frame time, so changing 0.05 means working them out again.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics2D;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework.Motion;

[Collection("Engine")]
public sealed class MotionComponentsTests : IDisposable
{
    // A frame of 0.05 s: the smoothed frame time is exactly that from the first frame on.
    readonly SceneHarness harness = new(frameSeconds: 0.05);

    public void Dispose() => harness.Dispose();

    /// <summary>A component on a new object, configured before it wakes, as a scene sets its fields.</summary>
    static T Add<T>(Action<T>? configure = null, Vector3 position = default) where T : Component, new()
    {
        // The host takes the component's type name, which the error text expected in the
        // ConstantShake test relies on.
        var host = new SceneObject(typeof(T).Name);
        // Inactive until configured: FollowObject, for one, has its offset as soon as the host is
        // switched on, so fields and position must be in place before that.
        host.SetActive(false);
        host.Transform.Position = position;
        var component = host.AddComponent<T>();
        configure?.Invoke(component);
        host.SetActive(true);
        return component;
    }

    /// <summary>
    /// At 100 per second, a 0.05 s frame changes the speed by 5: 0 goes to 5, then 10, and stays
    /// there. In the last row the step of 5 is cut off at the target of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 100f, new[] { 5f, 10f, 10f })]
    [InlineData(10f, 0f, 100f, new[] { 5f, 0f, 0f })]
    [InlineData(3f, 3f, 100f, new[] { 3f, 3f })]
    [InlineData(0f, 1f, 100f, new[] { 1f, 1f })]
    public void AccelerationStepsTowardsItsTargetByTheSmoothedFrameTime(float start, float target, float acceleration, float[] expected)
    {
        // CalculateSpeed is given no frame time, so one frame must have run before it has 0.05 s
        // to work with.
        harness.Step();
        var speeds = new List<float>();
        float speed = start;
        foreach (var _ in expected)
        {
            Acceleration.CalculateSpeed(ref speed, target, acceleration);
            speeds.Add(speed);
        }
        Assert.Equal(expected, speeds);
    }

    [Fact]
    public void AccelerationAimsAtItsMaximumFromTheStartAndAtAFractionOnRequest()
    {
        var ramp = Add<Acceleration>(a => (a.maxSpeed, a.acceleration) = (8, 100));
        Assert.Equal(8, ramp.targetSpeed);
        // A quarter of the maximum of 8 is 2. One call may add 100 * 0.05 = 5, so it reaches 2 at
        // once.
        ramp.SetNewTargetSpeed(0.25f);
        harness.Step();
        ramp.CalculateSpeed();
        Assert.Equal(2, ramp.speed);
        ramp.Reset();
        Assert.Equal(0, ramp.speed);
    }

    /// <summary>
    /// 90 degrees a second is 4.5 a frame. With a 0.1 s ramp the first frame turns at half speed
    /// (0.05 / 0.1), giving 2.25, and each later one adds the full 4.5.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, new[] { 2.25f, 6.75f, 11.25f })]
    [InlineData(true, 0f, new[] { 4.5f, 9f, 13.5f })] // no ramp time: full speed at once
    [InlineData(false, 0.1f, new[] { 0f, 0f, 0f })]
    public void ContinousMovementTurnsAfterItsRamp(bool isRotation, float accelerationTime, float[] expectedAngles)
    {
        var turner = Add<ContinousMovement>(c => (c.isRotation, c.accelerationTime, c.speed) = (isRotation, accelerationTime, new Vector3(0, 90, 0)));
        var angles = new List<float>();
        foreach (var _ in expectedAngles)
        {
            harness.Step();
            angles.Add(MathF.Round(turner.Transform.EulerAngles.Y, 3));
        }
        Assert.Equal(expectedAngles, angles);
        turner.Reset();
        Assert.Equal(Vector3.Zero, turner.Transform.EulerAngles);
    }

    [Fact]
    public void FollowObjectKeepsItsOffsetOnlyOnTheAxesItFollows()
    {
        var leader = new SceneObject("Leader");
        leader.Transform.Position = new Vector3(1, 1, 1);
        // The offset is the starting gap: (3, 5, 7) - (1, 1, 1) = (2, 4, 6). Only X is followed,
        // so after the leader moves X becomes 10 + 2 = 12, while Y and Z stay at 5 and 7.
        var follower = Add<FollowObject>(f => (f.objectToFollow, f.followAxis) = (leader.Transform, new Vector3(1, 0, 0)), new Vector3(3, 5, 7));
        Assert.Equal(new Vector3(2, 4, 6), follower.offset);

        leader.Transform.Position = new Vector3(10, 20, 30);
        harness.Step();
        Assert.Equal(new Vector3(12, 5, 7), follower.Transform.Position);
    }

    [Fact]
    public void HoverAboveObjectFollowsAndSwitchesItselfOffWhenTheOtherIsGone()
    {
        var leader = new SceneObject("Leader");
        leader.Transform.Position = new Vector3(1, 2, 3);
        var hover = Add<HoverAboveObject>(h => (h.objectToFollow, h.distanceToHover) = (leader, 1.5f));
        harness.Step();
        Assert.Equal(new Vector3(1, 3.5f, 3), hover.Transform.Position);

        EngineObject.Destroy(leader);
        harness.Step(2);
        Assert.False(hover.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 40, 0f)]     // no run time: never moves
    [InlineData(-1f, 40, 2f)]    // below 0: never stops (40 frames of 0.05 s at speed 1)
    [InlineData(0.5f, 40, 0.5f)] // stops after its run time
    public void ShakeRunsForItsTimeAndSwingsBack(float totalRunTime, int frames, float expectedTravel)
    {
        // One long swing so that the travel counts every frame it ran.
        var shake = Add<Shake>(s => (s.axis, s.speed, s.time, s.totalRunTime) = (Vector3.UnitX, 1, 100, totalRunTime));
        harness.Step();
        float direction = shake.direction;
        // The direction is read after the first frame, not assumed, so the starting point is found
        // by taking that frame's move (speed 1 for 0.05 s) back off. With no run time nothing has
        // moved yet.
        float start = shake.Transform.Position.X - direction * (totalRunTime == 0 ? 0 : 0.05f);
        harness.Step(frames - 1);
        Assert.Equal(expectedTravel, MathF.Abs(shake.Transform.Position.X - start), 3);

        // Swings of 0.1 s must cancel out over the 20 frames (1 s) of this run. Moving one way for
        // that long would carry the object a whole unit, well past the 0.2 allowed.
        shake.time = 0.1f;
        shake.RunForTime(1);
        harness.Step(20);
        Assert.True(MathF.Abs(shake.Transform.Position.X - start - direction * expectedTravel) < 0.2f, "a shake with short swings wandered off");
    }

    [Fact]
    public void ConstantShakePushesItsBodyRightThenLeft()
    {
        // The body is added while the host is still inactive, so the shake finds it on waking.
        var shake = Add<ConstantShake>(s => s.SceneObject.AddComponent<Rigidbody2D>().GravityScale = 0);
        var body = shake.GetComponent<Rigidbody2D>()!;
        var velocities = new List<float>();
        // The first reading is collected but not asserted, since a push shows only in the frame
        // after it.
        for (int i = 0; i < 4; i++)
        {
            harness.Step();
            velocities.Add(body.Velocity.X);
        }
        // Each frame's push acts over the next frame's fixed steps.
        Assert.True(velocities[1] > 0 && velocities[2] < velocities[1] && velocities[3] > velocities[2], string.Join(", ", velocities));

        Add<ConstantShake>();
        harness.Step();
        // Comparing the whole error list also proves that the first shake, which has a body,
        // logged nothing.
        Assert.Equal(["ConstantShake on ConstantShake needs a 2D rigid body"], harness.Errors);
    }

    [Fact]
    public void ParralaxItemDriftsAtARandomVelocityInItsRangeAndTurns()
    {
        var item = Add<ParralaxItem>(p => (p.minDirection, p.maxDirection, p.scale, p.rotationAxis, p.rotationSpeed) =
            (new Vector3(1, -2, 0), new Vector3(2, -1, 0), 2, Vector3.UnitZ, 90));
        harness.Step();
        // The velocity is random, so the test checks its range and then uses the value itself to
        // predict the next frame's move, doubled by the scale of 2.
        var v = item.velocity;
        Assert.InRange(v.X, 1, 2);
        Assert.InRange(v.Y, -2, -1);
        Assert.Equal(0, v.Z);
        var before = item.Transform.Position;
        harness.Step();
        Assert.Equal(v * 0.05f * 2, item.Transform.Position - before);
        // Two frames at 90 degrees a second: 2 * 0.05 * 90 = 9.
        Assert.Equal(9, item.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void SetToPositionAndSetToZeroPlaceTheObjectInItsParentWhenStarting()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The parent is set before the object starts, so the position counts as local: (1, 2, 3)
        // under a parent at X 10 ends at world (11, 2, 3). The (50, 50, 50) must be overwritten.
        var placed = Add<SetToPosition>(s => { s.position = new Vector3(1, 2, 3); s.Transform.SetParent(parent.Transform); }, new Vector3(50, 50, 50));
        var zeroed = Add<SetToZero>(s => s.Transform.SetParent(parent.Transform), new Vector3(50, 50, 50));
        harness.Step();
        Assert.Equal(new Vector3(11, 2, 3), placed.Transform.Position);
        Assert.Equal(new Vector3(10, 0, 0), zeroed.Transform.Position);
    }

    [Theory]
    [InlineData(2f, 4f)]
    [InlineData(0f, 4f)] // no flight time: lands at once
    public void BombardingObjectArcsOverItsFlightFiresEachPointOnceAndLands(float flightTime, float arcHeight)
    {
        // The lamp starts switched off, so its active flag tells whether the sender's message has
        // gone out.
        var lamp = new SceneObject("Lamp");
        lamp.SetActive(false);
        var sender = new SceneObject("Sender").AddComponent<MessageSender>();
        (sender.messages, sender.targets) = (["Activate"], [lamp]);
        var shell = Add<BombardingObject>(b => (b.SendPoints, b.sender) = ([0.5f], sender));
        // The heights 7 and 9 are there to be ignored: the flight has to stay between 0 and the
        // arc height and land at Y 0.
        shell.Initialise(new Vector3(0, 7, 0), new Vector3(10, 9, 20), arcHeight, flightTime);

        var heights = new List<float>();
        bool sentBeforeHalfway = false;
        // The cap of 60 frames makes a shell that never lands fail the test instead of hanging it.
        for (int frame = 1; frame <= 60 && shell.SceneObject.ActiveSelf; frame++)
        {
            harness.Step();
            heights.Add(shell.Transform.Position.Y);
            // Frame 20 is 1 s into the 2 s flight, the send point of 0.5, so the lamp must still
            // be off in the frames before it.
            if (frame < 20) sentBeforeHalfway |= lamp.ActiveSelf;
        }
        var end = shell.Transform.Position;
        Assert.False(shell.SceneObject.ActiveSelf);
        Assert.All(heights, h => Assert.True(float.IsFinite(h) && h >= -1e-5f && h <= arcHeight + 1e-4f, $"height {h}"));
        if (flightTime == 0)
        {
            Assert.Equal(0, Vector3.Distance(new Vector3(10, 0, 20), end), 4);
            return;
        }
        Assert.Equal(arcHeight, heights[19], 2); // after 1 s of the 2 s flight
        Assert.False(sentBeforeHalfway);
        Assert.True(lamp.ActiveSelf);
        Assert.Equal(41, heights.Count); // switched off in the first frame past the flight
        Assert.Equal(0, Vector3.Distance(new Vector3(10, 0, 20), end), 4);

        // A reused object flies again but fires no point twice.
        lamp.SetActive(false);
        shell.SceneObject.SetActive(true);
        shell.Initialise(Vector3.Zero, Vector3.One, arcHeight, flightTime);
        // 45 frames outlast the 41 a whole flight takes, so the halfway point is certainly passed
        // again.
        harness.Step(45);
        Assert.False(lamp.ActiveSelf);
    }
}
