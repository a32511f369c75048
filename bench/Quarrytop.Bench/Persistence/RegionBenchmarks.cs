/*
 * Measures the chunk codec in memory and the region file codec together with its disk access.
 * Set-up generates 64 chunks from a fixed seed, encodes each to a record, then copies those
 * records under new indices until the region holds 1152. It also writes the region file once, so
 * loading can be measured without saving having run first. The benchmarks share these arrays,
 * records and the file; saving rewrites the file from the same dictionary, so loading finds the
 * same chunks in either order.
 */
using BenchmarkDotNet.Attributes;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Bench.Persistence;

/// <summary>
/// Chunk records and region files: encoding and decoding 16 × 16 × 16 chunks shaped like terrain, and
/// writing and reading a region file of many records through a temporary folder. Throughput is per
/// chunk (OperationsPerInvoke); MB/s follows from the sizes printed at set-up.
/// </summary>
[MemoryDiagnoser]
public class RegionBenchmarks
{
    const int Width = 16;
    const int Height = 16;
    const int Length = Width * Width * Height;
    const int DistinctChunks = 64;
    /// <summary>
    /// 1152 records: two layers of 24 × 24. It has to stay a constant because the attributes below
    /// use it as their divisor.
    /// </summary>
    public const int RegionChunks = 24 * 24 * 2;

    readonly BlockType[][] blocks = new BlockType[DistinctChunks][];
    readonly Direction[][] directions = new Direction[DistinctChunks][];
    readonly LockedList<int>[] records = new LockedList<int>[DistinctChunks];
    readonly LockedList<int> scratch = new();
    readonly BlockType[] decodedBlocks = new BlockType[Length];
    readonly Direction[] decodedDirections = new Direction[Length];
    /// <summary>
    /// Handed to both Encode and TryDecode. It starts empty, and set-up encodes its records without
    /// herds.
    /// </summary>
    readonly List<SavedHerd> herds = [];
    readonly Dictionary<long, LockedList<int>> region = [];
    string folder = "";
    string regionPath = "";

    [GlobalSetup]
    public void Setup()
    {
        var random = new SeededRandom(2822768);
        long recordBytes = 0;
        for (int c = 0; c < DistinctChunks; c++)
        {
            (blocks[c], directions[c]) = TerrainChunk(random);
            records[c] = new LockedList<int>();
            ChunkRecord.Encode(new IntVector3(c, 0, 0), blocks[c], directions[c], [], records[c]);
            recordBytes += records[c].Count * sizeof(int);
        }
        for (int i = 0; i < RegionChunks; i++)
        {
            // Each of the 64 records serves 18 entries, so every entry needs a list of its own
            // before its index is written in.
            var source = records[i % DistinctChunks];
            var record = source.Clone();
            // The first three ints of a record are its chunk index and must agree with the key it
            // is filed under. For i = 600 that is x = 0, y = 1, z = 1, taken from record 24.
            record.Set(0, i % 24);
            record.Set(1, i / 576);
            record.Set(2, i / 24 % 24);
            region[new IntVector3(i % 24, i / 576, i / 24 % 24).Key] = record;
        }
        // A fresh name for each set-up keeps benchmark processes out of each other's files, and
        // lets clean-up delete the whole folder.
        folder = Path.Combine(Path.GetTempPath(), "quarrytop-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        regionPath = Path.Combine(folder, "region0,0,0.qtd");
        AtomicFile.WriteAllBytes(regionPath, RegionFile.Encode(region));
        // Counts four bytes an element for blocks and directions alike, 32768 B a chunk, as the
        // size to hold the records against.
        Console.WriteLine("// chunk arrays " + Length * 2 * sizeof(int) + " B, mean record " + recordBytes / DistinctChunks
            + " B, region file " + new FileInfo(regionPath).Length + " B for " + RegionChunks + " chunks");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(OperationsPerInvoke = DistinctChunks)]
    public int EncodeChunk()
    {
        int total = 0;
        for (int c = 0; c < DistinctChunks; c++)
        {
            ChunkRecord.Encode(new IntVector3(c, 0, 0), blocks[c], directions[c], herds, scratch);
            total += scratch.Count;
        }
        // Returning the total keeps the encoding from being discarded as unused work.
        return total;
    }

    [Benchmark(OperationsPerInvoke = DistinctChunks)]
    public bool DecodeChunk()
    {
        bool whole = true;
        // &= does not short-circuit, so all 64 chunks are decoded even after one fails and the
        // per-chunk divisor stays right.
        for (int c = 0; c < DistinctChunks; c++)
            whole &= ChunkRecord.TryDecode(records[c], decodedBlocks, decodedDirections, herds, out _, out _);
        return whole;
    }

    [Benchmark(OperationsPerInvoke = RegionChunks)]
    public void SaveRegionFile() => AtomicFile.WriteAllBytes(regionPath, RegionFile.Encode(region));

    [Benchmark(OperationsPerInvoke = RegionChunks)]
    public int LoadRegionFile()
    {
        // A new dictionary for each call, so the cost of filling it from empty is part of the
        // figure.
        var read = new Dictionary<long, LockedList<int>>();
        RegionFile.Decode(File.ReadAllBytes(regionPath), read);
        return read.Count;
    }

    // Bedrock, stone with scattered ores, dirt, grass at a rolling surface, air above; a few blocks face
    // sideways or hang upside down, as placed steps and torches do.
    static (BlockType[], Direction[]) TerrainChunk(SeededRandom random)
    {
        var chunkBlocks = new BlockType[Length];
        var chunkDirections = new Direction[Length];
        // Shifts the waves below, so chunks differ in shape as well as in their scattered blocks.
        int phase = random.Next(100);
        for (int z = 0; z < Width; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                // The cast truncates towards zero, so the surface stays within 6 to 12 and the
                // block above it is still inside the chunk.
                int surface = 9 + (int)(3 * MathF.Sin((x + phase) * 0.4f) * MathF.Cos((z + phase) * 0.3f));
                for (int y = 0; y < Height; y++)
                {
                    // x runs fastest, then z, then y: (3, 2, 1) gives 3 + 512 + 16 = 531.
                    int index = x + y * Width * Width + z * Width;
                    // The first matching arm wins. With the surface at 9: bedrock at 0, stone or
                    // coal at 1 to 5, dirt at 6 to 8, grass at 9, air above. Random numbers are
                    // drawn only in the stone arm and for the steps below, so changing when they
                    // are drawn alters every later block the seed gives.
                    chunkBlocks[index] = y switch
                    {
                        0 => BlockType.Bedrock,
                        _ when y < surface - 3 => random.Next(40) == 0 ? BlockType.Coal : BlockType.Stone,
                        _ when y < surface => BlockType.Dirt,
                        _ when y == surface => BlockType.Grass,
                        _ => BlockType.Air,
                    };
                    // Replaces the air just written above the grass, for about one column in 30;
                    // all other blocks keep the default direction.
                    if (y == surface + 1 && random.Next(30) == 0)
                    {
                        chunkBlocks[index] = BlockType.StoneSteps;
                        chunkDirections[index] = random.Next(2) == 0 ? Direction.Left : (Direction)(-(int)Direction.Front);
                    }
                }
            }
        }
        return (chunkBlocks, chunkDirections);
    }
}
