/*
 * Checks that chunks survive the trip through region files, from a chunk's arrays to a record in
 * memory, on to the file and back. Save puts a chunk's record into its region in memory,
 * SaveRegions writes changed regions out, and Load decodes a record, reading the region file when
 * the region is not in memory. Disposing the world also saves chunks marked needsSaved and writes
 * the regions, so file contents are often compared after the using block. The damage tests hold
 * the rule that a file which could not be read is copied aside and not overwritten.
 */
using static Quarrytop.Tests.Game.Persistence.RegionFileTests;

namespace Quarrytop.Tests.Game.Persistence;

[Collection("Engine")]
public class RegionDataTests
{
    const int ChunkBlocks = 16 * 16 * 16;

    static void Fill(Chunk chunk, BlockType type) => Array.Fill(chunk.blocks, type);

    /// <summary>
    /// No call to Save is made here: the needsSaved mark is enough for the chunk to be written when
    /// the world is disposed.
    /// </summary>
    [Fact]
    public void AnAllAirChunkIsWrittenToItsRegionFileExactly()
    {
        using var data = new DataFolder();
        using (var world = new SavedWorld(slot: 0))
        {
            var chunk = world.NewChunk(3, 5, 7, region: new IntVector3(-1, 0, 2));
            Fill(chunk, BlockType.Air);
            chunk.needsSaved = true;
        }
        // One record follows the count 1: chunk 3,5,7, then 2 and 2 as the lengths of the block
        // runs and the direction runs, then the runs as pairs of length and value (4096 of value
        // 1, 4096 of value 0), and last the number of herds, 0. The region is named by the file,
        // not by the record.
        Assert.Equal(Bytes(1, 3, 5, 7, 2, 2, ChunkBlocks, 1, ChunkBlocks, 0, 0), File.ReadAllBytes(data.RegionFile(0, "-1,0,2")));
    }

    [Fact]
    public void ChunksComeBackFromTheirRegionFilesInTheNextGame()
    {
        using var data = new DataFolder();
        var herds = new SavedHerd[] { new(AnimalType.Pebblefist, 4, new IntVector3(5, 10, 7)), new(AnimalType.Driftjelly, 1, new IntVector3(0, 0, 15)) };
        // Copied out of the chunk before its world is disposed, so that the second world is
        // compared with the values as they were saved.
        BlockType[] blocks;
        Direction[] directions;
        using (var world = new SavedWorld(slot: 1))
        {
            var chunk = world.NewChunk(0, 2, 23);
            // Division and remainder run left to right, so every 256 entries share one value and
            // the values cycle through 1 to 10: entry 300 gets 2, and entry 4095 gets 1 + 15 % 10
            // = 6. This makes 16 runs instead of one.
            for (int i = 0; i < ChunkBlocks; i++) chunk.blocks[i] = (BlockType)(1 + i / 256 % 10);
            chunk.blockDirections[300] = Direction.Front;
            // Two neighbouring entries with different directions give runs of length one, and the
            // negative value must keep its sign through the file.
            chunk.blockDirections[301] = (Direction)(-3);
            chunk.savedHerds.AddRange(herds);
            world.Chunks.Save(chunk);

            var neighbour = world.NewChunk(1, 2, 23);
            Fill(neighbour, BlockType.Stone);
            // The first chunk is saved by a direct call and this one by its mark, so both ways
            // into the region file are covered.
            neighbour.needsSaved = true;
            (blocks, directions) = (chunk.blocks.ToArray(), chunk.blockDirections.ToArray());
        }

        using (var world = new SavedWorld(slot: 1))
        {
            var chunk = world.NewChunk(0, 2, 23);
            Assert.True(world.Chunks.Load(chunk));
            Assert.Equal(blocks, chunk.blocks);
            Assert.Equal(directions, chunk.blockDirections);
            Assert.Equal(herds, chunk.savedHerds);

            var neighbour = world.NewChunk(1, 2, 23);
            Assert.True(world.Chunks.Load(neighbour));
            Assert.All(neighbour.blocks, b => Assert.Equal(BlockType.Stone, b));
            // The region is loaded by now but holds no record for this chunk; that is a plain
            // false, and the next line checks that no error is logged for it.
            Assert.False(world.Chunks.Load(world.NewChunk(2, 2, 23)));
            Assert.Empty(world.Scene.Errors);
        }
    }

