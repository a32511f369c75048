using System.Numerics;

namespace Quarrytop;

public sealed partial class ChunkManager
{
    readonly object strayLock = new();
    readonly Dictionary<long, Dictionary<long, StrayWrites<StrayBlock>>> unSpawnedData = [];
    readonly Dictionary<long, Dictionary<long, StrayWrites<StrayDirection>>> unSpawnedDirectionsData = [];
    readonly Dictionary<long, Dictionary<long, StrayWrites<StrayOffsetAndScale>>> unSpawnedOffsetAndScaleData = [];

    /// <summary>Parks a block write for a chunk that is not ready. Local coordinates outside the chunk are
    /// carried into the chunk that holds them. With <paramref name="overwrite"/> a parked write to the same
    /// block is replaced; without it the write is appended and replayed after the earlier ones.</summary>
    public void RegisterStrayBlock(IntVector3 regionIndex, IntVector3 chunkIndex, int x, int y, int z, BlockType kind, bool overwrite)
    {
        var entry = CarryInto(ref chunkIndex, x, y, z, kind, overwrite);
        lock (strayLock) Park(regionIndex, chunkIndex, entry);
    }

    /// <summary>
    /// Parks a block write as <see cref="RegisterStrayBlock"/> does, unless the chunk that holds it has its
    /// blocks by now: then nothing is parked and that chunk and the carried position are given, for the
    /// caller to write directly. Decided under the stray lock, in which generation also ends
    /// (<see cref="FinishGeneration"/>), so a write is either replayed by its chunk or finds it generated.
    /// </summary>
    public bool ParkUnlessGenerated(IntVector3 regionIndex, IntVector3 chunkIndex, int x, int y, int z, BlockType kind, bool overwrite,
                                    out Chunk? generated, out IntVector3 local)
    {
        var entry = CarryInto(ref chunkIndex, x, y, z, kind, overwrite);
        local = new IntVector3(entry.x, entry.y, entry.z);
        lock (strayLock)
        {
            generated = GetChunk(regionIndex, chunkIndex);
            if (generated is { terrainNeedsGenerated: false }) return false;
            generated = null;
            Park(regionIndex, chunkIndex, entry);
            return true;
        }
    }

    /// <summary>The write with its position carried into the chunk that holds it, and that chunk's index.</summary>
    StrayBlock CarryInto(ref IntVector3 chunkIndex, int x, int y, int z, BlockType kind, bool overwrite)
    {
        chunkIndex.x += Chunk.Carry(ref x, chunkWidth);
        chunkIndex.y += Chunk.Carry(ref y, chunkHeight);
        chunkIndex.z += Chunk.Carry(ref z, chunkWidth);
        return new StrayBlock(x, y, z, kind, overwrite);
    }

    // Under the stray lock.
    void Park(IntVector3 regionIndex, IntVector3 chunkIndex, StrayBlock entry)
    {
        var writes = StrayList(unSpawnedData, regionIndex, chunkIndex);
        if (entry.overwrite) writes.ReplaceOrAdd(entry);
        else writes.Add(entry);
    }

    /// <summary>
    /// The last step of a chunk's generation: the writes parked while it was being loaded or generated are
    /// replayed, after its own blocks, and it counts as generated from then on, both in one hold of the
    /// stray lock (see <see cref="ParkUnlessGenerated"/>). False when the chunk was not being generated.
    /// </summary>
    public bool FinishGeneration(Chunk chunk, bool lightable)
    {
        lock (strayLock)
        {
            ApplyStrayData(chunk);
            return chunk.pipeline.Generated(lightable);
        }
    }

    /// <summary>
    /// Parks a generation step's overwriting writes into chunks that were not generated when it made them,
    /// in their order, in one hold of the stray lock. Those whose chunk has its blocks by now are moved into
    /// <paramref name="generated"/> instead, for the caller to write directly once the lock is released.
    /// </summary>
    public void ParkAll(IntVector3 regionIndex, List<CarriedWrite> writes, List<CarriedWrite> generated)
    {
        lock (strayLock)
        {
            // A tunnel's writes come in runs into the same chunk: look it up once a run.
            IntVector3 last = default;
            StrayWrites<StrayBlock>? parked = null;
            Chunk? target = null;
            bool looked = false;
            foreach (var write in writes)
            {
                if (!looked || write.chunkIndex != last)
                {
                    looked = true;
                    last = write.chunkIndex;
                    target = GetChunk(regionIndex, last);
                    if (target is { terrainNeedsGenerated: false }) parked = null;
                    else
                    {
                        target = null;
                        parked = StrayList(unSpawnedData, regionIndex, last);
                    }
                }
                if (parked is not null) parked.ReplaceOrAdd(write.entry);
                else generated.Add(write with { target = target });
            }
        }
    }

