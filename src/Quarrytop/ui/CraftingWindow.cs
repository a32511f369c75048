using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using VondrelFramework;

namespace Quarrytop.Screens;

/// <summary>
/// The crafting window: nine cells and an output slot. A cell does not hold items; it refers to a stack of the
/// inventory or the quick bar, shown by a second icon, and the stack's own icon is dimmed while a cell refers to
/// it. After every change the recipes are tried in order and the first match shows its output; taking the
/// output takes one item from the stack of each used cell. At a bench the whole grid is used, with the crafting
/// key only the 2 × 2 square of cells 4, 5, 7 and 8. Main thread only.
/// </summary>
public sealed class CraftingWindow : GameWindow, IStackContainer, ICraftingCells
{
    public const int CellCount = CraftingRecipe.CellCount;

    /// <summary>The cells outside the key grid's 2 × 2 square.</summary>
    static readonly int[] BenchOnlyCells = [0, 1, 2, 3, 6];

    /// <summary>How a cell the key grid does not use looks: half transparent.</summary>
    public const float UnusedCellAlpha = 0.5f;

    public static CraftingWindow? Instance { get; private set; }

    public DropGridItem? outputPosition;
    public DropGridItem[] craftingGrid = [];
    public SceneObject? clearButton;
    /// <summary>Per cell: the stack the cell refers to, or null.</summary>
    public readonly ItemData?[] craftingGridData = new ItemData?[CellCount];
    /// <summary>What the output slot offers; taking it copies it.</summary>
    public readonly ItemData craftingOutputData = new();
    public CraftingRecipe? currentRecipe;
    public InventoryUIItem? outputItem;
    /// <summary>How many times the recipe can be made; its parent is shown only above 1.</summary>
    public Text? recipeOutputCount;
    public int maxCraftCount;
    public int amountToCraft = 1;
    public int currentAmountToCraft = 1;
    /// <summary>Offer the whole grid: crafting at a bench, not from the crafting key.</summary>
    public bool fullGrid;

    // The stack's values each cell saw at the last match, so a change made elsewhere is noticed.
    readonly (ItemType, BlockType, int)[] seen = new (ItemType, BlockType, int)[CellCount];
    // The inventory and quick bar icons dimmed because a cell refers to their stack.
    readonly HashSet<InventoryUIItem> dimmed = [];

    public bool HoldsIcon(int cell) => CellIcon(cell) is not null;

    public ItemData? Reference(int cell) => craftingGridData[cell];

    InventoryUIItem? CellIcon(int cell) => (uint)cell < (uint)craftingGrid.Length ? craftingGrid[cell].Child as InventoryUIItem : null;

    protected override void Awake()
    {
        Instance = this;
        StackContainers.Register(this, InventoryType.CraftingGrid, InventoryType.CraftingOutput);
    }

    protected override void OnDestroy()
    {
        StackContainers.Withdraw(this);
        if (Instance == this) Instance = null;
    }

    public ItemData? GetStack(InventoryType type, int index) => type switch
    {
        InventoryType.CraftingGrid when (uint)index < CellCount => craftingGridData[index],
        InventoryType.CraftingOutput when index == 0 && currentRecipe is not null => craftingOutputData,
        _ => null,
    };

    // The crafting containers only refer to stacks or offer one not yet made: nothing is ever stored in them.
    public void SetStack(InventoryType type, int index, ItemData? stack) { }

    /// <summary>Opens with an empty grid; <paramref name="whole"/> offers every cell, else only the 2 × 2 square.</summary>
    public void Show(bool whole)
    {
        fullGrid = whole;
        Show();
    }

    public override void Show()
    {
        if (craftingGrid.Length == CellCount)
        {
            var colour = craftingGrid[0].GetComponent<Image>()?.Color ?? Color.White;
            foreach (int cell in BenchOnlyCells)
            {
                craftingGrid[cell].removeOnly = !fullGrid;
                if (craftingGrid[cell].GetComponent<Image>() is { } image) SetAlpha(image, colour, fullGrid ? 1f : UnusedCellAlpha);
            }
        }
        base.Show();
        ClearGrid();
    }

