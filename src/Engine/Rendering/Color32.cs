using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>A texture pixel: red, green, blue and alpha as bytes, laid out in that order (RGBA32).</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 FromColor(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color32(r, g, b, a);
    }

    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