    /// <summary>
    /// Parks a decoration for a chunk that has no blocks yet: its block (overwriting), its facing and, for a
    /// scale other than 1, its offset and scale, all in one hold of the stray lock so the chunk replays all
    /// three or none. When the chunk has its blocks by now nothing is parked and the chunk is given, for the
    /// caller to write directly. The position must lie inside the chunk.
    /// </summary>
    public Chunk? ParkDecorationUnlessGenerated(IntVector3 regionIndex, IntVector3 chunkIndex, int x, int y, int z, BlockType kind,
        Direction direction, Vector3 offset, float scale)
    {
        lock (strayLock)
        {
            var generated = GetChunk(regionIndex, chunkIndex);
            if (generated is { terrainNeedsGenerated: false }) return generated;
            Park(regionIndex, chunkIndex, new StrayBlock(x, y, z, kind, overwrite: true));
            StrayList(unSpawnedDirectionsData, regionIndex, chunkIndex).ReplaceOrAdd(new StrayDirection(x, y, z, direction));
            if (scale != 1f) StrayList(unSpawnedOffsetAndScaleData, regionIndex, chunkIndex).ReplaceOrAdd(new StrayOffsetAndScale(x, y, z, offset, scale));
            return null;
        }
    }

    /// <summary>Parks a facing write; the position must lie inside the chunk. Replaces a parked facing of the same block.</summary>
    public void RegisterStrayDirectionData(IntVector3 regionIndex, IntVector3 chunkIndex, int x, int y, int z, Direction direction)
    {
        lock (strayLock) StrayList(unSpawnedDirectionsData, regionIndex, chunkIndex).ReplaceOrAdd(new StrayDirection(x, y, z, direction));
    }

    /// <summary>Parks a decoration offset and scale; the position must lie inside the chunk.</summary>
    public void RegisterStrayOffsetAndScale(IntVector3 regionIndex, IntVector3 chunkIndex, int x, int y, int z, Vector3 offset, float scale)
    {
        lock (strayLock) StrayList(unSpawnedOffsetAndScaleData, regionIndex, chunkIndex).ReplaceOrAdd(new StrayOffsetAndScale(x, y, z, offset, scale));
    }

    /// <summary>
    /// Replays the writes parked for <paramref name="chunk"/>, in the order they were parked, then forgets
    /// them: the first part of the chunk's generate step, before its own blocks are filled.
    /// </summary>
    public void ApplyStrayData(Chunk chunk)
    {
        StrayWrites<StrayBlock>? blocks;
        StrayWrites<StrayDirection>? directions;
        StrayWrites<StrayOffsetAndScale>? offsets;
        lock (strayLock)
        {
            blocks = Take(unSpawnedData, chunk);
            directions = Take(unSpawnedDirectionsData, chunk);
            offsets = Take(unSpawnedOffsetAndScaleData, chunk);
        }
        if (blocks is not null)
        {
            foreach (var stray in blocks.items)
            {
                // A write that does not overwrite fills an empty cell, Air included, as it would have had the chunk
                // been made before it: replayed after the fill, a crown's leaf must not depend on which came first.
                chunk.SetBlockSimple(Chunk.ConvertBlockIndex(stray.x, stray.y, stray.z), stray.type, stray.overwrite);
                if (stray.type > BlockType.Air) chunk.MaxBlockHeight = stray.y + 1;
                else if (chunk.GetBlock(stray.x, stray.y + 1, stray.z).isDecoration)
                    chunk.SetBlock(stray.x, stray.y + 1, stray.z, BlockType.Air, updateMesh: false, instant: false, overwrite: true, carve: false);
                RunNeighbourChunkChecks(chunk, stray.x, stray.y, stray.z, instantly: false);
            }
        }
        if (directions is not null)
            foreach (var stray in directions.items) chunk.SetBlockDirectionSimple(stray.x, stray.y, stray.z, stray.direction);
        if (offsets is not null)
            foreach (var stray in offsets.items) chunk.SetDecorationOffsetAndScale(stray.x, stray.y, stray.z, stray.offset, stray.scale);
    }