    /// <summary>
    /// Saving replaces the chunk's record in memory, so the count in the file stays 1 and the runs
    /// hold Sand alone.
    /// </summary>
    [Fact]
    public void AChunkSavedTwiceKeepsOneRecordWithItsSecondVersion()
    {
        using var data = new DataFolder();
        using (var world = new SavedWorld())
        {
            var chunk = world.NewChunk(0, 0, 0);
            Fill(chunk, BlockType.Dirt);
            world.Chunks.Save(chunk);
            Fill(chunk, BlockType.Sand);
            world.Chunks.Save(chunk);
            world.Regions.SaveRegions();
            Assert.Single(world.Regions.activeRegions);
        }
        Assert.Equal(Bytes(1, 0, 0, 0, 2, 2, ChunkBlocks, (int)BlockType.Sand, ChunkBlocks, 0, 0), File.ReadAllBytes(data.RegionFile(0, "0,0,0")));
    }

    [Fact]
    public void RecordsOnDiskSurviveDroppedMapsAndSavesIntoUnreadRegions()
    {
        using var data = new DataFolder();
        using (var world = new SavedWorld())
        {
            var first = world.NewChunk(0, 0, 0);
            Fill(first, BlockType.Dirt);
            world.Chunks.Save(first);
            world.Regions.SaveRegions();
            // A reset drops every record in memory while the region stays marked as changed.
            world.Regions.ClearData();
            // With no records in memory, writing the changed region as it stands would replace the
            // file by an empty one. The comparison below shows that the Dirt record is still on
            // disk.
            world.Regions.SaveRegions();
        }
        Assert.Equal(Bytes(1, 0, 0, 0, 2, 2, ChunkBlocks, (int)BlockType.Dirt, ChunkBlocks, 0, 0), File.ReadAllBytes(data.RegionFile(0, "0,0,0")));

        using (var world = new SavedWorld())
        {
            // Saved before anything of its region was loaded: the file's other record must stay.
            var second = world.NewChunk(1, 0, 0);
            Fill(second, BlockType.Sand);
            world.Chunks.Save(second);
        }
        using (var world = new SavedWorld())
        {
            // A third world has nothing in memory, so both records must come from the file, which
            // proves that the second save was merged with the first.
            Assert.True(world.Chunks.Load(world.NewChunk(0, 0, 0)));
            Assert.True(world.Chunks.Load(world.NewChunk(1, 0, 0)));
        }
    }

    [Fact]
    public void WithoutAWorldSlotNothingIsReadOrWritten()
    {
        using var data = new DataFolder();
        using var world = new SavedWorld();
        // Slot -1 stands for no world. Both folder names are checked below, so neither a folder
        // for -1 nor a fallback to slot 0 goes unnoticed.
        GameData.Instance!.saveFileNumber = -1;
        var chunk = world.NewChunk(0, 0, 0);
        Fill(chunk, BlockType.Dirt);
        world.Chunks.Save(chunk);
        world.Regions.SaveRegions();
        Assert.False(Directory.Exists(data.Path + "\\Worlds/world-1"));
        Assert.False(Directory.Exists(data.Path + "\\Worlds/world0"));
        Assert.True(world.Chunks.Load(chunk)); // the record is still kept in memory
    }

    [Fact]
    public void ASaveFolderTakenByAFileCostsTheWorldItsSavesButNotTheGame()
    {
        using var data = new DataFolder();
        // The backslash is part of the path as the game spells it. Windows takes it as a
        // separator, other systems as an ordinary character of the name, so the test has to build
        // the path in the same way to meet the same folder.
        string folder = data.Path + "\\Worlds";
        File.WriteAllText(folder, "not a folder");

        using (var world = new SavedWorld())
        {
            var chunk = world.NewChunk(0, 0, 0);
            Assert.False(world.Chunks.Load(chunk));
            Fill(chunk, BlockType.Stone);
            chunk.needsSaved = true;
            world.Regions.SaveRegions();
            // Exactly one error also shows that the failed Load above logged nothing: a region
            // file that cannot be found counts as a region without saves.
            string error = Assert.Single(world.Scene.Errors);
            Assert.StartsWith("Cannot write region file " + folder + "/world0/region0,0,0.qtd: ", error);
            Assert.DoesNotContain("\n", error);
        }
        Assert.Equal("not a folder", File.ReadAllText(folder));
    }

