/*
 * Builds the working parts of the inventory window that the window manager already holds, and
 * makes the HUD's quick bar slots accept items. The fixed frame (drag layer, pointer follower, tab
 * strip, scrolling well) is built at once, while tabs, headings, slots and icons are handed to the
 * screen as factories it calls when it needs them. The window must exist first, and so must the
 * HUD's slots if a HUD is passed. The slot, icon and tab builders are static helpers that take all
 * they need as arguments.
 */
using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.Screens;

namespace Quarrytop;

// The inventory screen's tabs, headings, slots and item icons, the follower that carries a tapped icon,
// and the quick bar slots that take icons.
static partial class MainScene
{
    /// <summary>A tab is its sprite this many times over, scaled like the rest of the art.</summary>
    public const int TabSpriteScale = 4;

    /// <summary>
    /// In canvas units. Furnace slots and the tooltip's lift are sized from it too, so a change
    /// here moves them as well.
    /// </summary>
    public const float InventorySlotSize = UiArt.SlotSize * ArtPixel;

    static readonly Color HeadingColour = Color.FromBytes(64, 64, 64);
    static readonly Color CountShadowColour = Color.FromBytes(40, 40, 40);

    /// <param name="hud">Its quick bar slots take icons; null leaves the quick bar as it is.</param>
    public static void AddInventory(UIManager manager, SpriteAtlas ui, Font font, Sprite?[] blockIcons, Sprite?[] itemIcons, HUDScreen? hud)
    {
        // Fails before anything is built, so a missing window leaves no half-made objects on the
        // canvas.
        var screen = manager.inventoryScreen ?? throw new InvalidOperationException("the window manager has no inventory window");
        var canvas = (RectTransform)manager.Transform;
        var carry = RectTransform.Create("Follow Mouse", canvas);
        // Both anchors at the canvas's bottom left, so the follower's anchored position counts
        // from that corner.
        carry.AnchorMin = carry.AnchorMax = Vector2.Zero;
        carry.SceneObject.AddComponent<FollowMouse>();
        // Dragged icons go over every window; the follower is over them too.
        var dragging = RectTransform.Create("Dragged Items", canvas);
        dragging.FillParent();
        carry.SetAsLastSibling();

        // Found by name: the window's well has to stay called "Contents".
        var well = screen.Transform.Find("Contents")!;
        var tabs = RectTransform.Create("Tabs", well);
        (tabs.AnchorMin, tabs.AnchorMax, tabs.Pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        tabs.AnchoredPosition = new Vector2(12, -8);
        // The sections scroll under the tabs, clipped to the well.
        var view = RectTransform.Create("Sections", well);
        // Stretched first, then inset by the offsets on the next line. The tabs start 8 below the
        // well's top, so 8 + tabHeight + 4 leaves a gap of 4 under them.
        view.FillParent();
        (view.OffsetMin, view.OffsetMax) = (new Vector2(12, 8), new Vector2(-12, -8 - screen.tabHeight - 4));
        var contents = ScrollingContents(view, "Inventory Grid");
        screen.tabParent = tabs;
        // Its width also sets the tabs' width: one sprite pixel becomes ArtPixel * TabSpriteScale
        // = 2 * 4 = 8 units, so a sprite 10 pixels wide would give a tab of 80.
        var tabSprite = ui["tab_selected"];
        screen.contents = contents;
        (screen.selectedTabSprite, screen.unselectedTabSprite) = (tabSprite, ui["tab_unselected"]);
        (screen.slotSize, screen.tabWidth) = (InventorySlotSize, tabSprite.Width * ArtPixel * TabSpriteScale);
        InventoryUIItem Icon(Transform parent) => NewIcon(parent, font, blockIcons, itemIcons, dragging);
        // AddFurnaces copies this factory into the furnace window, so it has to be set before that
        // runs or the furnace gets null.
        screen.iconFactory = Icon;
        screen.slotFactory = (parent, index) => NewSlot(parent, ui, "Item Slot " + index);
        // The height is read from the screen at each call, so a later change to headingHeight
        // reaches headings made after it.
        screen.headingFactory = (parent, clicked) => Heading(parent, font, screen.headingHeight, clicked);
        var pool = RectTransform.Create("Parked", well);
        // Inactive, so whatever is parked under it stays hidden until it is moved to an active
        // parent.
        pool.SceneObject.SetActive(false);
        screen.pool = pool;
        screen.tabFactory = (parent, text, clicked) => NewTab(parent, ui, font, text, screen.tabWidth, screen.tabHeight, clicked);

        // The window is complete by now; without a HUD only its quickBarSlots stay unset.
        if (hud is null) return;
        hud.iconFactory = Icon;
        hud.quickbarDrops = new DropGridItem[hud.quickbarSlots.Length];
        for (int i = 0; i < hud.quickbarSlots.Length; i++)
        {
            // The drop target goes on the HUD's own slot object, and its index counts from 0 at
            // the left, as the slots were laid out.
            var drop = hud.quickbarSlots[i].SceneObject.AddComponent<DropGridItem>();
            (drop.inventoryType, drop.gridIndex) = (GameItems.InventoryType.QuickBar, i);
            // Sliced made this image through Picture, which turns raycasts off; a drop needs the
            // pointer to hit it.
            hud.quickbarSlots[i].GetComponent<Image>()!.RaycastTarget = true;
            hud.quickbarDrops[i] = drop;
        }
        // The HUD and the screen share this one array.
        screen.quickBarSlots = hud.quickbarDrops;
    }

    /// <summary>Contents that scroll up and down inside <paramref name="view"/>, clipped to it; they grow down
    /// from its top as tall as they are sized.</summary>
    static RectTransform ScrollingContents(RectTransform view, string name)
    {
        // Draws nothing, but gives the pointer something to hit between the slots.
        view.SceneObject.AddComponent<Image>().Color = Color.Clear;
        view.SceneObject.AddComponent<Mask>();
        var contents = RectTransform.Create(name, view);
        (contents.AnchorMin, contents.AnchorMax, contents.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // The anchors span the view's width, so zero here means full width; vertically they meet
        // at the top, so the height is 0 until the contents are sized.
        contents.SizeDelta = Vector2.Zero;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        (scroll.Content, scroll.Horizontal) = (contents, false);
        return contents;
    }

    /// <summary>
    /// The caller positions the slot and sets its inventory type and index, as the furnace window
    /// does.
    /// </summary>
    static DropGridItem NewSlot(Transform parent, SpriteAtlas ui, string name)
    {
        var rect = RectTransform.Create(name, parent);
        // Centred on its place, so an icon at its local origin sits in the middle.
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(InventorySlotSize);
        Sliced(rect, ui["quickbar_slot"]);
        rect.SceneObject.GetComponent<Image>()!.RaycastTarget = true;
        return rect.SceneObject.AddComponent<DropGridItem>();
    }

    /// <summary>
    /// Icons start without a picture or count.
    /// </summary>
    static InventoryUIItem NewIcon(Transform parent, Font font, Sprite?[] blockIcons, Sprite?[] itemIcons, Transform dragging)
    {
        var rect = RectTransform.Create("Item", parent);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(InventorySlotSize);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var icon = rect.SceneObject.AddComponent<InventoryUIItem>();
        icon.toolTip = rect.SceneObject.AddComponent<TooltipTrigger>();
        // The image is added directly, not with Picture, so it keeps its default raycast setting.
        var picture = Place(RectTransform.Create("Icon", rect), new(0.5f), Vector2.Zero, new Vector2(BlockIcons.Size * ArtPixel));
        icon.sprite = picture.SceneObject.AddComponent<Image>();
        var count = Place(RectTransform.Create("Count", rect), new(1, 0), new(-ArtPixel, ArtPixel), new Vector2(UiArt.SlotSize - 2, PixelFont.LineHeight) * ArtPixel);
        count.Pivot = new(1, 0);
        icon.countLabel = Label(count, font, "", PixelFont.LineHeight * ArtPixel, Color.White);
        // Shadowed, so a count reads over a light icon too.
        icon.countLabel.ShadowColor = CountShadowColour;
        icon.countLabel.Alignment = TextAnchor.LowerRight;
        (icon.canvasGroup, icon.draggingParent, icon.blockIcons, icon.itemIcons) = (group, dragging, blockIcons, itemIcons);
        // Each icon can make another with the same font, art and drag layer under any parent.
        icon.factory = parent => NewIcon(parent, font, blockIcons, itemIcons, dragging);
        return icon;
    }

    /// <summary>A section's heading: its text, and a click anywhere on it folds or opens the section.</summary>
    static Text Heading(Transform parent, Font font, float height, Action clicked)
    {
        var rect = RectTransform.Create("Heading", parent);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        rect.SizeDelta = new Vector2(9 * InventorySlotSize, height);
        // An invisible backing, so clicks beside the letters count too.
        rect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicked());
        var label = Label(RectTransform.Create("Label", rect), font, "", 16, HeadingColour);
        label.RectTransform.FillParent();
        label.Alignment = TextAnchor.MiddleLeft;
        // This is the inner label, for setting the text; the heading's own rectangle is its
        // parent.
        return label;
    }

    static RectTransform NewTab(Transform parent, SpriteAtlas ui, Font font, string content, float width, float height, Action clicked)
    {
        var rect = RectTransform.Create("Tab " + content, parent);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        rect.SizeDelta = new Vector2(width, height);
        // Every tab starts with the selected look; the screen holds both sprites for changing it.
        Sliced(rect, ui["tab_selected"]);
        rect.SceneObject.GetComponent<Image>()!.RaycastTarget = true;
        var label = Label(RectTransform.Create("Label", rect), font, content, 14, HeadingColour);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RectTransform.FillParent();
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicked());
        return rect;
    }
}
