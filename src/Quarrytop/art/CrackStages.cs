using System.Numerics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>
/// The crack overlay's stages, lightest first: dark, half-opaque cracks on a clear tile that grow from a few
/// short lines near the middle to a web over the whole face. Every stage holds the cracks of the one before,
/// so the cracks never jump while a block is being mined.
/// </summary>
static class CrackStages
{
    public const int Count = 8;

    const int Lines = 10, LineLength = 11;
    static readonly Color32 Crack = new(16, 12, 10, 190);
    static readonly Color32 Edge = new(16, 12, 10, 90);

    public static Sprite[] Build()
    {
        var noise = TileNoise.For("cracks");
        var paths = new List<(int X, int Y)>[Lines];
        for (int i = 0; i < Lines; i++) paths[i] = Walk(noise, i);
        var stages = new (string, TileCanvas)[Count];
        for (int s = 0; s < Count; s++)
        {
            var tile = new TileCanvas();
            int lines = 2 + (Lines - 2) * s / (Count - 1);
            int length = 3 + (LineLength - 3) * s / (Count - 1);
            for (int i = 0; i < lines; i++)
                foreach (var (x, y) in paths[i].Take(length)) Paint(tile, x, y);
            stages[s] = ($"Crack {s}", tile);
        }
        return SpriteSheet.Pack("Cracks", stages);
    }

    /// <summary>A wandering line from near the middle outwards, each line heading another way.</summary>
    static List<(int X, int Y)> Walk(TileNoise noise, int line)
    {
        float angle = line * 2.4f + noise.Chance(line) * 0.8f;
        var position = new Vector2(7.5f + (noise.Chance(line + 20) - 0.5f) * 5, 7.5f + (noise.Chance(line + 40) - 0.5f) * 5);
        var path = new List<(int, int)>(LineLength);
        for (int step = 0; step < LineLength; step++)
        {
            path.Add(((int)position.X, (int)position.Y));
            angle += (noise.Chance(100 + line * LineLength + step) - 0.5f) * 1.2f;
            position += new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return path;
    }

    static void Paint(TileCanvas tile, int x, int y)
    {
        tile.Plot(x, y, Crack);
        // A faint shadow to the lower right gives the crack depth.
        if ((uint)(x + 1) < TileCanvas.Size && (uint)(y + 1) < TileCanvas.Size && tile[x + 1, y + 1].A == 0) tile.Plot(x + 1, y + 1, Edge);
    }
}
