/*
 * Drives single chunks through generation, lighting, meshing, building and unloading by calling
 * each step directly, with no streaming loop in between. A test places chunks, usually empties the
 * queues so that only what the tested call enqueues is found, puts the chunk's pipeline into a
 * stage, runs one step and then checks its flags, ring and queues. LifecycleTests uses
 * StreamFixture for storage and for the rules on waiting for neighbours. BuildStepTests uses
 * MeshWorld, where meshes are really calculated and applied, to check counting, failure handling
 * and the release of mesh builders.
 */
using Quarrytop.Tests.Game.Meshing;
using static Quarrytop.Tests.Game.Streaming.StreamFixture;

namespace Quarrytop.Tests.Game.Streaming;

/// <summary>
/// The chunk store is reached through a static instance, so these tests share an xUnit collection,
/// whose tests do not run in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class LifecycleTests
{
    /// <summary>Whether the chunk store holds a record for the chunk.</summary>
    static bool Stored(Chunk chunk)
    {
        // Records are filed by region and then by chunk, so a region with no entry already means
        // the chunk is not stored. Both lookups happen under the store's lock.
        var regions = RegionData.Instance!;
        lock (regions.dataLock)
            return regions.chunkData.TryGetValue(chunk.regionIndex.Key, out var records) && records.ContainsKey(chunk.chunkIndex.Key);
    }

    /// <summary>
    /// Flagging only marks the chunk; the CustomUpdate that follows carries the removal out, and
    /// writes the record if the chunk needs saving.
    /// </summary>
    static void Unload(Chunk chunk)
    {
        chunk.FlagToRemove();
        Assert.True(chunk.CustomUpdate());
    }

    /// <summary>
    /// Chunks are 16 high here, so level 5 covers heights 80 to 95 and can still hold terrain,
    /// while level 6 starts exactly at 96 and counts as above it.
    /// </summary>
    [Theory]
    // With sea level 84 and terrain up to 12 above it, the terrain ends at height 96, the bottom of chunk level 6.
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    public void AChunkAtOrAboveTheTopOfTheTerrainIsNeitherGeneratedLitMeshedNorSaved(int level, bool above)
    {
        using var world = new StreamFixture(store: true, terrain: true);
        world.Settings.seaLevel = 84;
        world.Settings.maxTerrainHeight = 12;
        var chunk = world.AddChunk(0, level, 0, generated: false, ring: 2);
        world.EmptyQueues();

        // Generation reports success in both cases. Above the terrain it only clears the need to
        // generate: the blocks stay Uncalculated and no light is queued.
        Assert.True(chunk.GenerateBlocks());

        Assert.False(chunk.terrainNeedsGenerated);
        Assert.Equal(!above, chunk.meshNeedsLight);
        Assert.Equal(!above, chunk.needsSaved);
        Assert.Equal(!above, chunk.blocks.Any(kind => kind != BlockType.Uncalculated));
        AssertQueuedIn(world.Manager.lightQueue, chunk, above ? [] : [2]);
        if (!above) return;

        // Called on a chunk with nothing to light or mesh, both steps must report success and
        // change nothing, or the chunk would be retried or take a mesh builder for no result.
        Assert.True(chunk.CalculateLighting());
        Assert.True(chunk.CalculateMesh());
        Assert.False(chunk.lightingCalculated || chunk.meshNeedsCalculated || chunk.meshNeedsBuilt);
        Assert.Null(chunk.meshBuilder);
        Unload(chunk);
        // It never needed saving, so unloading it leaves no record behind.
        Assert.False(Stored(chunk));
    }

    [Fact]
    public void AGeneratedChunkIsWrittenBackWhenItUnloadsAndComesBackLoadedWithoutNeedingSaving()
    {
        using var world = new StreamFixture(store: true, terrain: true);
        var generated = world.AddChunk(0, 5, 0, generated: false);
        Assert.True(generated.GenerateBlocks());
        Assert.True(generated.needsSaved);
        // Copied before the unload, so the comparison does not depend on what becomes of the
        // removed chunk's array.
        var blocks = generated.blocks.ToArray();

        Unload(generated);
        Assert.True(Stored(generated));
        // A new chunk at the same index. Its GenerateBlocks finds the record just written, which
        // shows in needsSaved staying false where fresh generation sets it, yet its light still
        // has to be worked out.
        var loaded = world.AddChunk(0, 5, 0, generated: false, ring: 1);
        world.EmptyQueues();
        Assert.True(loaded.GenerateBlocks());

        Assert.False(loaded.needsSaved);
        Assert.False(loaded.terrainNeedsGenerated);
        Assert.True(loaded.meshNeedsLight);
        Assert.Equal(blocks, loaded.blocks);
        AssertQueuedIn(world.Manager.lightQueue, loaded, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemovingAFlaggedChunkWritesARecordOnlyWhenItNeedsSaving(bool needsSaved)
    {
        using var world = new StreamFixture(store: true);
        var chunk = world.AddChunk(2, 4, 3);
        // Set by hand, so that the flag alone decides whether a record is written. The rest of the
        // removal, from the count to the section objects, must be the same either way.
        chunk.needsSaved = needsSaved;
        int before = world.Manager.TotalChunksInWorld;

        Unload(chunk);

        Assert.Equal(needsSaved, Stored(chunk));
        Assert.Equal(before - 1, world.Manager.TotalChunksInWorld);
        Assert.Null(world.Manager.GetChunk(default, 2, 4, 3));
        Assert.True(chunk.IsDestroyed);
        Assert.All(chunk.sectionObjects, section => Assert.True(section.IsDestroyed));
        Assert.Empty(world.Scene.Errors);
    }

    /// <summary>
    /// The build step cannot use a chunk without blocks. It moves the chunk from ring 4 to ring 0
    /// and queues it for generation there, and the visit does not count as a spawned chunk.
    /// </summary>
    [Fact]
    public void AnUngeneratedChunkReachingTheBuildStepGoesBackToGenerationInRingZero()
    {
        using var world = new StreamFixture();
        var chunk = world.AddChunk(0, 3, 0, generated: false, ring: 4);
        world.EmptyQueues();

        Assert.True(chunk.CustomUpdate());

        Assert.Equal(0, chunk.spawnPriority);
        AssertQueuedIn(world.Manager.generateQueue, chunk, 0);
        Assert.Equal(0, world.Manager.ChunksSpawned);
    }

    /// <summary>
    /// How Surrounded sets these up: Missing adds no chunk, Ungenerated adds one without blocks,
    /// and WaitingForLight stands at Generated. Lit and AboveTheTerrain both stand at Built and
    /// differ only in whether they are marked lit.
    /// </summary>
    public enum NeighbourState { Missing, Ungenerated, WaitingForLight, Lit, AboveTheTerrain }

    /// <summary>A chunk at (1, 5, 1) in ring 1 with its four horizontal neighbours and the one above it, all
    /// lit, but for the one on <paramref name="side"/>, which stands in <paramref name="state"/> in ring 3.</summary>
    static (Chunk Chunk, Chunk? Odd) Surrounded(StreamFixture world, Direction side, NeighbourState state)
    {
        var chunk = world.AddChunk(1, 5, 1, ring: 1);
        Chunk? odd = null;
        foreach (var around in ChunkPipeline.WaitedFor)
        {
            var at = chunk.chunkIndex.Adjacent(around);
            bool isOdd = around == side;
            // The returned neighbour stays null in this case, so callers may use it only for the
            // other states.
            if (isOdd && state == NeighbourState.Missing) continue;
            var neighbour = world.AddChunk(at.x, at.y, at.z, generated: !isOdd || state != NeighbourState.Ungenerated, ring: 3);
            // An ungenerated neighbour is left in the stage AddChunk gave it. For the rest, a
            // regular neighbour enters Built and lit, a WaitingForLight one Generated and unlit,
            // and an AboveTheTerrain one Built and unlit.
            if (!isOdd || state != NeighbourState.Ungenerated)
                neighbour.pipeline.Enter(isOdd && state == NeighbourState.WaitingForLight ? ChunkStage.Generated : ChunkStage.Built,
                    lit: !isOdd || state == NeighbourState.Lit);
            if (isOdd) odd = neighbour;
        }
        // Adding chunks may queue them, and the tests look for the odd neighbour being queued by
        // the step itself.
        world.EmptyQueues();
        return (chunk, odd);
    }

    [Theory]
    // the neighbour that is not lit, where it stands, whether the chunk is lit
    [InlineData(Direction.Left, NeighbourState.Missing, false)]
    [InlineData(Direction.Front, NeighbourState.Missing, false)]
    [InlineData(Direction.Back, NeighbourState.Ungenerated, false)]
    [InlineData(Direction.Right, NeighbourState.Ungenerated, false)]
    [InlineData(Direction.Left, NeighbourState.WaitingForLight, true)]   // beside it, its blocks are enough
    [InlineData(Direction.Top, NeighbourState.Missing, true)]           // nothing above: open sky
    [InlineData(Direction.Top, NeighbourState.Ungenerated, false)]
    [InlineData(Direction.Top, NeighbourState.WaitingForLight, false)]  // light falls in from above: lit first
    [InlineData(Direction.Top, NeighbourState.Lit, true)]
    [InlineData(Direction.Top, NeighbourState.AboveTheTerrain, true)]
    public void LightingWaitsForTheChunksBesideToBeGeneratedAndTheOneAboveToBeLit(Direction side, NeighbourState state, bool lit)
    {
        using var world = new StreamFixture();
        var (chunk, odd) = Surrounded(world, side, state);
        // Puts the chunk at the stage where it waits for light; a refused CalculateLighting must
        // leave it there, to be tried again.
        chunk.pipeline.Enter(ChunkStage.Generated);

        Assert.Equal(lit, chunk.CalculateLighting());

        Assert.Equal(!lit, chunk.meshNeedsLight);
        Assert.Equal(lit, chunk.lightingCalculated);
        AssertQueuedIn(world.Manager.calculateQueue, chunk, lit ? [1] : []);
        // The chunk above whose light it waits for is pulled into its ring.
        if (side == Direction.Top && state == NeighbourState.WaitingForLight) AssertQueuedIn(world.Manager.lightQueue, odd!, 1);
    }

    /// <summary>
    /// Stricter than lighting for the chunks beside: one that still waits for light holds meshing
    /// back, though its blocks were enough for lighting. A missing chunk above still counts as open
    /// sky, and a missing one beside still blocks.
    /// </summary>
    [Theory]
    [InlineData(Direction.Left, NeighbourState.Missing, false)]
    [InlineData(Direction.Left, NeighbourState.Ungenerated, false)]
    [InlineData(Direction.Left, NeighbourState.WaitingForLight, false)]
    [InlineData(Direction.Left, NeighbourState.Lit, true)]
    [InlineData(Direction.Left, NeighbourState.AboveTheTerrain, true)] // generated, and never lit by design
    [InlineData(Direction.Top, NeighbourState.Missing, true)]
    [InlineData(Direction.Top, NeighbourState.Ungenerated, false)]
    [InlineData(Direction.Top, NeighbourState.WaitingForLight, false)]
    [InlineData(Direction.Top, NeighbourState.AboveTheTerrain, true)]
    public void MeshingWaitsForTheChunksBesideAndAboveUntilTheyAreLit(Direction side, NeighbourState state, bool ready)
    {
        using var world = new StreamFixture();
        var (chunk, odd) = Surrounded(world, side, state);

        // Asking is not a pure query. A neighbour that holds the chunk back is drawn from ring 3
        // into the chunk's own ring 1, as the next two checks show, so that it is not left waiting
        // behind the chunk that needs it.
        Assert.Equal(ready, chunk.NeighboursReady(StreamStage.Calculate));
        if (state == NeighbourState.WaitingForLight) AssertQueuedIn(world.Manager.lightQueue, odd!, 1);
        if (state == NeighbourState.Ungenerated) Assert.Equal(1, odd!.spawnPriority);
    }
}

/// <summary>
/// Covers the step that applies calculated meshes, and the ways a chunk can reach it with nothing
/// usable to apply.
/// </summary>
[Collection("Engine")]
public sealed class BuildStepTests
{
    static MeshWorld SmallWorld() => new(chunkWidth: 8, chunkHeight: 8);

    /// <summary>
    /// One stone block in an otherwise unfilled chunk is enough to give a mesh with vertices. The
    /// ring is set directly, without queuing the chunk, so a queue entry found later comes from the
    /// step under test.
    /// </summary>
    static Chunk StoneChunk(MeshWorld world, int ring = 0)
    {
        var chunk = world.AddChunk();
        chunk.SetBlock(3, 2, 4, BlockType.Stone);
        chunk.spawnPriority = ring;
        return chunk;
    }

    [Fact]
    public void ABuiltMeshCountsOnceAndAVisitWithNothingToApplyDoesNot()
    {
        using var world = SmallWorld();
        var chunk = StoneChunk(world);
        // The set is kept in a variable because the chunk lets go of it once it is built, and the
        // test must still see that it was released.
        var set = world.Calculate(chunk);

        Assert.True(chunk.CustomUpdate());
        Assert.Equal(1, world.Manager.ChunksSpawned);
        Assert.False(chunk.meshNeedsBuilt);
        Assert.Null(chunk.meshBuilder);
        Assert.False(set.inUse);
        Assert.True(chunk.meshFilters[0]!.Mesh!.VertexCount > 0);

        // Two visits with nothing to apply: one to a chunk already built, one to a chunk waiting
        // for light. Both succeed, and the count stays at 1.
        Assert.True(chunk.CustomUpdate());
        chunk.pipeline.Enter(ChunkStage.Generated);
        Assert.True(chunk.CustomUpdate());
        Assert.Equal(1, world.Manager.ChunksSpawned);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void AnAirChunkThatNeverDrewIsBuiltWithoutASetOrAMeshButOneThatDrewIsMeshedToClearIt()
    {
        using var world = SmallWorld();
        var air = world.AddChunk(2, 0, 0);
        air.pipeline.Enter(ChunkStage.Lit, lit: true);

        // This succeeds although the chunk has no neighbours, since a chunk of air that never drew
        // has no faces that depend on them. It still passes through the build queue to reach Built
        // and be counted.
        Assert.True(air.CalculateMesh());
        Assert.Null(air.meshBuilder);
        AssertQueuedIn(world.Manager.buildQueue, air, 0);
        Assert.True(air.CustomUpdate());
        Assert.Equal((ChunkStage.Built, 1), (air.pipeline.Stage, world.Manager.ChunksSpawned));
        Assert.Empty(air.meshFilters);

        // Built once with a stone, then dug out, this chunk is all air too but still shows its old
        // mesh. Taking the short way of the first chunk would leave the stone's faces on screen.
        var dug = StoneChunk(world);
        world.Calculate(dug);
        Assert.True(dug.CustomUpdate());
        dug.SetBlock(3, 2, 4, BlockType.Air);
        dug.pipeline.Enter(ChunkStage.Lit, lit: true);
        dug.CalculateMesh();
        // Its stone's faces are still drawn: it waits for its neighbours, to be meshed empty over them.
        Assert.Equal(ChunkStage.Lit, dug.pipeline.Stage);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void AFailedApplyFreesTheBuilderAndSendsTheChunkBackToCalculation()
    {
        using var world = SmallWorld();
        var chunk = StoneChunk(world, ring: 3);
        // Assigns a set to the chunk without calculating into it, so the apply that follows has to
        // fail.
        world.Manager.GetMeshBuilder(chunk);
        var set = chunk.meshBuilder!;
        chunk.pipeline.Enter(ChunkStage.Calculated); // waiting to be built, but the set holds nothing calculated

        Assert.True(chunk.CustomUpdate());

        // The set must be released and lose its link to the chunk, or it would stay taken. The
        // chunk keeps ring 3 when it is queued again.
        Assert.Null(chunk.meshBuilder);
        Assert.False(set.inUse);
        Assert.Null(set.chunk);
        Assert.True(chunk.meshNeedsCalculated);
        Assert.False(chunk.meshNeedsBuilt);
        AssertQueuedIn(world.Manager.calculateQueue, chunk, 3);
        Assert.Equal(0, world.Manager.ChunksSpawned);
    }

    /// <summary>
    /// Unlike the air chunk, which may be built without a set, this one holds a stone. Marking it
    /// built would leave the stone undrawn, so it is calculated again in its own ring.
    /// </summary>
    [Fact]
    public void AChunkWaitingToBeBuiltWithoutABuilderIsSentBackToCalculation()
    {
        using var world = SmallWorld();
        var chunk = StoneChunk(world, ring: 2);
        chunk.pipeline.Enter(ChunkStage.Calculated);

        Assert.True(chunk.CustomUpdate());

        Assert.True(chunk.meshNeedsCalculated);
        AssertQueuedIn(world.Manager.calculateQueue, chunk, 2);
    }

    [Fact]
    public void AnInstantRebuildIsNotReentered()
    {
        using var world = SmallWorld();
        var chunk = StoneChunk(world);
        var player = world.Manager.playerDedicatedBuilder!;

        // Set by hand to stand for a rebuild already under way. The inner call must return before
        // it takes the player's builder, and must leave the flag set, since the outer rebuild is
        // the one to clear it.
        chunk.buildingInstantly = true;
        chunk.RebuildMeshInstantly(-1);

        Assert.True(chunk.buildingInstantly);
        Assert.Null(player.chunk);
        Assert.Null(chunk.meshBuilder);
        Assert.Empty(chunk.meshFilters);

        chunk.buildingInstantly = false;
        // With the flag clear the same call calculates and applies the mesh before it returns,
        // then clears the flag and gives the player's builder back for the next rebuild.
        chunk.RebuildMeshInstantly(-1);

        Assert.False(chunk.buildingInstantly);
        Assert.True(chunk.meshFilters[0]!.Mesh!.VertexCount > 0);
        Assert.Null(player.chunk);
        Assert.False(player.inUse);
        Assert.Empty(world.Errors);
    }
}
