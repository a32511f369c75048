/*
 * Runs whole streaming worlds under a worker-count preference and compares what they make. A test
 * writes or deletes the preference first, then creates the world and steps it, and the manager's
 * count is read only after that. The two comparison tests go through StreamedBlocks, which streams
 * a view and flattens its chunks into number arrays with Contents, and AssertSameWorld then
 * matches two such results by chunk index. The preference outlives a world, so a test that sets it
 * deletes it in a finally block, or a failed assertion would leave the count to later tests.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Tests.Game.Streaming;

/// <summary>
/// Generation and mesh calculation on several workers: the preference that says how many, and the world
/// they stream, which must hold what one worker makes, block for block.
/// </summary>
[Collection("Engine")]
public sealed class GenerateWorkersTests
{
    const string Key = ChunkManager.GenerateWorkersPreference;

    // A machine with fewer cores allows fewer workers: the counts asked for stay within what it allows.
    public static TheoryData<int> UsableCounts => new(new[] { 1, 2, ChunkManager.MostGenerateWorkers }.Where(n => n <= ChunkManager.MostGenerateWorkers).Distinct());

    /// <summary>
    /// Four workers, or the most this machine allows if that is fewer. Where the limit is 1, both
    /// runs of a comparison use one worker and only show that streaming repeats itself.
    /// </summary>
    static int Several => Math.Min(4, ChunkManager.MostGenerateWorkers);

    [Theory]
    [MemberData(nameof(UsableCounts))]
    public void AWorkerCountInRangeIsUsed(int workers)
    {
        Prefs.SetInt(Key, workers);
        try
        {
            using var world = new StreamingWorld(chunkRange: 2);
            world.Scene.Step();
            Assert.Equal(workers, world.Manager.generateWorkers);
            Assert.Empty(world.Scene.LogSink.Messages(LogLevel.Warning));
        }
        finally
        {
            Prefs.DeleteKey(Key);
        }
    }

    [Fact]
    public void WithoutThePreferenceEveryCoreButTwoWorks()
    {
        // Deleted first so that a value left in the preferences cannot stand in for the default.
        Prefs.DeleteKey(Key);
        using var world = new StreamingWorld(chunkRange: 2);
        world.Scene.Step();
        // The formula is written out here and checked apart from the constant below, so a change
        // to either shows. With 8 cores it gives 6; with 1 or 2 cores the Max keeps it at 1.
        Assert.Equal(Math.Max(1, Environment.ProcessorCount - 2), world.Manager.generateWorkers);
        Assert.Equal(ChunkManager.DefaultGenerateWorkers, world.Manager.generateWorkers);
    }

    /// <summary>
    /// Each value goes with the text the warning must show for it. Whole numbers just outside or
    /// well outside the range are shown as they are, while a string or a float is reported as no
    /// whole number, even though 2.5 lies between 1 and larger limits.
    /// </summary>
    public static TheoryData<object, string> BadValues => new()
    {
        { 0, "0" },
        { -3, "-3" },
        { ChunkManager.MostGenerateWorkers + 1, (ChunkManager.MostGenerateWorkers + 1).ToString() },
        { "eight", "no whole number" },
        { 2.5f, "no whole number" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadValueIsNamedInOneWarningAndTheDefaultIsUsed(object value, string shown)
    {
        // The value arrives boxed, so its runtime type picks the setter and the preference is
        // stored as that type.
        switch (value)
        {
            case int number: Prefs.SetInt(Key, number); break;
            case float number: Prefs.SetFloat(Key, number); break;
            default: Prefs.SetString(Key, (string)value); break;
        }
        try
        {
            using var world = new StreamingWorld(chunkRange: 2);
            world.Scene.Step();
            Assert.Equal(ChunkManager.DefaultGenerateWorkers, world.Manager.generateWorkers);
            // Single fails on no warning as well as on a second one, so the value must be reported
            // exactly once.
            var warning = Assert.Single(world.Scene.LogSink.Messages(LogLevel.Warning));
            Assert.Equal("The preference " + Key + " holds " + shown + ", outside 1.." + ChunkManager.MostGenerateWorkers + "; using "
                         + ChunkManager.DefaultGenerateWorkers, warning);
        }
        finally
        {
            Prefs.DeleteKey(Key);
        }
    }

    [Fact]
    public void FourWorkersOnTheirOwnThreadsStreamTheWorldOneWorkerStreams()
    {
        var one = StreamedBlocks(workers: 1, threads: true);
        var four = StreamedBlocks(workers: Several, threads: true);
        AssertSameWorld(one, four);
    }

    [Fact]
    public void StreamingOnTheMainThreadWithSeveralWorkersMakesTheWorldOneWorkerMakes()
    {
        var one = StreamedBlocks(workers: 1, threads: false);
        var four = StreamedBlocks(workers: Several, threads: false);
        AssertSameWorld(one, four);
    }

    /// <summary>Every chunk streamed in and built around the player at view distance 3, by its index:
    /// its blocks and facings, its column biomes and its highest block.</summary>
    static Dictionary<(int, int, int), int[]> StreamedBlocks(int workers, bool threads)
    {
        // Must come before the world is created, as in the other tests, for the count to apply to
        // it.
        Prefs.SetInt(Key, workers);
        try
        {
            using var world = new StreamingWorld(chunkRange: 3, threads: threads);
            world.EnterWorld();
            world.StepUntil(() => world.ViewBuilt, what: "the view with " + workers + " workers");
            // Guards the comparison: had the count been refused, the default would run instead and
            // the test would compare the wrong worlds.
            Assert.Equal(workers, world.Manager.generateWorkers);
            Assert.Empty(world.Scene.Errors);
            // Streaming ends before the chunks are read, so that the contents are taken from a
            // world at rest.
            world.Manager.StopStreaming();
            var chunks = new Dictionary<(int, int, int), int[]>();
            // A chunk still waiting for its terrain has no finished blocks to compare, and which
            // chunks those are depends on timing.
            foreach (var chunk in world.LoadedChunks.Where(chunk => !chunk.terrainNeedsGenerated))
                chunks[(chunk.chunkIndex.x, chunk.chunkIndex.y, chunk.chunkIndex.z)] = Contents(chunk);
            return chunks;
        }
        finally
        {
            Prefs.DeleteKey(Key);
        }
    }

    /// <summary>
    /// Flattens a chunk in a fixed order, so a position in the array tells where a difference lies.
    /// Block (x, y, z) has its type at 2 * ((y * width + z) * width + x) and its facing right after
    /// it. With a width of 16, value 545 is 2 * 272 + 1, the facing of block (0, 1, 1). The column
    /// biomes follow, then the highest block.
    /// </summary>
    static int[] Contents(Chunk chunk)
    {
        // The sizes come from the running manager, so this has to be called while the chunk's
        // world still exists.
        int width = ChunkManager.Instance!.chunkWidth, height = ChunkManager.Instance.chunkHeight;
        var values = new List<int>();
        for (int y = 0; y < height; y++)
            for (int z = 0; z < width; z++)
                for (int x = 0; x < width; x++)
                {
                    values.Add((int)chunk.GetBlockTypeSimple(x, y, z));
                    values.Add((int)chunk.GetBlockDirection(x, y, z));
                }
        // A chunk without biome data gives -1 for each column, which keeps the array's length the
        // same and makes missing biomes show up as a difference.
        for (int z = 0; z < width; z++)
            for (int x = 0; x < width; x++)
                values.Add(chunk.biomeData.Length == 0 ? -1 : (int)((Biome)chunk.GetBiome(x, z)).type);
        values.Add(chunk.MaxBlockHeight);
        return [.. values];
    }

    /// <summary>Every chunk both streams hold is the same, value for value; the failure names the chunk and
    /// the first value that differs. The streams must share most of their chunks.</summary>
    static void AssertSameWorld(Dictionary<(int, int, int), int[]> expected, Dictionary<(int, int, int), int[]> actual)
    {
        var shared = expected.Keys.Intersect(actual.Keys).ToList();
        // Two runs need not hold the same chunks at the edges when they stop, so only shared ones
        // are compared. The limits keep the test from passing on a small overlap: for 400 and 380
        // chunks at least 342 must be shared.
        Assert.True(shared.Count >= 0.9 * Math.Min(expected.Count, actual.Count) && shared.Count > 50,
            $"the streams share {shared.Count} of {expected.Count} and {actual.Count} chunks");
        foreach (var index in shared)
        {
            var (want, got) = (expected[index], actual[index]);
            // The default is -1 because 0 is a valid position, the first block's type.
            int first = Enumerable.Range(0, want.Length).FirstOrDefault(i => want[i] != got[i], -1);
            // The message is built even when the check passes, so the conditions in it keep -1
            // from being used as an index.
            Assert.True(first < 0, $"chunk {index} differs at value {first}: {(first < 0 ? 0 : want[first])} with one worker, {(first < 0 ? 0 : got[first])} with several");
        }
    }
}
