/*
 * Plays with scripted mouse and key input in a freshly built site, then checks the blocks, stacks,
 * drops and held models that result. A typical test writes its blocks through the site's indexer,
 * fills or empties a slot and selects it, turns the look onto a face, and clicks; the game only
 * moves on while frames are stepped, so the seconds given to Step and Click decide what has
 * happened by the next assertion. Results are read partly from shared state such as
 * DurabilityManager.Instance and Scenes.Active, and the Engine collection keeps xUnit from running
 * these tests in parallel with others in it.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.Interaction;

/// <summary>The core loop in the running game: aim, hit until the block breaks, collect its drop, build
/// from the quick bar.</summary>
[Collection("Engine")]
public sealed class MiningAndBuildingTests
{
    static readonly IntVector3 Up = new(0, 1, 0);
    /// <summary>
    /// Targets stand at positive Z from the player, so the face turned towards the player is the
    /// one pointing to negative Z.
    /// </summary>
    static readonly Vector3 Near = new(0, 0, -1);

    [Fact]
    public void BareHandedClicksBreakDirtAndItsDropReachesTheQuickBar()
    {
        using var site = new TestSite();
        var target = site.Feet + new IntVector3(0, 0, 2);
        site[target] = BlockType.Dirt;
        // The last slot emptied: the bare hand.
        site.Items.quickbarInventory[8] = null;
        // Slots count from zero and Select taps Alpha1 + slot, so slot 8 is chosen with the 9 key.
        site.Select(8);
        Assert.Null(site.Hud.GetCurrentItem());
        site.LookAtFace(target, Near);
        // The selection follows the look only as frames run, so it needs this step before its
        // marker can be checked.
        site.Step(0.1f);
        Assert.True(site.Sender.selectedBlockMesh!.Enabled);
        Assert.Equal(target.ToVector3(), site.Sender.selectedBlockMesh.Transform.Position);
        // The quick bar already starts with dirt in slot 5, so the pickup is checked later as a
        // gain of one over this count.
        int dirt = site.Holding(BlockType.Dirt);

        // Dirt takes three bare-handed hits. The default 0.3 s after each click outlasts the
        // clicking delay, so both clicks count and 3 goes down to 1.
        site.Click(0);
        site.Click(0);
        var damage = DurabilityManager.Instance!.damagedBlocks.Single();
        Assert.Equal(1, damage.remaining);
        Assert.NotNull(damage.crackEffect);
        Assert.Equal(BlockType.Dirt, site[target]);

        // Only 0.1 s follows the breaking hit, so the drop is still lying in the world and can be
        // examined before its pickup delay has passed.
        site.Click(0, seconds: 0.1f);
        Assert.Equal(BlockType.Air, site[target]);
        Assert.Empty(DurabilityManager.Instance.damagedBlocks);
        var drop = Assert.Single(site.PickUps());
        Assert.Equal((ItemType.Block, BlockType.Dirt, 1), (drop.type, drop.subType, drop.count));

        // Out of reach, a dropped block comes to the player on its own after its delay.
        site.Step(drop.pickUpDelay + 0.5f);
        Assert.Empty(site.PickUps());
        Assert.Equal(dirt + 1, site.Holding(BlockType.Dirt));
        Assert.Empty(site.Scene.Errors);
    }

    [Fact]
    public void TwoHitsHealAfterTwoSecondsAndHitsComeNoFasterThanTheClickingDelay()
    {
        using var site = new TestSite();
        var target = site.Feet + new IntVector3(1, 1, 2);
        site[target] = BlockType.Dirt;
        site.Items.quickbarInventory[8] = null;
        site.Select(8);
        site.LookAtFace(target, Near);
        site.Step(0.1f);

        // Two clicks within the clicking delay count once.
        site.Click(0, seconds: 0.1f);
        // This click comes 0.1 s after the first and is ignored, leaving 3 - 1 = 2. The 0.3 s
        // stepped after it lets the delay run out, so the next click counts.
        site.Click(0, seconds: 0.3f);
        Assert.Equal(2, DurabilityManager.Instance!.damagedBlocks.Single().remaining);
        site.Click(0, seconds: 0.1f);
        Assert.Equal(1, DurabilityManager.Instance.damagedBlocks.Single().remaining);

        // Healing gives back one hit at a time: this wait takes 1 to 2, and the next one reaches
        // the full 3, where the entry is removed instead of being kept at full strength.
        site.Step(2.2f);
        Assert.Equal(2, DurabilityManager.Instance.damagedBlocks.Single().remaining);
        site.Step(2.2f);
        Assert.Empty(DurabilityManager.Instance.damagedBlocks);
        Assert.Equal(BlockType.Dirt, site[target]);
    }

    [Fact]
    public void BuildingFromTheQuickBarSpendsOneBlockPerPlacementAndNeverUnderTheFeet()
    {
        using var site = new TestSite();
        const int dirtSlot = 5;
        site.Select(dirtSlot);
        var stack = site.Hud.GetCurrentItem()!;
        Assert.Equal((ItemType.Block, BlockType.Dirt), (stack.type, stack.blockType));
        // The number is copied because stack stays the same object throughout, and its own count
        // goes down with each placement.
        int count = stack.count;

        // A cell of the floor's top layer, two ahead of the player; building on its upper face
        // fills the air cell above it.
        var floor = site.Feet + new IntVector3(0, -1, 2);
        site.LookAtFace(floor, Vector3.UnitY);
        site.Click(1, seconds: 0.6f);
        Assert.Equal(BlockType.Dirt, site[floor + Up]);
        Assert.Equal(count - 1, stack.count);

        // The floor under the player's own feet is too close to build on.
        site.LookAtFace(site.Feet + new IntVector3(0, -1, 0), Vector3.UnitY);
        site.Click(1, seconds: 0.6f);
        // A refused placement must leave both the cell and the count alone, so the stack still
        // stands at count - 1.
        Assert.Equal(BlockType.Air, site[site.Feet]);
        Assert.Equal(count - 1, stack.count);

        // Holding the button keeps building, once per holding delay, each block on the last one.
        site.LookAtFace(floor + Up, Vector3.UnitY);
        site.Scene.Input.HoldMouseButton(1);
        // 0.3 s of holding gives exactly one placement here: the count goes from count - 1 to
        // count - 2. A longer hold could add more blocks and upset the sum.
        site.Step(0.3f);
        site.Scene.Input.ReleaseMouseButton(1);
        Assert.Equal(BlockType.Dirt, site[floor + Up + Up]);
        Assert.Equal(count - 2, stack.count);
        Assert.Empty(site.Scene.Errors);
    }

    [Fact]
    public void SandAboveABrokenBlockFallsAsOneObjectAndLandsAsBlocks()
    {
        using var site = new TestSite();
        var bottom = site.Feet + new IntVector3(0, 0, 2);
        site[bottom] = BlockType.Dirt;
        site[bottom + Up] = BlockType.Sand;
        site[bottom + Up + Up] = BlockType.Sand;
        site.Items.quickbarInventory[8] = null;
        site.Select(8);
        site.LookAtFace(bottom, Near);
        site.Step(0.1f);

        site.Click(0);
        site.Click(0);
        // A short step after the third hit catches the sand while it is still in the air; with the
        // usual 0.3 s it might already have landed.
        site.Click(0, seconds: 0.05f);
        Assert.Equal(BlockType.Air, site[bottom + Up]);
        Assert.Equal(BlockType.Air, site[bottom + Up + Up]);
        // Two sand blocks must share one falling object. Destroyed objects are filtered out here
        // and below, so one still listed among the roots is not counted.
        Assert.Single(Scenes.Active.RootObjects, o => !o.IsDestroyed && o.GetComponent<FallingBlocks>() is not null);

        // The column drops by one cell: sand from one and two above the bottom ends at the bottom
        // and one above it, leaving the top cell empty. Waiting for the block, up to 300 frames,
        // avoids tying the test to a fall time.
        site.Scene.RunUntil(() => site[bottom] == BlockType.Sand, maxFrames: 300);
        Assert.Equal(BlockType.Sand, site[bottom + Up]);
        Assert.Equal(BlockType.Air, site[bottom + Up + Up]);
        // The landed blocks are seen first, and the falling object gets another 0.1 s to
        // disappear.
        site.Step(0.1f);
        Assert.DoesNotContain(Scenes.Active.RootObjects, o => !o.IsDestroyed && o.GetComponent<FallingBlocks>() is not null);
    }

    [Fact]
    public void WaterIsOnlyAimedAtWithABucket()
    {
        using var site = new TestSite();
        // The water replaces a cell of the floor's top layer, with stone below it. A look that
        // passed through the water would select that stone, so an unselected block shows that the
        // water stopped it.
        var pool = site.Feet + new IntVector3(0, -1, 2);
        site[pool] = BlockType.Water;
        site.Items.quickbarInventory[8] = null;
        site.Select(8);
        site.LookAtFace(pool, Vector3.UnitY);
        site.Step(0.1f);
        // Without a bucket the water stops the look, and nothing is selected.
        Assert.False(site.Sender.selectedBlockMesh!.Enabled);

        const int bucketSlot = 4;
        // The look is left as it was, so the change of slot alone must make the water selectable.
        site.Select(bucketSlot);
        site.Step(0.1f);
        Assert.Equal(ItemType.Bucket, site.Hud.GetCurrentItem()!.type);
        Assert.True(site.Sender.selectedBlockMesh.Enabled);
        Assert.Equal(pool.ToVector3(), site.Sender.selectedBlockMesh.Transform.Position);
    }

    [Fact]
    public void AFlowerOnABrokenBlockGoesWithItAndADoorWithoutRoomIsRefused()
    {
        using var site = new TestSite();
        var block = site.Feet + new IntVector3(0, 0, 2);
        site[block] = BlockType.Dirt;
        site[block + Up] = BlockType.Poppy;
        site.Items.quickbarInventory[8] = null;
        site.Select(8);
        site.LookAtFace(block, Near);
        site.Step(0.1f);
        site.Click(0);
        site.Click(0);
        site.Click(0, seconds: 0.05f);
        Assert.Equal(BlockType.Air, site[block + Up]);
        var drops = site.PickUps();
        Assert.Contains(drops, d => d.subType == BlockType.Dirt);
        var poppy = Assert.Single(drops, d => d.subType == BlockType.Poppy);
        // Cell centres lie on whole numbers, so rounding gives the drop's cell: a poppy anywhere
        // from 10.6 to 11.4 counts as in cell 11, one above a block at 10.
        Assert.Equal(block.y + 1, (int)MathF.Round(poppy.Transform.Position.Y));

        // A door needs two free cells; under a ceiling the stack keeps its doors.
        const int doorSlot = 8;
        site.Items.quickbarInventory[doorSlot] = new ItemData(site.Items.items[(int)ItemType.Block], BlockType.WoodenDoor, 2);
        site.Select(doorSlot);
        var floor = site.Feet + new IntVector3(2, -1, 2);
        // The stone sits two above the floor cell, leaving one free cell where the door needs two.
        site[floor + Up + Up] = BlockType.Stone;
        site.LookAtFace(floor, Vector3.UnitY);
        site.Click(1, seconds: 0.6f);
        Assert.Equal(BlockType.Air, site[floor + Up]);
        Assert.Equal(2, site.Hud.GetCurrentItem()!.count);
    }

    [Fact]
    public void HoldingTheRightButtonOnADoorWithABlockSelectedTogglesItOncePerPress()
    {
        using var site = new TestSite();
        const int doorSlot = 8;
        site.Items.quickbarInventory[doorSlot] = new ItemData(site.Items.items[(int)ItemType.Block], BlockType.WoodenDoor, 1);
        site.Select(doorSlot);
        var floor = site.Feet + new IntVector3(0, -1, 2);
        site.LookAtFace(floor, Vector3.UnitY);
        site.Click(1, seconds: 0.6f);
        var door = floor + Up;
        Assert.Equal(BlockType.WoodenDoor, site[door]);

        // Placed facing Back, the door swings open to Right: aimed at the corner the two panels share, the
        // look stays on the door as it swings.
        Assert.Equal(Direction.Back, site.Direction(door));
        site.Select(5); // a stack of dirt, so the held button would also place blocks
        // The point is 0.4 to the right of the door cell's centre and 0.4 towards the player, just
        // inside the cell's edges at 0.5.
        site.LookAt(door.ToVector3() + new Vector3(0.4f, 0, -0.4f));
        site.Step(0.3f);
        var states = new List<int>();
        site.Scene.Input.HoldMouseButton(1);
        // The state is recorded on each of 60 held frames, so a door that toggled again and ended
        // up open would still be caught.
        for (int frame = 0; frame < 60; frame++)
        {
            site.Scene.Step();
            states.Add(site.State(door));
        }
        site.Scene.Input.ReleaseMouseButton(1);
        // A frame with the button up has to pass, so that the click below is a new press and
        // closes the door.
        site.Step(0.1f);

        // Every frame must read 1, including the first: the door opens at once and stays open
        // while the button is held. The joined states show the sequence on failure.
        Assert.True(states.All(s => s == 1), string.Join(" ", states));
        site.Click(1);
        Assert.Equal(0, site.State(door));
    }

    [Fact]
    public void TheSelectedSlotIsWhatThePlayerHoldsInView()
    {
        using var site = new TestSite();
        site.Select(0);
        var model = site.Player.carriedToolModel!;
        Assert.True(model.ActiveInHierarchy);
        Assert.Equal(GameLayers.CarriedItem, model.Layer);
        Assert.Same(site.Player.toolPosition, model.Transform.Parent);
        // The block visual exists while a tool is held but is switched off; the two models take
        // turns and must not show together.
        Assert.False(site.Player.currentBlockVisuals!.SceneObject.ActiveSelf);

        site.Select(5);
        var held = site.Player.currentBlockVisuals!;
        Assert.True(held.SceneObject.ActiveInHierarchy);
        Assert.Equal(BlockType.Dirt, held.blockRenderer!.blockType);
        Assert.True(held.blockRenderer.meshFilter!.Mesh!.VertexCount > 0);
        // The pattern also fails to match null, so the tool model may be either gone or switched
        // off.
        Assert.False(site.Player.carriedToolModel is { ActiveSelf: true });
        Assert.Empty(site.Scene.Errors);
    }
}
