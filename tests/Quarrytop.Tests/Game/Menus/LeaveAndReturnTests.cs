using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Items;
using Quarrytop.Tests.Game.Screens;
using Quarrytop.Tests.Game.Streaming;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Menus;

/// <summary>Leaving the world for the menu through the options, and playing it again from the world list.</summary>
/// <remarks>Water heights have no manager yet; they join the world's savers when they come.</remarks>
[Collection("Engine")]
public sealed class LeaveAndReturnTests
{
    [Fact]
    public void LeavingForTheMenuAndComingBackKeepsEveryKindOfChange()
    {
        using var world = new StreamingWorld();
        var scene = world.Scene;
        scene.Runtime.Scenes.Register(MenuScene.Name, MenuScene.Build);
        scene.Runtime.SetScreenSize(1280, 720);
        world.EnterWithControl();

        // Changes of each kind: where the player stands and looks, a stat, a stack, a furnace, a chest, the time of day, a block.
        var player = world.Player;
        var standing = player.Transform.Position;
        var cell = new IntVector3(standing.X + 2, standing.Y + 1, standing.Z);
        PlaceBlock(cell, BlockType.StoneBrick);
        player.UpdateArmour(-3.5f);
        float armour = player.armour;
        ItemDatabase.Instance!.GetItem(InventoryType.Main, ItemType.Apple, BlockType.Uncalculated, 7, forceNew: true);
        var furnaceCell = cell + new IntVector3(0, 0, 2);
        PlaceBlock(furnaceCell, BlockType.Furnace);
        var furnaceChunk = ChunkManager.Instance!.GetChunkAtPosition(furnaceCell.ToVector3())!;
        var furnace = FurnaceManager.Instance!.RegisterFurnace(new BlockRef(furnaceChunk.PositionToBlockIndex(furnaceCell.ToVector3()), furnaceChunk, normalise: false), save: true);
        // Changed after it was saved, as smelting changes it: only leaving saves this.
        furnace.output = new ItemData(ItemDatabase.Instance.items[(int)ItemType.IronBar], BlockType.Uncalculated, 4);
        var chestCell = cell + new IntVector3(0, 0, -2);
        PlaceBlock(chestCell, BlockType.OakChest);
        var chestChunk = ChunkManager.Instance!.GetChunkAtPosition(chestCell.ToVector3())!;
        var chest = ChestManager.Instance!.RegisterChest(new BlockRef(chestChunk.PositionToBlockIndex(chestCell.ToVector3()), chestChunk, normalise: false));
        // Put there without the window, so only leaving saves it.
        chest.contents[3] = new ItemData(ItemDatabase.Instance.items[(int)ItemType.Coal], BlockType.Uncalculated, 9);
        string inventory = ItemWorld.Describe(ItemDatabase.Instance.inventory);
        var lighting = Scenes.Active.FindRoot("World")!.GetComponent<LightingManager>()!;
        lighting.startingTime += 100f;
        world.Scene.Step(3);
        float time = lighting.startingTime;
        var position = player.Transform.Position;

        scene.Input.Tap(Key.Escape);
        scene.Step(20);
        Click(scene, "Main Menu Button");
        Assert.Equal(MenuScene.Name, Scenes.Active.Name);
        Assert.Null(ChunkManager.Instance);

        Click(scene, "Single Player Button");
        Click(scene, "Play Button", WorldSelectScreen.Instance!.rows[0].Transform);
        Assert.Equal(MainScene.Name, Scenes.Active.Name);
        world.EnterWorld();

        Assert.InRange(Vector3.Distance(position, world.Player.Transform.Position), 0f, 0.1f);
        Assert.Equal(armour, world.Player.armour);
        Assert.Equal(inventory, ItemWorld.Describe(ItemDatabase.Instance!.inventory));
        Assert.Equal(["IronBar 4"], FurnaceManager.Instance!.furnaces.Select(f => ItemWorld.Describe([f.output])));
        Assert.Equal(["Coal 9"], ChestManager.Instance!.chests.Select(c => ItemWorld.Describe([c.contents[3]])));
        // The day went on for the frames of leaving and loading, a second or so, from where it was left.
        Assert.InRange(Scenes.Active.FindRoot("World")!.GetComponent<LightingManager>()!.startingTime - time, 0f, 2f);
        world.StepUntil(() => world.Manager.GetChunkAtPosition(cell.ToVector3()) is { terrainNeedsGenerated: false }, what: "the edited chunk");
        Assert.Equal(BlockType.StoneBrick, BlockAt(cell));
        Assert.Empty(scene.Errors);
    }

    static void Click(SceneHarness scene, string name, Transform? under = null)
    {
        var target = MenuWorld.Find(name, under) ?? throw new InvalidOperationException("nothing active is named " + name);
        scene.Input.SetMousePosition(WindowsWorld.At(target));
        scene.Input.HoldMouseButton(0);
        scene.Step();
        scene.Input.ReleaseMouseButton(0);
        scene.Step(15);
    }

    static void PlaceBlock(IntVector3 cell, BlockType kind)
    {
        var point = cell.ToVector3();
        var chunk = ChunkManager.Instance!.GetChunkAtPosition(point)!;
        var local = chunk.PositionToBlockIndex(point);
        chunk.SetBlock(local.x, local.y, local.z, kind, updateMesh: true, instant: true, overwrite: true, carve: false);
    }

    static BlockType BlockAt(IntVector3 cell)
    {
        var point = cell.ToVector3();
        var chunk = ChunkManager.Instance!.GetChunkAtPosition(point)!;
        var local = chunk.PositionToBlockIndex(point);
        return chunk.GetBlockType(local.x, local.y, local.z);
    }
}
