using System.Numerics;

namespace Quarrytop;

/// <summary>
/// Where a player whose height is unknown (a new world) is put: a standing place on land in the starting
/// area, preferring one with open space ahead of its view, and of those the one nearest the column it
/// waits above. A standing place is a column whose ground is a block a body stands on, above the sea,
/// with room for the body over it. Main thread.
/// </summary>
public static class SpawnSearch
{
    /// <summary>Blocks ahead of the view that must give the body room for a place to face open space.</summary>
    public const int OpenAhead = 4;

    /// <summary>Whether the workers have generated every chunk of the starting area on the terrain's
    /// levels, which is all the search reads. Chunks that are not loaded are not waited for.</summary>
    public static bool AreaGenerated(ChunkManager manager)
    {
        var settings = WorldSettings.Instance!;
        int highest = (settings.seaLevel + settings.maxTerrainHeight - 1) / manager.chunkHeight;
        for (int y = settings.groundLevelChunkY; y <= highest; y++)
            foreach (var (chunk, _, _) in AreaColumns(manager, y))
                if (chunk is { terrainNeedsGenerated: true }) return false;
        return true;
    }

    /// <summary>The chunk of the column found and the cell in it (local, possibly above its top) the body
    /// stands in; null when the starting area has no land.</summary>
    public static (Chunk Chunk, IntVector3 Cell)? Find(ChunkManager manager, Vector3 waiting, Vector3 forward)
    {
        int width = manager.chunkWidth, reach = manager.startingAreaSize * width;
        var ahead = Ahead(forward);
        (Chunk Chunk, IntVector3 Cell)? best = null;
        bool bestOpen = false;
        float bestDistance = float.PositiveInfinity;
        foreach (var (chunk, areaX, areaZ) in AreaColumns(manager, WorldSettings.Instance!.groundLevelChunkY))
        {
            if (chunk is null) continue;
            for (int x = 0; x < width; x++)
                for (int z = 0; z < width; z++)
                {
                    if (StandingCell(chunk, x, z) is not { } feet) continue;
                    // Ahead must stay inside the area: beyond it nothing is loaded, and nothing known.
                    bool open = true;
                    for (int step = 1; step <= OpenAhead && open; step++)
                    {
                        int aheadX = areaX + x + ahead.X * step, aheadZ = areaZ + z + ahead.Z * step;
                        open = aheadX >= -reach && aheadX < reach && aheadZ >= -reach && aheadZ < reach
                               && HasRoom(chunk, x + ahead.X * step, feet, z + ahead.Z * step);
                    }
                    float dx = chunk.indexX + x - waiting.X, dz = chunk.indexZ + z - waiting.Z;
                    float distance = dx * dx + dz * dz;
                    if (open == bestOpen ? distance >= bestDistance : bestOpen) continue;
                    (best, bestOpen, bestDistance) = ((chunk, new IntVector3(x, feet, z)), open, distance);
                }
        }
        return best;
    }

    /// <summary>The starting area's chunks on level <paramref name="y"/> (none where one is not loaded),
    /// each with its corner's place in the area, counted in blocks from the centre chunk's corner.</summary>
    static IEnumerable<(Chunk? Chunk, int AreaX, int AreaZ)> AreaColumns(ChunkManager manager, int y)
    {
        var (centre, region) = (manager.StartingAreaChunk, manager.Store.PlayerStartingRegion);
        int size = manager.startingAreaSize, width = manager.chunkWidth;
        for (int x = -size; x < size; x++)
            for (int z = -size; z < size; z++)
                yield return (manager.GetChunk(region, centre.x + x, y, centre.z + z), x * width, z * width);
    }

    /// <summary>The one of the four horizontal axes nearest the view.</summary>
    static (int X, int Z) Ahead(Vector3 forward) =>
        MathF.Abs(forward.X) > MathF.Abs(forward.Z) ? (Math.Sign(forward.X), 0) : (0, forward.Z < 0 ? -1 : 1);

    /// <summary>The local height of the cell the feet stand in over the column, when it is land.</summary>
    static int? StandingCell(Chunk chunk, int x, int z)
    {
        int ground = chunk.GetGroundPosition(x, z) - chunk.indexY;
        if (ground + chunk.indexY <= WorldSettings.Instance!.seaLevel || !chunk.GetBlock(x, ground, z).BlocksBodies) return null;
        return HasRoom(chunk, x, ground + 1, z) ? ground + 1 : null;
    }

    /// <summary>The cells of the feet and the head are air (cells the terrain never filled count as air).</summary>
    static bool HasRoom(Chunk chunk, int x, int feet, int z) =>
        chunk.GetBlockType(x, feet, z) <= BlockType.Air && chunk.GetBlockType(x, feet + 1, z) <= BlockType.Air;
}
