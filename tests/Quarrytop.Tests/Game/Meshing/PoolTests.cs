/*
 * Checks how the chunk manager lends mesh-builder sets from its limited pool: growth, refusal,
 * taking a set from a less urgent chunk, release and reuse. A larger spawnPriority means a ring
 * further out and so a less urgent chunk. Most tests fill the pool through LendAll, then let one
 * more chunk ask through GetMeshBuilder and see who holds which set. The link runs both ways,
 * chunk.meshBuilder and set.chunk, and both ends must change together. The last test runs a
 * calculation on a second thread to check that a set in use is neither taken nor released early.
 */
using Quarrytop.Engine.Core;

namespace Quarrytop.Tests.Game.Meshing;

[Collection("Engine")]
public class PoolTests
{
    /// <summary>
    /// Compared with the logged warning as a whole, so it must match the manager's text exactly.
    /// </summary>
    const string StolenWarning = "Builder stolen. If you see this a lot you should up your ChunkManager.MaxMeshBuilders";

    // Small chunks keep 150 lent sets cheap.
    static MeshWorld SmallWorld() => new(chunkWidth: 4, chunkHeight: 4);

    /// <summary>Lends a set to each of <paramref name="count"/> new chunks in ring 2.</summary>
    static List<Chunk> LendAll(MeshWorld world, int count)
    {
        // The list keeps the order of lending, so an index into it names the same chunk and set
        // throughout a test.
        var chunks = new List<Chunk>();
        for (int i = 0; i < count; i++)
        {
            var chunk = world.AddChunk(i, 0, 0);
            chunk.spawnPriority = 2;
            world.Manager.GetMeshBuilder(chunk);
            chunks.Add(chunk);
        }
        return chunks;
    }