    // The window's fade brings each picture up to the alpha it had when the fade was set up, so that is changed too.
    void SetAlpha(Image image, Color colour, float alpha)
    {
        int at = transition is { affectedImages: { } images } ? transition.imageStartIndex + Array.IndexOf(images, image) : -1;
        if (at >= transition?.imageStartIndex && transition!.childrenMaxAlpha is { } full && at < full.Length)
        {
            full[at] = alpha;
            // A hidden window's pictures wait for the fade to bring them in.
            if (!IsShown) return;
        }
        image.Color = colour with { A = alpha };
    }

    // Closing lets go of every stack, so no icon on the quick bar stays dimmed.
    public override void Hide()
    {
        base.Hide();
        ClearGrid();
    }

    /// <summary>Empties every cell, gives the stacks' icons their colour back and removes the output.</summary>
    public void ClearGrid()
    {
        for (int cell = 0; cell < craftingGrid.Length; cell++) Empty(cell);
        RefreshTints();
        DestroyOutputIcon();
        currentRecipe = null;
        CalculateMaxCraftCount();
        Remember();
    }

    /// <summary>A drop on <paramref name="cell"/> has been made (−1: none, only match again). The cell refers
    /// to the stack of the icon now in it, unless more cells would refer to that stack than it has items.</summary>
    public void ItemDropped(int cell)
    {
        if (CellIcon(cell) is { } icon)
        {
            craftingGridData[cell] = icon.data;
            if (Source(icon) is { } source) dimmed.Add(source);
            if (icon.data is not { } stack || stack.count < DuplicateCount(cell)) Empty(cell);
        }
        RefreshTints();
        Match();
    }

    /// <summary>A cell's icon went outside the grid: the cell is emptied and the recipes are matched again.</summary>
    public void RemoveFromGrid(int cell)
    {
        Empty(cell);
        RefreshTints();
        Match();
    }

    /// <summary>A cell's icon moved to another cell: only the reference goes; the new cell's drop sets its own.</summary>
    public void CellLost(int cell) => craftingGridData[cell] = null;

    void Match()
    {
        if (CraftingDatabase.Instance is { } database)
            foreach (var recipe in database.recipies)
                if (recipe.CheckIfCanCraft(this))
                {
                    ShowRecipeOutput(recipe);
                    Remember();
                    return;
                }
        currentRecipe = null;
        DestroyOutputIcon();
        CalculateMaxCraftCount();
        clearButton?.SetActive(true);
        Remember();
    }

    /// <summary>Shows what <paramref name="recipe"/> makes in the output slot.</summary>
    public void ShowRecipeOutput(CraftingRecipe recipe)
    {
        DestroyOutputIcon();
        craftingOutputData.CopyDefinition(ItemDatabase.Find().items[(int)recipe.output], recipe.outputSubType, recipe.outputCount);
        currentRecipe = recipe;
        if (outputPosition is not null && InventoryWindow.Instance is { } screen)
        {
            var icon = screen.CreateIcon(outputPosition.Transform);
            (icon.inventoryType, icon.inventoryIndex, icon.gridView, icon.swapWithTarget) = (InventoryType.CraftingOutput, 0, -1, false);
            // Of its item's group, so a carried output is taken by a tap on a stack of its kind.
            icon.groupIndex = (int)craftingOutputData.group;
            icon.SetSpriteIcon(recipe.output, recipe.outputSubType);
            icon.UpdateCountLabel(recipe.outputCount);
            outputPosition.AttachChild(icon);
            outputItem = icon;
        }
        amountToCraft = 1;
        CalculateMaxCraftCount();
    }

