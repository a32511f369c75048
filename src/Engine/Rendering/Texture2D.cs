using System.Runtime.InteropServices;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering.Gpu;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// An RGBA32 image the shaders sample. Pixels are stored row by row from the top row down; texture
/// coordinate (0, 0) is the image's bottom-left corner. Changes reach the GPU at <see cref="Apply"/> (main
/// thread), or when the texture is next drawn with, rewriting the same GPU texture and mip levels in place;
/// headless, the texture keeps its pixels only.
/// </summary>
public sealed class Texture2D : EngineObject, IGpuResource
{
    readonly Color32[] pixels;
    FilterMode filter;
    TextureWrapMode wrap;
    bool mipmaps;
    Color32[]? mipChain;
    bool chainStale;
    bool changed = true;

    /// <summary>A transparent black texture of the given size.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color32[width * height];
    }

    public int Width { get; }

    /// <summary>The texture coordinate (v down from the top row) of a texel known to be opaque white, if any:
    /// untextured UI quads sample it, so they batch with the sprites of this texture.</summary>
    public System.Numerics.Vector2? WhiteTexel { get; set; }

    public int Height { get; }

    public FilterMode Filter
    {
        get => filter;
        set { filter = value; changed = true; }
    }

    public TextureWrapMode Wrap
    {
        get => wrap;
        set { wrap = value; changed = true; }
    }

    /// <summary>Whether the texture has mip levels (see <see cref="MipChain"/>), made from the pixels when they are
    /// next read or uploaded: minified samples then blend the two nearest levels.</summary>
    public bool Mipmaps
    {
        get => mipmaps;
        set { mipmaps = value; PixelsChanged(); }
    }

    /// <summary>1 without mip levels, else the levels down to 1 × 1, the image itself included.</summary>
    public int MipmapCount => mipmaps ? MipChain.LevelCount(Width, Height) : 1;

    /// <summary>The pixels of mip level <paramref name="level"/> (0 is the image), top row first.</summary>
    public ReadOnlySpan<Color32> GetMipPixels(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, MipmapCount);
        if (level == 0) return pixels;
        var (w, h) = MipChain.LevelSize(Width, Height, level);
        return Chain().AsSpan(MipChain.LevelOffset(Width, Height, level), w * h);
    }

    /// <summary>Every pixel, top row first.</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;

    /// <summary>The pixel in column <paramref name="x"/> of row <paramref name="y"/>, counted from the top.</summary>
    public Color32 GetPixel(int x, int y) => pixels[IndexOf(x, y)];

    public void SetPixel(int x, int y, Color32 color)
    {
        pixels[IndexOf(x, y)] = color;
        PixelsChanged();
    }

    /// <summary>Copies <see cref="Width"/> × <see cref="Height"/> pixels, top row first.</summary>
    public void SetPixels(ReadOnlySpan<Color32> source)
    {
        if (source.Length != pixels.Length)
            throw new ArgumentException($"texture {Name} is {Width}×{Height}: {pixels.Length} pixels needed, {source.Length} given", nameof(source));
        source.CopyTo(pixels);
        PixelsChanged();
    }

    /// <summary>Copies raw RGBA32 bytes, four per pixel, top row first.</summary>
    public void SetPixelData(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != pixels.Length * 4)
            throw new ArgumentException($"texture {Name} is {Width}×{Height}: {pixels.Length * 4} bytes needed, {rgba.Length} given", nameof(rgba));
        SetPixels(MemoryMarshal.Cast<byte, Color32>(rgba));
    }

    /// <summary>Sends the pixels and sampling settings to the GPU now. Main thread only; does nothing headless.</summary>
    public void Apply()
    {
        MainThread.Require("uploading a texture");
        if (GpuDevice.IsReady) PrepareForDraw();
    }

    /// <summary>The GPU texture, uploaded first if anything changed. Main thread only, with the window open.</summary>
    internal uint PrepareForDraw()
    {
        if (IsDestroyed) return 0;
        GpuDevice.Track(this);
        if (changed || GpuId == 0)
        {
            GpuId = GpuTexture.Upload(GpuId, mipmaps ? Chain() : pixels, Width, Height, MipmapCount, filter, wrap);
            changed = false;
        }
        return GpuId;
    }

    internal uint GpuId { get; private set; }

    bool IGpuResource.Tracked { get; set; }

    void IGpuResource.ReleaseGpu()
    {
        GpuTexture.Release(GpuId);
        GpuId = 0;
        changed = true;
    }

    // Kept once made and rebuilt in place: a texture redrawn often (a map) allocates nothing per change.
    Color32[] Chain()
    {
        if (mipChain is null) mipChain = MipChain.Build(pixels, Width, Height);
        else if (chainStale) MipChain.BuildInto(pixels, Width, Height, mipChain);
        chainStale = false;
        return mipChain;
    }

    void PixelsChanged()
    {
        chainStale = true;
        changed = true;
    }

    int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside texture {Name} ({Width}×{Height})");
        return y * Width + x;
    }
}
