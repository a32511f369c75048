using System.Numerics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop.Art;

/// <summary>One interface picture being painted: any size, row 0 at the top, clear until a layer paints it.
/// Owned by the thread painting it.</summary>
sealed class UiCanvas
{
    readonly Color32[] pixels;

    public UiCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height) = (width, height);
        pixels = new Color32[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Color32 this[int x, int y]
    {
        get => pixels[y * Width + x];
        set => pixels[y * Width + x] = value;
    }

    /// <summary>Sets a pixel, ignoring positions off the picture so shapes may run over its edge.</summary>
    public void Plot(int x, int y, Color32 color)
    {
        if ((uint)x < Width && (uint)y < Height) pixels[y * Width + x] = color;
    }

    /// <summary>Whether (x, y) is on the picture and painted.</summary>
    public bool IsPainted(int x, int y) => (uint)x < Width && (uint)y < Height && pixels[y * Width + x].A != 0;

    /// <summary><paramref name="top"/> drawn over <paramref name="under"/> with ordinary alpha blending.</summary>
    public static Color32 Over(Color32 top, Color32 under)
    {
        if (top.A == 255 || under.A == 0) return top;
        float a = top.A / 255f, b = under.A / 255f * (1 - a), alpha = a + b;
        byte Mix(byte t, byte u) => (byte)MathF.Round((t * a + u * b) / alpha);
        return new Color32(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), (byte)MathF.Round(alpha * 255));
    }

    /// <summary>A copy of a painted tile.</summary>
    public static UiCanvas Of(TileCanvas tile)
    {
        var canvas = new UiCanvas(TileCanvas.Size, TileCanvas.Size);
        tile.Texels.CopyTo(canvas.pixels);
        return canvas;
    }

    /// <summary>The picture as it stands, under <paramref name="name"/>; later painting does not change it.</summary>
    public AtlasImage ToImage(string name, Vector4 border = default) => new(name, Width, Height, [.. pixels], border);
}
