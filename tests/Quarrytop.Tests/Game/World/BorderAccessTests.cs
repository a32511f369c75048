/*
 * Exercises block reads and writes that leave a chunk through its borders, and the parking of
 * writes whose target chunk is not ready. Each test builds its own WorldFixture and adds only the
 * chunks it needs, since a missing or ungenerated neighbour changes the outcome. A parked write
 * waits in the manager under region and chunk until ApplyStrayData or FinishGeneration replays it.
 * Later tests cover overwriting, carving, unknown kinds and the flags that a write leaves for
 * saving and meshing.
 */
namespace Quarrytop.Tests.Game.World;

[Collection("Engine")]
public class BorderAccessTests
{
    /// <summary>
    /// Chunks are 16 blocks wide, so a position splits into a chunk index rounded down and a
    /// remainder from 0 to 15: -1 is chunk -1 at 15, and -17 is chunk -2 at -17 + 32 = 15.
    /// </summary>
    [Theory]
    // written at local (x, y, z) of chunk (0,0,0); lands in chunk (cx, cy, cz) at local (lx, ly, lz)
    [InlineData(-1, 5, 3, -1, 0, 0, 15, 5, 3)]
    [InlineData(-16, 5, 3, -1, 0, 0, 0, 5, 3)]
    [InlineData(32, 5, 3, 2, 0, 0, 0, 5, 3)]
    [InlineData(4, -1, 3, 0, -1, 0, 4, 15, 3)]
    [InlineData(4, 16, 3, 0, 1, 0, 4, 0, 3)]
    [InlineData(4, 5, -17, 0, 0, -2, 4, 5, 15)]
    [InlineData(-1, 16, 20, -1, 1, 1, 15, 0, 4)] // two borders: x first here, then y and z in the neighbours
    public void WritesAndReadsReachTheChunkHoldingThePosition(int x, int y, int z, int cx, int cy, int cz, int lx, int ly, int lz)
    {
        using var world = new WorldFixture();
        // The block of chunks also includes those lying between origin and target, because a gap
        // on the way would stop the access.
        for (int i = -1; i <= 2; i++)
            for (int j = -1; j <= 1; j++)
                for (int k = -2; k <= 1; k++)
                    world.AddChunk(i, j, k);
        var origin = world.Manager.GetChunk(default, 0, 0, 0)!;

        origin.SetBlock(x, y, z, BlockType.Stone);

        var target = world.Manager.GetChunk(default, cx, cy, cz)!;
        Assert.Equal(BlockType.Stone, target.GetBlockTypeSimple(lx, ly, lz));
        // Reading back with the same outside coordinates must take the same route as the write.
        Assert.Equal(BlockType.Stone, origin.GetBlockType(x, y, z));
        // Only the chunk that holds the block is marked for saving, not the one the call was made
        // on.
        Assert.True(target.needsSaved);
        Assert.False(origin.needsSaved);
    }

    [Fact]
    public void ReadsThroughAMissingChunkGiveUncalculated()
    {
        using var world = new WorldFixture();
        var origin = world.AddChunk(0, 0, 0);
        var farLeft = world.AddChunk(-2, 0, 0);
        // Written through the far chunk itself, at its local x of 0, so the write does not depend
        // on the gap. Seen from the origin this is x = -2 × 16 = -32.
        farLeft.SetBlock(0, 1, 1, BlockType.Sand);
        Assert.Equal(BlockType.Uncalculated, origin.GetBlockType(-32, 1, 1)); // (-1, 0, 0) is missing
        world.AddChunk(-1, 0, 0);
        Assert.Equal(BlockType.Sand, origin.GetBlockType(-32, 1, 1));
    }

    [Fact]
    public void RegionBordersAreCrossedTransparently()
    {
        // With regions 4 chunks wide, chunk 3 is the last in its region and its right neighbour is
        // chunk 0 of region (1, 0, 0).
        using var world = new WorldFixture(regionSize: 4);
        var inner = world.AddChunk(3, 0, 0);
        var outer = world.AddChunk(0, 0, 0, region: new IntVector3(1, 0, 0));
        inner.SetBlock(16, 2, 2, BlockType.Gravel);
        Assert.Equal(BlockType.Gravel, outer.GetBlockTypeSimple(0, 2, 2));
        Assert.Same(outer, inner.GetNeighbourChunk(Direction.Right));
        // A chunk index past the region's edge carries over: 4 in region 0 is 0 in region 1.
        Assert.Same(outer, world.Manager.GetChunk(default, 4, 0, 0));
    }

