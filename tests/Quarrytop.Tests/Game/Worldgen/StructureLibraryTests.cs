/*
 * Writes template files into a temporary folder, loads them into the library and checks its tables
 * and what it stamps into chunks. The library's tables are static and outlast a test, which is why
 * the class belongs to a collection and empties them when disposed. One test makes a template from
 * a built chunk, one damages a file among good ones, and one starts the real world set-up to see
 * that it loads the shipped templates.
 */
using System.Buffers.Binary;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.StructureBuilding;
using Quarrytop.Tests.Engine.Platform;
using Quarrytop.Tests.Game.World;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>Structure template files: written by the builder, read by the library, stamped into chunks.</summary>
[Collection("Engine")]
public sealed class StructureLibraryTests : IDisposable
{
    /// <summary>
    /// Static, so the content is loaded on first use and shared, whereas the folder below is new
    /// for each test.
    /// </summary>
    static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(GameContent.DefaultFolder));

    readonly TempFolder folder = new();

    public void Dispose()
    {
        StructureLibrary.LoadAllStructures(folder.File("none")); // no template outlives its test
        folder.Dispose();
    }

    /// <summary>
    /// Packs integers as 4-byte little-endian values, the form template files have: Ints(5, 2) is 8
    /// bytes.
    /// </summary>
    static byte[] Ints(params int[] values)
    {
        var bytes = new byte[4 * values.Length];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4 * i), values[i]);
        return bytes;
    }

    void CopyShippedTemplates()
    {
        // Enum values come in numeric order, so the slice drops the first and the last, which have
        // no template file.
        foreach (var kind in Enum.GetValues<StructureType>()[1..^1])
            File.Copy(Path.Combine(Shipped.Value.StructureFolder, kind.ToString()), folder.File(kind.ToString()));
    }

    [Fact]
    public void ABuiltTemplateRoundTripsThroughTheBuildersSaveAndTheLibrarysLoadAndStampsCentredOnItsOrigin()
    {
        using var world = new WorldFixture(store: true);
        var built = world.AddChunk(5, 0, 5);
        Array.Fill(built.blocks, BlockType.Air);
        built.SetBlock(0, 0, 0, BlockType.Stone);
        built.SetBlock(1, 0, 0, BlockType.Stone);
        built.SetBlock(2, 1, 3, BlockType.StoneSteps);
        built.SetBlockDirection(2, 1, 3, Direction.Front);
        built.SetBlock(4, 0, 4, BlockType.Sand);
        built.SetBlockDirection(4, 0, 4, Direction.Bottom);
        byte[] bytes = StructureBuilder.Encode(built, 5);
        File.WriteAllBytes(folder.File(nameof(StructureType.WeirdHut)), bytes);

        StructureLibrary.LoadAllStructures(folder.Path);

        // Only the WeirdHut file exists in the folder, so the three other kinds report one error
        // apiece.
        Assert.Equal(Enumerable.Repeat("no structure data to load!", 3), world.Scene.Errors);
        int kind = (int)StructureType.WeirdHut;
        Assert.Equal(5, StructureLibrary.structureSizes[kind]);
        int[] record = StructureLibrary.blockData[kind];
        // Entry 3 of the record holds the number of block run integers, and the runs themselves
        // start at index 5.
        int m = record[3];
        Assert.Equal([0, 0, 0], record[..3]);
        // Writing the loaded data again must give the file's own bytes, which shows that loading
        // lost nothing of the size, the runs or the directions.
        Assert.Equal(bytes, StructureFile.Write(5, record.AsSpan(5, m), StructureLibrary.directionData[kind]));

        // Stamped at local (8, 2, 8) of a chunk: x and z shift by −(5 ÷ 2); air cells keep what was there.
        var target = world.AddChunk(0, 0, 0);
        // This is template cell (3, 0, 1), which is air, so the dirt has to survive the stamp.
        target.SetBlock(9, 2, 7, BlockType.Dirt);
        // Height is not centred: template cell (2, 1, 3) lands on (8 + 2 − 2, 2 + 1, 8 + 3 − 2) =
        // (8, 3, 9).
        StructureLibrary.PlaceStructure(StructureType.WeirdHut, target, new IntVector3(8, 2, 8));
        Assert.Equal(BlockType.Stone, target.GetBlockType(6, 2, 6));
        Assert.Equal(BlockType.Stone, target.GetBlockType(7, 2, 6));
        Assert.Equal(BlockType.Dirt, target.GetBlockType(9, 2, 7));
        Assert.Equal(BlockType.StoneSteps, target.GetBlockType(8, 3, 9));
        Assert.Equal(Direction.Front, target.GetBlockDirection(8, 3, 9));
        Assert.Equal(BlockType.Sand, target.GetBlockType(10, 2, 10));
        Assert.Equal(Direction.Top, target.GetBlockDirection(10, 2, 10)); // a Bottom facing is not stamped

        // The chunk store decodes a template as the whole chunk.
        var decoded = world.AddChunk(7, 0, 7);
        // Unlike a stamp, this neither shifts the cells nor drops the Bottom facing, so both
        // arrays must equal those of the built chunk.
        Assert.Equal(5, SaveLoadChunks.Instance!.LoadStructure(decoded, StructureType.WeirdHut));
        Assert.Equal(built.blocks, decoded.blocks);
        Assert.Equal(built.blockDirections, decoded.blockDirections);
    }

    // Counts that overrun the file, a cut header, runs that are not pairs, an empty run, a kind past the table, a run past any box.
    public static TheoryData<byte[], string> DamagedFiles => new()
    {
        { Ints(5, 4, 2, 10, 6), "its counts need 36 bytes but it holds 20" },
        { Ints(5, 2), "it holds 8 bytes, less than its 12-byte header" },
        { Ints(5, 3, 0, 1, 6, 1), "its block runs take 3 integers, not a whole number of pairs" },
        { Ints(5, 2, 0, 0, 6), "a block run of 0 is not positive" },
        { Ints(5, 2, 0, 4, 200), "block value 200 is out of range" },
        { Ints(5, 2, 0, int.MaxValue, 6), "its block runs cover more than 65536 cells" },
    };

    /// <summary>
    /// A file opens with three integers, the size and two counts, followed by as many integers as
    /// the counts add up to. The first case announces 4 + 2, so it needs (3 + 4 + 2) × 4 = 36
    /// bytes, but its five integers make 20. Block runs are pairs of a length and a block value.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsRefusedWithOneLineNamingItAndTheOthersStillLoad(byte[] bytes, string problem)
    {
        // The copy has to come first: File.Copy throws if the target exists, while WriteAllBytes
        // then replaces the one file.
        CopyShippedTemplates();
        string path = folder.File(nameof(StructureType.VillageHouse));
        File.WriteAllBytes(path, bytes);
        var log = new MemoryLogSink();
        using var subscription = Log.AddSink(log);
        using var world = new WorldFixture();
        var chunk = world.AddChunk(0, 0, 0);

        StructureLibrary.LoadAllStructures(folder.Path);
        // Placing the refused structure must add just the second error and leave the chunk as it
        // was, with its cells still Uncalculated.
        StructureLibrary.PlaceStructure(StructureType.VillageHouse, chunk, new IntVector3(8, 0, 8));

        Assert.Equal(["The structure file " + path + " is damaged: " + problem + "; the structure VillageHouse is left out",
            "Missing structure data for: VillageHouse"], log.Messages(LogLevel.Error));
        Assert.Empty(StructureLibrary.blockData[(int)StructureType.VillageHouse]);
        Assert.All(chunk.blocks, kind => Assert.Equal(BlockType.Uncalculated, kind));
        Assert.All(new[] { StructureType.SpiralSteps, StructureType.WeirdHut, StructureType.StoneWallSection },
            kind => Assert.NotEmpty(StructureLibrary.blockData[(int)kind]));
    }

    [Fact]
    public void TheBlockDatabaseLoadsTheShippedTemplatesWhenItStarts()
    {
        // Biomes, trees and the store are left out, so the scene runs with little beyond the block
        // database whose start-up loads the templates.
        var setup = WorldSetup.Shipped(Shipped.Value) with { Biomes = null, Trees = null, Store = false };
        using var scene = new SceneHarness(() => MainScene.AddWorld(setup));
        scene.Step();

        Assert.Empty(scene.Errors);
        foreach (var kind in Enum.GetValues<StructureType>()[1..^1])
        {
            Assert.NotEmpty(StructureLibrary.blockData[(int)kind]);
            Assert.InRange(StructureLibrary.structureSizes[(int)kind], 3, 16);
        }
    }
}
