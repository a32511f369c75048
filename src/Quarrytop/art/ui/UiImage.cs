using System.Numerics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>
/// One named picture of the interface, of any size, as the UI atlas packs it: RGBA pixels top row first and,
/// for a picture stretched by 9-slicing, the widths of its fixed edges. Read-only once made, so any thread may read it.
/// </summary>
public sealed class UiImage
{
    readonly Color32[] pixels;

    /// <exception cref="ArgumentException">The pixels do not fill the size, or the border does not fit in it.</exception>
    public UiImage(string name, int width, int height, Color32[] pixels, Vector4 border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height)
            throw new ArgumentException($"\"{name}\" is {width} × {height} and has {pixels.Length} pixels", nameof(pixels));
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > width || border.Y + border.W > height)
            throw new ArgumentException($"\"{name}\": the border {border} does not fit in {width} × {height}", nameof(border));
        Name = name;
        Width = width;
        Height = height;
        Border = border;
        this.pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The 9-slice edges in pixels: left, bottom, right, top; zero for a picture drawn whole.</summary>
    public Vector4 Border { get; }

    /// <summary>Every pixel, top row first.</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;

    public Color32 this[int x, int y] => pixels[y * Width + x];
}