    [Fact]
    public void ATruncatedRegionFileIsKeptAsideAndNeverOverwritten()
    {
        using var data = new DataFolder();
        string path = data.RegionFile(0, "0,0,0");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The count promises two records. The first is whole and takes ten values, so the second
        // starts at byte 4 + 40 = 44, where the file ends after four of its values.
        byte[] damaged = Bytes(2, 0, 0, 0, 2, 2, ChunkBlocks, 1, ChunkBlocks, 0, 0, 1, 0, 0, 2);
        File.WriteAllBytes(path, damaged);

        using (var world = new SavedWorld())
        {
            var chunk = world.NewChunk(0, 0, 0);
            // The record of this chunk is intact, yet it is not used: a file whose structure is
            // broken is rejected as a whole.
            Assert.False(world.Chunks.Load(chunk));
            Assert.Equal("Cannot read " + path + ": record 1 at byte 44 is cut short by the end of the file; a copy is kept as "
                + path + ".bad. The file will not be overwritten.", Assert.Single(world.Scene.Errors));

            // The chunk is generated instead, changed, and saved: the game goes on, the file stays.
            Fill(chunk, BlockType.Stone);
            chunk.needsSaved = true;
            world.Regions.SaveRegions();
            Assert.Equal("Not saving over " + path + ": it could not be read when it was loaded", world.Scene.Errors[^1]);
        }
        // Checked after the world is disposed, since quitting is one more attempt to save the
        // changed region.
        Assert.Equal(damaged, File.ReadAllBytes(path));
        Assert.Equal(damaged, File.ReadAllBytes(path + ".bad"));
    }

    [Fact]
    public void ADamagedChunkRecordIsLoggedAndKeepsItsRegionFile()
    {
        using var data = new DataFolder();
        string path = data.RegionFile(0, "0,0,0");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Two records; the second's block runs cover one block too few.
        byte[] file = Bytes(2, 0, 0, 0, 2, 2, ChunkBlocks, 6, ChunkBlocks, 0, 0, 1, 0, 0, 2, 2, ChunkBlocks - 1, 6, ChunkBlocks, 0, 0);
        File.WriteAllBytes(path, file);

        using (var world = new SavedWorld())
        {
            // The file's structure is sound, so it is read and its good chunk loads; the damage
            // shows up when the second record is decoded.
            Assert.True(world.Chunks.Load(world.NewChunk(0, 0, 0)));
            var damaged = world.NewChunk(1, 0, 0);
            Assert.False(world.Chunks.Load(damaged));
            // A failed load leaves the chunk as spawned, without the 4095 blocks that could have
            // been filled in.
            Assert.All(damaged.blocks, b => Assert.Equal(BlockType.Uncalculated, b));
            // The second record has 10 values. Its block runs end before index 7, which is where
            // decoding stopped, and the logged 4096 and 0 are the direction pair found there. The
            // second error concerns the file, which is closed to saving from then on.
            Assert.Equal([
                "Corrupt chunk data for chunk: 1,0,0 Length: 10 Data Length: 4096\n Index: 7 " + ChunkBlocks + ", 0\nthe block runs cover 4095 of the chunk's 4096 entries",
                "Cannot read " + path + ": the record of chunk 1,0,0 is damaged: the block runs cover 4095 of the chunk's 4096 entries; a copy is kept as "
                    + path + ".bad. The file will not be overwritten.",
            ], world.Scene.Errors);
            // Asks for a save on quitting, which must be refused even though the rest of the file
            // was readable.
            damaged.needsSaved = true;
        }
        Assert.Equal(file, File.ReadAllBytes(path));
        Assert.Equal(file, File.ReadAllBytes(path + ".bad"));
    }

    [Fact]
    public void ChunksLoadOnAWorkerWhileTheMainThreadSaves()
    {
        using var data = new DataFolder();
        using var world = new SavedWorld();
        var loaded = world.NewChunk(0, 0, 0);
        Fill(loaded, BlockType.Dirt);
        world.Chunks.Save(loaded);
        world.Regions.SaveRegions();
        var saved = Enumerable.Range(1, 8).Select(x => world.NewChunk(x, 0, 0)).ToArray();

        // A failed assertion would be an unhandled exception on the worker and end the test
        // process, so failures are counted there and asserted on the main thread.
        int failures = 0;
        using var stop = new CancellationTokenSource();
        var worker = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
                if (!world.Chunks.Load(loaded)) Interlocked.Increment(ref failures);
        });
        worker.Start();
        for (int round = 0; round < 300; round++)
        {
            // Re-saving the chunk the worker is decoding rewrites its record in place.
            world.Chunks.Save(loaded);
            foreach (var chunk in saved)
            {
                // Sets one more block each round, so the records keep changing while the worker
                // reads the same region. The index stays below 300, well within the chunk's 4096
                // entries.
                chunk.blocks[round] = BlockType.Stone;
                world.Chunks.Save(chunk);
            }
            if (round % 50 != 0) continue;
            // Written out and dropped from memory: the next load on either thread reads the file again.
            world.Regions.SaveRegions();
            // Comes after SaveRegions because clearing drops the records in memory; in the other
            // order the latest saves would be lost. It happens in 6 of the 300 rounds, at 0, 50
            // and so on up to 250.
            world.Regions.ClearData();
        }
        stop.Cancel();
        // Waits for the last load to finish, so that the count below is final and the world is not
        // disposed under a running worker.
        worker.Join();
        Assert.Equal(0, failures);
        Assert.Empty(world.Scene.Errors);
    }
}
