using System.Numerics;
using Movement;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Movement2D;

/// <summary>The 2D level of the Components scene, played with scripted keys: the player walks through the coin to
/// the wall, rises through the one-way ledge, lands on it, walks off it, comes down on the floor and walks into
/// the block.</summary>
[Collection("Engine")]
public sealed class PlatformerDemoTests : IDisposable
{
    readonly SceneHarness harness;
    CharacterController2D player = null!;
    SceneObject level = null!;

    public PlatformerDemoTests() => harness = new SceneHarness(() =>
    {
        level = new SceneObject("2D Level");
        player = PlatformerDemo.Build(level, new Shapes2D());
    });

    public void Dispose() => harness.Dispose();

    Vector3 At => player.Transform.Position;

    /// <summary>Holds <paramref name="key"/> for <paramref name="frames"/> frames; true if the player became
    /// grounded in any of them.</summary>
    bool Hold(Key key, int frames)
    {
        harness.Input.Hold(key);
        bool landed = false;
        for (int i = 0; i < frames; i++)
        {
            harness.Step();
            landed |= player.collisionState.becameGroundedThisFrame;
        }
        harness.Input.Release(key);
        return landed;
    }

    [Fact]
    public void ThePlayerWalksJumpsThroughTheLedgeLandsOnItAndComesDownToTheFloor()
    {
        harness.Step();
        var coin = level.Transform.Find("Coin")!.SceneObject;

        Hold(Key.A, 60);
        Assert.False(coin.ActiveSelf, "the coin on the way to the wall was not picked up");
        Assert.True(player.collisionState.left, "walked into the wall without touching it");
        Assert.Equal(-8f + 0.4f, At.X, 2);
        Assert.Equal(0.6f, At.Y, 2);

        Hold(Key.D, 15);
        harness.Step(10);
        Assert.InRange(At.X, -6.5f, -3.5f);
        Hold(Key.W, 40);
        Assert.True(At.Y - 0.6f > 2.75f, $"the ledge stopped the rise at {At}");
        Assert.False(player.isGrounded);

        Assert.True(Hold(Key.S, 40), "never landed on the ledge");
        Assert.True(player.isGrounded);
        Assert.Equal(2.75f + 0.6f, At.Y, 2);

        Hold(Key.D, 28);
        Assert.True(At.X - 0.4f > -3.5f, $"still on the ledge at {At}");
        Assert.True(Hold(Key.S, 60), "never landed on the floor");
        Assert.Equal(0.6f, At.Y, 2);

        Hold(Key.A, 60);
        Assert.True(player.collisionState.left, $"walked left to {At} without touching the block");
        Assert.Equal(-1.5f + 0.4f, At.X, 2);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void TheCrateLandsOnTheBlockAndTheWheelRollsDownTheRamp()
    {
        var crate = level.Transform.Find("Crate")!;
        var wheel = level.Transform.Find("Wheel")!;
        float wheelStart = wheel.Position.X;
        harness.Step(200);
        Assert.Equal(1f + 0.45f, crate.Position.Y, 2);
        Assert.True(wheel.Position.X < wheelStart - 3, $"the wheel is at {wheel.Position}");
        Assert.NotEqual(0, wheel.EulerAngles.Z);
    }
}
