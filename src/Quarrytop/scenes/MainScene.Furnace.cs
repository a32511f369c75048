using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using Quarrytop.Screens;

namespace Quarrytop;

// The furnace window beside the inventory: input over fuel on the left with the fuel's bar between them,
// the smelting bar pointing to the output on the right; and the manager that keeps every furnace.
static partial class MainScene
{
    public const float FurnaceBarWidth = 72, FurnaceBarHeight = 12;

    /// <summary>Where the slots' centres stand in the window's well, from its top left corner.</summary>
    public static readonly Vector2 FurnaceInputAt = new(64, -130), FurnaceFuelAt = new(64, -242), FurnaceOutputAt = new(216, -130);

    static readonly Color SmeltingBarColour = Color.FromBytes(240, 240, 240), BurningBarColour = Color.FromBytes(255, 140, 40);

    static FurnaceUI AddFurnaceWindow(RectTransform canvas, SpriteAtlas ui, Font font)
    {
        var window = SideWindow<FurnaceUI>(canvas, ui, font, "Furnace");
        var well = window.Transform.Find("Contents")!;
        DropGridItem Slot(string name, GameItems.InventoryType type, Vector2 at, Action dropped, Action lost)
        {
            var slot = NewSlot(well, ui, name);
            ((RectTransform)slot.Transform).AnchoredPosition = at;
            (slot.inventoryType, slot.gridIndex, slot.postDropEvent, slot.lostChildEvent) = (type, 0, dropped, lost);
            return slot;
        }
        window.input = Slot("Input Slot", GameItems.InventoryType.FurnaceInput, FurnaceInputAt, window.DroppedNewInput, window.LostInput);
        window.fuel = Slot("Fuel Slot", GameItems.InventoryType.FurnaceFuel, FurnaceFuelAt, window.DroppedNewHeatSource, window.LostFuel);
        window.output = Slot("Output Slot", GameItems.InventoryType.FurnaceOutput, FurnaceOutputAt, () => { }, window.LostOutputItem);
        window.output.removeOnly = true;
        window.smeltingProgressImage = Bar(well, ui, "Smelting", new Vector2((FurnaceInputAt.X + FurnaceOutputAt.X) / 2, FurnaceInputAt.Y), SmeltingBarColour);
        window.fuelConsumptionProgressImage = Bar(well, ui, "Burning", (FurnaceInputAt + FurnaceFuelAt) / 2, BurningBarColour);
        (window.progressBarWidth, window.progressBarHeight) = (FurnaceBarWidth, FurnaceBarHeight);
        return window;
    }

    // A sunken track with a fill that grows from its left end; the window sizes the fill.
    static RectTransform Bar(Transform well, SpriteAtlas ui, string name, Vector2 centre, Color colour)
    {
        var track = RectTransform.Create(name + " Bar", well);
        (track.AnchorMin, track.AnchorMax, track.Pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f));
        (track.AnchoredPosition, track.SizeDelta) = (centre, new Vector2(FurnaceBarWidth + 2 * ArtPixel, FurnaceBarHeight + 2 * ArtPixel));
        Sliced(track, ui["quickbar_slot"]);
        var fill = RectTransform.Create(name + " Progress", track);
        (fill.AnchorMin, fill.AnchorMax, fill.Pivot) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        (fill.AnchoredPosition, fill.SizeDelta) = (new Vector2(ArtPixel, 0), new Vector2(0, FurnaceBarHeight));
        var image = fill.SceneObject.AddComponent<Image>();
        (image.Color, image.RaycastTarget) = (colour, false);
        return fill;
    }

    /// <summary>The manager of every furnace, filled from the table, and its window.</summary>
    static void AddFurnaces(SceneObject world, FurnaceTable table, UIManager windows)
    {
        var manager = world.AddComponent<FurnaceManager>();
        table.Fill(manager);
        if (windows.furnaceScreen is not FurnaceUI window) return;
        (window.manager, window.iconFactory, manager.window) = (manager, windows.inventoryScreen?.iconFactory, window);
        windows.closeFurnace = manager.CloseGUI;
    }
}
