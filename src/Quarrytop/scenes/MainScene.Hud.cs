using System.Numerics;
using GlideworkObjects;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.Screens;
using VondrelFramework;

namespace Quarrytop;

// The HUD's canvas: the water overlay, the crosshair, the quick bar and the four stat bars over it, and along
// its top the buffs in force, the compass and the minimap.
static partial class MainScene
{
    public const string HudCanvasName = "HUD Canvas";

    /// <summary>Below every window and menu.</summary>
    public const int HudSortOrder = 0;

    /// <summary>Canvas units per pixel of the interface art; the canvas scaler keeps them whole screen pixels.</summary>
    public const int ArtPixel = 2;

    /// <summary>Art pixels between the screen's bottom and the quick bar, and between the quick bar and the bars.</summary>
    const int QuickBarLift = 2, BarGap = 2;

    /// <summary>The icons of a bar; ten of nine pixels, so two bars side by side span the quick bar.</summary>
    public const int IconsPerBar = 10;

    /// <summary>The bars' names and icons, and their maxima: the oxygen bar counts seconds of breath.</summary>
    static readonly (string Name, string Icon, float MaxValue)[] Bars =
        [("Health", "heart", 10), ("Armour", "armour", 10), ("Hunger", "food", 10), ("Oxygen", "bubble", 30)];

    /// <summary>Seconds a half icon takes to fade in or out.</summary>
    const float SegmentFadeSeconds = 0.12f;

    internal static void AddHud(InterfaceAtlas ui, Transform camera)
    {
        var canvasObject = new SceneObject(HudCanvasName);
        canvasObject.AddComponent<Canvas>().SortOrder = HudSortOrder;
        UiTestScene.Scale(canvasObject.AddComponent<CanvasScaler>());
        var canvas = (RectTransform)canvasObject.Transform;
        var hud = new SceneObject("HUD").AddComponent<HUDScreen>();
        hud.mainTransition = hud.SceneObject.AddComponent<TransitionGroup>();
        hud.mainTransition.transitions = [Fading(canvasObject, HudFadeSeconds)];

        var overlay = RectTransform.Create("Water Overlay", canvas);
        overlay.FillParent();
        // Tiled at the art's own pixel size, so the water keeps its grain on any screen.
        var water = Picture(overlay, ui["water_overlay"]);
        (water.Type, water.SpriteScale) = (ImageType.Tiled, ArtPixel);
        overlay.SceneObject.AddComponent<WaterOverlay>().viewer = camera;

        var crosshair = ui["crosshair"];
        Picture(Place(RectTransform.Create("Crosshair", canvas), new(0.5f), Vector2.Zero, ArtSize(crosshair)), crosshair);

        hud.itemIcons = ui.ItemIcons;
        var quickBar = AddQuickBar(hud, canvas, ui);
        var bars = new IconProgressBar[Bars.Length];
        for (int b = 0; b < Bars.Length; b++) bars[b] = AddBar(quickBar, b, ui);
        (hud.healthBar, hud.armourBar, hud.hungerBar, hud.oxygenBar) = (bars[0], bars[1], bars[2], bars[3]);

        hud.oxygenTransition = Fading(bars[3].SceneObject, HudFadeSeconds);
        AddHudTop(canvas, ui);
        AddMiniMap(canvas, ui);
    }

    /// <summary>Seconds the HUD and the oxygen bar take to fade in or out.</summary>
    const float HudFadeSeconds = 0.25f;

    /// <summary>A fade of the whole of <paramref name="element"/> through a canvas group, hidden at first.
    /// Made before anything inside it has a graphic, so the group alone fades, whatever joins it later.</summary>
    static GlideworkObject Fading(SceneObject element, float seconds)
    {
        element.AddComponent<CanvasGroup>();
        var fade = element.AddComponent<GlideworkObject>();
        fade.AddTransition<AlphaTransition>();
        fade.InitialiseAlphaTransition();
        fade.TransitionInTime = fade.FadeOutTime = seconds;
        return fade;
    }

