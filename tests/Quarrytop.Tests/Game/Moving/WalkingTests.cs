/*
 * Checks walking, looking and jumping of the player's body on a flat floor. Each test scripts keys
 * or mouse movement through a MotorScene, runs frames at the fixed step of 0.02 s, and reads the
 * velocity, the angles or the highest rise. Speeds are measured after a second of running, so that
 * acceleration does not lower the average.
 */
using System.Numerics;
using Quarrytop.Engine.Input;

namespace Quarrytop.Tests.Game.Moving;

[Collection("Engine")]
public sealed class WalkingTests : IDisposable
{
    readonly MotorScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<Key[], float, Vector3> Walks => new()
    {
        { [Key.W], 1, new Vector3(0, 0, 3) },
        { [Key.S], 1, new Vector3(0, 0, -2) },
        { [Key.D], 1, new Vector3(2, 0, 0) },
        { [Key.A], 1, new Vector3(-2, 0, 0) },
        { [Key.W], 2, new Vector3(0, 0, 6) },
        // On the ellipse through the forward and the sideways speed: x = z = 1 / sqrt(1/4 + 1/9).
        { [Key.W, Key.D], 1, new Vector3(1.664f, 0, 1.664f) },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void WalksAtTheTopSpeedOfItsDirection(Key[] keys, float multiplier, Vector3 expected)
    {
        scene.Motor.movement.speedMultiplier = multiplier;
        foreach (var key in keys) scene.Input.Hold(key);
        scene.Run(1f);
        var velocity = scene.MeasureVelocity(0.5f);
        Assert.Equal(expected.X, velocity.X, 2);
        Assert.Equal(expected.Z, velocity.Z, 2);
        Assert.Equal(MotorScene.Standing, scene.Position.Y, 2);
        Assert.True(scene.Motor.grounded);
    }

    [Fact]
    public void ForwardFollowsTheBodysYaw()
    {
        // At 0.3 degrees a unit, 300 units turn the body by 90 degrees, so forward moves from +Z
        // to +X.
        scene.Input.MoveMouse(new Vector2(300, 0));
        scene.Run(0.02f);
        Assert.Equal(90, scene.Body.EulerAngles.Y, 1);
        scene.Input.Hold(Key.W);
        scene.Run(1f);
        var velocity = scene.MeasureVelocity(0.5f);
        Assert.Equal(3, velocity.X, 2);
        Assert.Equal(0, velocity.Z, 2);
    }

    /// <summary>
    /// Moving the pointer down gives a positive pitch, 0.3 degrees a unit: −100 gives 30. A
    /// movement of 1000 would give 300 degrees and is held at 85. Only the camera pitches; the body
    /// must stay upright, since its yaw sets the walking direction.
    /// </summary>
    [Theory]
    [InlineData(-100, 30)]
    [InlineData(100, -30)]
    [InlineData(-1000, 85)]
    [InlineData(1000, -85)]
    public void PitchTurnsTheCameraWithinItsLimits(float pointerUp, float expectedPitch)
    {
        scene.Input.MoveMouse(new Vector2(0, pointerUp));
        scene.Run(0.02f);
        Assert.Equal(expectedPitch, Signed(scene.Camera.LocalEulerAngles.X), 1);
        Assert.Equal(0, scene.Body.EulerAngles.X, 3);
    }

    /// <summary>
    /// Euler angles may be read as 0 to 360, so an upward pitch of −30 can come back as 330; the
    /// difference from 0 brings it back to −30.
    /// </summary>
    static float Signed(float degrees) => Quarrytop.Engine.Maths.MathX.DeltaAngle(0, degrees);

    /// <summary>
    /// A tap rises 1 unit and holding the key adds 4.1. The 3 s window covers the whole jump, so
    /// the body must be back on the floor when it closes.
    /// </summary>
    [Theory]
    [InlineData(true, 1 + 4.1f)]
    [InlineData(false, 1f)]
    public void AJumpReachesItsHeight(bool held, float height)
    {
        if (held) scene.Input.Hold(Key.Space);
        else scene.Input.Tap(Key.Space);
        float rise = scene.HighestRise(3f, MotorScene.Standing);
        Assert.Equal(height, rise, 0.1f);
        Assert.True(scene.Motor.grounded, "landed again");
        Assert.Equal(MotorScene.Standing, scene.Position.Y, 2);
    }

    // Dropped from 4 above the floor, the body lands after about 0.9 s (45 frames).
    [Theory]
    [InlineData(5, true)]
    [InlineData(20, false)]
    public void AJumpHeldFromJustBeforeLandingJumpsOnLanding(int framesEarly, bool jumps)
    {
        scene.Body.Position += new Vector3(0, 4, 0);
        // Pressing 5 frames (0.1 s) before landing still counts as a jump on landing; pressing 20
        // frames (0.4 s) before is too early, even though the key stays down.
        scene.Scene.Step(45 - framesEarly);
        scene.Input.Hold(Key.Space);
        scene.Scene.RunUntil(() => scene.Position.Y < MotorScene.Standing + 0.05f);
        float rise = scene.HighestRise(2f, MotorScene.Standing);
        if (jumps) Assert.True(rise > 4, $"rose {rise}");
        else Assert.Equal(0, rise, 0.05f);
    }

    [Fact]
    public void StandingStillIsNotMoving()
    {
        scene.Run(0.5f);
        var before = scene.Position;
        for (int frame = 0; frame < 25; frame++)
        {
            scene.Scene.Step();
            Assert.False(scene.Movement.IsMoving, $"moved {scene.Movement.FrameMovement} at rest");
        }
        // An exact comparison, so even a drift too small for IsMoving would fail the test.
        Assert.Equal(before, scene.Position);
    }
}
