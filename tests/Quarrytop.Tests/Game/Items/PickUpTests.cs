/*
 * Drops items near or far from a player and steps the world until they are collected or have come
 * to rest. The constructor lays the floor, places the player and fills an item database before the
 * first step. Tests spawn pick-ups through that database, find them by searching the scene, and
 * read the result from the inventory, the quick bar or the save store. The player stays put unless
 * teleported, so the drop position decides whether an item is within reach.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;
using Quarrytop.Tests.EnginePhysics;
using Quarrytop.Tests.Game.Persistence;
using Quarrytop.Tests.Game.Players;

namespace Quarrytop.Tests.Game.Items;

/// <summary>Dropped items in a world with a player standing at the origin on a floor whose top is y = 0.</summary>
[Collection("Engine")]
public sealed class PickUpTests : IDisposable
{
    readonly DataFolder data = new();
    readonly PlayerWorld world;
    readonly ItemDatabase items;

    public PickUpTests()
    {
        world = new PlayerWorld();
        VoxelTerrain.Collider(VoxelTerrain.Floor(60, 1), new Vector3(-30, -0.5f, -30), GameLayers.World);
        world.Player.Teleport(new Vector3(0, 0.9f, 0));
        items = new SceneObject("Items").AddComponent<ItemDatabase>();
        ItemWorld.Content.Value.Items.Fill(items);
        // After Fill, which brings the starting lists in; emptied here, so the lists hold only
        // what a test collects or puts there.
        ItemWorld.NothingToStartWith(items);
        // Spawned pick-ups are made from this template, so it must be set before any test drops
        // one.
        items.blockPickUpProtoform = PickUpTemplate.Template([new Material("Blocks")]);
        world.Scene.Step();
    }

    /// <summary>
    /// The world is closed while its data folder still exists, as it keeps its store there.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
    }

    /// <summary>Every pick-up, lying in the world or being carried to the player.</summary>
    static Item[] PickUps() =>
        Scenes.Active.RootObjects.Where(o => !o.IsDestroyed).SelectMany(o => o.GetComponentsInChildren<Item>()).Where(i => i.IsAlive()).ToArray();

    /// <summary>
    /// Scatter is off, so the item starts exactly where asked. Single throws unless this is the
    /// only pick-up alive, so a test can use Drop only while no other is about.
    /// </summary>
    Item Drop(ItemType type, BlockType block, int count, Vector3 position)
    {
        items.SpawnPickUp(type, block, count, position, scatter: false);
        return PickUps().Single();
    }

    [Fact]
    public void ADroppedBlockCollectsItselfAfterTwoSecondsWhereverThePlayerIs()
    {
        // Twenty units from the player, far out of reach, so only the timer can collect it.
        var pickUp = Drop(ItemType.Block, BlockType.Stone, 3, new Vector3(20, 1, 0));
        float dropped = Time.TimeSinceStart;

        world.Scene.RunUntil(() => !pickUp.IsAlive(), maxFrames: 200);

        // The half second above the two covers the time between the timer firing and the item
        // being gone.
        Assert.InRange(Time.TimeSinceStart - dropped, 2f, 2.5f);
        Assert.Equal("Stone 3", ItemWorld.Describe(items.inventory));
    }

    [Fact]
    public void ADroppedToolWaitsUntilThePlayerComesWithinReach()
    {
        var pickUp = Drop(ItemType.StonePickaxe, BlockType.Uncalculated, 1, new Vector3(3, 0.5f, 0));
        // At 1/60 s a frame this is over three seconds, longer than a block takes to collect
        // itself, so the tool has no such timer.
        world.Scene.Step(200);
        Assert.True(pickUp.IsAlive());
        Assert.Equal(0.125f, pickUp.Transform.Position.Y, 1);
        Assert.Empty(items.inventory);

        // Brings the player from 3 to 0.8 units away along X, which is within reach.
        world.Player.Teleport(new Vector3(2.2f, 0.9f, 0));
        world.Scene.RunUntil(() => !pickUp.IsAlive(), maxFrames: 30);
        Assert.Equal("StonePickaxe 1", ItemWorld.Describe(items.inventory));
    }

    [Fact]
    public void APickUpIsCollectedExactlyOnceWhateverTriggersItAgain()
    {
        var pickUp = Drop(ItemType.Block, BlockType.Stone, 3, new Vector3(0.5f, 0.5f, 0));
        pickUp.pickUpDelay = 0.1f; // fires while the glide towards the player runs
        // Half a unit from the player, the item is taken on the first step: its collider is off
        // and it hangs on the player while it glides.
        world.Scene.Step();
        Assert.False(pickUp.collider!.Enabled);
        Assert.Same(world.Player.Transform, pickUp.Transform.Parent);

        // Three more triggers by hand, and the 0.1 s timer runs out during the 30 steps. The stack
        // must still be 3, not 6 or more.
        pickUp.StartPickUp();
        pickUp.RegisterPickedUp();
        pickUp.RegisterPickedUp();
        world.Scene.Step(30);

        Assert.False(pickUp.IsAlive());
        Assert.Equal("Stone 3", ItemWorld.Describe(items.inventory));
    }

    [Fact]
    public void CollectedItemsOfAKindOnTheQuickBarJoinThatStackAndItIsSaved()
    {
        // Put in the slot directly and not saved, so the 13 found in the store (10 + 3) can only
        // come from the collection.
        items.quickbarInventory[3] = new ItemData(items.items[(int)ItemType.Block], BlockType.Stone, 10);
        var pickUp = Drop(ItemType.Block, BlockType.Stone, 3, new Vector3(0.5f, 0.5f, 0));
        world.Scene.RunUntil(() => !pickUp.IsAlive(), maxFrames: 30);

        Assert.Equal(13, items.quickbarInventory[3]!.count);
        Assert.Equal(13, world.Store.GetInt(ItemData.QuickBarCountTag + 3));
        Assert.Empty(items.inventory);
    }

    [Fact]
    public void ScatterMovesAPickUpByAtMostHalfABlockInXAndZAndNeverInY()
    {
        var at = new Vector3(10, 5, 10);
        var offsets = new List<Vector3>();
        // With evenly spread offsets, each outer quarter tested below is missed by 200 drops only
        // with a vanishing chance.
        for (int i = 0; i < 200; i++)
        {
            items.SpawnPickUp(ItemType.Apple, BlockType.Uncalculated, 1, at, scatter: true);
            // Read before any step, so the item has not begun to fall and Y must match exactly.
            // The newest pick-up is taken to be the last one found.
            offsets.Add(PickUps().Last().Transform.Position - at);
        }
        Assert.All(offsets, d => Assert.True(MathF.Abs(d.X) <= 0.5f && MathF.Abs(d.Z) <= 0.5f && d.Y == 0, $"offset {d}"));
        Assert.Contains(offsets, d => d.X < -0.25f);
        Assert.Contains(offsets, d => d.X > 0.25f);
        Assert.Contains(offsets, d => d.Z < -0.25f);
        Assert.Contains(offsets, d => d.Z > 0.25f);
    }

    [Fact]
    public void APickUpLyingOnTheFloorBlocksNeitherTheWalkingBodyNorTheLookRay()
    {
        var pickUp = Drop(ItemType.StonePickaxe, BlockType.Uncalculated, 1, new Vector3(20, 2, 0));
        // Time to fall from y = 2 and settle; the player is too far away to collect it.
        world.Scene.Step(150);
        var lying = pickUp.Transform.Position;
        Assert.Equal(0.125f, lying.Y, 1);

        var walker = MainScene.AddBody(new SceneObject("Walker"));
        walker.Transform.Position = new Vector3(18, MainScene.BodyCentreAboveGround, 0);
        // Forty moves of 0.1 go from x = 18 to 22, straight past the tool at 20. Reaching 22 shows
        // that nothing stopped the body, and its unchanged height that it did not end up on top of
        // something. The small downward part keeps it on the floor.
        for (int i = 0; i < 40; i++) walker.Move(new Vector3(0.1f, -0.01f, 0));
        Assert.Equal(22f, walker.Transform.Position.X, 1);
        Assert.Equal(MainScene.BodyCentreAboveGround, walker.Transform.Position.Y, 1);

        int look = LayerMask.GetMask("World", "Triggers", "MOBs");
        // Cast straight down from 3 above the item. A hit at y = 0 is the floor; the item itself
        // would be met higher up.
        Assert.True(Physics.Raycast(lying + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 10, look));
        Assert.Equal(0f, hit.Point.Y, 2);
    }
}