    [Theory]
    // neighbour state: missing, or present but waiting for generation
    [InlineData(false)]
    [InlineData(true)]
    public void WritesToChunksThatAreNotReadyAreParked(bool neighbourExists)
    {
        using var world = new WorldFixture();
        var origin = world.AddChunk(0, 0, 0);
        if (neighbourExists) world.AddChunk(-1, 0, 0, generated: false);
        origin.SetBlock(-1, 5, 3, BlockType.Stone);
        // The write is filed under the neighbour's position whether or not that chunk exists.
        Assert.Equal(1, world.Manager.StrayBlockCount(default, new IntVector3(-1, 0, 0)));
        // A chunk waiting for generation must not receive the block directly; it still reads
        // Uncalculated.
        if (neighbourExists) Assert.Equal(BlockType.Uncalculated, world.Manager.GetChunk(default, -1, 0, 0)!.GetBlockTypeSimple(15, 5, 3));
    }

    [Fact]
    public void AWriteParkedWhileItsChunkIsBeingGeneratedIsReplayedWhenGenerationEnds()
    {
        using var world = new WorldFixture();
        var origin = world.AddChunk(0, 0, 0);
        var neighbour = world.AddChunk(-1, 0, 0, generated: false);
        // A worker has taken the chunk and already replayed what was parked before it started.
        Assert.True(neighbour.pipeline.BeginGeneration());
        // Nothing is parked yet, so this replay is empty, and the write below arrives too late for
        // it.
        world.Manager.ApplyStrayData(neighbour);

        origin.SetBlock(-1, 5, 3, BlockType.Stone);
        Assert.Equal(1, world.Manager.StrayBlockCount(default, new IntVector3(-1, 0, 0)));

        // Finishing has to replay once more, or a write parked during generation would stay
        // behind. The count of 0 below shows that it was also removed from the store.
        Assert.True(world.Manager.FinishGeneration(neighbour, lightable: true));
        Assert.Equal(BlockType.Stone, neighbour.GetBlockTypeSimple(15, 5, 3));
        Assert.Equal(0, world.Manager.StrayBlockCount(default, new IntVector3(-1, 0, 0)));

        // Generated now, the next write goes straight in.
        origin.SetBlock(-1, 6, 3, BlockType.Sand);
        Assert.Equal(BlockType.Sand, neighbour.GetBlockTypeSimple(15, 6, 3));
        Assert.Equal(0, world.Manager.StrayBlockCount(default, new IntVector3(-1, 0, 0)));
    }

    [Theory]
    // stray x, chunk x it is filed under, local x recorded
    [InlineData(-1, -1, 15)]
    [InlineData(-16, -1, 0)]
    [InlineData(16, 1, 0)]
    [InlineData(-17, -2, 15)]
    public void StrayWritesCarryIntoTheRightChunk(int x, int chunkX, int localX)
    {
        using var world = new WorldFixture();
        // Filed against chunk (0, 0, 0) with x outside 0 to 15. Registration must carry it over:
        // -17 becomes chunk -2, local 15. The chunk is added only afterwards, so parked data does
        // not need its target to exist.
        world.Manager.RegisterStrayBlock(default, default, x, 2, 3, BlockType.Dirt, overwrite: true);
        var chunk = world.AddChunk(chunkX, 0, 0, generated: false);
        world.Manager.ApplyStrayData(chunk);
        Assert.Equal(BlockType.Dirt, chunk.GetBlockTypeSimple(localX, 2, 3));
        // Replaying also raises the chunk's highest block, here to the y of 3 that was written.
        Assert.Equal(3, chunk.MaxBlockHeight);
        Assert.Equal(0, world.Manager.StrayBlockCount(default, new IntVector3(chunkX, 0, 0)));
    }

