/*
 * Sends the player's state through the store file of slot 0 and back. A test changes the player or
 * the store in one world and disposes it, since quitting is what saves, then opens a second world
 * on the same data folder to see what is loaded. The folder is therefore held by the test class
 * and outlives both worlds. SavedKeyOrder reads the raw file in between, to show which player keys
 * were written and in what order.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Game.Persistence;

namespace Quarrytop.Tests.Game.Players;

[Collection("Engine")]
public sealed class SavedStateTests : IDisposable
{
    static readonly string[] PlayerKeys =
        [Player.PositionTag, Player.DirectionTag, Player.RegionTag, Player.ChunkTag, Player.HealthTag, Player.ArmourTag, Player.HungerTag, Player.FlyingTag];

    readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>The player's keys in the order the store file holds them: integers, floats, then vectors.</summary>
    string[] SavedKeyOrder() =>
        File.ReadAllLines(data.StoreFile(0)).Select(line => line.Split(',')[0]).Where(PlayerKeys.Contains).ToArray();

    [Fact]
    public void QuittingWritesTheEightKeysInOrderAndTheNextLoadRestoresThem()
    {
        // Declared outside the block because they are compared after the first world has been
        // disposed.
        Vector3 position, forward;
        using (var world = new PlayerWorld())
        {
            // Placing the player ends its wait for the ground; a player still waiting saves
            // nothing.
            world.PlaceInStartChunk(new IntVector3(3, 4, 5));
            var player = world.Player;
            // A diagonal heading differs from the identity rotation, so a direction that was not
            // restored would show.
            player.Transform.Rotation = global::Quarrytop.Engine.Maths.Rotation.LookRotation(Vector3.Normalize(new Vector3(1, 0, 1)));
            player.UpdateHealth(-12.5f);
            player.UpdateArmour(-3);
            player.UpdateHunger(-4.25f);
            world.Flying.Enabled = true;
            (position, forward) = (player.Transform.Position, player.Transform.Forward);
        }
        Assert.Equal([Player.FlyingTag, Player.HealthTag, Player.ArmourTag, Player.HungerTag, Player.PositionTag, Player.DirectionTag, Player.RegionTag, Player.ChunkTag],
            SavedKeyOrder());

        using (var world = new PlayerWorld())
        {
            var player = world.Player;
            var start = GameData.Instance!;
            Assert.Equal(position, player.Transform.Position);
            Assert.False(player.needsGroundPlacement);
            // The rotation is rebuilt from a saved direction, so it is compared within a small
            // distance rather than exactly.
            Assert.True(Vector3.Distance(forward, player.Transform.Forward) < 1e-4f);
            // From 20 each: 20 − 12.5, 20 − 3 and 20 − 4.25. These values are exact in binary, so
            // plain equality holds.
            Assert.Equal((7.5f, 17f, 15.75f), (player.health, player.armour, player.hunger));
            Assert.True(world.Store.GetBool(Player.FlyingTag));
            Assert.Equal(new IntVector3(12, WorldSettings.Instance!.groundLevelChunkY, 12), start.playerStartingChunk);
            Assert.Equal(default, start.playerStartingRegion);
        }
    }

    [Fact]
    public void QuittingInNoLoadedChunkStillWritesEveryKey()
    {
        using (var world = new PlayerWorld())
        {
            world.PlaceInStartChunk(new IntVector3(3, 4, 5));
            world.Player.Teleport(new Vector3(1000.2f, 300, -40.7f));
        }
        Assert.Equal(8, SavedKeyOrder().Length);
        using var reloaded = new SavedWorld();
        var store = Saving.Instance!;
        Assert.Equal(new Vector3(1000.2f, 300, -40.7f), store.GetVector3(Player.PositionTag));
        // Column (1000, −41): chunk (62, −3) is chunk (14, 21) of region (2, −1), saved at the ground level.
        Assert.Equal(new Vector3(2, 0, -1), store.GetVector3(Player.RegionTag));
        // The numbers imply regions 24 chunks wide: 62 − 2 × 24 = 14 and −3 + 24 = 21, so the
        // index within a region stays non-negative. 86 / 16 is integer division and gives 5,
        // whatever the player's own height of 300.
        Assert.Equal(new Vector3(14, 86 / 16, 21), store.GetVector3(Player.ChunkTag));
    }

    [Fact]
    public void APlayerStillWaitingForTheGroundSavesNothing()
    {
        using (new PlayerWorld()) { }
        Assert.Empty(SavedKeyOrder());
    }

    [Fact]
    public void SavedValuesThatAreNotFiniteAreRejected()
    {
        // A world without a player is enough here: the bad values go straight into the store and
        // are written when it is disposed.
        using (var world = new SavedWorld())
        {
            var store = Saving.Instance!;
            store.SetVector3(Player.PositionTag, new Vector3(float.NaN, 90, 3));
            store.SetVector3(Player.DirectionTag, new Vector3(float.PositiveInfinity, 0, 1));
            store.SetFloat(Player.HealthTag, float.NaN);
            store.SetFloat(Player.ArmourTag, float.PositiveInfinity);
            store.SetFloat(Player.HungerTag, float.NegativeInfinity);
        }
        using var reloaded = new PlayerWorld();
        var player = reloaded.Player;
        Assert.Equal((20f, 20f, 20f), (player.health, player.armour, player.hunger));
        // A rejected position counts as no position, so the player waits for ground as in a new
        // world, one unit above the world's top.
        Assert.True(player.needsGroundPlacement);
        var p = player.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z), "placed at " + p);
        Assert.Equal(WorldSettings.Instance!.totalWorldHeight + 1, p.Y);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
        var warnings = reloaded.Scene.LogSink.Messages(LogLevel.Warning);
        foreach (var key in new[] { Player.PositionTag, Player.HealthTag, Player.ArmourTag, Player.HungerTag })
            Assert.Contains(warnings, w => w.Contains(key));
    }
}
