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
            if (id != 0 && levels > 1)
            {
                // Every level is written anew, which only loading the texture again does.
                Rlgl.UnloadTexture(id);
                id = 0;
            }
            if (id == 0) id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
            else Rlgl.UpdateTexture(id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, data);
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

    public static void Release(uint id)
    {
        if (id != 0) Rlgl.UnloadTexture(id);
    }
}
