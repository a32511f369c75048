using Quarrytop.Tests.Game.Meshing;
using static Quarrytop.Tests.Game.Streaming.StreamFixture;

namespace Quarrytop.Tests.Game.Streaming;

[Collection("Engine")]
public sealed class LifecycleTests
{
    /// <summary>Whether the chunk store holds a record for the chunk.</summary>
    static bool Stored(Chunk chunk)
    {
        var regions = RegionData.Instance!;
        lock (regions.dataLock)
            return regions.chunkData.TryGetValue(chunk.regionIndex.Key, out var records) && records.ContainsKey(chunk.chunkIndex.Key);
    }

    static void Unload(Chunk chunk)
    {
        chunk.FlagToRemove();
        Assert.True(chunk.CustomUpdate());
    }

    [Theory]
    // With sea level 84 and terrain up to 12 above it, the terrain ends at height 96, the bottom of chunk level 6.
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    public void AChunkAtOrAboveTheTopOfTheTerrainIsNeitherGeneratedLitMeshedNorSaved(int level, bool above)
    {
        using var world = new StreamFixture(store: true, terrain: true);
        world.Settings.seaLevel = 84;
        var chunk = world.AddChunk(0, level, 0, generated: false, ring: 2);
        world.EmptyQueues();

        Assert.True(chunk.GenerateBlocks());

        Assert.False(chunk.terrainNeedsGenerated);
        Assert.Equal(!above, chunk.meshNeedsLight);
        Assert.Equal(!above, chunk.needsSaved);
        Assert.Equal(!above, chunk.blocks.Any(kind => kind != BlockType.Uncalculated));
        AssertQueuedIn(world.Manager.lightQueue, chunk, above ? [] : [2]);
        if (!above) return;

        Assert.True(chunk.CalculateLighting());
        Assert.True(chunk.CalculateMesh());
        Assert.False(chunk.lightingCalculated || chunk.meshNeedsCalculated || chunk.meshNeedsBuilt);
        Assert.Null(chunk.meshBuilder);
        Unload(chunk);
        Assert.False(Stored(chunk));
    }