    /// <summary>The output icon has become a stack's icon elsewhere: it is no longer the window's.</summary>
    public void LetGoOfOutput(InventoryUIItem icon)
    {
        if (outputItem != icon) return;
        outputItem = null;
        icon.swapWithTarget = true;
    }

    void DestroyOutputIcon()
    {
        if (outputItem.IsAlive() && outputItem!.inventoryType == InventoryType.CraftingOutput)
        {
            if (outputPosition?.attachedChild == outputItem) outputPosition.attachedChild = null;
            if (DraggableGridItem.lastClicked == outputItem) DraggableGridItem.lastClicked = null;
            if (FollowMouse.Instance is { } follower && follower.currentObject == outputItem) follower.Release();
            DestroyImmediate(outputItem.SceneObject);
        }
        outputItem = null;
    }

    /// <summary>How many cells refer, with items left, to the stack of <paramref name="cell"/>'s icon.</summary>
    public int DuplicateCount(int cell)
    {
        if (CellIcon(cell) is not { } mine) return 0;
        int count = 0;
        for (int other = 0; other < CellCount; other++)
            if (craftingGridData[other] is { count: > 0 } && CellIcon(other) is { } icon && icon.inventoryType == mine.inventoryType && icon.inventoryIndex == mine.inventoryIndex) count++;
        return count;
    }

    /// <summary>How many times the cells allow the recipe: the least of each stack's count shared among the
    /// cells that refer to it.</summary>
    public void CalculateMaxCraftCount()
    {
        int least = int.MaxValue;
        for (int cell = 0; cell < CellCount; cell++)
            if (craftingGridData[cell] is { count: > 0 } stack && DuplicateCount(cell) is > 0 and var shared) least = Math.Min(least, stack.count / shared);
        int before = maxCraftCount;
        maxCraftCount = least == int.MaxValue ? 0 : least;
        if (recipeOutputCount is null) return;
        // Every frame while a recipe is shown: the text is made only when the number changes.
        if (maxCraftCount != before || recipeOutputCount.Content.Length == 0)
            recipeOutputCount.Content = maxCraftCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        recipeOutputCount.Transform.Parent?.SceneObject.SetActive(maxCraftCount > 1);
    }

    /// <summary>
    /// Makes the recipe once, if every ingredient is still there: each used cell's stack still in its container
    /// at its slot and holding enough for all the cells that take from it. Otherwise nothing is taken and the
    /// recipes are matched again. The caller adds the output only when this says yes.
    /// </summary>
    public bool CraftItem()
    {
        if (!outputItem.IsAlive() || currentRecipe is not { } recipe) return false;
        if (!IngredientsPresent(recipe))
        {
            Revalidate();
            return false;
        }
        recipe.CraftItem(this);
        var done = new HashSet<ItemData>(ReferenceEqualityComparer.Instance);
        for (int cell = 0; cell < CellCount; cell++)
        {
            if (craftingGridData[cell] is not { } stack || CellIcon(cell) is not { } icon) continue;
            if (done.Add(stack)) Settle(stack, icon);
            if (stack.count <= 0 || stack.count < DuplicateCount(cell)) Empty(cell);
        }
        RefreshTints();
        return true;
    }

    bool IngredientsPresent(CraftingRecipe recipe)
    {
        if (!recipe.CheckIfCanCraft(this)) return false;
        for (int cell = 0; cell < CellCount; cell++)
        {
            if (recipe.itemStates[cell] == RecipeCellState.Empty) continue;
            if (craftingGridData[cell] is not { } stack || CellIcon(cell) is not { } icon || !ReferenceEquals(icon.data, stack)) return false;
            int uses = 0;
            for (int other = 0; other < CellCount; other++)
                if (recipe.itemStates[other] != RecipeCellState.Empty && ReferenceEquals(craftingGridData[other], stack)) uses++;
            if (stack.count < uses) return false;
        }
        return true;
    }

