using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>The pictures of the effect demos: a four-pointed spark, whose turn shows, and a gem that grows
/// over four frames. Point-sampled, drawn pixel by pixel.</summary>
static class EffectArt
{
    const int Frame = 16;

    /// <summary>A white four-pointed star on clear, for tinted particles.</summary>
    public static Texture2D Spark()
    {
        var texture = new Texture2D(Frame, Frame, "Spark") { Filter = FilterMode.Point, Wrap = TextureWrapMode.Clamp };
        for (int y = 0; y < Frame; y++)
        for (int x = 0; x < Frame; x++)
        {
            float dx = MathF.Abs(x + 0.5f - Frame / 2f), dy = MathF.Abs(y + 0.5f - Frame / 2f);
            // Two thin diamonds crossed: long along one axis, short along the other.
            bool arm = dx / 8 + dy / 2 <= 1 || dx / 2 + dy / 8 <= 1;
            if (arm) texture.SetPixel(x, y, new Color32(255, 255, 255));
        }
        return texture;
    }

    /// <summary>A gem in four frames, from small to its full size, each a texture of its own, so that a shine
    /// measured across the texture crosses the whole picture.</summary>
    public static Sprite[] GemFrames()
    {
        const int frames = 4;
        var sprites = new Sprite[frames];
        for (int f = 0; f < frames; f++)
        {
            var texture = new Texture2D(Frame, Frame, "Gem " + f) { Filter = FilterMode.Point, Wrap = TextureWrapMode.Clamp };
            float radius = 4f + f * 1.3f;
            for (int y = 0; y < Frame; y++)
            for (int x = 0; x < Frame; x++)
            {
                float dx = MathF.Abs(x + 0.5f - Frame / 2f), dy = MathF.Abs(y + 0.5f - Frame / 2f);
                float d = dx + dy;
                if (d > radius) continue;
                // Lighter towards the upper left, a rim at the edge.
                byte shade = (byte)(d > radius - 1.2f ? 110 : 170 + (int)((Frame - x - y) * 2.5f));
                texture.SetPixel(x, y, new Color32((byte)(shade / 3), shade, (byte)Math.Min(255, shade + 60)));
            }
            sprites[f] = new Sprite(texture, 0, 0, Frame, Frame, "Gem " + f) { PixelsPerUnit = Frame / 2.5f };
        }
        return sprites;
    }
}
