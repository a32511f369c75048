/*
 * Opens the inventory screen on chosen stacks, acts on it through direct calls or simulated clicks
 * and drags, then checks the stacks in the database against the icons, slots, tabs and sections
 * shown. Each test first builds an InventoryScreenWorld, whose constructor replaces the inventory
 * and opens the screen; the static helpers Open, Database, Icon and Slot read singletons, so they
 * are used only after that. Stack indices follow the constructor's argument order, so Icon(0)
 * shows the first stack given.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using static Quarrytop.Tests.Game.Inventory.InventoryScreenWorld;

namespace Quarrytop.Tests.Game.Inventory;

/// <summary>
/// The screen and database are reached through static instances, so xUnit must not run this class
/// in parallel with others that use them; sharing a collection ensures that.
/// </summary>
[Collection("Engine")]
public class InventoryScreenTests
{
    [Fact]
    public void SortAndCombineFillsEachStackFromTheLaterOnesInOrder()
    {
        using var world = new InventoryScreenWorld((BlockType.Dirt, 60), (BlockType.Stone, 5), (BlockType.Dirt, 10), (BlockType.Dirt, 10));
        // The counts expected below hold only for a limit of 64, so a changed limit fails here
        // first.
        Assert.Equal(64, BlockMax);
        Open.CombineExcessItems();
        // The first dirt stack takes 4 from the second (60 to 64, 10 to 6), which then takes all
        // 10 of the third, giving 16. Stone keeps its place between them.
        Assert.Equal([64, 5, 16], Database.inventory.Where(s => !ItemData.IsEmpty(s)).Select(s => s!.count));
        Assert.All(Open.inventoryItems, icon => Assert.True(icon.IsAlive()));
        Assert.Equal(3, Open.inventoryItems.Count);
    }

    [Fact]
    public void TabsAreOnePerSuperGroupHeldAndSpacedByTheTabSpriteNotItsTexture()
    {
        using var world = new InventoryScreenWorld((BlockType.Dirt, 5));
        // Children without a Button are dropped, so only tabs are counted and measured.
        var tabs = Enumerable.Range(0, Open.tabParent!.ChildCount).Select(i => Open.tabParent.GetChild(i).SceneObject.GetComponent<Button>()).Where(b => b is not null).Select(b => (RectTransform)b!.Transform).ToList();
        Assert.Equal(Open.shownSuperGroups.Count, tabs.Count);
        var sprite = tabs[0].SceneObject.GetComponent<Image>()!.Sprite!;
        Assert.True(tabs.Count >= 2);
        float step = tabs[1].AnchoredPosition.X - tabs[0].AnchoredPosition.X;
        Assert.Equal(sprite.Width * MainScene.ArtPixel * MainScene.TabSpriteScale + Open.tabSpacing, step);
        // The sprite covers only part of its texture, so spacing by the texture's width would give
        // a much larger step.
        Assert.True(step < sprite.Texture.Width, "tabs spaced by the shared texture's width");
        Assert.Same(Open.selectedTabSprite, sprite);
        Assert.Same(Open.unselectedTabSprite, tabs[1].SceneObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void ATabOfASuperGroupShowsASectionPerGroupAndReclickingTheTabKeepsTheArrangement()
    {
        using var world = new InventoryScreenWorld((BlockType.Dirt, 5), (BlockType.OakWood, 3), (BlockType.Stone, 4));
        int blocks = Open.shownSuperGroups.IndexOf(Database.inventory[0]!.superGroup);
        Assert.True(blocks > 0);
        Open.ClickedTab(blocks);
        var groups = Database.inventory.Select(s => s!).Where(s => s.superGroup == Open.shownSuperGroups[blocks]).Select(s => s.group).Distinct().ToList();
        // With so few stacks no section outgrows its minimum rows, so the slot total is groups ×
        // rows × columns.
        Assert.Equal(groups.Count * Open.itemSlotMinRows * Open.itemSlotColumnCount, Open.currentItemSlots.Count);
        // Each icon sits in a slot of its own group.
        Assert.All(Open.inventoryItems, icon => Assert.Equal((int)icon.data!.group, icon.originalParent!.groupIndex));
        world.Drag(Icon(0), Open.currentItemSlots.First(slot => slot.groupIndex == (int)ItemGroup.None || slot.groupIndex == Icon(0).groupIndex && slot.gridIndex == 5));
        // Clicking the tab already selected lays the slots out again, which must not undo the drag
        // to grid index 5.
        Open.ClickedTab(blocks);
        Assert.Equal(5, Icon(0).originalParent!.gridIndex);
    }

    [Fact]
    public void APickUpCollectedWhileTheScreenIsOpenShowsAtOnce()
    {
        using var world = new InventoryScreenWorld((BlockType.Sand, 2));
        PickUps.Collect(ItemType.Block, BlockType.Stone, 3);
        int index = Database.inventory.FindIndex(s => s is { blockType: BlockType.Stone });
        // No frame runs and no tab is clicked after the pickup, so the new icon has to exist by
        // the time Collect returns.
        Assert.Equal(3, Open.FindItem(index, InventoryType.Main)!.data!.count);
    }

    [Fact]
    public void AStackPlacedBeyondTheFirstRowsGetsRowsToReachIt()
    {
        using var world = new InventoryScreenWorld((BlockType.Sand, 2));
        Database.inventory[0]!.gridIndex = [30];
        // The position was written straight into the data, so the tab is clicked to lay the icons
        // out from it.
        Open.ClickedTab(0);
        Assert.Same(Slot(30), Icon(0).originalParent);
        // Rows are added whole, so reaching index 30 yields 36 slots rather than 31.
        Assert.Equal(36, Open.currentItemSlots.Count);
    }

    [Fact]
    public void ClickingAHeadingFoldsItsSectionAwayAndTheSectionsBelowMoveUpThenBack()
    {
        using var world = new InventoryScreenWorld((BlockType.Dirt, 5), (BlockType.OakWood, 3));
        int blocks = Open.shownSuperGroups.IndexOf(Database.inventory[0]!.superGroup);
        Open.ClickedTab(blocks);
        Assert.True(Open.sections.Count(s => s.HeadingRect.SceneObject.ActiveSelf) >= 2);
        var (first, second) = (Open.sections[0], Open.sections[1]);
        // Both values are read before the fold, as the later checks are relative to them.
        float below = second.HeadingRect.AnchoredPosition.Y, height = Open.contents!.SizeDelta.Y;

        world.Click(first.heading!);
        world.Scene.Step(30);
        Assert.False(first.rows.SceneObject.ActiveSelf);
        Assert.StartsWith("+ ", first.heading!.Content);
        float folded = first.rowList.Count * Open.slotSize;
        // Y grows upwards, so a section that moves up by the folded rows' height gains that much;
        // the 3 is decimal places of tolerance.
        Assert.Equal(below + folded, second.HeadingRect.AnchoredPosition.Y, 3);
        Assert.Equal(height - folded, Open.contents.SizeDelta.Y, 3);

        world.Click(first.heading!);
        world.Scene.Step(30);
        Assert.True(first.rows.SceneObject.ActiveSelf);
        Assert.Equal(below, second.HeadingRect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ChangingTabsParksIconsRowsAndHeadingsAndUsesThemAgain()
    {
        using var world = new InventoryScreenWorld((BlockType.Dirt, 5), (BlockType.OakWood, 3), (BlockType.Stone, 4));
        var icons = Open.inventoryItems.ToHashSet();
        int blocks = Open.shownSuperGroups.IndexOf(Database.inventory[0]!.superGroup);
        Open.ClickedTab(blocks);
        Open.ClickedTab(0);
        // Compares the icon objects themselves, so a replacement showing the same stack would
        // still fail.
        Assert.True(icons.SetEquals(Open.inventoryItems), "icons were made anew");
        Assert.All(Open.inventoryItems, icon => Assert.Same(icon, icon.originalParent!.Child));
        // Every shown stack has exactly one icon, and it shows that stack.
        Assert.Equal(3, Open.inventoryItems.Select(icon => icon.inventoryIndex).Distinct().Count());
        // The labels are read only after a frame has run, giving reused icons the chance to show
        // their current counts.
        world.Scene.Step();
        Assert.All(Open.inventoryItems, icon => Assert.Equal("x" + icon.data!.count, icon.countLabel!.Content));
    }
}
