using System.Numerics;
using Moving;
using Quarrytop.Engine.Input;

namespace Quarrytop.Tests.Game.Streaming;

/// <summary>The player in the generated, streaming world, driven by scripted input.</summary>
[Collection("Engine")]
public sealed class PlayerInTheWorldTests
{
    [Fact]
    public void ThePlayerGetsControlAfterTheSpawningDelayWalksTurnsAndFlies()
    {
        using var world = new StreamingWorld();
        world.EnterWorld();
        var motor = world.Player.motor!;
        Assert.False(motor.Enabled);
        world.Scene.Step((int)(world.Player.spawningDelay * 60) + 2);
        Assert.True(motor.Enabled);

        // Settle on the ground, then walk forward for two seconds.
        world.Scene.Step(30);
        var body = world.Player.Transform;
        var before = body.Position;
        world.Scene.Input.Hold(Key.W);
        world.Scene.Step(120);
        world.Scene.Input.Release(Key.W);
        var walked = body.Position - before;
        Assert.InRange(Vector3.Dot(walked, body.Forward), 2f, 6.5f);
        Assert.True(world.Player.GetComponent<Quarrytop.Engine.Physics.CharacterController>()!.IsGrounded || motor.swimming.enabled);

        // The mouse turns the body.
        var facing = body.Forward;
        world.Scene.Input.MoveMouse(new Vector2(200, 0));
        world.Scene.Step();
        Assert.True(Vector3.Dot(facing, body.Forward) < 0.99f);

        // R switches flight on; Space rises at the flying speed; R again hands the body back to the motor.
        world.Scene.Input.Tap(Key.R);
        world.Scene.Step();
        Assert.True(world.Player.flyingControls!.Enabled);
        Assert.False(motor.Enabled);
        float height = body.Position.Y;
        world.Scene.Input.Hold(Key.Space);
        world.Scene.Step(60);
        world.Scene.Input.Release(Key.Space);
        Assert.InRange(body.Position.Y - height, 8f, 11f);
        world.Scene.Input.Tap(Key.R);
        world.Scene.Step();
        Assert.False(world.Player.flyingControls!.Enabled);
        Assert.True(motor.Enabled);
        Assert.Empty(world.Scene.Errors);
    }

    /// <summary>Movement hunger is the square of each frame's step with movement input: a climb on the
    /// fly-up key alone costs nothing, and level flight a little, at its speed.</summary>
    [Fact]
    public void ClimbingInFlightCostsNoHungerAndLevelFlightCostsItsSquaredSteps()
    {
        using var world = new StreamingWorld();
        world.EnterWithControl();
        var player = world.Player;
        world.Scene.Input.Tap(Key.R);
        world.Scene.Step();
        float start = player.hunger;

        world.Scene.Input.Hold(Key.Space);
        world.Scene.Step(4 * 60);
        world.Scene.Input.Release(Key.Space);
        world.Scene.Input.Hold(Key.W);
        world.Scene.Step();
        Assert.InRange(start - player.hunger, 0f, 0.01f);

        float level = player.hunger;
        world.Scene.Step(8 * 60);
        world.Scene.Input.Release(Key.W);
        // 8 s at the forward flying speed, in 1/60 s steps.
        float step = player.flyingControls!.verticalSpeed / 60;
        float expected = 8 * 60 * step * step * -MainScene.WalkingHungerPerSquaredUnit;
        Assert.InRange(level - player.hunger, expected * 0.5f, expected * 2f);
        Assert.Empty(world.Scene.Errors);
    }

    [Fact]
    public void UnderWaterThePlayerHoldsItsBreathForThirtySecondsThenLosesHalfAPointOfHealthASecond()
    {
        using var world = new StreamingWorld();
        world.EnterWithControl();
        var player = world.Player;
        // Fed: health would regenerate, but not while drowning.
        Assert.True(player.regeneratingHealth);
        player.UpdateHealth(-5);
        float health = player.health;
        // A pool around the body, deeper than the body is tall: entering it starts swimming.
        var feet = new IntVector3(player.Transform.Position.X, player.Transform.Position.Y - 0.9f, player.Transform.Position.Z);
        for (int x = -1; x <= 1; x++)
            for (int z = -1; z <= 1; z++)
                for (int y = 0; y < 4; y++) PlaceBlock(feet + new IntVector3(x, y, z), BlockType.Water);
        world.Scene.Step();
        Assert.True(player.motor!.swimming.enabled);

        world.Scene.Step(29 * 60);
        Assert.False(player.isDrowning);
        Assert.True(player.health > health, "health regenerates before the breath runs out");
        health = player.health;

        world.Scene.Step(5 * 60);
        Assert.True(player.isDrowning);
        Assert.InRange(health - player.health, 0.5f * 3.5f, 0.5f * 4.5f);
        Assert.True(Quarrytop.Screens.HUDScreen.Instance!.oxygenBar!.CurrentValue < 0);

        // Out of the water and under again: the breath counts afresh.
        var body = player.Transform.Position;
        player.Teleport(body + new Vector3(0, 8, 0));
        world.Scene.Step();
        Assert.False(player.motor.swimming.enabled);
        player.Teleport(body);
        world.Scene.Step(60);
        Assert.False(player.isDrowning);
        Assert.Empty(world.Scene.Errors);
    }

    [Fact]
    public void ALadderBesideThePlayerIsClimbedToItsTopAndBackDown()
    {
        using var world = new StreamingWorld();
        world.EnterWithControl(extraFrames: 30);
        var player = world.Player;
        var body = player.Transform;
        var feet = new IntVector3(body.Position.X, body.Position.Y, body.Position.Z);
        const int rungs = 4;
        for (int i = 0; i < rungs; i++) PlaceBlock(feet + new IntVector3(0, i, 1), BlockType.WoodenLadder);
        Assert.True(player.CanClimbHigher());
        float start = body.Position.Y;

        // What the ladder handler does when the player touches it.
        player.motor!.SetIsClimbing(true);
        world.Scene.Input.Hold(Key.Space);
        world.Scene.Step(5 * 60);
        world.Scene.Input.Release(Key.Space);
        float climbed = body.Position.Y - start;
        Assert.InRange(climbed, rungs - 1.5f, rungs + 0.5f);
        Assert.False(player.CanClimbHigher());

        // Looking down with W held climbs down until the feet are back on the ground.
        world.Scene.Input.MoveMouse(new Vector2(0, -150));
        world.Scene.Input.Hold(Key.W);
        world.StepUntil(() => !player.motor.climbing.enabled, seconds: 20, what: "the climb down ending on the ground");
        world.Scene.Input.Release(Key.W);
        Assert.InRange(body.Position.Y - start, -0.2f, 0.2f);
        Assert.Empty(world.Scene.Errors);
    }

    static void PlaceBlock(IntVector3 cell, BlockType kind)
    {
        var manager = ChunkManager.Instance!;
        var point = cell.ToVector3();
        var chunk = manager.GetChunkAtPosition(point)!;
        var local = chunk.PositionToBlockIndex(point);
        chunk.SetBlock(local.x, local.y, local.z, kind, updateMesh: true, instant: true, overwrite: true, carve: false);
    }
}
