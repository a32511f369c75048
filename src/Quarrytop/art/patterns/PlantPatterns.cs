namespace Quarrytop.Art;

/// <summary>Patterns for leaves and for the plant sprites drawn on crossed quads: a clear tile with a plant
/// growing up from its bottom edge.</summary>
static partial class Patterns
{
    /// <summary>Leaves in four shades with clear holes for the cut-out shader to drop.</summary>
    public static TilePattern Leaves(float holes) => (tile, c, noise) =>
    {
        var gaps = noise.Salted(1);
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            float n = 0.5f * noise.Smooth(x, y, 4) + 0.5f * noise.Texel(x, y);
            bool hole = gaps.Texel(x, y) * 0.7f + gaps.Smooth(x, y, 2) * 0.3f < holes;
            tile[x, y] = hole ? Clear : n < 0.3f ? c.Accent : n < 0.48f ? c.Dark : n > 0.68f ? c.Light : c.Base;
        }
    };

    /// <summary>Blades of grass <paramref name="shortest"/> to <paramref name="tallest"/> texels tall, bending
    /// as they rise, dark at the root and light at the tip.</summary>
    public static TilePattern Blades(int count, int shortest, int tallest) => (tile, c, noise) =>
    {
        for (int i = 0; i < count; i++)
        {
            int root = 1 + noise.Pick(3 * i, S - 2), height = shortest + noise.Pick(3 * i + 1, tallest - shortest + 1);
            int lean = noise.Pick(3 * i + 2, 3) - 1;
            for (int k = 0; k < height; k++)
            {
                int x = root + lean * k * k / (3 * height);
                tile.Plot(x, S - 1 - k, k < height / 3 ? c.Dark : k >= height * 2 / 3 ? c.Light : c.Base);
            }
        }
    };

    /// <summary>Stalks of grain four texels apart, each topped by a head two kernels wide and an accent awn.</summary>
    public static TilePattern Wheat(int stalks) => (tile, c, noise) =>
    {
        for (int i = 0; i < stalks; i++)
        {
            int x = 1 + i * 4 + noise.Pick(2 * i, 2), top = 1 + noise.Pick(2 * i + 1, 4);
            for (int y = top; y < S; y++)
            {
                if (y >= top + 6) tile.Plot(x, y, c.Dark);
                else
                {
                    tile.Plot(x, y, (y - top) % 2 == 0 ? c.Light : c.Base);
                    tile.Plot(x + 1, y, (y - top) % 2 == 0 ? c.Base : c.Accent);
                }
            }
            tile.Plot(x + 1, top - 1, c.Accent);
        }
    };

    /// <summary>Tall jointed canes two texels wide and four apart, lit on the left, with a leaf leaving some joints.</summary>
    public static TilePattern Reed(int canes) => (tile, c, noise) =>
    {
        for (int i = 0; i < canes; i++)
        {
            int x = 1 + i * 4 + noise.Pick(3 * i, 2), top = noise.Pick(3 * i + 1, 3), phase = noise.Pick(3 * i + 2, 4);
            for (int y = top; y < S; y++)
            {
                bool joint = (y + phase) % 5 == 0;
                tile.Plot(x, y, joint ? c.Dark : c.Light);
                tile.Plot(x + 1, y, joint ? c.Accent : c.Base);
                if (joint && y > top + 2 && y < S - 2) tile.Plot(i % 2 == 0 ? x + 2 : x - 1, y - 1, c.Dark);
            }
        }
    };

    /// <summary>An upright stem from the bottom edge to row <paramref name="top"/> with a leaf on each side.</summary>
    public static TilePattern Stem(int top) => (tile, c, _) =>
    {
        for (int y = top; y < S; y++) tile.Plot(7, y, y > (top + S) / 2 ? c.Dark : c.Base);
        int leaf = (top + S) / 2;
        tile.Plot(6, leaf, c.Base); tile.Plot(5, leaf - 1, c.Light); tile.Plot(4, leaf - 1, c.Light);
        tile.Plot(8, leaf + 2, c.Base); tile.Plot(9, leaf + 1, c.Light); tile.Plot(10, leaf + 1, c.Light);
    };

    /// <summary>A round head of petals centred on (<paramref name="cx"/>, <paramref name="cy"/>), lit from the top
    /// left, with an accent heart.</summary>
    public static TilePattern Blossom(float cx, float cy, float radius) => (tile, c, _) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            float dx = x + 0.5f - cx, dy = y + 0.5f - cy, d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > radius) continue;
            tile[x, y] = d < radius * 0.35f ? c.Accent : d > radius - 1 && dx + dy > 0 ? c.Dark : dx + dy < -1 ? c.Light : c.Base;
        }
    };

    /// <summary>Leafy clumps around the given centres, ragged at their edges.</summary>
    public static TilePattern Foliage(params (float X, float Y, float Radius)[] clumps) => (tile, c, noise) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        foreach (var (cx, cy, radius) in clumps)
        {
            float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
            float d = MathF.Sqrt(dx * dx + dy * dy) + 1.2f * (noise.Texel(x, y) - 0.5f);
            if (d > radius) continue;
            tile[x, y] = dx + dy > radius * 0.6f ? c.Dark : dx + dy < -radius * 0.5f ? c.Light : noise.Texel(x + 5, y) < 0.2f ? c.Accent : c.Base;
            break;
        }
    };

    /// <summary>A woody trunk two texels wide from the bottom edge up to row <paramref name="top"/>.</summary>
    public static TilePattern Trunk(int top) => (tile, c, _) =>
    {
        for (int y = top; y < S; y++)
        {
            tile.Plot(7, y, y == top ? c.Light : c.Base);
            tile.Plot(8, y, y == top ? c.Base : c.Dark);
        }
    };

    /// <summary>Bare twigs fanning out from one root, each with a short spur leaving it half way up; dark at the
    /// root and light at the tips.</summary>
    public static TilePattern Twigs(int count) => (tile, c, noise) =>
    {
        for (int i = 0; i < count; i++)
        {
            int spread = 2 * i - (count - 1), height = 10 + noise.Pick(2 * i, 5), spur = height / 2 + noise.Pick(2 * i + 1, 3);
            for (int k = 0; k < height; k++)
            {
                int x = 7 + (int)MathF.Round(1.5f * spread * k / height);
                tile.Plot(x, S - 1 - k, k < 3 ? c.Dark : k == height - 1 ? c.Light : c.Base);
                if (k > spur && k < spur + 3) tile.Plot(x + Math.Sign(spread == 0 ? 1 : spread) * (k - spur), S - 1 - k, k == spur + 2 ? c.Light : c.Base);
            }
        }
    };

    /// <summary>A flame rising from the bottom of the given box: accent core, light, base, dark edges.</summary>
    public static TilePattern Flame(int x, int y, int width, int height) => (tile, c, noise) =>
    {
        float mid = x + width / 2f;
        for (int row = y; row < y + height; row++)
        for (int column = x; column < x + width; column++)
        {
            float up = (y + height - row - 0.5f) / height, across = MathF.Abs(column + 0.5f - mid) / (width / 2f);
            float heat = 1 - up * up * (1.2f - 0.5f * noise.Chance(column)) - across;
            if (heat <= 0) continue;
            tile[column, row] = heat > 0.55f ? c.Accent : heat > 0.35f ? c.Light : heat > 0.12f ? c.Base : c.Dark;
        }
    };
}