    [Fact]
    public void StrayWritesReplayInOrderAndOverwriteReplacesAParkedWrite()
    {
        using var world = new WorldFixture();
        var m = world.Manager;
        var target = new IntVector3(1, 0, 0);
        m.RegisterStrayBlock(default, target, 1, 1, 1, BlockType.Sand, overwrite: false);
        m.RegisterStrayBlock(default, target, 1, 1, 1, BlockType.Gravel, overwrite: false);
        Assert.Equal(2, m.StrayBlockCount(default, target)); // without overwrite both stay
        // This pair differs from the first only in the final overwrite flag, which makes Ice take
        // the place of Sand in the store: 2 + 1 = 3 entries, not 4.
        m.RegisterStrayBlock(default, target, 2, 2, 2, BlockType.Sand, overwrite: false);
        m.RegisterStrayBlock(default, target, 2, 2, 2, BlockType.Ice, overwrite: true);
        Assert.Equal(3, m.StrayBlockCount(default, target)); // the overwrite replaced the parked write
        // Two directions for one block are both accepted, and the later one, Back, is in force
        // after the replay.
        m.RegisterStrayDirectionData(default, target, 2, 2, 2, Direction.Left);
        m.RegisterStrayDirectionData(default, target, 2, 2, 2, Direction.Back);

        var chunk = world.AddChunk(1, 0, 0, generated: false);
        m.ApplyStrayData(chunk);
        Assert.Equal(BlockType.Sand, chunk.GetBlockTypeSimple(1, 1, 1)); // the second found the block filled
        Assert.Equal(BlockType.Ice, chunk.GetBlockTypeSimple(2, 2, 2));
        Assert.Equal(Direction.Back, chunk.GetBlockDirection(2, 2, 2));
    }

    [Fact]
    public void AStrayAirBelowADecorationClearsTheDecoration()
    {
        using var world = new WorldFixture();
        var chunk = world.AddChunk(0, 0, 0, generated: false);
        // Raw writes set up grass with a decoration on top in a chunk that is not generated yet.
        // Only the grass is targeted by the stray Air, so the decoration at y 5 must go as a
        // consequence.
        chunk.SetBlockRaw(3, 4, 3, BlockType.Grass, overwrite: true);
        chunk.SetBlockRaw(3, 5, 3, BlockType.GrassDecoration, overwrite: true);
        world.Manager.RegisterStrayBlock(default, default, 3, 4, 3, BlockType.Air, overwrite: true);
        world.Manager.ApplyStrayData(chunk);
        Assert.Equal(BlockType.Air, chunk.GetBlockTypeSimple(3, 4, 3));
        Assert.Equal(BlockType.Air, chunk.GetBlockTypeSimple(3, 5, 3));
    }

    [Fact]
    public void WithoutOverwriteOnlyEmptyCellsAreFilledButTheWriteStillCounts()
    {
        using var world = new WorldFixture();
        var chunk = world.AddChunk(0, 0, 0);
        chunk.SetBlock(1, 3, 1, BlockType.Stone);
        Assert.Equal(3, chunk.GetGroundPosition(1, 1));
        // Cleared so that the assertion below shows the refused write setting it again.
        chunk.needsSaved = false;

        chunk.SetBlock(1, 3, 1, BlockType.Dirt, overwrite: false);
        Assert.Equal(BlockType.Stone, chunk.GetBlockTypeSimple(1, 3, 1));
        Assert.True(chunk.needsSaved);
        // Index 1 + 16 is column (1, 1). The refused write leaves its height at -1 although the
        // stone still stands at 3.
        Assert.Equal(-1, world.Manager.GetHeightMap(default, default).heights[1 + 16]);

        // Unlike a raw write, SetBlock treats Air as empty, so Dirt fills it even without
        // overwrite.
        chunk.SetBlock(1, 4, 1, BlockType.Air);
        chunk.SetBlock(1, 4, 1, BlockType.Dirt, overwrite: false);
        Assert.Equal(BlockType.Dirt, chunk.GetBlockTypeSimple(1, 4, 1));

        chunk.SetBlockRaw(2, 2, 2, BlockType.Air, overwrite: true);
        chunk.SetBlockRaw(2, 2, 2, BlockType.Sand, overwrite: false); // raw writes never fill Air
        // This cell was never written and is still Uncalculated, which a raw write without
        // overwrite does fill.
        chunk.SetBlockRaw(3, 2, 2, BlockType.Sand, overwrite: false);
        Assert.Equal([BlockType.Air, BlockType.Sand], [chunk.GetBlockTypeSimple(2, 2, 2), chunk.GetBlockTypeSimple(3, 2, 2)]);
    }

