using Quarrytop.Engine.Core;

namespace Quarrytop.Fuzzing;

/// <summary>
/// A region file. Each mutant is put where the game keeps region (0, 0, 0) of slot 0 and read by the region
/// store; every record it holds is then loaded into a chunk as the game loads one, saved back as an unloading
/// chunk is, and the regions are written as the game saves them. A file the region store refused must still
/// be the mutant, byte for byte; any other file the game writes must read back.
/// </summary>
public sealed class RegionFormat : FuzzFormat
{
    static readonly IntVector3 Region = new(0, 0, 0);

    string dataFolder = "";
    byte[][] seeds = [];

    public override string Name => "region";

    public override IReadOnlyList<byte[]> Seeds => seeds;

    public override void Prepare(string scratchFolder)
    {
        dataFolder = Path.Combine(scratchFolder, "data");

        seeds = [Written((new(0, 5, 0), BuiltGround), (new(23, 0, 23), AllAir), (new(1, 6, 2), Checkered)), Written((new(3, 0, 3), AllAir)), Written()];
    }

    public override void Read(byte[] input)
    {
        string file;
        using (var world = new StoreWorld(dataFolder))
        {
            var regions = world.Regions;
            file = regions.GetRegionFilePath(Region);
            File.WriteAllBytes(file, input);
            File.Delete(file + UnreadableFile.CopySuffix);
            regions.LoadRegion(Region);

            LockedList<int>[] records;
            lock (regions.dataLock) records = [.. regions.chunkData[Region.Key].Values];
            var chunk = NewChunk(new IntVector3(0, 0, 0));
            foreach (var record in records)
            {
                chunk.chunkIndex = new IntVector3(record.Get(0), record.Get(1), record.Get(2));
                Array.Clear(chunk.blocks);
                Array.Clear(chunk.blockDirections);
                if (SaveLoadChunks.Instance!.Load(chunk)) SaveLoadChunks.Instance.Save(chunk);
            }
            regions.ShowChunkNeedsSaved(Region);
            regions.SaveRegions();
        }

        byte[] written = File.ReadAllBytes(file);
        if (File.Exists(file + UnreadableFile.CopySuffix))
        {
            if (!written.AsSpan().SequenceEqual(input)) throw new InvalidOperationException("a region file that could not be read was written over");
            return;
        }
        try
        {
            RegionFile.Decode(written, []);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidOperationException("the game wrote a region file it cannot read: " + e.Message, e);
        }
    }

    internal static Chunk NewChunk(IntVector3 index)
    {
        var chunk = new SceneObject("Chunk").AddComponent<Chunk>();
        chunk.Initialise(Region, index, 0);
        return chunk;
    }

    /// <summary>Ground as the generator lays it: stone, dirt and grass under air, a row of every block kind,
    /// placed blocks facing every way (upside down too), and two herds.</summary>
    static void BuiltGround(Chunk chunk)
    {
        int layer = ChunkManager.Instance!.squaredWidth;
        for (int i = 0; i < chunk.blocks.Length; i++)
        {
            int y = i / layer;
            chunk.blocks[i] = y < 6 ? BlockType.Stone : y < 9 ? BlockType.Dirt : y == 9 ? BlockType.Grass : BlockType.Air;
        }
        for (int kind = 0; kind < (int)BlockType.Last && kind < layer * 2; kind++) chunk.blocks[10 * layer + kind] = (BlockType)kind;
        for (int d = -(int)Direction.Last + 1; d < (int)Direction.Last; d++) chunk.blockDirections[11 * layer + d + (int)Direction.Last] = (Direction)d;
        chunk.savedHerds.Add(new SavedHerd(AnimalType.Zapling, 3, new IntVector3(4, 11, 7)));
        chunk.savedHerds.Add(new SavedHerd(AnimalType.Driftjelly, ChunkRecord.MaxHerdMembers, new IntVector3(15, 15, 15)));
    }

    static void AllAir(Chunk chunk)
    {
        Array.Fill(chunk.blocks, BlockType.Air);
    }

    /// <summary>Two kinds in turn: a run per block.</summary>
    static void Checkered(Chunk chunk)
    {
        for (int i = 0; i < chunk.blocks.Length; i++) chunk.blocks[i] = i % 2 == 0 ? BlockType.Sand : BlockType.Gravel;
    }

    /// <summary>The region file the game writes for the chunks at these indices, each filled and then saved
    /// as an unloading chunk is; with none, the file of a region that holds no records.</summary>
    byte[] Written(params (IntVector3 Index, Action<Chunk> Fill)[] chunks)
    {
        string file;
        using (var world = new StoreWorld(dataFolder))
        {
            file = world.Regions.GetRegionFilePath(Region);
            if (File.Exists(file)) File.Delete(file);
            foreach (var (index, fill) in chunks)
            {
                var chunk = NewChunk(index);
                fill(chunk);
                SaveLoadChunks.Instance!.Save(chunk);
            }
            world.Regions.ShowChunkNeedsSaved(Region);
        }
        return File.ReadAllBytes(file);
    }

}
