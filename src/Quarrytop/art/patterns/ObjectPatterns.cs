namespace Quarrytop.Art;

/// <summary>Patterns for made things: ladders, track and woven cloth.</summary>
static partial class Patterns
{
    /// <summary>Two side rails and four rungs on a clear tile, each lit on top and shadowed below.</summary>
    public static TilePattern Ladder() => (tile, c, _) =>
    {
        for (int y = 0; y < S; y++)
        {
            tile[2, y] = c.Light; tile[3, y] = c.Base; tile[4, y] = c.Dark;
            tile[11, y] = c.Light; tile[12, y] = c.Base; tile[13, y] = c.Dark;
        }
        for (int rung = 1; rung < S; rung += 4)
        for (int x = 5; x < 11; x++)
        {
            tile[x, rung] = c.Base;
            tile[x, rung + 1] = c.Dark;
        }
    };

    /// <summary>
    /// Track on a clear tile: sleepers in the base and dark colours under two rails in the light and accent
    /// colours. Straight track runs from the top edge to the bottom; curved track bends round the bottom-right
    /// corner, from the bottom edge to the right edge, meeting straight track where they join.
    /// </summary>
    public static TilePattern Track(bool curved) => (tile, c, _) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            float across = x + 0.5f, along = y + 0.5f;
            if (curved)
            {
                float dx = S - across, dy = S - along;
                across = S - MathF.Sqrt(dx * dx + dy * dy);
                along = MathF.Atan2(dy, dx) / (MathF.PI / 2) * S;
            }
            float sleeper = ((along % 4) + 4) % 4;
            bool onRail = across is >= 2.5f and < 4.5f or >= 11.5f and < 13.5f;
            if (onRail) tile[x, y] = across is < 3.5f or (>= 11.5f and < 12.5f) ? c.Light : c.Accent;
            else if (sleeper is >= 0.5f and < 3f && across is >= 1f and < 15f) tile[x, y] = sleeper < 2.2f ? c.Base : c.Dark;
        }
    };

    /// <summary>Cloth woven in 4 × 4 squares whose threads run alternately across and down: threads two texels
    /// wide, lit and base in turn, with a few dark fibres.</summary>
    public static TilePattern Weave() => (tile, c, noise) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            bool acrossThreads = (x / 4 + y / 4) % 2 == 0;
            int thread = (acrossThreads ? y : x) % 4 / 2;
            float n = noise.Texel(x, y);
            tile[x, y] = n < 0.1f ? c.Dark : thread == 0 ? c.Light : c.Base;
        }
    };

    /// <summary>Spines in pairs of a light and an accent texel on a staggered grid.</summary>
    public static TilePattern Spines() => (tile, c, _) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 1; x < S; x += 4)
            if ((y + x / 4 * 2) % 4 == 1)
            {
                tile[x, y] = c.Light;
                tile.Plot(x + 1, y, c.Accent);
            }
    };
}
