namespace Quarrytop;

/// <summary>
/// A carver's air writes for one chunk. Blocks of the chunk itself are written at once and the chunk and
/// the neighbours on the sides it touched are sent for light once, at <see cref="Finish"/>; blocks of a
/// chunk that has its blocks are written into it at once; the rest are kept and parked together at
/// <see cref="Finish"/>, in one hold of the stray lock (thousands of them a tunnel).
/// </summary>
/// <remarks>One per carver, so one per generation thread; never shared.</remarks>
public sealed class CarveWrites
{
    readonly List<CarriedWrite> waiting = [], generated = [];
    int touchedSides;
    bool carvedOwn;

    /// <summary>Carves local (x, y, z) of <paramref name="chunk"/>, which may lie in another chunk.</summary>
    public void Cut(Chunk chunk, int x, int y, int z)
    {
        var manager = ChunkManager.Instance!;
        int width = manager.chunkWidth, height = manager.chunkHeight;
        if ((uint)x < (uint)width && (uint)y < (uint)height && (uint)z < (uint)width)
        {
            chunk.SetBlock(x, y, z, BlockType.Air, updateMesh: false, instant: false, overwrite: true, carve: true);
            carvedOwn = true;
            touchedSides |= manager.TouchedSides(x, y, z);
            return;
        }
        var index = chunk.chunkIndex;
        index.x += Chunk.Carry(ref x, width);
        index.y += Chunk.Carry(ref y, height);
        index.z += Chunk.Carry(ref z, width);
        var target = manager.GetChunk(chunk.regionIndex, index);
        if (target is { terrainNeedsGenerated: false }) Write(target, x, y, z);
        else waiting.Add(new CarriedWrite(index, new StrayBlock(x, y, z, BlockType.Air, overwrite: true)));
    }

    /// <summary>Parks the kept writes (writing those whose chunk was generated meanwhile) and sends the
    /// chunk and its touched neighbours for light.</summary>
    public void Finish(Chunk chunk)
    {
        if (waiting.Count > 0)
        {
            ChunkManager.Instance!.ParkAll(chunk.regionIndex, waiting, generated);
            foreach (var write in generated) Write(write.target!, write.entry.x, write.entry.y, write.entry.z);
            waiting.Clear();
            generated.Clear();
        }
        if (carvedOwn) chunk.RebuildAfterCarving(touchedSides);
        carvedOwn = false;
        touchedSides = 0;
    }

    static void Write(Chunk target, int x, int y, int z) =>
        target.SetBlock(x, y, z, BlockType.Air, updateMesh: true, instant: false, overwrite: true, carve: true);
}
