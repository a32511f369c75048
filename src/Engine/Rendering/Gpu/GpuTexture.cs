using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quarrytop.Engine.Rendering.Gpu;

/// <summary>GL textures for <see cref="Texture2D"/>. Main thread only.</summary>
internal static unsafe class GpuTexture
{
    /// <summary>Creates the texture (when <paramref name="id"/> is 0) or rewrites it, then sets its sampling.
    /// <paramref name="pixels"/> holds <paramref name="levels"/> mip levels laid out as <see cref="MipChain"/>
    /// builds them.</summary>
    public static uint Upload(uint id, ReadOnlySpan<Color32> pixels, int width, int height, int levels, FilterMode filter, TextureWrapMode wrap)
    {
        fixed (Color32* data = pixels)
        {
            if (id != 0 && levels > 1 && !TryRewriteLevels(id, data, width, height, levels))
            {
                Rlgl.UnloadTexture(id);
                id = 0;
            }
            if (id == 0) id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
            else if (levels <= 1) Rlgl.UpdateTexture(id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, data);
        }
        int magnified = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        int minified = levels <= 1 ? magnified
            : filter == FilterMode.Point ? (int)TextureFilters.NearestMipLinear : (int)TextureFilters.MipLinear;
        int glWrap = wrap == TextureWrapMode.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, minified);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, magnified);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, glWrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, glWrap);
        return id;
    }

    const int Texture2DTarget = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;

    // rlgl rewrites level 0 only; the GL loader raylib carries exports its entry points as variables, so the
    // other levels are written through glTexSubImage2D itself. Zero when the library does not export it.
    static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texSubImage;
    static bool texSubImageLooked;

    /// <summary>Writes every level of an existing texture in place; false when that cannot be done here.</summary>
    static bool TryRewriteLevels(uint id, Color32* chain, int width, int height, int levels)
    {
        if (!texSubImageLooked)
        {
            texSubImageLooked = true;
            if (NativeLibrary.TryLoad("raylib", typeof(Rlgl).Assembly, null, out nint library)
                && NativeLibrary.TryGetExport(library, "glad_glTexSubImage2D", out nint variable))
                texSubImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)*(nint*)variable;
        }
        if (texSubImage == null) return false;
        Rlgl.EnableTexture(id);
        int offset = 0;
        for (int level = 0; level < levels; level++)
        {
            var (w, h) = MipChain.LevelSize(width, height, level);
            texSubImage(Texture2DTarget, level, 0, 0, w, h, Rgba, UnsignedByte, chain + offset);
            offset += w * h;
        }
        Rlgl.DisableTexture();
        return true;
    }

    public static void Release(uint id)
    {
        if (id != 0) Rlgl.UnloadTexture(id);
    }
}
