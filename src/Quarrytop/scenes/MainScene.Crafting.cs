/*
 * Builds the contents of the crafting window in code and wires them to the window's own handlers.
 * The recipe table first fills a new database on the world object, then the cells, arrow, output
 * slot, count and clear button are placed in the window's well by arithmetic from the slot size.
 * Slots and the button report back through callbacks, while the window receives references to the
 * cells, output, count label and button object. The count and the button start hidden.
 */
using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using Quarrytop.Screens;

namespace Quarrytop;

// The crafting window's contents: the 3 × 3 grid of cells, an arrow to the output slot, the count of crafts
// the cells allow, and the button that clears the grid. The recipes come from their table.
static partial class MainScene
{
    /// <summary>Canvas units from the well's top to the grid, and between the grid, the arrow and the output.</summary>
    const float CraftingTop = 40, CraftingGap = 16, CraftingArrowWidth = 36, ClearButtonHeight = 28;

    /// <summary>
    /// The manager must already hold its crafting window, with a "Contents" child to build in;
    /// without the window this throws, after the database has been added to the world.
    /// </summary>
    public static void AddCrafting(SceneObject world, RecipeTable recipes, UIManager manager, SpriteAtlas ui, Font font)
    {
        recipes.Fill(world.AddComponent<CraftingDatabase>());
        var window = manager.craftingScreen ?? throw new InvalidOperationException("the window manager has no crafting window");
        var well = (RectTransform)window.Transform.Find("Contents")!;
        float side = 3 * InventorySlotSize;
        // The row is grid, gap, arrow, gap and output: four slots plus 2 × 16 + 36 = 68 units.
        // Half of what the well has left over goes on each side, the 40 being its 20-unit margins.
        float left = (SideWindowWidth - 40 - (side + 2 * CraftingGap + CraftingArrowWidth + InventorySlotSize)) / 2;
        // Negative because y runs upwards from the well's top edge; this is also the centre height
        // of the middle row of cells.
        float middle = -(CraftingTop + side / 2);

        window.craftingGrid = new DropGridItem[CraftingWindow.CellCount];
        for (int cell = 0; cell < CraftingWindow.CellCount; cell++)
        {
            var slot = NewSlot(well, ui, "Crafting Cell " + cell);
            // The handlers need a copy per cell: a for loop's variable is shared by its lambdas,
            // so they would all see its final value. Cell 5, for example, is column 2, row 1.
            int number = cell;
            (slot.inventoryType, slot.gridIndex) = (InventoryType.CraftingGrid, cell);
            (slot.postDropEvent, slot.lostChildEvent) = (() => window.ItemDropped(number), () => window.CellLost(number));
            ((RectTransform)slot.Transform).AnchoredPosition = new Vector2(left + (cell % 3 + 0.5f) * InventorySlotSize, -(CraftingTop + (cell / 3 + 0.5f) * InventorySlotSize));
            window.craftingGrid[cell] = slot;
        }

        float arrowX = left + side + CraftingGap + CraftingArrowWidth / 2;
        var arrow = Label(TopLeft(RectTransform.Create("Arrow", well), new Vector2(arrowX, middle), new Vector2(CraftingArrowWidth, InventorySlotSize)), font, "->", 20, HeadingColour);
        arrow.Alignment = TextAnchor.MiddleCenter;

        float outputX = arrowX + CraftingArrowWidth / 2 + CraftingGap + InventorySlotSize / 2;
        var output = NewSlot(well, ui, "Crafting Output");
        // The output slot takes nothing: what it shows is only made when it is taken.
        (output.inventoryType, output.gridIndex, output.removeOnly) = (InventoryType.CraftingOutput, 0, true);
        ((RectTransform)output.Transform).AnchoredPosition = new Vector2(outputX, middle);
        window.outputPosition = output;

        // Centred 14 below the slot and 20 high, so a gap of 4 remains between them.
        var countHolder = TopLeft(RectTransform.Create("Craft Count", well), new Vector2(outputX, middle - InventorySlotSize / 2 - 14), new Vector2(InventorySlotSize + 2 * CraftingGap, 20));
        var count = Label(RectTransform.Create("Label", countHolder), font, "", 16, HeadingColour);
        count.Alignment = TextAnchor.MiddleCenter;
        count.RectTransform.FillParent();
        window.recipeOutputCount = count;
        // The holder is switched off, not the label the window was given, so showing the count
        // means activating the label's parent.
        countHolder.SceneObject.SetActive(false);

        var clear = TopLeft(RectTransform.Create("Clear Button", well), new Vector2(left + side / 2, -(CraftingTop + side + CraftingGap + ClearButtonHeight / 2)), new Vector2(side, ClearButtonHeight));
        Sliced(clear, ui["button_normal"]);
        clear.SceneObject.GetComponent<Image>()!.RaycastTarget = true;
        var label = Label(RectTransform.Create("Label", clear), font, "Clear", 16, MenuTextColour);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RectTransform.FillParent();
        clear.SceneObject.AddComponent<Button>().OnClick.AddListener(window.ClearGrid);
        window.clearButton = clear.SceneObject;
        clear.SceneObject.SetActive(false);
    }

    /// <summary>Centred at <paramref name="centre"/> from its parent's top left corner.</summary>
    static RectTransform TopLeft(RectTransform rect, Vector2 centre, Vector2 size)
    {
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f));
        (rect.AnchoredPosition, rect.SizeDelta) = (centre, size);
        return rect;
    }
}
