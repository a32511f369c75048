/*
 * Moves the pointer over inventory icons in a headless world and checks when the tooltip shows,
 * hides or stays silent. Each test builds an InventoryScreenWorld with the stacks it needs, sets
 * the pointer, steps frames and then reads the current ToolTips instance. Pointer moves and waits
 * alternate, since a delay or fade advances only as the scene is stepped. Waits are given in
 * seconds and turned into steps by Frames.
 */
using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using static Quarrytop.Tests.Game.Inventory.InventoryScreenWorld;

namespace Quarrytop.Tests.Game.Inventory;

/// <summary>Tooltips of the inventory's icons, the pointer moved over them a frame at a time (1/60 s).</summary>
[Collection("Engine")]
public class TooltipTests
{
    /// <summary>Over nothing: left of the windows, clear of the HUD.</summary>
    static readonly Vector2 Away = new(20, 360);

    /// <summary>
    /// Looked up at each use, so a test reads the instance of the world it has just built; a world
    /// must exist first.
    /// </summary>
    static ToolTips Tips => ToolTips.Instance!;

    /// <summary>
    /// An active object is not enough: one that is FadingOut or Finished counts as hidden, while
    /// TransitionIn and Waiting count as shown.
    /// </summary>
    static bool Shown => Tips.SceneObject.ActiveSelf && Tips.transition!.State is not (TransitionState.Finished or TransitionState.FadingOut);

    /// <summary>
    /// Rounds to the nearest frame, so 0.5 s is 30 steps and 0.2 s is 12, whatever the float
    /// product loses.
    /// </summary>
    static int Frames(float seconds) => (int)MathF.Round(seconds * 60);

    [Fact]
    public void AnIconShowsItsTooltipAfterItsDelayAndHidesWhenThePointerLeaves()
    {
        using var world = new InventoryScreenWorld((BlockType.Dirt, 5), (BlockType.OakWood, 3));
        var scene = world.Scene;
        var (dirt, wood) = (Icon(0), Icon(1));
        Assert.Equal(("Dirt", "OakWood"), (dirt.toolTip!.tooltipText, wood.toolTip!.tooltipText));
        float delay = Tips.defaultTriggerTime;

        // Left before its delay ends: nothing shows.
        scene.Input.SetMousePosition(At(dirt));
        // Leaves five frames early, then waits longer than a whole delay: a timer that kept
        // running would show the tooltip by then.
        scene.Step(Frames(delay) - 5);
        scene.Input.SetMousePosition(Away);
        scene.Step(Frames(delay) + 5);
        Assert.False(Shown, "a tooltip shown after the pointer left before the delay");

        // Rested for the delay: the icon's text, above the icon.
        scene.Input.SetMousePosition(At(wood));
        // Two frames short, then three more, so the tooltip has to appear by one frame past the
        // delay.
        scene.Step(Frames(delay) - 2);
        Assert.False(Shown, "shown before the delay");
        scene.Step(3);
        Assert.True(Shown, "not shown after the delay");
        Assert.Equal("OakWood", Tips.label!.Content);
        Assert.Equal(wood.Transform.Position.X, Tips.Transform.Position.X, 0.01f);
        // Half a second lets the fade-in end. Waiting proves that the next step leaves a fully
        // shown tooltip, not one still fading in.
        scene.Step(Frames(0.5f));
        Assert.Equal(TransitionState.Waiting, Tips.transition!.State);

        // Gone once the pointer leaves a fully shown tooltip.
        scene.Input.SetMousePosition(Away);
        scene.Step(Frames(1));
        Assert.False(Shown, "still shown after the pointer left");

        // Gone with the window it was shown over.
        scene.Input.SetMousePosition(At(dirt));
        scene.Step(Frames(delay + 0.5f));
        Assert.True(Shown);
        // The pointer stays where it is; closing the window alone has to take the tooltip away.
        scene.Input.Tap(UIManager.InventoryKey);
        scene.Step(Frames(1));
        Assert.False(Open.IsShown);
        Assert.False(Shown, "the tooltip stayed over the world after its window closed");
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void ATooltipLeftWhileFadingInFadesOutOnceShownAndATriggersOwnDelayWins()
    {
        using var world = new InventoryScreenWorld((BlockType.Dirt, 5));
        var scene = world.Scene;
        var dirt = Icon(0);
        dirt.toolTip!.triggerTime = 0.2f;
        Tips.defaultTriggerTime = 3;

        scene.Input.SetMousePosition(At(dirt));
        // 13 frames pass, against the 180 of the 3 s default, so only the trigger's own time can
        // have shown it.
        scene.Step(Frames(0.2f) + 1);
        Assert.True(Shown, "the trigger's own 0.2 s did not show it");
        Assert.Equal(TransitionState.TransitionIn, Tips.transition!.State);
        scene.Input.SetMousePosition(Away);
        scene.Step(Frames(1));
        Assert.False(Shown, "left while fading in, the tooltip stayed over the screen");
    }

    [Fact]
    public void CarryingAnIconHidesAndSilencesTooltipsUntilItIsPutDown()
    {
        using var world = new InventoryScreenWorld((BlockType.Dirt, 5), (BlockType.Stone, 2));
        var scene = world.Scene;
        var (dirt, stone) = (Icon(0), Icon(1));
        dirt.toolTip!.tooltipText = "";
        scene.Input.SetMousePosition(At(dirt));
        scene.Step(Frames(2));
        Assert.False(Shown, "an empty tooltip text showed a tooltip");

        world.Click(stone);
        Assert.True(Tips.tooltipsDisabled);
        scene.Input.SetMousePosition(At(dirt) + new Vector2(0, 1));
        scene.Step(Frames(2));
        Assert.False(Shown);
        // The two stacks fill slots 0 and 1, so slot 10 is free and the click puts the carried
        // icon down.
        world.Click(Slot(10));
        Assert.False(Tips.tooltipsDisabled);
    }

    [Fact]
    public void ToolsOnTheQuickBarShowTheirItemsTooltip()
    {
        using var world = new InventoryScreenWorld((BlockType.Dirt, 5));
        var icon = Assert.IsType<InventoryUIItem>(QuickSlot(0).Child);
        // Blocks show their block's name, as the first test checks; this makes sure the slot takes
        // the other path, through the item table.
        Assert.NotEqual(ItemType.Block, icon.data!.type);
        Assert.Equal(Database.items[(int)icon.data.type].tooltip, icon.toolTip!.tooltipText);
        // Without this, two empty texts would pass as equal.
        Assert.NotEmpty(icon.toolTip.tooltipText);
    }
}
