using Quarrytop.Engine.Maths;

namespace Quarrytop.Bench.Soak;

/// <summary>
/// The world as its region files on disk hold it: each file read once, each chunk record decoded on
/// first use. It reads the files itself, past the running game's records in memory, so what it gives is
/// what a later session would load. Main thread, while the world scene runs (it names the files).
/// </summary>
sealed class SavedWorld
{
    readonly Dictionary<long, Dictionary<long, LockedList<int>>?> regions = [];
    readonly Dictionary<(long Region, long Chunk), BlockType[]?> chunks = [];

    /// <summary>Files or records that could not be read.</summary>
    public List<string> Unreadable { get; } = [];

    /// <summary>The kind the cell's saved chunk record gives it; null when there is no such record.</summary>
    public BlockType? Kind(IntVector3 cell)
    {
        var manager = ChunkManager.Instance!;
        int width = manager.chunkWidth, height = manager.chunkHeight;
        var global = new IntVector3(MathX.FloorDiv(cell.x, width), MathX.FloorDiv(cell.y, height), MathX.FloorDiv(cell.z, width));
        var chunkIndex = global;
        var region = RegionData.Instance!.ChunkIndexToRegion(default, ref chunkIndex);
        var key = (region.Key, chunkIndex.Key);
        if (!chunks.TryGetValue(key, out var blocks)) chunks[key] = blocks = Decode(region, chunkIndex, width * width * height);
        if (blocks is null) return null;
        int x = cell.x - global.x * width, y = cell.y - global.y * height, z = cell.z - global.z * width;
        return blocks[x + y * width * width + z * width];
    }

    BlockType[]? Decode(IntVector3 region, IntVector3 chunkIndex, int length)
    {
        if (Records(region) is not { } records || !records.TryGetValue(chunkIndex.Key, out var record)) return null;
        var blocks = new BlockType[length];
        if (ChunkRecord.TryDecode(record, blocks, new Direction[length], [], out string problem, out _)) return blocks;
        Unreadable.Add("the saved record of chunk " + chunkIndex + " in region " + region + ": " + problem);
        return null;
    }

    Dictionary<long, LockedList<int>>? Records(IntVector3 region)
    {
        if (regions.TryGetValue(region.Key, out var records)) return records;
        string path = RegionData.Instance!.GetRegionFilePath(region);
        records = null;
        try
        {
            if (File.Exists(path))
            {
                records = [];
                RegionFile.Decode(File.ReadAllBytes(path), records);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Unreadable.Add(path + ": " + e.Message);
            records = null;
        }
        regions[region.Key] = records;
        return records;
    }
}
