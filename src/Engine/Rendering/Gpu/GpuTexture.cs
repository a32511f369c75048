using Raylib_cs;

namespace Quarrytop.Engine.Rendering.Gpu;

/// <summary>GL textures for <see cref="Texture2D"/>. Main thread only.</summary>
internal static unsafe class GpuTexture
{
    /// <summary>Creates the texture (when <paramref name="id"/> is 0) or rewrites it in place, then sets its sampling.</summary>
    public static uint Upload(uint id, ReadOnlySpan<Color32> pixels, int width, int height, FilterMode filter, TextureWrapMode wrap)
    {
        fixed (Color32* data = pixels)
        {
            if (id == 0) id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            else Rlgl.UpdateTexture(id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, data);
        }
        int glFilter = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        int glWrap = wrap == TextureWrapMode.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, glFilter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, glFilter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, glWrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, glWrap);
        return id;
    }

    public static void Release(uint id)
    {
        if (id != 0) Rlgl.UnloadTexture(id);
    }
}
