namespace Quarrytop;

/// <summary>
/// The crown drawers. Coordinates are local to <c>chunk</c> and may leave it: the writes then reach the
/// chunk that holds them or are parked until it generates. Crown blocks are written with a mesh update
/// (a crown reaching into a neighbour with blocks rebuilds it) and, unless the caller says otherwise, only into
/// empty cells. Any thread that owns the chunk's writes; nothing is allocated.
/// </summary>
public static class LeafShapes
{
    /// <summary>Corners are cut where |dx| + |dz| reaches this many times the layer's reach.</summary>
    const float CornerCut = 1.3f;

    static void Write(Chunk chunk, int x, int y, int z, BlockType block, bool overwrite) => chunk.SetGeneratedBlock(x, y, z, block, overwrite);

    /// <summary>Every cell whose offset from the centre lies inside (int)(r²).</summary>
    public static void DrawSphere(int cx, int cy, int cz, float radius, Chunk chunk, BlockType block, bool overwrite)
    {
        int from = (int)-radius;
        float limit = (int)(radius * radius);
        for (int dx = from; dx < radius; dx++)
            for (int dy = from; dy < radius; dy++)
                for (int dz = from; dz < radius; dz++)
                    if (limit > dx * dx + dy * dy + dz * dz) Write(chunk, cx + dx, cy + dy, cz + dz, block, overwrite);
    }

    /// <summary>A box of 2 × half on each side, from −half to half − 1 around the centre.</summary>
    public static void DrawCube(int cx, int cy, int cz, int half, Chunk chunk, BlockType block, bool overwrite)
    {
        for (int dx = -half; dx < half; dx++)
            for (int dy = -half; dy < half; dy++)
                for (int dz = -half; dz < half; dz++)
                    Write(chunk, cx + dx, cy + dy, cz + dz, block, overwrite);
    }

    /// <summary>Layer i below the top reaches i blocks out; with <paramref name="cut"/> the tip itself is not drawn.</summary>
    public static void DrawPyramid(int cx, int top, int cz, int size, bool cut, Chunk chunk, BlockType block, bool overwrite)
    {
        for (int i = 0; i < size; i++)
            DrawLayer(cx, top - i, cz, i, cut ? i * CornerCut : float.PositiveInfinity, chunk, block, block, 0, overwrite, null);
    }

    /// <summary>A pyramid whose reach grows from the top to half of <paramref name="width"/> over its layers.</summary>
    public static void DrawThinPyramid(int cx, int top, int cz, int layers, int width, bool cut, Chunk chunk, BlockType block, bool overwrite)
    {
        for (int i = 0; i < layers; i++)
        {
            int half = (int)(width * ((i + 1) / (float)layers) * 0.5f);
            DrawLayer(cx, top - i, cz, half, cut ? half * CornerCut : float.PositiveInfinity, chunk, block, block, 0, overwrite, null);
        }
    }

    /// <summary>
    /// One square layer per width, from the top down; a width of 1 is a single block. With an alternate block
    /// that differs, each block is the alternate with the given chance.
    /// </summary>
    public static void DrawCustomShape(int cx, int top, int cz, int[] widths, bool cut, Chunk chunk, BlockType block,
        BlockType alternate, float alternateChance, bool overwrite, Random generator)
    {
        for (int i = 0; i < widths.Length; i++)
        {
            if (widths[i] == 1)
            {
                Write(chunk, cx, top - i, cz, block, overwrite: false);
                continue;
            }
            int reach = (int)(widths[i] * 0.5f);
            DrawLayer(cx, top - i, cz, reach, cut ? reach * CornerCut : float.PositiveInfinity, chunk, block, alternate, alternateChance, overwrite, generator);
        }
    }

    static void DrawLayer(int cx, int y, int cz, int reach, float cutAt, Chunk chunk, BlockType block, BlockType alternate,
        float alternateChance, bool overwrite, Random? generator)
    {
        for (int dx = -reach; dx <= reach; dx++)
            for (int dz = -reach; dz <= reach; dz++)
            {
                if (Math.Abs(dx) + Math.Abs(dz) >= cutAt) continue;
                var kind = alternate != block && generator!.NextDouble() < alternateChance ? alternate : block;
                Write(chunk, cx + dx, y, cz + dz, kind, overwrite);
            }
    }
}