    [Fact]
    public void CarvingComparesWorldHeightsAndClearsDecorationsAbove()
    {
        using var world = new WorldFixture();
        var lower = world.AddChunk(0, 0, 0);
        var upper = world.AddChunk(0, 1, 0); // origin y 16
        // Stone fills local y 0 to 5, which is world 16 to 21, so comparing local heights with a
        // world ground of 22 would go wrong.
        for (int y = 0; y < 6; y++) upper.SetBlock(2, y, 2, BlockType.Stone);
        upper.SetBlock(2, 6, 2, BlockType.GrassDecoration); // ground: world 22

        upper.SetBlock(2, 5, 2, BlockType.Air, updateMesh: false, instant: false, overwrite: true, carve: true);
        Assert.Equal(BlockType.Air, upper.GetBlockTypeSimple(2, 5, 2)); // world 21 is below the ground
        Assert.Equal(BlockType.Air, upper.GetBlockTypeSimple(2, 6, 2)); // the decoration went with it
        Assert.True(upper.reLightChunk);

        // World 20 is now the ground itself: a cut there opens the ground to the sky. What stands above the
        // column's known ground (here a block stored without a write, as a parked one is replayed) stays.
        Assert.Equal(20, upper.GetGroundPosition(2, 2));
        // Local 7 is world 23, above the known ground of 20. A raw write does not update that
        // ground, so the later carve there must leave the wood alone.
        upper.SetBlockRaw(2, 7, 2, BlockType.OakWood, overwrite: true);
        upper.SetBlock(2, 4, 2, BlockType.Air, updateMesh: false, instant: false, overwrite: true, carve: true);
        upper.SetBlock(2, 7, 2, BlockType.Air, updateMesh: false, instant: false, overwrite: true, carve: true);
        Assert.Equal(BlockType.Air, upper.GetBlockTypeSimple(2, 4, 2));
        Assert.Equal(BlockType.OakWood, upper.GetBlockTypeSimple(2, 7, 2));
        lower.SetBlock(2, 3, 2, BlockType.Air, updateMesh: false, instant: false, overwrite: true, carve: true);
        Assert.Equal(BlockType.Air, lower.GetBlockTypeSimple(2, 3, 2)); // an empty cell is always carved
    }

    [Fact]
    public void KindsOutsideTheTableAreLoggedAndNotStored()
    {
        using var world = new WorldFixture();
        var chunk = world.AddChunk(0, 0, 0);
        // Last and 200 are both rejected before anything is stored, so the cell stays Uncalculated
        // and the chunk is not marked for saving. Each attempt logs its own error, in order.
        chunk.SetBlock(1, 1, 1, BlockType.Last);
        chunk.SetBlock(1, 1, 1, (BlockType)200);
        Assert.Equal(BlockType.Uncalculated, chunk.GetBlockTypeSimple(1, 1, 1));
        Assert.Equal(["Adding bad block: Last", "Adding bad block: 200"], world.Scene.Errors);
        Assert.False(chunk.needsSaved);
    }

    [Fact]
    public void MeshUpdatesFlagTheChunkAndTheNeighboursSharingTheFace()
    {
        using var world = new WorldFixture();
        var chunk = world.AddChunk(0, 0, 0);
        var left = world.AddChunk(-1, 0, 0);
        var bottom = world.AddChunk(0, -1, 0);
        var back = world.AddChunk(0, 0, -1);
        var right = world.AddChunk(1, 0, 0);
        // Only the edited chunk is moved to this stage; the neighbours stay as AddChunk left them
        // and must be flagged all the same.
        chunk.pipeline.Enter(ChunkStage.Calculated);

        // Local (0, 0, 0) is a corner that touches the left, bottom and back neighbours. The right
        // neighbour begins at x 16, so its mesh is unaffected.
        chunk.SetBlock(new IntVector3(0, 0, 0), BlockType.Stone, updateMesh: true);

        Assert.True(chunk.meshNeedsLight);
        // The edit asks for the light step only and leaves the other two mesh flags unset.
        Assert.False(chunk.meshNeedsBuilt || chunk.meshNeedsCalculated);
        Assert.Equal([true, true, true, false], [left.meshNeedsLight, bottom.meshNeedsLight, back.meshNeedsLight, right.meshNeedsLight]);
    }
}
