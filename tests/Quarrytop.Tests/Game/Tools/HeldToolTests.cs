/*
 * Checks what the player carries and does with it: the tool record, model or block shown for the
 * selected slot, blows on animals, and the swing animators. Selection goes through the HUD, whose
 * CheckForTools updates the player's current tool and visuals. The player starts disabled, so
 * tests that need its per-frame input handling enable it first, while the others call its methods
 * themselves. Input is queued on the scene and takes effect with the next step.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.Tools;

[Collection("Engine")]
public sealed class HeldToolTests : IDisposable
{
    const string MissingHoeModel = "Missing model for tool: Hoe\nYou can assign a model in the Item Database";

    readonly ToolWorld world = new();

    Player Player => world.Player;

    /// <summary>
    /// Only the pickaxe gets a model, which leaves the hoe as the tool without one. The child
    /// object is there to show that the carried-item layer reaches the model's children too.
    /// </summary>
    public HeldToolTests() =>
        world.Items.toolModels[(int)ItemType.StonePickaxe] = new Template("Pickaxe", () =>
        {
            var model = new SceneObject();
            new SceneObject("Head").Transform.SetParent(model.Transform, worldPositionStays: false);
            return model;
        });

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheSelectedSlotDecidesWhatIsHeld()
    {
        var heldBlock = Player.currentBlockVisuals!;
        world.Hold(ItemType.StonePickaxe);
        var model = Player.carriedToolModel!;
        Assert.Same(world.ToolTable.toolBaseValues[(int)ItemType.StonePickaxe], Player.currentTool);
        Assert.Same(Player.toolPosition, model.Transform.Parent);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal((GameLayers.CarriedItem, GameLayers.CarriedItem), (model.Layer, model.Transform.GetChild(0).SceneObject.Layer));
        Assert.False(heldBlock.SceneObject.ActiveSelf);

        world.Hold(ItemType.Block, 10, BlockType.Dirt, slot: 1);
        Assert.True(heldBlock.SceneObject.ActiveSelf);
        Assert.Equal((ItemType.Block, BlockType.Dirt), (heldBlock.blockRenderer!.itemType, heldBlock.blockRenderer.blockType));
        // Selecting a block hides the pickaxe's model but does not clear it away, so the same
        // reference can be checked again below.
        Assert.False(model.ActiveSelf);

        // Slot 2 was never filled. Setting the index alone updates nothing on the player;
        // CheckForTools does that.
        world.Hud.selectedObject = 2;
        world.Hud.CheckForTools();
        Assert.Same(world.ToolTable.toolBaseValues[0], Player.currentTool);
        Assert.False(heldBlock.SceneObject.ActiveSelf);
        Assert.False(model.ActiveSelf);
        Assert.Empty(world.Scene.Errors);
    }

    [Fact]
    public void AToolWithoutAModelLogsOnceAndCarriesNothing()
    {
        world.Hold(ItemType.StonePickaxe);
        var pickaxe = Player.carriedToolModel!;
        world.Hold(ItemType.StoneHoe, slot: 1);
        world.Scene.Step();
        Assert.True(pickaxe.IsDestroyed);
        Assert.Null(Player.carriedToolModel);
        // Comparing the whole error list proves the message came once, even with a frame run after
        // the selection.
        Assert.Equal([MissingHoeModel], world.Scene.Errors);
    }

    [Theory]
    [InlineData(true, AnimalState.Aggressive)]
    [InlineData(false, AnimalState.UnderAttack)]
    public void APressOnAnAnimalTakesTheAttackingStrength(bool aggressive, AnimalState state)
    {
        // Differs from the pickaxe's mining strength of 2, so the result tells which one was used:
        // 10 − 4 = 6, not 8.
        world.ToolTable.toolBaseValues[(int)ItemType.StonePickaxe].attackingStrength = 4;
        world.Hold(ItemType.StonePickaxe);
        var animal = new SceneObject("Animal").AddComponent<Animal>();
        (animal.health, animal.aggressive) = (10, aggressive);

        world.Scene.Step();
        Player.HoveringOverAnimal(animal);
        // Hovering without a press neither hurts nor provokes the animal.
        Assert.Equal((10f, AnimalState.Idle), (animal.health, animal.state));

        world.Scene.Input.ClickMouseButton(0);
        world.Scene.Step();
        Player.HoveringOverAnimal(animal);
        Assert.Equal((6f, state), (animal.health, animal.state));
    }

    [Fact]
    public void APressSwingsTheActiveAnimatorAndAHeldButtonKeepsSwinging()
    {
        var (tool, block) = (Player.toolAnimation!, Player.blockAnimation!);
        Assert.False(tool.Enabled || block.Enabled);
        world.Hold(ItemType.StonePickaxe);
        Player.Enabled = true;
        float hunger = Player.hunger;

        world.Scene.Input.HoldMouseButton(0);
        world.Scene.Step();
        Assert.True(tool.Enabled);
        Assert.True(Player.hunger < hunger);
        world.Scene.Step(5);
        Assert.NotEqual(Quaternion.Identity, tool.Transform.LocalRotation);
        world.Scene.Step(20);
        // The button has been down for 26 frames and the time is still within one swing; only
        // after the release does it run past 1, with the rotation back at rest.
        Assert.InRange(tool.NormalizedTime, 0, 1);

        world.Scene.Input.ReleaseMouseButton(0);
        world.Scene.Step(20);
        Assert.True(tool.NormalizedTime > 1);
        Assert.Equal(Quaternion.Identity, tool.Transform.LocalRotation);

        world.Hold(ItemType.Block, 10, BlockType.Dirt, slot: 1);
        // Switching to a block turns the tool's animator off, so the next click has to start the
        // block's own.
        Assert.False(tool.Enabled);
        world.Scene.Input.ClickMouseButton(0);
        world.Scene.Step();
        Assert.True(block.Enabled);
        Assert.InRange(block.NormalizedTime, 0, 1);
    }

    [Fact]
    public void WhileAWindowIsOpenThePlayerStandsStill()
    {
        // Enabled on purpose, so that the open window is what holds the player back and not the
        // disabled component.
        Player.Enabled = true;
        BlockEventHandler.inputBlocked = true;
        try
        {
            world.Scene.Input.ClickMouseButton(0);
            world.Scene.Step();
            Assert.False(Player.toolAnimation!.Enabled);
            // A timer still at 0 after a frame shows that the player's update did not get as far
            // as advancing it.
            Assert.Equal(0, Player.statIntroTimer);
        }
        finally { BlockEventHandler.inputBlocked = false; }
    }
}
