namespace Quarrytop.Art;

/// <summary>Patterns for cut and living wood: boards, staves, growth rings and bark.</summary>
static partial class Patterns
{
    /// <summary>Horizontal boards <paramref name="height"/> texels tall with accent seams, one butt joint per
    /// board and a grain running along them.</summary>
    public static TilePattern Planks(int height) => (tile, c, noise) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            int board = y / height, row = y % height;
            int joint = (board * 7 + noise.Pick(board, 5)) % S;
            float grain = 0.7f * noise.Smooth(x, y, 8, 1) + 0.3f * noise.Texel(x, y);
            tile[x, y] = row == height - 1 || x == joint ? c.Accent
                : row == 0 && x != Wrap(joint + 1) ? c.Light
                : grain < 0.36f ? c.Dark : grain > 0.66f ? c.Light : c.Base;
        }
    };

    /// <summary>Upright staves <paramref name="width"/> texels wide: a lit middle, dark seams between them and a
    /// grain running up and down.</summary>
    public static TilePattern Staves(int width) => (tile, c, noise) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            int column = x % width;
            float grain = 0.65f * noise.Smooth(x, y, 1, 8) + 0.35f * noise.Texel(x, y);
            tile[x, y] = column == width - 1 ? c.Dark
                : column == width / 2 - 1 && grain > 0.3f ? c.Light
                : grain < 0.22f ? c.Accent : c.Base;
        }
    };

    /// <summary>The cut end of a log: rounded-square growth rings around a dark pith.</summary>
    public static TilePattern Rings() => (tile, c, noise) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            float dx = x - 7.5f, dy = y - 7.5f;
            float d = 0.55f * MathF.Max(MathF.Abs(dx), MathF.Abs(dy)) + 0.45f * MathF.Sqrt(dx * dx + dy * dy)
                + 0.9f * (noise.Smooth(x, y, 4) - 0.5f);
            int ring = (int)(d / 1.6f);
            tile[x, y] = d < 1.2f ? c.Accent : ring % 2 == 1 ? c.Dark : noise.Texel(x, y) < 0.2f ? c.Light : c.Base;
        }
    };

    /// <summary>Bark: deep furrows running up the trunk, each column its own shade.</summary>
    public static TilePattern Bark() => (tile, c, noise) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            float n = 0.45f * noise.Chance(x) + 0.4f * noise.Smooth(x, y, 2, 8) + 0.15f * noise.Texel(x, y);
            tile[x, y] = n < 0.3f ? c.Accent : n < 0.45f ? c.Dark : n > 0.68f ? c.Light : c.Base;
        }
    };

    /// <summary>Strands hanging from the top edge with a leaf beside them every few texels.</summary>
    public static TilePattern Vines(int strands) => (tile, c, noise) =>
    {
        for (int i = 0; i < strands; i++)
        {
            int x = noise.Pick(3 * i, S), length = 5 + noise.Pick(3 * i + 1, 12);
            for (int y = 0; y < length; y++)
            {
                if (noise.Chance(50 * i + y) < 0.15f) x = Wrap(x + (noise.Chance(70 * i + y) < 0.5f ? -1 : 1));
                tile[x, y] = y % 3 == 0 ? c.Dark : c.Base;
                if (y % 3 == 1) tile[Wrap(x + (y % 2 == 0 ? 1 : -1)), y] = c.Light;
            }
        }
    };
}
