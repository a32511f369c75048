/*
 * Builds the whole tree in one call to Build, which returns nothing and keeps no reference. The
 * atlas is packed first because the font and the pictures look up their sprites in it by name.
 * Element then makes and places each rectangle, and Picture puts an Image on it.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop.Tests.Engine.UI;

/// <summary>
/// A HUD-like tree built from engine pieces only, shared by the tests and the UI benchmark: four bars of 10
/// icons over their backings, each row of icons in a mask that hides what is beyond the bar's value; a
/// crosshair; a 9-slot quick bar in a row layout, each slot with an icon and a count, and a selector. Every
/// picture and the font's glyphs are on one atlas.
/// </summary>
public static class HudFixture
{
    public const int Bars = 4, IconsPerBar = 10, Slots = 9;

    public static void Build()
    {
        var atlas = SpriteAtlas.Pack("HUD Atlas", [
            Solid("heart", 9, 9), Solid("backing", 9, 9), Solid("crosshair", 9, 9), Solid("slot", 20, 20),
            Solid("selector", 24, 24) with { Border = new Vector4(2) }, Solid("icon", 16, 16),
            .. "x0123456789".Select(c => Solid("glyph " + c, 5, 7)),
        ]);
        // Only "x" and the digits have sprites, which is all the counts need.
        var font = new Font("HUD", 9, 8, "x0123456789".Select(c => new KeyValuePair<char, Glyph>(c, new Glyph(atlas["glyph " + c], 6))).Append(new('?', new Glyph(null, 6))));

        var canvasObject = new SceneObject("HUD Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        (scaler.ScaleMode, scaler.MatchMode, scaler.WholePixelUnit) = (CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 2);
        var canvas = (RectTransform)canvasObject.Transform;

        for (int bar = 0; bar < Bars; bar++)
        {
            var row = Element("Bar " + bar, canvas, new(0.5f, 0), new(-200 + bar % 2 * 220, 60 + bar / 2 * 24), new(IconsPerBar * 18, 18));
            for (int i = 0; i < IconsPerBar; i++) Picture(Element("Backing " + i, row, new(0, 0.5f), new(9 + i * 18, 0), new(18, 18)), atlas["backing"]);
            var mask = Element("Image Mask", row, new(0, 0.5f), new(0, 0), new(IconsPerBar * 18, 18));
            // With the pivot on its left edge, the mask's position is that edge's distance from
            // the row's left end.
            mask.Pivot = new(0, 0.5f);
            Picture(mask, null);
            mask.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
            // Sliding the mask left uncovers the row's right end: bar 0 loses 27 units, one and a
            // half icons, and bar 3 loses 108, six icons.
            mask.AnchoredPosition = new(-18 * (bar + 1) * 1.5f, 0);
            // The icons are placed in the row's coordinates, over their backings, and join the
            // mask only after it has moved. Joined earlier, they would have been carried along
            // with it.
            for (int i = 0; i < IconsPerBar; i++) Picture(Element("Icon " + i, row, new(0, 0.5f), new(9 + i * 18, 0), new(18, 18)), atlas["heart"]).RectTransform.SetParent(mask, true);
        }

        Picture(Element("Crosshair", canvas, new(0.5f, 0.5f), Vector2.Zero, new(18, 18)), atlas["crosshair"]);

        var quickBar = Element("Quick Bar", canvas, new(0.5f, 0), new(0, 20), new(Slots * 40, 40));
        var layout = quickBar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildControlHeight, layout.ChildForceExpandHeight) = (true, true);
        for (int s = 0; s < Slots; s++)
        {
            // The position is left at zero because the row layout sets it.
            var slot = Element("Slot " + s, quickBar, new(0.5f, 0.5f), Vector2.Zero, new(40, 40));
            Picture(slot, atlas["slot"]);
            // With raycasts off here, and on the count and selector, the slot's own picture is
            // left to take the pointer.
            Picture(Element("Icon", slot, new(0.5f, 0.5f), Vector2.Zero, new(32, 32)), atlas["icon"]).RaycastTarget = false;
            var count = Element("Count", slot, new(1, 0), new(-2, 2), new(30, 14));
            count.Pivot = Vector2.One;
            var text = count.SceneObject.AddComponent<Text>();
            (text.Font, text.Content, text.FontSize, text.Alignment, text.RaycastTarget) = (font, "x" + (s * 7 + 1), 9, TextAnchor.LowerRight, false);
        }
        // Nine 40-wide slots centred on zero have centres from −160 to 160, so −4 × 40 is the
        // first. The parent is the canvas, as under the quick bar the layout would place it as a
        // tenth child.
        var selector = Picture(Element("Selector", canvas, new(0.5f, 0), new(-4 * 40, 40), new(48, 48)), atlas["selector"]);
        (selector.Type, selector.RaycastTarget) = (ImageType.Sliced, false);
    }

    static RectTransform Element(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        // Both anchors meet in one point, so the size does not stretch with the parent.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    static Image Picture(RectTransform rect, Sprite? sprite)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    static AtlasImage Solid(string name, int width, int height) =>
        new(name, width, height, Enumerable.Repeat(new Color32(200, 200, 200), width * height).ToArray());
}
