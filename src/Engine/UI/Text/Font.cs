using Quarrytop.Engine.Rendering;

namespace Quarrytop.Engine.UI;

/// <summary>A glyph: its picture (none for a blank such as the space), how far the pen moves after it, and
/// where its picture's lower-left corner sits from the pen on the baseline, all in font pixels.</summary>
public readonly record struct Glyph(Sprite? Sprite, int Advance, int OffsetX = 0, int OffsetY = 0);

/// <summary>
/// A bitmap font: glyph sprites (usually on the UI atlas) with their advances, a line height and a baseline,
/// all in font pixels. Text draws it at whole multiples of those pixels, so it stays sharp. A character the
/// font lacks is drawn as its fallback glyph. Immutable; any thread may read it.
/// </summary>
public sealed class Font
{
    readonly Glyph[] ascii = new Glyph[128];
    readonly bool[] hasAscii = new bool[128];
    readonly Dictionary<char, Glyph> others = [];
    readonly Glyph fallback;

    /// <param name="name">Named in errors.</param>
    /// <param name="glyphs">The characters it draws and their glyphs.</param>
    /// <param name="lineHeight">Font pixels from one line's top to the next's.</param>
    /// <param name="baseline">Font pixels from a line's top down to its baseline.</param>
    /// <param name="fallbackCharacter">Drawn for characters the font lacks; it must be among the glyphs.</param>
    public Font(string name, int lineHeight, int baseline, IEnumerable<KeyValuePair<char, Glyph>> glyphs, char fallbackCharacter = '?')
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(lineHeight, 1);
        if (baseline < 0 || baseline > lineHeight)
            throw new ArgumentOutOfRangeException(nameof(baseline), baseline, $"font {name}: the baseline must lie within the line's {lineHeight} pixels");
        Name = name;
        LineHeight = lineHeight;
        Baseline = baseline;
        foreach (var (character, glyph) in glyphs)
        {
            if (glyph.Advance < 0) throw new ArgumentException($"font {name}: glyph '{character}' has a negative advance", nameof(glyphs));
            if (character < 128)
            {
                ascii[character] = glyph;
                hasAscii[character] = true;
            }
            else others[character] = glyph;
        }
        if (!TryGet(fallbackCharacter, out fallback))
            throw new ArgumentException($"font {name}: the fallback character '{fallbackCharacter}' has no glyph", nameof(fallbackCharacter));
    }

    public string Name { get; }

    public int LineHeight { get; }

    public int Baseline { get; }

    public bool TryGet(char character, out Glyph glyph)
    {
        if (character < 128)
        {
            glyph = ascii[character];
            return hasAscii[character];
        }
        return others.TryGetValue(character, out glyph);
    }

    /// <summary>The glyph of <paramref name="character"/>, or the fallback glyph.</summary>
    public Glyph this[char character] => TryGet(character, out var glyph) ? glyph : fallback;

    /// <summary>The width in font pixels of <paramref name="text"/> on one line.</summary>
    public int Measure(ReadOnlySpan<char> text)
    {
        int width = 0;
        foreach (char c in text) width += this[c].Advance;
        return width;
    }

    public override string ToString() => Name;
}
