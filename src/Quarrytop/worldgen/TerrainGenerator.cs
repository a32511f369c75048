namespace Quarrytop;

/// <summary>
/// Fills new chunks with terrain on the generate worker. For now the world is a flat test ground: bedrock
/// at the bottom, stone, a few layers of dirt and grass a little above the sea.
/// </summary>
public static class TerrainGenerator
{
    public static SimplexNoise noise = new(0);

    /// <summary>How far above the sea the grass lies, and how deep the dirt goes below it.</summary>
    public const int GroundAboveSea = 2, DirtDepth = 3;

    /// <summary>The world height of the grass layer.</summary>
    public static int GroundHeight => WorldSettings.Instance!.seaLevel + GroundAboveSea;

    /// <summary>Fills the chunk's layers from the bottom; blocks already placed (stray writes) stay. The
    /// column heights are recomputed afterwards, so no earlier guess outlives the fill.</summary>
    public static void GenerateChunk(Chunk chunk)
    {
        var settings = WorldSettings.Instance!;
        var manager = ChunkManager.Instance!;
        if (chunk.indexY >= settings.seaLevel + settings.maxTerrainHeight) return;
        int width = manager.chunkWidth, ground = GroundHeight;
        for (int y = 0; y < manager.chunkHeight; y++)
        {
            var kind = BlockAt(chunk.indexY + y, ground);
            for (int x = 0; x < width; x++)
                for (int z = 0; z < width; z++)
                    chunk.SetBlockRaw(x, y, z, kind, overwrite: false);
            if (kind != BlockType.Air) chunk.MaxBlockHeight = y + 1;
        }
        if (chunk.MaxBlockHeight == 0) chunk.MaxBlockHeight = manager.chunkHeight - 1;
        var heights = manager.GetHeightMap(chunk.regionIndex, chunk.chunkIndex).heights;
        Array.Fill(heights, -1);
        LightingManager.PopulateInitialLightLevels(chunk);
    }

    /// <summary>Loaded chunks keep their blocks; there are no biomes to assign yet.</summary>
    public static void AssignBiomes(Chunk chunk) { }

    static BlockType BlockAt(int worldY, int ground) =>
        worldY == 0 ? BlockType.Bedrock
        : worldY < ground - DirtDepth ? BlockType.Stone
        : worldY < ground ? BlockType.Dirt
        : worldY == ground ? BlockType.Grass
        : BlockType.Air;
}
