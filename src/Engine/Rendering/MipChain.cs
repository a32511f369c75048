namespace Quarrytop.Engine.Rendering;

/// <summary>
/// The mip levels of an image, all in one array: level 0 (the image itself) first, then each level half the
/// size of the one before it (rounded down, at least 1 × 1) down to 1 × 1, every level top row first. A texel
/// is the mean of the 2 × 2 texels above it, its colour weighted by their alpha, so clear texels lend a cut-out
/// edge no colour. Images laid out in cells of 2ⁿ texels on a 2ⁿ grid keep each cell to itself through level n.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels an image of this size has, itself included.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(Math.Max(width, height), 1));

    /// <summary>The size of level <paramref name="level"/>.</summary>
    public static (int Width, int Height) LevelSize(int width, int height, int level) =>
        (Math.Max(width >> level, 1), Math.Max(height >> level, 1));

    /// <summary>Where level <paramref name="level"/> starts in the chain.</summary>
    public static int LevelOffset(int width, int height, int level)
    {
        int offset = 0;
        for (int l = 0; l < level; l++)
        {
            var (w, h) = LevelSize(width, height, l);
            offset += w * h;
        }
        return offset;
    }

    /// <summary>How many texels the whole chain holds.</summary>
    public static int ChainLength(int width, int height) => LevelOffset(width, height, LevelCount(width, height));

    /// <summary>The whole chain of <paramref name="image"/>.</summary>
    public static Color32[] Build(ReadOnlySpan<Color32> image, int width, int height)
    {
        var chain = new Color32[ChainLength(width, height)];
        BuildInto(image, width, height, chain);
        return chain;
    }

    /// <summary>Writes the chain of <paramref name="image"/> over <paramref name="chain"/> (of
    /// <see cref="ChainLength"/> texels), so an image that changes often keeps one chain.</summary>
    public static void BuildInto(ReadOnlySpan<Color32> image, int width, int height, Span<Color32> chain)
    {
        int levels = LevelCount(width, height);
        if (chain.Length != ChainLength(width, height))
            throw new ArgumentException($"a {width}×{height} chain holds {ChainLength(width, height)} texels, not {chain.Length}", nameof(chain));
        image.CopyTo(chain);
        for (int level = 1; level < levels; level++)
        {
            var (sw, sh) = LevelSize(width, height, level - 1);
            var (dw, dh) = LevelSize(width, height, level);
            var source = chain.Slice(LevelOffset(width, height, level - 1), sw * sh);
            var target = chain.Slice(LevelOffset(width, height, level), dw * dh);
            for (int y = 0; y < dh; y++)
                for (int x = 0; x < dw; x++)
                    target[y * dw + x] = Mean(source, sw, sh, 2 * x, 2 * y);
        }
    }

    static Color32 Mean(ReadOnlySpan<Color32> source, int width, int height, int x, int y)
    {
        int r = 0, g = 0, b = 0, a = 0, rAll = 0, gAll = 0, bAll = 0;
        for (int dy = 0; dy < 2; dy++)
            for (int dx = 0; dx < 2; dx++)
            {
                // A level one texel wide or high repeats its texels instead of reading past its edge.
                var c = source[Math.Min(y + dy, height - 1) * width + Math.Min(x + dx, width - 1)];
                (r, g, b, a) = (r + c.R * c.A, g + c.G * c.A, b + c.B * c.A, a + c.A);
                (rAll, gAll, bAll) = (rAll + c.R, gAll + c.G, bAll + c.B);
            }
        if (a == 0) return new Color32((byte)(rAll / 4), (byte)(gAll / 4), (byte)(bAll / 4), 0);
        return new Color32((byte)((r + a / 2) / a), (byte)((g + a / 2) / a), (byte)((b + a / 2) / a), (byte)((a + 2) / 4));
    }
}
