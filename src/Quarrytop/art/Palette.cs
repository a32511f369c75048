using System.Globalization;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>
/// The colours one layer paints with. Patterns use them by role: <see cref="Base"/> for most texels,
/// <see cref="Dark"/> and <see cref="Light"/> for shading, <see cref="Accent"/> for the rare or deepest ones.
/// </summary>
readonly record struct Palette(Color32 Base, Color32 Dark, Color32 Light, Color32 Accent)
{
    /// <summary>From 1 to 4 colours as "rrggbb" or "rrggbbaa"; roles not given are shaded from the base.</summary>
    public static Palette Of(params string[] hex)
    {
        if (hex.Length is < 1 or > 4) throw new ArgumentException($"a palette has 1 to 4 colours, not {hex.Length}", nameof(hex));
        var base_ = Parse(hex[0]);
        return new Palette(
            base_,
            hex.Length > 1 ? Parse(hex[1]) : Shade(base_, 0.8f),
            hex.Length > 2 ? Parse(hex[2]) : Shade(base_, 1.15f),
            hex.Length > 3 ? Parse(hex[3]) : Shade(base_, 0.62f));
    }

    /// <summary>One colour with gentle shades, for surfaces that should read as a single colour.</summary>
    public static Palette Soft(string hex)
    {
        var base_ = Parse(hex);
        return new Palette(base_, Shade(base_, 0.86f), Shade(base_, 1.08f), Shade(base_, 0.75f));
    }

    /// <summary>The colour <paramref name="level"/> in dark-to-light order: accent, dark, base, light.</summary>
    public Color32 Ramp(int level) => level switch
    {
        <= 0 => Accent,
        1 => Dark,
        2 => Base,
        _ => Light,
    };

    /// <summary>What a letter of a hand-drawn row paints: 'b', 'd', 'l' and 'a' the base, dark, light and accent
    /// colours, '_' a clear texel; null for any other character, which leaves the texel as it was.</summary>
    public Color32? Letter(char letter) => letter switch
    {
        'b' => Base,
        'd' => Dark,
        'l' => Light,
        'a' => Accent,
        '_' => default(Color32),
        _ => null,
    };

    public static Color32 Shade(Color32 color, float factor) => new(
        (byte)Math.Clamp(MathF.Round(color.R * factor), 0, 255),
        (byte)Math.Clamp(MathF.Round(color.G * factor), 0, 255),
        (byte)Math.Clamp(MathF.Round(color.B * factor), 0, 255),
        color.A);

    static Color32 Parse(string hex)
    {
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            throw new ArgumentException($"\"{hex}\" is not a colour written rrggbb or rrggbbaa", nameof(hex));
        if (hex.Length == 6) value = value << 8 | 0xFF;
        return new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }
}
