/*
 * Checks climbing on the character motor and free flight, which takes the body over from that
 * motor. Each test drives a MotorScene with scripted keys and mouse, lets the speed settle, and
 * compares the average velocity over a time window with the expected one. Climbing is a state of
 * the motor, switched on through SetIsClimbing, while flight is a separate component whose Enabled
 * flag turns the motor off and on again.
 */
using System.Numerics;
using Quarrytop.Engine.Input;

namespace Quarrytop.Tests.Game.Moving;

[Collection("Engine")]
public sealed class ClimbingAndFlyingTests : IDisposable
{
    // The scene's climbing speed of 100 climbs at 100 x 0.02 = 2 units a second at the fixed step.
    const float ClimbSpeed = 2f;

    readonly MotorScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Space)]
    public void AClimbBegunOnTheGroundRises(Key key)
    {
        scene.Run(0.2f);
        scene.Motor.SetIsClimbing(true);
        scene.Input.Hold(key);
        scene.Run(1f);
        Assert.True(scene.Motor.climbing.initialisedClimb);
        Assert.Equal(ClimbSpeed, scene.MeasureVelocity(0.5f).Y, 2);
        Assert.True(scene.Motor.climbing.enabled);
    }

    /// <summary>
    /// The climb up lasts 1 s at 2 units a second, so about 2 units. The timed part of the descent
    /// takes 0.8 s, at most 1.6 units, so its speed is measured before the floor can end the climb.
    /// </summary>
    [Fact]
    public void LookingDownClimbsDownAndLandingEndsTheClimb()
    {
        scene.Motor.SetIsClimbing(true);
        scene.Input.Hold(Key.Space);
        scene.Run(1f);
        scene.Input.Release(Key.Space);
        scene.Run(0.2f);
        Assert.Equal(0, scene.MeasureVelocity(0.2f).Y, 3);

        // The mouse turns the view by 0.3 degrees a unit, so this looks 45 degrees down, and W,
        // which climbs up with a level view, now climbs down.
        scene.Input.MoveMouse(new Vector2(0, -150));
        scene.Input.Hold(Key.W);
        scene.Run(0.6f);
        Assert.Equal(-ClimbSpeed, scene.MeasureVelocity(0.2f).Y, 2);
        scene.Scene.RunUntil(() => !scene.Motor.climbing.enabled, 200);
        Assert.True(scene.Motor.grounded);
        scene.Run(0.2f);
        Assert.Equal(MotorScene.Standing, scene.Position.Y, 2);
    }

    [Fact]
    public void NoLadderAboveStopsTheClimbUp()
    {
        bool ladder = true;
        // The delegate reads the captured local, so clearing ladder later takes the ladder away in
        // mid-climb while Space is still held.
        scene.InputController.canClimbHigher = () => ladder;
        scene.Motor.SetIsClimbing(true);
        scene.Input.Hold(Key.Space);
        scene.Run(0.5f);
        ladder = false;
        scene.Run(0.1f);
        Assert.Equal(0, scene.MeasureVelocity(0.3f).Y, 3);
    }

    /// <summary>
    /// Space wins when Space and Left Shift are held together. Sideways flight is faster than
    /// forward flight, 16 against 10.
    /// </summary>
    public static TheoryData<Key[], Vector3> Flights => new()
    {
        { [Key.Space], new Vector3(0, 10, 0) },
        { [Key.LeftShift], new Vector3(0, -10, 0) },
        { [Key.Space, Key.LeftShift], new Vector3(0, 10, 0) },
        { [Key.W], new Vector3(0, 0, 10) },
        { [Key.D], new Vector3(16, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void FliesAtItsSpeedsWithTheMotorOff(Key[] keys, Vector3 expected)
    {
        scene.Flying.Enabled = true;
        // Checked before any frame runs: enabling flight has to switch the motor off at once.
        Assert.False(scene.Motor.Enabled);
        foreach (var key in keys) scene.Input.Hold(key);
        scene.Run(0.5f);
        var velocity = scene.MeasureVelocity(0.4f);
        Assert.Equal(expected.X, velocity.X, 2);
        Assert.Equal(expected.Y, velocity.Y, 2);
        Assert.Equal(expected.Z, velocity.Z, 2);
    }

    [Fact]
    public void FlightStartsOffAndLandingHandsTheBodyBackToTheMotor()
    {
        Assert.False(scene.Flying.Enabled);
        Assert.True(scene.Motor.Enabled);

        scene.Flying.Enabled = true;
        scene.Input.Hold(Key.Space);
        scene.Run(0.5f);
        scene.Input.Release(Key.Space);
        scene.Flying.Enabled = false;
        Assert.True(scene.Motor.Enabled);
        // Waits for the motor's gravity to bring the body down, so that the walk below is measured
        // on the floor and at the normal walking speed of 3.
        scene.Scene.RunUntil(() => scene.Position.Y < MotorScene.Standing + 0.01f, 200);

        scene.Input.Hold(Key.W);
        scene.Run(1f);
        Assert.Equal(3, scene.MeasureVelocity(0.5f).Z, 2);
        Assert.Equal(MotorScene.Standing, scene.Position.Y, 2);
    }

    /// <summary>
    /// The motor is switched off while walking and keeps its last velocity, so IsMoving has to
    /// follow the body's real displacement and not the motor's velocity.
    /// </summary>
    [Fact]
    public void HoveringIsNotMovingThoughTheMotorKeepsItsVelocity()
    {
        scene.Input.Hold(Key.W);
        scene.Run(1f);
        scene.Flying.Enabled = true;
        scene.Input.Release(Key.W);
        scene.Run(0.5f);
        Assert.NotEqual(Vector3.Zero, scene.Motor.movement.velocity);
        Assert.False(scene.Movement.IsMoving);

        scene.Input.Hold(Key.Space);
        scene.Run(0.04f);
        Assert.True(scene.Movement.IsMoving);
    }
}
