namespace Quarrytop.Bench.Soak;

/// <summary>The kind of one cell, by world block position, in the loaded world. For checking only. Main thread.</summary>
static class WorldCells
{
    /// <summary>The kind in the loaded chunk holding the cell; null when that chunk is not loaded or its
    /// blocks have not been generated or read yet.</summary>
    public static BlockType? Live(IntVector3 cell)
    {
        if (ChunkManager.Instance?.GetChunkAtPosition(cell.ToVector3()) is not { terrainNeedsGenerated: false } chunk) return null;
        return chunk.GetBlockType(cell.x - chunk.indexX, cell.y - chunk.indexY, cell.z - chunk.indexZ);
    }
}