    // A used-up stack leaves its container; one with items left is saved. Through its icon where it has one.
    static void Settle(ItemData stack, InventoryUIItem cellIcon)
    {
        var (type, slot) = (cellIcon.inventoryType, cellIcon.inventoryIndex);
        if (InventoryWindow.Instance?.FindItem(slot, type) is { } source && source.IsAlive())
        {
            source.UpdateCount(0);
            return;
        }
        if (stack.count <= 0) stack.DeleteSlotSaveData(slot, type);
        else stack.SaveSlot(slot, type == InventoryType.QuickBar);
    }

    /// <summary>A tab change rebuilt the inventory's icons: the output goes, the new icons of stacks in use are
    /// dimmed and the recipes are matched again.</summary>
    public void InventoryRebuilt()
    {
        if (!IsShown) return;
        DestroyOutputIcon();
        RefreshTints();
        Match();
    }

    protected override void Update()
    {
        if (Changed()) Revalidate();
        bool any = false;
        for (int cell = 0; cell < craftingGrid.Length; cell++) any |= HoldsIcon(cell);
        if (!any) clearButton?.SetActive(false);
        if (currentRecipe is not null) CalculateMaxCraftCount();
    }

    // A stack a cell refers to was moved, used up or changed since the last match.
    bool Changed()
    {
        for (int cell = 0; cell < craftingGrid.Length; cell++)
        {
            var stack = craftingGridData[cell];
            var icon = CellIcon(cell);
            if (stack is null ? icon is not null : icon is null || !ReferenceEquals(icon.data, stack) || seen[cell] != (stack.type, stack.blockType, stack.count)) return true;
        }
        return false;
    }

    /// <summary>Empties every cell whose stack is gone from its place, and cells beyond what a stack's count
    /// covers (the last first), then matches again.</summary>
    void Revalidate()
    {
        for (int cell = 0; cell < craftingGrid.Length; cell++)
            if (craftingGridData[cell] is not { } stack || CellIcon(cell) is not { } icon || !ReferenceEquals(icon.data, stack)) Empty(cell);
        for (int cell = craftingGrid.Length - 1; cell >= 0; cell--)
            if (craftingGridData[cell] is { } stack && stack.count < DuplicateCount(cell)) Empty(cell);
        RefreshTints();
        Match();
    }

    void Remember()
    {
        for (int cell = 0; cell < CellCount; cell++)
            seen[cell] = craftingGridData[cell] is { } stack ? (stack.type, stack.blockType, stack.count) : default;
    }

    void Empty(int cell)
    {
        craftingGridData[cell] = null;
        if (CellIcon(cell) is not { } icon) return;
        if (Source(icon) is { } source) dimmed.Add(source);
        craftingGrid[cell].attachedChild = null;
        if (DraggableGridItem.lastClicked == icon) DraggableGridItem.lastClicked = null;
        if (FollowMouse.Instance is { } follower && follower.currentObject == icon) follower.Release();
        DestroyImmediate(icon.SceneObject);
    }

    static InventoryUIItem? Source(InventoryUIItem cellIcon) => InventoryWindow.Instance?.FindItem(cellIcon.inventoryIndex, cellIcon.inventoryType);

    /// <summary>The icon of every stack a cell refers to is dimmed; an icon no cell refers to any more gets its
    /// colour back.</summary>
    void RefreshTints()
    {
        var inUse = new HashSet<InventoryUIItem>();
        for (int cell = 0; cell < craftingGrid.Length; cell++)
            if (craftingGridData[cell] is not null && CellIcon(cell) is { } icon && Source(icon) is { } source) inUse.Add(source);
        foreach (var icon in dimmed)
            if (icon.IsAlive() && !inUse.Contains(icon) && icon.sprite is not null) icon.sprite.Color = Color.White;
        foreach (var icon in inUse)
            if (icon.sprite is not null) icon.sprite.Color = InventoryUIItem.InUseTint;
        dimmed.Clear();
        dimmed.UnionWith(inUse);
    }
}