    /// <summary>The sides of its chunk a block at local (x, y, z) touches, one bit a <see cref="Direction"/>.</summary>
    public int TouchedSides(int x, int y, int z) =>
        (x == 0 ? 1 << (int)Direction.Left : x == ChunkWidthMinus1 ? 1 << (int)Direction.Right : 0)
        | (y == 0 ? 1 << (int)Direction.Bottom : y == ChunkHeightMinus1 ? 1 << (int)Direction.Top : 0)
        | (z == 0 ? 1 << (int)Direction.Back : z == ChunkWidthMinus1 ? 1 << (int)Direction.Front : 0);

    /// <summary>Queues for light the loaded neighbours on the given sides (bits of <see cref="TouchedSides"/>),
    /// as <see cref="RunNeighbourChunkChecks"/> does for one block.</summary>
    public void FlagSides(Chunk chunk, int sides)
    {
        for (int side = 0; side < (int)Direction.Last; side++)
            if ((sides & 1 << side) != 0) FlagNeighbour(chunk, (Direction)side, 0, instantly: false);
    }

    /// <summary>After a block at local (x, y, z) changed, relights the loaded neighbours that share the
    /// touched face: queued for light, or rebuilt at once around the touching row when
    /// <paramref name="instantly"/>. A neighbour already waiting for light is left to its queue.</summary>
    public void RunNeighbourChunkChecks(Chunk chunk, int x, int y, int z, bool instantly)
    {
        if (x == 0) FlagNeighbour(chunk, Direction.Left, y, instantly);
        else if (x == ChunkWidthMinus1) FlagNeighbour(chunk, Direction.Right, y, instantly);
        if (y == 0) FlagNeighbour(chunk, Direction.Bottom, ChunkHeightMinus1, instantly);
        else if (y == ChunkHeightMinus1) FlagNeighbour(chunk, Direction.Top, 0, instantly);
        if (z == 0) FlagNeighbour(chunk, Direction.Back, y, instantly);
        else if (z == ChunkWidthMinus1) FlagNeighbour(chunk, Direction.Front, y, instantly);
    }

    void FlagNeighbour(Chunk chunk, Direction side, int row, bool instantly)
    {
        var neighbour = GetChunk(chunk.regionIndex, chunk.chunkIndex.Adjacent(side));
        if (neighbour is null || neighbour.terrainNeedsGenerated) return;
        bool sentBack = neighbour.pipeline.NeedsLight();
        if (instantly) neighbour.RebuildMeshInstantly(row);
        else if (sentBack) AddToCalculateLightingQueue(neighbour);
    }

    /// <summary>Whether parked block writes wait for this chunk index (for tests and diagnostics).</summary>
    internal int StrayBlockCount(IntVector3 regionIndex, IntVector3 chunkIndex)
    {
        lock (strayLock)
        {
            var region = ChunkIndexToRegion(regionIndex, ref chunkIndex);
            return unSpawnedData.TryGetValue(region.Key, out var chunks) && chunks.TryGetValue(chunkIndex.Key, out var writes) ? writes.items.Count : 0;
        }
    }

    StrayWrites<T> StrayList<T>(Dictionary<long, Dictionary<long, StrayWrites<T>>> data, IntVector3 regionIndex, IntVector3 chunkIndex)
        where T : struct, IStrayWrite
    {
        var region = ChunkIndexToRegion(regionIndex, ref chunkIndex);
        if (!data.TryGetValue(region.Key, out var chunks)) data[region.Key] = chunks = [];
        if (!chunks.TryGetValue(chunkIndex.Key, out var writes)) chunks[chunkIndex.Key] = writes = new();
        return writes;
    }

    static StrayWrites<T>? Take<T>(Dictionary<long, Dictionary<long, StrayWrites<T>>> data, Chunk chunk) where T : struct, IStrayWrite =>
        data.TryGetValue(chunk.regionIndex.Key, out var chunks) && chunks.Remove(chunk.chunkIndex.Key, out var writes) ? writes : null;
}
