namespace Quarrytop;

/// <summary>
/// A carver's reads and air writes for one chunk. Blocks of the chunk itself, and of chunks that have their
/// blocks, are written at once, and each chunk written and the neighbours on the sides it touched are sent
/// for light once, at <see cref="Finish"/>; the rest are kept and parked together at <see cref="Finish"/>,
/// in one hold of the stray lock (thousands of them a tunnel).
/// </summary>
/// <remarks>One per carver, so one per generation thread; never shared.</remarks>
public sealed class CarveWrites
{
    readonly List<CarriedWrite> waiting = [], generated = [];
    // The other chunks written, and the sides of each the writes touched (bits of a Direction).
    readonly List<(Chunk Target, int Sides)> written = [];
    readonly CutMarks cut = new();
    int touchedSides;
    bool carvedOwn;
    // The chunk the last write outside went to: a column of an ellipsoid lands in the same one. A chunk found
    // generated stays so; one found without blocks is looked at again when the writes are parked.
    IntVector3 lastIndex;
    Chunk? lastTarget;
    bool looked;
    // The same for reads, by how many chunks away along each axis the read went.
    IntVector3 lastReadCarry;
    Chunk? lastReadChunk;
    bool readLooked;

    /// <summary>The kind at local (x, y, z) of <paramref name="chunk"/>, as <see cref="Chunk.GetBlockType(int, int, int)"/>
    /// reads it: walking through the chunks in between (along x, then y, then z), and Uncalculated where one is missing.</summary>
    public BlockType Read(Chunk chunk, int x, int y, int z)
    {
        var manager = ChunkManager.Instance!;
        int width = manager.chunkWidth, height = manager.chunkHeight;
        if ((uint)x < (uint)width && (uint)y < (uint)height && (uint)z < (uint)width) return chunk.GetBlockType(x, y, z);
        var carry = new IntVector3(Chunk.Carry(ref x, width), Chunk.Carry(ref y, height), Chunk.Carry(ref z, width));
        if (!readLooked || carry != lastReadCarry)
        {
            lastReadChunk = Walk(chunk, carry);
            lastReadCarry = carry;
            readLooked = true;
        }
        return lastReadChunk?.GetBlockType(x, y, z) ?? BlockType.Uncalculated;
    }

    static Chunk? Walk(Chunk? chunk, IntVector3 carry)
    {
        for (int i = 0; i < Math.Abs(carry.x) && chunk is not null; i++) chunk = chunk.GetNeighbourChunk(carry.x > 0 ? Direction.Right : Direction.Left);
        for (int i = 0; i < Math.Abs(carry.y) && chunk is not null; i++) chunk = chunk.GetNeighbourChunk(carry.y > 0 ? Direction.Top : Direction.Bottom);
        for (int i = 0; i < Math.Abs(carry.z) && chunk is not null; i++) chunk = chunk.GetNeighbourChunk(carry.z > 0 ? Direction.Front : Direction.Back);
        return chunk;
    }

    /// <summary>Carves local (x, y, z) of <paramref name="chunk"/>, which may lie in another chunk.</summary>
    public void Cut(Chunk chunk, int x, int y, int z)
    {
        var manager = ChunkManager.Instance!;
        int width = manager.chunkWidth, height = manager.chunkHeight;
        int blocks = width * width * height;
        if ((uint)x < (uint)width && (uint)y < (uint)height && (uint)z < (uint)width)
        {
            if (!cut.First(chunk.chunkIndex, x + (z + y * width) * width, blocks)) return;
            chunk.SetBlock(x, y, z, BlockType.Air, updateMesh: false, instant: false, overwrite: true, carve: true);
            carvedOwn = true;
            touchedSides |= manager.TouchedSides(x, y, z);
            return;
        }
        var index = chunk.chunkIndex;
        index.x += Chunk.Carry(ref x, width);
        index.y += Chunk.Carry(ref y, height);
        index.z += Chunk.Carry(ref z, width);
        if (!cut.First(index, x + (z + y * width) * width, blocks)) return;
        if (!looked || index != lastIndex)
        {
            lastTarget = manager.GetChunk(chunk.regionIndex, index);
            lastIndex = index;
            looked = true;
        }
        var target = lastTarget;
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
        foreach (var (target, sides) in written) target.RebuildAfterCarving(sides);
        written.Clear();
        cut.Clear();
        carvedOwn = false;
        touchedSides = 0;
        looked = readLooked = false;
        lastTarget = lastReadChunk = null;
    }

    void Write(Chunk target, int x, int y, int z)
    {
        if (!target.SetBlock(x, y, z, BlockType.Air, updateMesh: false, instant: false, overwrite: true, carve: true)) return;
        int sides = ChunkManager.Instance!.TouchedSides(x, y, z);
        // A tunnel's writes come in runs into one chunk: the last one written is looked at first.
        for (int i = written.Count - 1; i >= 0; i--)
        {
            if (written[i].Target != target) continue;
            written[i] = (target, written[i].Sides | sides);
            return;
        }
        written.Add((target, sides));
    }
}
