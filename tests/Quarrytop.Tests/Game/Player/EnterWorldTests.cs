/*
 * Checks when the player enters the world and which controls are then switched on.
 * CheckAndSpawnIntoWorld enables the player once it is placed and its starting area is there;
 * motor or flight, look and HUD follow only after a delay, which the tests cross by stepping the
 * scene.
 */
using System.Numerics;
using Quarrytop.Tests.Game.Persistence;

namespace Quarrytop.Tests.Game.Players;

[Collection("Engine")]
public sealed class EnterWorldTests : IDisposable
{
    /// <summary>
    /// Must stay above world, so that the world is built over the fresh data folder.
    /// </summary>
    readonly DataFolder data = new();
    readonly PlayerWorld world = new();

    Player Player => world.Player;

    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
    }

    [Fact]
    public void ThePlayerSpawnsOnlyWhenPlacedAndTheStartingAreaIsThere()
    {
        world.Manager.startingAreaSize = 1;
        Player.CheckAndSpawnIntoWorld();
        world.PlaceInStartChunk(new IntVector3(3, 4, 5));
        Player.CheckAndSpawnIntoWorld();
        // Covers both refusals: first not placed, then placed but with the starting area of size 1
        // still missing.
        Assert.False(Player.Enabled);
        world.Manager.startingAreaSize = 0;
        Player.CheckAndSpawnIntoWorld();
        Assert.True(Player.Enabled);
    }

    // A saved flight resumes only where flying is allowed; otherwise the player walks.
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void ControlComesAfterTheSpawningDelay(bool savedFlying, bool flyingAllowed, bool flies)
    {
        world.Store.SetBool(Player.FlyingTag, savedFlying);
        Player.enableFlying = flyingAllowed;
        world.Manager.startingAreaSize = 0;
        world.PlaceInStartChunk(new IntVector3(3, 4, 5));
        // A far-off value, so the later equality shows that spawning itself reset lastPosition.
        Player.lastPosition = new Vector3(9999, 0, 0);
        Player.CheckAndSpawnIntoWorld();
        Assert.True(Player.Enabled);
        Assert.Equal(Player.Transform.Position, Player.lastPosition);

        // 1.5 s at 0.02 s a frame.
        world.Scene.Step(74);
        Assert.False(world.Motor.Enabled || world.Flying.Enabled || world.Look.Enabled || world.Hud.IsShown);
        // 74 frames were 1.48 s, just short of the delay; two more make 1.52 s.
        world.Scene.Step(2);
        Assert.Equal((flies, !flies), (world.Flying.Enabled, world.Motor.Enabled));
        Assert.True(world.Look.Enabled);
        Assert.True(world.Hud.IsShown);
    }
}
