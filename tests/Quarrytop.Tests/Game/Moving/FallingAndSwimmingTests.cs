using System.Numerics;
using Quarrytop.Engine.Input;

namespace Quarrytop.Tests.Game.Moving;

[Collection("Engine")]
public sealed class FallingAndSwimmingTests
{
    [Fact]
    public void FallsUpToTheTerminalSpeed()
    {
        using var scene = new MotorScene(floor: false);
        scene.Run(3f);
        Assert.Equal(-20f, scene.Motor.movement.velocity.Y, 3);
        Assert.Equal(-20f, scene.MeasureVelocity(0.2f).Y, 2);
        Assert.False(scene.Motor.grounded);
    }

    // Swimming gravity 2 and the default swimming factor 0.75, which applies to the steered speed and again
    // to the step's whole velocity. In open water a step's sinking is y' = 0.75 (y - 2 dt), settling at
    // -6 dt = -0.12; on the bottom the forward speed settles at 0.75 x 0.75 x 3, in open water where
    // the air acceleration (0.4 a step) keeps up with the loss, at 0.75 x 0.4 / 0.25.
    [Theory]
    [InlineData(false, false, 0, -0.12f)]
    [InlineData(true, false, 1.6875f, 0)]
    [InlineData(false, true, 1.2f, -0.12f)]
    public void SwimsAndSinksSlowly(bool onTheBottom, bool forward, float expectedForward, float expectedY)
    {
        using var scene = new MotorScene(floor: onTheBottom);
        if (onTheBottom) scene.Run(0.2f);
        scene.Motor.SetIsSwimming(true);
        if (forward || onTheBottom) scene.Input.Hold(Key.W);
        scene.Run(1.5f);
        var velocity = scene.MeasureVelocity(0.5f);
        Assert.Equal(expectedForward, velocity.Z, 2);
        Assert.Equal(expectedY, velocity.Y, 2);
    }

    [Fact]
    public void SinkingFastIntoWaterIsDamped()
    {
        using var scene = new MotorScene(floor: false);
        scene.Run(1f);
        float falling = scene.Motor.movement.velocity.Y;
        scene.Motor.SetIsSwimming(true);
        scene.Run(0.02f);
        // Gravity, the damping of a fall faster than the water allows, then the swimming factor.
        Assert.Equal((falling - 2 * MotorScene.Step) * 0.75f * 0.75f, scene.Motor.movement.velocity.Y, 3);
    }

    [Fact]
    public void JumpsInMidWaterWithTheWatersGravity()
    {
        using var scene = new MotorScene(floor: false);
        scene.Motor.SetIsSwimming(true);
        scene.Run(0.5f);
        scene.Input.Tap(Key.Space);
        scene.Run(0.04f);
        Assert.Equal(MathF.Sqrt(2 * 1 * 2f) * 0.75f, scene.Motor.movement.velocity.Y, 3);
    }
}
