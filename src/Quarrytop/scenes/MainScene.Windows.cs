using System.Numerics;
using GlideworkObjects;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.Screens;
using VondrelFramework;

namespace Quarrytop;

// The window manager on its canvas over the HUD's: the windows the keys open, the inventory's right-click
// menu and the overlay that hides the world until the player is in.
static partial class MainScene
{
    /// <summary>Over the HUD.</summary>
    public const int WindowsSortOrder = 10;

    /// <summary>Seconds a window takes to fade in or out.</summary>
    public const float WindowFadeSeconds = 0.15f;

    /// <summary>Seconds the loading overlay takes to fade out once the player is in.</summary>
    public const float LoadingFadeSeconds = 1f;

    public static readonly Vector2 WindowSize = new(704, 448);

    /// <summary>A furnace, crafting or chest window stands left of the inventory, the pair centred together.</summary>
    public const float SideWindowWidth = 320, SideWindowGap = 12;

    const float PairWidth = SideWindowWidth + SideWindowGap + 704;

    /// <summary>How far right the inventory moves while a side window is open.</summary>
    public const float InventoryBesideOffset = PairWidth / 2 - 704 / 2f;

    public const float MenuWidth = 200, MenuEntryHeight = 28, MenuPadding = 6;

    static readonly Color TitleColour = Color.FromBytes(64, 64, 64);
    static readonly Color MenuTextColour = Color.FromBytes(240, 240, 240);

    /// <param name="ui">Holds the interface's pictures by the names of <see cref="UiArt"/>.</param>
    /// <param name="game">Its K key switches the windows off and on.</param>
    /// <param name="crosshair">Fades out while a window is open.</param>
    public static UIManager AddWindows(SpriteAtlas ui, Font font, GameData game, RectTransform? crosshair)
    {
        var root = new SceneObject("Interface");
        root.AddComponent<Canvas>().SortOrder = WindowsSortOrder;
        UiTestScene.Scale(root.AddComponent<CanvasScaler>());
        var canvas = (RectTransform)root.Transform;
        var manager = root.AddComponent<UIManager>();
        game.uiManagerObject = root;

        if (crosshair is not null) manager.crossHair = Shown(Fading(crosshair, WindowFadeSeconds));
        manager.inventoryScreen = Window<InventoryWindow>(canvas, ui, font, "Inventory");
        manager.craftingScreen = SideWindow<CraftingWindow>(canvas, ui, font, "Crafting");
        manager.furnaceScreen = AddFurnaceWindow(canvas, ui, font);
        manager.chestScreen = AddChestWindow(canvas, ui, font);
        manager.inventoryBesideOffset = InventoryBesideOffset;
        manager.optionsScreen = Window<OptionsScreen>(canvas, ui, font, "Options");
        OptionsLayout.Fill(manager.optionsScreen, ui, font, inGame: true);

        var menus = RectTransform.Create("Right Click Menu", canvas);
        menus.FillParent();
        var rightClick = menus.SceneObject.AddComponent<RightClickMenu>();
        (rightClick.protoform, rightClick.inventory) = (MenuTemplate(ui, font), manager.inventoryScreen);

        var loading = RectTransform.Create("Loading Overlay", canvas);
        loading.FillParent();
        var cover = loading.SceneObject.AddComponent<Image>();
        // It only hides the world; the pointer goes through it.
        (cover.Sprite, cover.RaycastTarget, cover.Type, cover.SpriteScale) = (ui["loading_overlay"], false, ImageType.Tiled, ArtPixel);
        manager.loadingWorldOverlay = Shown(Fading(loading, LoadingFadeSeconds));
        return manager;
    }

    /// <summary>Gathers what the fade acts on and shows it whole.</summary>
    static GlideworkObject Shown(GlideworkObject holder)
    {
        holder.InitialiseAlphaTransition();
        holder.JumpToEnd();
        return holder;
    }

    /// <summary>An alpha fade on <paramref name="rect"/>'s object that deactivates it once faded out.</summary>
    internal static GlideworkObject Fading(RectTransform rect, float seconds)
    {
        var holder = rect.SceneObject.AddComponent<GlideworkObject>();
        var fade = holder.AddTransition<AlphaTransition>();
        (fade.transitionInTime, fade.fadeOutTime, fade.disableAfterFadeOut) = (seconds, seconds, true);
        return holder;
    }