    [Fact]
    public void AGeneratedChunkIsWrittenBackWhenItUnloadsAndComesBackLoadedWithoutNeedingSaving()
    {
        using var world = new StreamFixture(store: true, terrain: true);
        var generated = world.AddChunk(0, 5, 0, generated: false);
        Assert.True(generated.GenerateBlocks());
        Assert.True(generated.needsSaved);
        var blocks = generated.blocks.ToArray();

        Unload(generated);
        Assert.True(Stored(generated));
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

    [Theory]
    // the horizontal neighbour left out (null: none), or only left ungenerated
    [InlineData(null, false)]
    [InlineData(Direction.Front, false)]
    [InlineData(Direction.Back, false)]
    [InlineData(Direction.Left, false)]
    [InlineData(Direction.Right, false)]
    [InlineData(Direction.Left, true)]
    public void LightingWaitsForAllFourHorizontalNeighboursToBeGenerated(Direction? missing, bool ungeneratedInstead)
    {
        using var world = new StreamFixture();
        var chunk = world.AddChunk(1, 5, 1, ring: 2);
        foreach (var side in new[] { Direction.Front, Direction.Back, Direction.Left, Direction.Right })
        {
            var at = chunk.chunkIndex.Adjacent(side);
            if (side != missing) world.AddChunk(at.x, at.y, at.z);
            else if (ungeneratedInstead) world.AddChunk(at.x, at.y, at.z, generated: false);
        }
        chunk.pipeline.Enter(ChunkStage.Generated);
        world.EmptyQueues();

        bool lit = chunk.CalculateLighting();

        Assert.Equal(missing is null, lit);
        Assert.Equal(missing is not null, chunk.meshNeedsLight);
        Assert.Equal(missing is null, chunk.lightingCalculated);
        AssertQueuedIn(world.Manager.calculateQueue, chunk, missing is null ? [2] : []);
    }

    public enum NeighbourState { Missing, Ungenerated, WaitingForLight, Lit, AboveTheTerrain }

    [Theory]
    [InlineData(NeighbourState.Missing, false)]
    [InlineData(NeighbourState.Ungenerated, false)]
    [InlineData(NeighbourState.WaitingForLight, false)]
    [InlineData(NeighbourState.Lit, true)]
    [InlineData(NeighbourState.AboveTheTerrain, true)] // generated, and never lit by design
    public void MeshingWaitsForAHorizontalNeighbourUntilItIsLit(NeighbourState state, bool ready)
    {
        using var world = new StreamFixture();
        var chunk = world.AddChunk(1, 5, 1, ring: 1);
        Chunk? left = null;
        foreach (var side in new[] { Direction.Front, Direction.Back, Direction.Left, Direction.Right })
        {
            var at = chunk.chunkIndex.Adjacent(side);
            bool isLeft = side == Direction.Left;
            if (isLeft && state == NeighbourState.Missing) continue;
            var neighbour = world.AddChunk(at.x, at.y, at.z, generated: !isLeft || state != NeighbourState.Ungenerated, ring: 3);
            if (state != NeighbourState.Ungenerated || !isLeft)
                neighbour.pipeline.Enter(isLeft && state == NeighbourState.WaitingForLight ? ChunkStage.Generated : ChunkStage.Built,
                    lit: !isLeft || state == NeighbourState.Lit);
            if (isLeft) left = neighbour;
        }
        world.EmptyQueues();

        Assert.Equal(ready, chunk.NeighboursReadyForLight());
        if (state == NeighbourState.WaitingForLight) AssertQueuedIn(world.Manager.lightQueue, left!, 1);
        if (state == NeighbourState.Ungenerated) Assert.Equal(1, left!.spawnPriority);
    }
}

[Collection("Engine")]
public sealed class BuildStepTests
{
    static MeshWorld SmallWorld() => new(chunkWidth: 8, chunkHeight: 8);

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
        var set = world.Calculate(chunk);

        Assert.True(chunk.CustomUpdate());
        Assert.Equal(1, world.Manager.ChunksSpawned);
        Assert.False(chunk.meshNeedsBuilt);
        Assert.Null(chunk.meshBuilder);
        Assert.False(set.inUse);
        Assert.True(chunk.meshFilters[0]!.Mesh!.VertexCount > 0);

        Assert.True(chunk.CustomUpdate());
        chunk.pipeline.Enter(ChunkStage.Generated);
        Assert.True(chunk.CustomUpdate());
        Assert.Equal(1, world.Manager.ChunksSpawned);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void AFailedApplyFreesTheBuilderAndSendsTheChunkBackToCalculation()
    {
        using var world = SmallWorld();
        var chunk = StoneChunk(world, ring: 3);
        world.Manager.GetMeshBuilder(chunk);
        var set = chunk.meshBuilder!;
        chunk.pipeline.Enter(ChunkStage.Calculated); // waiting to be built, but the set holds nothing calculated

        Assert.True(chunk.CustomUpdate());

        Assert.Null(chunk.meshBuilder);
        Assert.False(set.inUse);
        Assert.Null(set.chunk);
        Assert.True(chunk.meshNeedsCalculated);
        Assert.False(chunk.meshNeedsBuilt);
        AssertQueuedIn(world.Manager.calculateQueue, chunk, 3);
        Assert.Equal(0, world.Manager.ChunksSpawned);
    }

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

        chunk.buildingInstantly = true;
        chunk.RebuildMeshInstantly(-1);

        Assert.True(chunk.buildingInstantly);
        Assert.Null(player.chunk);
        Assert.Null(chunk.meshBuilder);
        Assert.Empty(chunk.meshFilters);

        chunk.buildingInstantly = false;
        chunk.RebuildMeshInstantly(-1);

        Assert.False(chunk.buildingInstantly);
        Assert.True(chunk.meshFilters[0]!.Mesh!.VertexCount > 0);
        Assert.Null(player.chunk);
        Assert.False(player.inUse);
        Assert.Empty(world.Errors);
    }
}
