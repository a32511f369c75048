using Quarrytop.Engine.Rendering;

namespace Quarrytop.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break between words (inside a word longer than the line) to fit the width.</summary>
    Wrap,

    /// <summary>Lines break only at new-line characters and may run past the edges.</summary>
    Overflow,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the height whole are not drawn.</summary>
    Truncate,

    /// <summary>Every line is drawn, past the edges if need be.</summary>
    Overflow,
}

/// <summary>Where one glyph's picture goes, in its element's space.</summary>
internal readonly record struct PlacedGlyph(Sprite Sprite, Rect Local);

/// <summary>
/// Breaks a string into lines and places its glyphs in a rectangle, at a whole number of canvas units per font
/// pixel's multiple. Keeps its arrays between layouts, so laying out again allocates nothing once they are
/// large enough. Main thread only.
/// </summary>
internal sealed class TextLayout
{
    PlacedGlyph[] glyphs = new PlacedGlyph[16];
    (int Start, int End, int Width)[] lines = new (int, int, int)[4];
    int glyphCount;
    int lineCount;

    public ReadOnlySpan<PlacedGlyph> Glyphs => glyphs.AsSpan(0, glyphCount);

    public int LineCount => lineCount;

    /// <summary>The widest line, in font pixels.</summary>
    public int WidestLine { get; private set; }

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> font pixels
    /// (no limit when it is infinite).</summary>
    public void Break(Font font, string text, float maxWidth)
    {
        lineCount = 0;
        WidestLine = 0;
        int start = 0, width = 0, lastSpace = -1, widthAtSpace = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddLine(start, i, width);
                (start, width, lastSpace) = (i + 1, 0, -1);
                continue;
            }
            int advance = font[c].Advance;
            if (width + advance > maxWidth && i > start)
            {
                if (c == ' ')
                {
                    // A space at the break is dropped.
                    AddLine(start, i, width);
                    (start, width, lastSpace) = (i + 1, 0, -1);
                    continue;
                }
                if (lastSpace > start)
                {
                    AddLine(start, lastSpace, widthAtSpace);
                    width -= widthAtSpace + font[' '].Advance;
                    start = lastSpace + 1;
                }
                else
                {
                    AddLine(start, i, width);
                    (start, width) = (i, 0);
                }
                lastSpace = -1;
            }
            if (c == ' ') (lastSpace, widthAtSpace) = (i, width);
            width += advance;
        }
        AddLine(start, text.Length, width);
    }

    /// <summary>Places the broken lines' glyphs in <paramref name="rect"/>, <paramref name="unit"/> canvas
    /// units per font pixel.</summary>
    public void Place(Font font, string text, Rect rect, float unit, TextAnchor alignment, VerticalWrapMode vertical, float lineSpacing)
    {
        glyphCount = 0;
        float lineHeight = font.LineHeight * unit * lineSpacing;
        int shown = lineCount;
        if (vertical == VerticalWrapMode.Truncate && lineHeight > 0)
            shown = Math.Min(shown, (int)MathF.Floor((rect.Height + 0.001f) / lineHeight));
        float blockHeight = shown * lineHeight;
        float top = rect.Y + rect.Height - (rect.Height - blockHeight) * TextAnchors.FromTop(alignment);
        float across = TextAnchors.Horizontal(alignment);
        for (int line = 0; line < shown; line++)
        {
            var (start, end, width) = lines[line];
            float x = rect.X + (rect.Width - width * unit) * across;
            float baseline = top - line * lineHeight - font.Baseline * unit;
            int pen = 0;
            for (int i = start; i < end; i++)
            {
                var glyph = font[text[i]];
                if (glyph.Sprite is { } sprite)
                {
                    if (glyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphs.Length * 2);
                    glyphs[glyphCount++] = new PlacedGlyph(sprite, new Rect(
                        x + (pen + glyph.OffsetX) * unit, baseline + glyph.OffsetY * unit, sprite.Width * unit, sprite.Height * unit));
                }
                pen += glyph.Advance;
            }
        }
    }

    void AddLine(int start, int end, int width)
    {
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount++] = (start, end, width);
        WidestLine = Math.Max(WidestLine, width);
    }
}