    [Fact]
    public void ThePoolGrowsPastItsFirstSetsUpToTheLimitAndNeverLendsThePlayersSet()
    {
        using var world = SmallWorld();
        var manager = world.Manager;
        Assert.Equal(75, manager.meshBuilders.Count);

        // The pool starts with 75 sets, so the 76th request has to create one. Another 74 bring
        // the total to 150, the limit, and the late chunk gets nothing: it is in ring 2 like the
        // rest, so nobody is less urgent.
        var chunks = LendAll(world, 76);
        Assert.Equal(76, manager.meshBuilders.Count);
        chunks.AddRange(LendAll(world, 74));
        var late = world.AddChunk(0, 1, 0);
        late.spawnPriority = 2;
        manager.GetMeshBuilder(late);

        Assert.Equal(ChunkManager.MaxMeshBuilders, manager.meshBuilders.Count);
        Assert.Null(late.meshBuilder);
        // 150 different sets for 150 chunks means that none was lent twice.
        Assert.Equal(150, chunks.Select(c => c.meshBuilder).Distinct().Count());
        Assert.All(chunks, c => Assert.True(c.meshBuilder!.inUse && c.meshBuilder.chunk == c && c.meshBuilder != manager.playerDedicatedBuilder));
        Assert.DoesNotContain(StolenWarning, world.Scene.LogSink.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Two conditions must hold: the asking ring is below half of maxSpawnRange (8 / 2 = 4), and
    /// some lent chunk is in a higher ring than the asking one. The highest ring is robbed, the
    /// earliest on a tie. In the third row only chunk 10, in ring 6, lies beyond ring 3; in the
    /// last row the highest ring is 3, which is not beyond it.
    /// </summary>
    [Theory]
    // ring of the asking chunk; rings given to lent chunks 10, 20 and 30 (the rest are in ring 2); the chunk robbed
    [InlineData(3, 6, 7, 7, 20)] // the first of the least urgent
    [InlineData(0, 6, 7, 7, 20)]
    [InlineData(3, 6, 3, 2, 10)]
    [InlineData(4, 6, 7, 7, -1)] // the asking chunk is not in the inner half of 8 rings
    [InlineData(3, 3, 2, 3, -1)] // nobody is less urgent than the asking chunk
    public void AFullPoolLetsAnUrgentChunkTakeTheSetOfTheLeastUrgent(int askingRing, int ring10, int ring20, int ring30, int robbedIndex)
    {
        using var world = SmallWorld();
        world.Manager.maxSpawnRange = 8;
        var chunks = LendAll(world, 150);
        (chunks[10].spawnPriority, chunks[20].spawnPriority, chunks[30].spawnPriority) = (ring10, ring20, ring30);
        // Taken before the request, so the test can show which set moved or that none did.
        var sets = chunks.Select(c => c.meshBuilder).ToList();
        var asking = world.AddChunk(0, 1, 0);
        asking.spawnPriority = askingRing;

        world.Manager.GetMeshBuilder(asking);

        var warnings = world.Scene.LogSink.Messages(LogLevel.Warning);
        if (robbedIndex < 0)
        {
            Assert.Null(asking.meshBuilder);
            Assert.Empty(warnings);
            Assert.Equal(sets, chunks.Select(c => c.meshBuilder));
            return;
        }
        var robbed = chunks[robbedIndex];
        Assert.Same(sets[robbedIndex], asking.meshBuilder);
        Assert.Same(asking, asking.meshBuilder!.chunk);
        Assert.Null(robbed.meshBuilder);
        // The robbed chunk lost its set before its mesh was made, so it must be flagged for
        // calculation again or it would stay without one.
        Assert.True(robbed.meshNeedsCalculated);
        Assert.Equal([StolenWarning], warnings);
    }

    [Fact]
    public void ASetWaitingToBeBuiltIsNeverTaken()
    {
        using var world = SmallWorld();
        var chunks = LendAll(world, 150);
        // Chunks 20 and 30 would be the first choice in ring 7, but both are past calculation, one
        // by really calculating and one by having its stage set. The choice must fall on chunk 40
        // in ring 6, since taking either of the others would lose a finished mesh.
        chunks[20].spawnPriority = 7;
        chunks[30].spawnPriority = 7;
        chunks[40].spawnPriority = 6;
        Assert.True(chunks[20].meshBuilder!.Calculate()); // calculated: waits for the main thread to build it
        chunks[30].pipeline.Enter(ChunkStage.Calculated);
        var asking = world.AddChunk(0, 1, 0);

        world.Manager.GetMeshBuilder(asking);

        Assert.NotNull(chunks[20].meshBuilder);
        Assert.NotNull(chunks[30].meshBuilder);
        Assert.Null(chunks[40].meshBuilder);
        Assert.Same(asking, asking.meshBuilder!.chunk);
    }

    [Fact]
    public void AChunkInAnInstantRebuildGetsNoSetAndRobsNobody()
    {
        using var world = SmallWorld();
        var chunks = LendAll(world, 150);
        chunks[20].spawnPriority = 7;
        var asking = world.AddChunk(0, 1, 0);
        // Ring 7 offers a chunk to rob, so the empty result below comes from this flag and not
        // from a lack of candidates.
        asking.buildingInstantly = true;

        world.Manager.GetMeshBuilder(asking);

        Assert.Null(asking.meshBuilder);
        Assert.Same(chunks[20], chunks[20].meshBuilder!.chunk);
        Assert.True(chunks[20].meshBuilder!.inUse);
    }

    [Fact]
    public void AReleasedSetIsFreeAndLentAgain()
    {
        using var world = SmallWorld();
        var first = LendAll(world, 2);
        var set = (ChunkMeshBuilderSet)first[0].meshBuilder!;

        first[0].ReleaseMeshBuilder();

        Assert.Null(first[0].meshBuilder);
        Assert.False(set.inUse);
        Assert.Null(set.chunk);
        var next = world.AddChunk(0, 1, 0);
        world.Manager.GetMeshBuilder(next);
        // Of the 75 first sets only two were lent, so the released one is chosen ahead of 73 that
        // are also free.
        Assert.Same(set, next.meshBuilder);
    }

    [Fact]
    public void OnlyTheFirstSetsKeepTheirBuffersWhenReleasedAndAnEmptiedSetBuildsTheSameMeshAgain()
    {
        using var world = SmallWorld();
        var chunks = LendAll(world, 20);
        var sets = chunks.Select(c => (ChunkMeshBuilderSet)c.meshBuilder!).ToList();
        foreach (var chunk in chunks)
        {
            chunk.SetBlock(1, 1, 1, BlockType.Stone);
            world.Calculate(chunk);
        }
        // Copied before the release, which may empty the buffers this mesh lives in.
        var first = sets[^1].sections.Select(s => s.vertices.Span.ToArray()).ToArray();
        Assert.All(sets, set => Assert.True(set.sections.Sum(s => s.HeldBytes) > 0));

        foreach (var chunk in chunks) chunk.ReleaseMeshBuilder();

        Assert.Contains(sets, set => set.sections.Sum(s => s.HeldBytes) > 0);
        var emptied = sets.Where(set => set.sections.Sum(s => s.HeldBytes) == 0).ToList();
        Assert.NotEmpty(emptied);
        Assert.All(emptied, set => Assert.All(set.sections, s => Assert.False(s.IsCalculated)));
        // The sets that keep their buffers must all come before the emptied ones in lending order.
        // How many keep them is left open; the test only asks for at least one of each.
        Assert.True(sets.IndexOf(emptied[0]) > sets.FindLastIndex(set => set.sections.Sum(s => s.HeldBytes) > 0));

        // Bound directly, because GetMeshBuilder could hand out a set that still has its buffers.
        // world.Calculate then uses this set, as the chunk already has one.
        emptied[^1].AssignToChunk(chunks[^1], force: false);
        world.Calculate(chunks[^1]);
        Assert.Equal(first, emptied[^1].sections.Select(s => s.vertices.Span.ToArray()).ToArray());
    }

    [Fact]
    public void BindingMovesTheSetAndOnlyAForcedBindingReachesAChunkInAnInstantRebuild()
    {
        using var world = SmallWorld();
        var set = (ChunkMeshBuilderSet)world.Manager.playerDedicatedBuilder!;
        var first = world.AddChunk();
        var second = world.AddChunk(1, 0, 0);
        second.buildingInstantly = true;

        set.AssignToChunk(first, force: false);
        // The unforced call must be refused because the second chunk is being rebuilt instantly,
        // leaving the set with the first. The forced call then moves it, and has to clear the
        // first chunk's link and rebind the sections too.
        set.AssignToChunk(second, force: false);
        Assert.Same(first, set.chunk);

        set.AssignToChunk(second, force: true);
        Assert.Same(second, set.chunk);
        Assert.Same(set, second.meshBuilder);
        Assert.Null(first.meshBuilder);
        Assert.All(set.sections, section => Assert.Same(second, section.chunk));
    }

    [Fact]
    public void ASetReleasedOrRobbedWhileItCalculatesFinishesWithItsChunkAndIsReleasedAfter()
    {
        // A busy machine can let the calculation finish before the rob is tried; such a try shows nothing
        // and is made again.
        for (int attempt = 0; attempt < 20; attempt++)
            if (TryRobAndReleaseWhileCalculating()) return;
        Assert.Fail("the calculation never outlasted the rob in 20 attempts");
    }

    /// <summary>False when the calculation was over before the rob had been tried.</summary>
    static bool TryRobAndReleaseWhileCalculating()
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        var robber = world.AddChunk(1, 0, 0);
        // The worst case to mesh, so the calculation is still running when the set is released.
        for (int i = 0; i < chunk.blocks.Length; i++)
        {
            // In this checkerboard no stone touches another, so all six faces of each are drawn:
            // 2,048 stones * 24 = 49,152 vertices.
            var p = Chunk.ConvertBlockIndex(i);
            chunk.blocks[i] = (p.x + p.y + p.z) % 2 == 0 ? BlockType.Stone : BlockType.Air;
        }
        world.Manager.GetMeshBuilder(chunk);
        var set = (ChunkMeshBuilderSet)chunk.meshBuilder!;
        bool calculated = false;
        var worker = new Thread(() => calculated = set.Calculate());
        worker.Start();
        while (!set.isCalculating && worker.IsAlive) Thread.SpinWait(10);

        bool robbed = set.AssignToChunk(robber, force: false);
        // Read after the attempt: if the calculation is still running now, it was running during
        // the attempt as well. Otherwise the refusal proves nothing and the caller tries again.
        bool triedWhileCalculating = set.isCalculating;
        // Releasing now must not pull the chunk away from the running calculation; the set is let
        // go once that ends.
        chunk.ReleaseMeshBuilder();
        // The worker has to be finished before its result and the set's final state are read.
        worker.Join();
        if (!triedWhileCalculating) return false;

        Assert.False(robbed);
        Assert.True(calculated, string.Join("\n", world.Errors));
        Assert.Null(set.chunk);
        Assert.False(set.inUse);
        Assert.All(set.sections, section => Assert.Null(section.chunk));
        Assert.Empty(world.Errors);
        return true;
    }
}
