using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using Quarrytop.Screens;

namespace Quarrytop;

// The chest window beside the inventory: its slots in rows under the title, scrolling if a chest has more
// than the window shows, and a close button in the title bar; and the manager that keeps every chest.
static partial class MainScene
{
    /// <summary>Slots in a row of the chest window: as many as its well holds across.</summary>
    public const int ChestColumns = 6;

    public const float CloseButtonSize = 28;

    static readonly Color CloseLabelColour = Color.FromBytes(240, 240, 240);

    static ChestScreen AddChestWindow(RectTransform canvas, SpriteAtlas ui, Font font)
    {
        var window = SideWindow<ChestScreen>(canvas, ui, font, "Chest");
        var well = window.Transform.Find("Contents")!;
        var view = RectTransform.Create("Chest Slots", well);
        view.FillParent();
        // The rows centred across the well, which stands 20 in from each side of the window.
        float inset = (SideWindowWidth - 2 * 20 - ChestColumns * InventorySlotSize) / 2;
        (view.OffsetMin, view.OffsetMax) = (new Vector2(inset, 8), new Vector2(-inset, -8));
        var grid = ScrollingContents(view, "Chest Grid");
        (window.mainItemGrid, window.columnCount, window.slotSize) = (grid, ChestColumns, InventorySlotSize);
        window.chestGridProtoform = parent =>
        {
            var slot = NewSlot(parent, ui, "Chest Slot");
            slot.inventoryType = GameItems.InventoryType.Chest;
            (slot.postDropEvent, slot.lostChildEvent) = (() => window.DroppedItemIntoChest(slot), () => window.LostGridItem(slot));
            return slot;
        };
        CloseButton((RectTransform)window.Transform, ui, font).OnClick.AddListener(window.ClickedCloseButton);
        return window;
    }

    static Button CloseButton(RectTransform window, SpriteAtlas ui, Font font)
    {
        var rect = Place(RectTransform.Create("Close Button", window), new Vector2(1, 1), new Vector2(-12 - CloseButtonSize / 2, -32), new Vector2(CloseButtonSize));
        Sliced(rect, ui["button_normal"]);
        rect.SceneObject.GetComponent<Image>()!.RaycastTarget = true;
        var label = Label(RectTransform.Create("Label", rect), font, "x", 20, CloseLabelColour);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RectTransform.FillParent();
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>The manager of every chest, filled from the table, and its window.</summary>
    static void AddChests(SceneObject world, ChestTable table, UIManager windows)
    {
        var manager = world.AddComponent<ChestManager>();
        table.Fill(manager);
        windows.saveCurrentChest = manager.SaveCurrentChest;
        if (windows.chestScreen is not ChestScreen window) return;
        (window.manager, window.iconFactory, manager.window) = (manager, windows.inventoryScreen?.iconFactory, window);
    }
}
