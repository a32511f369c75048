using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>Patterns that place a shape: borders, bevelled panels, masonry and hand-drawn sprites.</summary>
static partial class Patterns
{
    /// <summary>A border <paramref name="width"/> texels wide in the base colour, broken by dark texels.</summary>
    public static TilePattern Frame(int width = 1, float broken = 0.3f) => (tile, c, noise) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
            if (Math.Min(Math.Min(x, y), Math.Min(S - 1 - x, S - 1 - y)) < width)
                tile[x, y] = noise.Texel(x, y) < broken ? c.Dark : c.Base;
    };

    /// <summary>A flat panel, lit along its top and left edges and shadowed along its bottom and right.</summary>
    public static TilePattern Panel(int x, int y, int width, int height) => (tile, c, _) =>
    {
        for (int row = y; row < y + height; row++)
        for (int column = x; column < x + width; column++)
            tile.Plot(column, row, row == y || column == x ? c.Light : row == y + height - 1 || column == x + width - 1 ? c.Dark : c.Base);
    };

    /// <summary>Courses of bricks <paramref name="width"/> × <paramref name="height"/> (mortar included), each
    /// course shifted half a brick when <paramref name="staggered"/>; accent mortar and bevelled faces.</summary>
    public static TilePattern Bricks(int width, int height, bool staggered) => (tile, c, noise) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            int course = y / height, inY = y % height;
            int inX = (x + (staggered && course % 2 == 1 ? width / 2 : 0)) % width;
            float n = noise.Texel(x, y);
            tile[x, y] = inY == height - 1 || inX == width - 1 ? c.Accent
                : inY == 0 || inX == 0 ? c.Light
                : inY == height - 2 || inX == width - 2 ? c.Dark
                : n < 0.15f ? c.Dark : n > 0.9f ? c.Light : c.Base;
        }
    };

    /// <summary>A chiselled ring in the middle of the tile inside a sunken border.</summary>
    public static TilePattern Carving() => (tile, c, _) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            float dx = x - 7.5f, dy = y - 7.5f, d = MathF.Sqrt(dx * dx + dy * dy);
            int edge = Math.Min(Math.Min(x, y), Math.Min(S - 1 - x, S - 1 - y));
            if (edge == 1) tile[x, y] = x == 1 || y == 1 ? c.Accent : c.Light;
            else if (d is > 3f and < 4.6f) tile[x, y] = dx + dy < 0 ? c.Accent : c.Dark;
            else if (d is >= 4.6f and < 5.4f && dx + dy > 0) tile[x, y] = c.Light;
            else if (d < 1.5f) tile[x, y] = c.Dark;
        }
    };

    /// <summary>Clusters of ore kept clear of the edges: the base with a light corner on top of each clump, and a
    /// dark shadow on the rock below and to the right of it.</summary>
    public static TilePattern Ore(int clusters) => (tile, c, noise) =>
    {
        var ore = new bool[S * S];
        for (int i = 0; i < clusters; i++)
        {
            int cx = 2 + noise.Pick(5 * i, S - 5), cy = 2 + noise.Pick(5 * i + 1, S - 5);
            for (int dy = 0; dy <= 2; dy++)
            for (int dx = 0; dx <= 2; dx++)
                if ((dx, dy) is (1, 1) or (1, 0) or (0, 1) || noise.Chance(40 * i + 3 * dy + dx + 4) < 0.55f)
                    ore[(cy + dy) * S + cx + dx] = true;
        }
        bool IsOre(int x, int y) => (uint)x < S && (uint)y < S && ore[y * S + x];
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            if (IsOre(x, y)) tile[x, y] = !IsOre(x, y - 1) && !IsOre(x - 1, y) ? c.Light : c.Base;
            else if (IsOre(x - 1, y) || IsOre(x, y - 1) || IsOre(x - 1, y - 1)) tile[x, y] = c.Dark;
        }
    };

    /// <summary>
    /// A hand-drawn shape with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>). In each row
    /// 'b', 'd', 'l' and 'a' paint the base, dark, light and accent colours, '_' clears the texel and any other
    /// character leaves it as it was.
    /// </summary>
    public static TilePattern Sprite(int x, int y, params string[] rows) => (tile, c, _) =>
    {
        for (int row = 0; row < rows.Length; row++)
        for (int column = 0; column < rows[row].Length; column++)
            if (c.Letter(rows[row][column]) is { } paint) tile.Plot(x + column, y + row, paint);
    };
}
