using System.Numerics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop.Tests.Engine.UI;

/// <summary>A small atlas: a 16 × 16 red icon, an 8 × 8 frame with 3-pixel borders, and a font whose glyphs
/// are solid blocks 3 pixels wide and 5 tall (advance 4, lines 7 pixels apart, the baseline 6 down).</summary>
static class TestArt
{
    public const string Glyphs = "?ABCx0123456789";

    public static SpriteAtlas Atlas { get; } = SpriteAtlas.Pack("Test UI", [
        Solid("icon", 16, 16, new Color32(255, 0, 0)),
        Solid("frame", 8, 8, new Color32(0, 0, 255)) with { Border = new Vector4(3) },
        .. Glyphs.Select(c => Solid("glyph " + c, 3, 5, new Color32(255, 255, 255))),
    ]);

    public static Font Font { get; } = new("Blocks", 7, 6,
        Glyphs.Select(c => new KeyValuePair<char, Glyph>(c, new Glyph(Atlas["glyph " + c], 4)))
            .Append(new(' ', new Glyph(null, 4))));

    public static AtlasImage Solid(string name, int width, int height, Color32 color) =>
        new(name, width, height, Enumerable.Repeat(color, width * height).ToArray());
}
