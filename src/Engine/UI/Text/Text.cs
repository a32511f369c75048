using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.UI;

/// <summary>
/// A string drawn in a bitmap <see cref="UI.Font"/>. <see cref="FontSize"/> is the wanted line height in canvas
/// units; the glyphs are drawn at the whole number of screen pixels per font pixel nearest to it (at least
/// one), so text is sharp at every canvas scale, and its size follows the screen in whole steps. Best fit is
/// not offered: the size is the size asked for.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    readonly TextLayout layout = new();
    readonly TextLayout unwrapped = new();
    (string Content, Font? Font, float Unit) measured;
    (string Content, Font? Font, float FontSize, float Scale, float Width, bool Wrap) broken;
    (Rect Rect, TextAnchor Alignment, VerticalWrapMode Vertical, float Spacing) placed;
    bool placedCurrent;

    public Font? Font { get; set; }

    public string Content { get; set; } = "";

    public float FontSize { get; set; } = 20f;

    public TextAnchor Alignment { get; set; }

    public HorizontalWrapMode HorizontalOverflow { get; set; }

    public VerticalWrapMode VerticalOverflow { get; set; }

    /// <summary>Line height as a multiple of the font's.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>When set, every glyph is drawn first in this colour one font pixel down and right, so light
    /// text stays readable over light pictures.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>Screen pixels per font pixel at a canvas scale of <paramref name="canvasScale"/>.</summary>
    public int PixelScale(float canvasScale) =>
        Font is { } font ? Math.Max(1, (int)MathF.Round(FontSize * canvasScale / font.LineHeight)) : 1;

    /// <summary>Canvas units per font pixel.</summary>
    float Unit(float canvasScale) => PixelScale(canvasScale) / canvasScale;

    float CanvasScale => Canvas.Of(RectTransform)?.ScaleFactor ?? 1f;

    /// <summary>Canvas units per font pixel on this text's canvas now.</summary>
    public float UnitsPerFontPixel() => Unit(CanvasScale);

    internal override void Emit(UiBatcher batcher, Color color)
    {
        if (Font is not { } font || Content.Length == 0) return;
        float scale = batcher.CanvasScale;
        var rect = RectTransform.Rect;
        Lay(font, scale, rect.Width);
        var place = (rect, Alignment, VerticalOverflow, LineSpacing);
        if (!placedCurrent || place != placed)
        {
            layout.Place(font, Content, rect, Unit(scale), Alignment, VerticalOverflow, LineSpacing);
            placed = place;
            placedCurrent = true;
        }
        if (ShadowColor is { } shadow)
        {
            float unit = Unit(scale);
            var shade = shadow with { A = shadow.A * color.A };
            foreach (var glyph in layout.Glyphs)
                batcher.AddRect(glyph.Sprite.Texture, glyph.Local with { X = glyph.Local.X + unit, Y = glyph.Local.Y - unit }, UvRect.Of(glyph.Sprite), shade);
        }
        foreach (var glyph in layout.Glyphs)
            batcher.AddRect(glyph.Sprite.Texture, glyph.Local, UvRect.Of(glyph.Sprite), color);
    }

    /// <summary>Breaks the lines again only when something they depend on changed.</summary>
    void Lay(Font font, float scale, float width)
    {
        bool wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        var key = (Content, (Font?)font, FontSize, scale, wrap ? width : 0f, wrap);
        if (placedCurrent && key == broken) return;
        layout.Break(font, Content, wrap ? width / Unit(scale) : float.PositiveInfinity);
        broken = key;
        placedCurrent = false;
    }

    float PreferredSize(int axis)
    {
        if (Font is not { } font) return 0;
        float scale = CanvasScale, unit = Unit(scale);
        if (axis == 0)
        {
            if (measured != (Content, font, unit))
            {
                unwrapped.Break(font, Content, float.PositiveInfinity);
                measured = (Content, font, unit);
            }
            return unwrapped.WidestLine * unit;
        }
        Lay(font, scale, RectTransform.Rect.Width);
        return layout.LineCount * font.LineHeight * unit * LineSpacing;
    }

    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.PreferredWidth => PreferredSize(0);
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.MinHeight => 0;
    float ILayoutElement.PreferredHeight => PreferredSize(1);
    float ILayoutElement.FlexibleHeight => -1;
    int ILayoutElement.LayoutPriority => 0;
}