    /// <summary>A framed window in the middle of the screen with its title, and the well its contents go in.</summary>
    internal static T Window<T>(RectTransform canvas, SpriteAtlas ui, Font font, string title) where T : GameWindow, new()
    {
        var rect = RectTransform.Create(title + " Window", canvas);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        rect.SizeDelta = WindowSize;
        rect.SceneObject.AddComponent<CanvasGroup>();
        Sliced(rect, ui["panel"]);
        // The frame takes the pointer, so a click on the window is the window's.
        rect.SceneObject.GetComponent<Image>()!.RaycastTarget = true;
        var label = Label(RectTransform.Create("Title", rect), font, title, 20, TitleColour);
        label.Alignment = TextAnchor.MiddleLeft;
        var titleRect = label.RectTransform;
        (titleRect.AnchorMin, titleRect.AnchorMax) = (new Vector2(0, 1), new Vector2(1, 1));
        (titleRect.OffsetMin, titleRect.OffsetMax) = (new Vector2(24, -52), new Vector2(-24, -12));
        var well = RectTransform.Create("Contents", rect);
        well.FillParent();
        (well.OffsetMin, well.OffsetMax) = (new Vector2(20), new Vector2(-20, -56));
        Sliced(well, ui["panel_inset"]);
        var window = rect.SceneObject.AddComponent<T>();
        window.transition = Fading(rect, WindowFadeSeconds);
        return window;
    }

    /// <summary>A window that opens beside the inventory, on its left.</summary>
    public static T SideWindow<T>(RectTransform canvas, SpriteAtlas ui, Font font, string title) where T : GameWindow, new()
    {
        var window = Window<T>(canvas, ui, font, title);
        var rect = (RectTransform)window.Transform;
        rect.SizeDelta = new Vector2(SideWindowWidth, WindowSize.Y);
        rect.AnchoredPosition = new Vector2(-PairWidth / 2 + SideWindowWidth / 2, 0);
        return window;
    }

    internal static Text Label(RectTransform rect, Font font, string content, float size, Color colour)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        (text.Font, text.Content, text.FontSize, text.Color, text.RaycastTarget) = (font, content, size, colour, false);
        return text;
    }

    /// <summary>A menu that opens from its lower left corner, its entries stacked inside its padding and the
    /// selector bar behind them.</summary>
    public static Template MenuTemplate(SpriteAtlas ui, Font font) => new("Context Menu", () =>
    {
        var rect = RectTransform.Create("Context Menu");
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = new Vector2(MenuWidth, 2 * MenuPadding);
        Sliced(rect, ui["quickbar_frame"]);
        var selector = RectTransform.Create("Selector", rect);
        selector.SizeDelta = new Vector2(MenuWidth - 2 * MenuPadding, MenuEntryHeight);
        selector.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        Sliced(selector, ui["button_highlighted"]);
        selector.SceneObject.SetActive(false);
        var layout = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(MenuPadding);
        (layout.ChildForceExpandHeight, layout.ChildControlHeight) = (false, true);
        var menu = rect.SceneObject.AddComponent<ContextMenu>();
        (menu.menuLayout, menu.selector, menu.menuItemProtoform) = (layout, selector, MenuItemTemplate(font));
        menu.transition = Fading(rect, WindowFadeSeconds);
        return rect.SceneObject;
    });

    static Template MenuItemTemplate(Font font) => new("Context Menu Item", () =>
    {
        var rect = RectTransform.Create("Context Menu Item");
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = MenuEntryHeight;
        // Clear, but a target for the pointer over the whole entry.
        rect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var item = rect.SceneObject.AddComponent<ContextMenuItem>();
        var label = Label(RectTransform.Create("Label", rect), font, "", 20, MenuTextColour);
        label.Alignment = TextAnchor.MiddleLeft;
        label.RectTransform.FillParent();
        label.RectTransform.OffsetMin = new Vector2(8, 0);
        var arrow = Label(RectTransform.Create("Arrow", rect), font, ">", 20, MenuTextColour);
        arrow.Alignment = TextAnchor.MiddleRight;
        arrow.RectTransform.FillParent();
        arrow.RectTransform.OffsetMax = new Vector2(-8, 0);
        (item.textLabel, item.subMenuArrow) = (label, arrow);
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(item.OnClick);
        return rect.SceneObject;
    });
}
