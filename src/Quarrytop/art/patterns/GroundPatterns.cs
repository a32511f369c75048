using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>Patterns for soil, rock, snow, ice and liquids: noise spread over the whole tile.</summary>
static partial class Patterns
{
    const int S = TileCanvas.Size;

    /// <summary>Blotches of dark and light over the base, broken up texel by texel, and a few accent texels;
    /// <paramref name="cell"/> sets the blotch size.</summary>
    public static TilePattern Speckle(int cell, float accent = 0.06f) => (tile, c, noise) =>
    {
        var rare = noise.Salted(1);
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            float n = 0.55f * noise.Smooth(x, y, cell) + 0.45f * noise.Texel(x, y);
            tile[x, y] = rare.Texel(x, y) < accent ? c.Accent : n < 0.38f ? c.Dark : n > 0.62f ? c.Light : c.Base;
        }
    };

    /// <summary>Rounded stones in the three lighter tones, lit from the top left, with accent gaps between them.</summary>
    public static TilePattern Pebbles(int count) => (tile, c, noise) =>
    {
        var stones = new (float X, float Y, int Tone)[count];
        for (int i = 0; i < count; i++)
            stones[i] = (noise.Chance(3 * i) * S, noise.Chance(3 * i + 1) * S, 1 + noise.Pick(3 * i + 2, 3));
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            float nearest = float.MaxValue, second = float.MaxValue, offset = 0;
            int tone = 2;
            foreach (var stone in stones)
            {
                float dx = Wrapped(x + 0.5f - stone.X), dy = Wrapped(y + 0.5f - stone.Y);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < nearest) (second, nearest, tone, offset) = (nearest, d, stone.Tone, dx + dy);
                else if (d < second) second = d;
            }
            int lit = offset < -1.5f ? 1 : offset > 1.5f ? -1 : 0;
            tile[x, y] = second - nearest < 0.8f ? c.Accent : c.Ramp(Math.Clamp(tone + lit, 1, 3));
        }
    };

    /// <summary>A ragged band hanging from the top edge, about <paramref name="depth"/> texels deep.</summary>
    public static TilePattern Fringe(int depth) => (tile, c, noise) =>
    {
        for (int x = 0; x < S; x++)
        {
            int reach = depth - 1 + noise.Pick(x, 3) + (noise.Chance(x + S) < 0.25f ? 2 : 0);
            for (int y = 0; y < reach; y++)
            {
                float n = noise.Texel(x, y);
                tile[x, y] = y == reach - 1 ? c.Dark : n < 0.25f ? c.Dark : n > 0.7f ? c.Light : c.Base;
            }
        }
    };

    /// <summary>Ploughed rows every four texels: a lit ridge, then a shadowed furrow.</summary>
    public static TilePattern Furrows() => (tile, c, noise) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            if (y % 4 == 0 && noise.Texel(x, y) > 0.2f) tile[x, y] = c.Light;
            else if (y % 4 == 3) tile[x, y] = noise.Texel(x, y) < 0.3f ? c.Accent : c.Dark;
        }
    };

    /// <summary>Thin cracks wandering down the tile in the base colour.</summary>
    public static TilePattern Cracks(int count) => (tile, c, noise) =>
    {
        for (int i = 0; i < count; i++)
        {
            int x = noise.Pick(4 * i, S), y = noise.Pick(4 * i + 1, S / 2);
            int length = 6 + noise.Pick(4 * i + 2, 6);
            for (int step = 0; step < length; step++)
            {
                tile[Wrap(x), Wrap(y)] = c.Base;
                if (noise.Chance(100 * i + step) < 0.5f) x += noise.Chance(200 * i + step) < 0.5f ? -1 : 1;
                else y++;
            }
        }
    };

    /// <summary>Patches of the palette where the noise runs above <paramref name="threshold"/>.</summary>
    public static TilePattern Moss(float threshold) => (tile, c, noise) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            float n = 0.7f * noise.Smooth(x, y, 4) + 0.3f * noise.Texel(x, y);
            if (n > threshold) tile[x, y] = noise.Salted(1).Texel(x, y) < 0.3f ? c.Dark : n > threshold + 0.12f ? c.Light : c.Base;
        }
    };

    /// <summary>Short diagonal streaks of light, brightest in their middle, like reflections on a smooth surface.</summary>
    public static TilePattern Glints(int count) => (tile, c, noise) =>
    {
        for (int i = 0; i < count; i++)
        {
            int x = noise.Pick(3 * i, S), y = noise.Pick(3 * i + 1, S), length = 3 + noise.Pick(3 * i + 2, 5);
            for (int k = 0; k < length; k++) tile[Wrap(x + k), Wrap(y - k)] = k == length / 2 ? c.Accent : c.Light;
        }
    };

    /// <summary>Rolling bands of dark and light with bright crests; the palette's alpha carries through.</summary>
    public static TilePattern Waves() => (tile, c, noise) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            float swell = MathF.Sin(MathF.Tau * (y + 1.5f * MathF.Sin(MathF.Tau * x / S)) / 8f);
            float w = 0.75f * swell + 0.7f * (noise.Smooth(x, y, 4) - 0.5f);
            tile[x, y] = w > 0.5f ? (w > 0.72f && noise.Texel(x, y) < 0.5f ? c.Accent : c.Light) : w < -0.4f ? c.Dark : c.Base;
        }
    };

    /// <summary>Molten blobs: dark crust, the base, then light and accent where the noise peaks.</summary>
    public static TilePattern Lava() => (tile, c, noise) =>
    {
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            float n = 0.55f * noise.Smooth(x, y, 8) + 0.35f * noise.Smooth(x, y, 4) + 0.1f * noise.Texel(x, y);
            tile[x, y] = n < 0.36f ? c.Dark : n < 0.52f ? c.Base : n < 0.64f ? c.Light : c.Accent;
        }
    };

    static int Wrap(int v) => ((v % S) + S) % S;

    /// <summary>The shortest signed distance on a ring of one tile's width.</summary>
    static float Wrapped(float d) => d - S * MathF.Round(d / S);

    static Color32 Clear => default;
}