    /// <summary>The frame at the bottom middle, its slots in a row inside its rim, the selector over them.</summary>
    static RectTransform AddQuickBar(HUDScreen hud, RectTransform canvas, InterfaceAtlas ui)
    {
        int slots = hud.quickbarSlotCount, rim = (ui["quickbar_selector"].Width - UiArt.SlotSize) / 2;
        var size = new Vector2(slots * UiArt.SlotSize + 2 * rim, UiArt.SlotSize + 2 * rim) * ArtPixel;
        var bar = Place(RectTransform.Create("Quick Bar", canvas), new(0.5f, 0), new(0, QuickBarLift * ArtPixel), size);
        bar.Pivot = new(0.5f, 0);
        Sliced(bar, ui["quickbar_frame"]);

        hud.quickbarSlots = new QuickbarSlot[slots];
        for (int i = 0; i < slots; i++)
        {
            var place = new Vector2(rim + (i + 0.5f) * UiArt.SlotSize, 0) * ArtPixel;
            var slot = Place(RectTransform.Create("Slot " + i, bar), new(0, 0.5f), place, new Vector2(UiArt.SlotSize * ArtPixel));
            Sliced(slot, ui["quickbar_slot"]);
            var view = slot.SceneObject.AddComponent<QuickbarSlot>();
            var icon = Place(RectTransform.Create("Icon", slot), new(0.5f), Vector2.Zero, new Vector2(BlockIcons.Size * ArtPixel));
            view.icon = Picture(icon, null);
            view.icon.Enabled = false;
            var count = Place(RectTransform.Create("Count", slot), new(1, 0), new(-ArtPixel, ArtPixel), new Vector2(UiArt.SlotSize - 2, PixelFont.LineHeight) * ArtPixel);
            count.Pivot = new(1, 0);
            view.count = count.SceneObject.AddComponent<Text>();
            (view.count.Font, view.count.FontSize, view.count.Alignment, view.count.RaycastTarget) = (ui.Font, PixelFont.LineHeight * ArtPixel, TextAnchor.LowerRight, false);
            hud.quickbarSlots[i] = view;
        }
        var selector = ui["quickbar_selector"];
        hud.selector = Place(RectTransform.Create("Selector", bar), new(0, 0.5f), new Vector2(rim + UiArt.SlotSize / 2f, 0) * ArtPixel, ArtSize(selector));
        Sliced(hud.selector, selector);
        return bar;
    }

    /// <summary>Bar <paramref name="index"/> of <see cref="Bars"/>: health and armour on the left, above one
    /// another, hunger and oxygen likewise on the right; drawn at one art pixel per unit, scaled.</summary>
    static IconProgressBar AddBar(RectTransform quickBar, int index, InterfaceAtlas ui)
    {
        var (name, icon, maxValue) = Bars[index];
        var backing = ui[icon + "_backing"];
        int column = index / 2, row = index % 2;
        float width = IconsPerBar * backing.Width;
        var rect = RectTransform.Create(name + " Bar", quickBar);
        rect.AnchorMin = rect.AnchorMax = new(column, 1);
        rect.Pivot = new(0, 0.5f);
        rect.LocalScale = new Vector3(ArtPixel, ArtPixel, 1);
        rect.SizeDelta = new(width, backing.Height);
        float top = BarGap + row * (backing.Height + 1) + backing.Height / 2f;
        rect.AnchoredPosition = new Vector2(-column * width, top) * ArtPixel;
        // The oxygen bar runs out in whole seconds; the others show half icons.
        if (name == "Oxygen")
        {
            var plain = rect.SceneObject.AddComponent<IconProgressBar>();
            (plain.mainImage, plain.backingImage) = (ui[icon + "_full"], backing);
            return Configure(plain, maxValue);
        }
        var split = rect.SceneObject.AddComponent<SplitIconProgressBar>();
        (split.backingImage, split.splitSpriteProtoform) = (backing, HalvesIcon(name, ui[icon + "_half"], ui[icon + "_full"]));
        return Configure(split, maxValue);
    }

    static IconProgressBar Configure(IconProgressBar bar, float maxValue)
    {
        (bar.maxValue, bar.maxIcons) = (maxValue, IconsPerBar);
        return bar;
    }

    /// <summary>An icon that shows its half picture from half a unit and its full one from a whole unit.</summary>
    static Template HalvesIcon(string name, Sprite half, Sprite full) => new(name + " Icon", () =>
    {
        var root = RectTransform.Create(name + " Icon");
        root.SizeDelta = new(full.Width, full.Height);
        var sprite = root.SceneObject.AddComponent<SplitSprite>();
        sprite.segments = [Segment("Half", half, root), Segment("Full", full, root)];
        return root.SceneObject;
    });

    static GlideworkObject Segment(string name, Sprite picture, RectTransform icon)
    {
        var rect = RectTransform.Create(name, icon);
        rect.FillParent();
        Picture(rect, picture);
        var segment = rect.SceneObject.AddComponent<GlideworkObject>();
        segment.AddTransition<AlphaTransition>();
        segment.TransitionInTime = segment.FadeOutTime = SegmentFadeSeconds;
        return segment;
    }

    static Vector2 ArtSize(Sprite sprite) => new Vector2(sprite.Width, sprite.Height) * ArtPixel;

    static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        (rect.AnchoredPosition, rect.SizeDelta) = (position, size);
        return rect;
    }

    static Image Picture(RectTransform rect, Sprite? sprite)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        (image.Sprite, image.RaycastTarget) = (sprite, false);
        return image;
    }

    internal static void Sliced(RectTransform rect, Sprite sprite)
    {
        var image = Picture(rect, sprite);
        (image.Type, image.SpriteScale) = (ImageType.Sliced, ArtPixel);
    }
}
