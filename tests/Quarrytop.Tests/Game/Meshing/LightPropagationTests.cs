using Quarrytop.Engine.Core;
using static Quarrytop.Tests.Game.Meshing.LightFixture;

namespace Quarrytop.Tests.Game.Meshing;

[Collection("Engine")]
public class LightPropagationTests
{
    [Fact]
    public void SkyLightKeepsFullAndACaveOpeningFadesByThreePerBlock()
    {
        using var light = new LightFixture();
        var chunk = light.AddChunk(0, 0, 0, BlockType.Stone);
        light.Fill(chunk, BlockType.Air, 0, 11, 0, 15, 15, 15);  // flat ground at 10
        light.Fill(chunk, BlockType.Air, 1, 9, 8, 1, 10, 8);     // a shaft open to the sky
        light.Fill(chunk, BlockType.Air, 2, 9, 8, 14, 9, 8);     // a tunnel under the ground leading off it

        light.GenerateAndLight(chunk);

        int[] tunnel = [16, 16, 13, 10, 7, 4, 1, 0, 0, 0, 0, 0, 0, 0, 0];
        Assert.Equal(tunnel, Enumerable.Range(1, 14).Select(x => LightAt(chunk, x, 9, 8)).Prepend(LightAt(chunk, 1, 10, 8)));
        for (int x = 0; x < 16; x++)
            for (int z = 0; z < 16; z++)
            {
                for (int y = 11; y < 16; y++) Assert.Equal(16, LightAt(chunk, x, y, z));
                Assert.Equal(0, LightAt(chunk, x, 5, z));
            }
    }

    [Theory]
    // roof kind, then the light from the roof (height 12) down to height 6; at 3 or less light goes no further
    [InlineData(Leaves, new[] { 15, 12, 9, 6, 3, 0, 0 })]
    [InlineData(Glass, new[] { 10, 7, 4, 1, 0, 0, 0 })]
    [InlineData(BlockType.Stone, new[] { 0, 0, 0, 0, 0, 0, 0 })]
    public void FullLightFallingThroughARoof(BlockType roof, int[] column)
    {
        using var light = new LightFixture();
        var chunk = light.AddChunk(0, 0, 0);
        light.Fill(chunk, roof, 0, 12, 0, 15, 12, 15);

        light.GenerateAndLight(chunk);

        Assert.Equal(16, LightAt(chunk, 8, 13, 8));
        Assert.Equal(column, Enumerable.Range(0, 7).Select(depth => LightAt(chunk, 8, 12 - depth, 8)));
        Assert.Equal(column[1], LightAt(chunk, 0, 11, 15));
    }

    [Theory]
    // whether the chunk of water above is lit before the one holding the sea floor; the light just above the floor
    [InlineData(true, 16)]
    [InlineData(false, 0)] // lit first, the floor's chunk finds no light above: why it waits for that chunk
    public void SunlightFallsThroughDeepWaterToTheFloorInTheChunkBelow(bool aboveFirst, int aboveFloor)
    {
        using var light = new LightFixture();
        var surface = light.AddChunk(0, 1, 0, BlockType.Water);
        light.Fill(surface, BlockType.Air, 0, 6, 0, 15, 15, 15); // the sea surface at local height 5
        var floor = light.AddChunk(0, 0, 0, BlockType.Water);
        light.Fill(floor, BlockType.Sand, 0, 0, 0, 15, 3, 15);   // the floor's top at local height 3

        LightingManager.PopulateInitialLightLevels(surface);
        LightingManager.PopulateInitialLightLevels(floor);
        foreach (var chunk in aboveFirst ? new[] { surface, floor } : [floor, surface]) LightingManager.CalculateLight(chunk, false);

        Assert.Equal(Enumerable.Repeat(16, 6), Enumerable.Range(0, 6).Select(y => LightAt(surface, 8, y, 8)));
        for (int x = 0; x < 16; x++)
            for (int z = 0; z < 16; z++)
                Assert.Equal(aboveFloor, LightAt(floor, x, 4, z));
    }

    public static TheoryData<int, int, int, BlockType, int, int, int> FaceExchanges => new()
    {
        // neighbour offset, kind of the own face block, own light, neighbour's facing light, own light after
        { -1, 0, 0, BlockType.Air, 0, 5, 2 },
        { 1, 0, 0, BlockType.Air, 0, 5, 2 },
        { 0, -1, 0, BlockType.Air, 0, 5, 2 },
        { 0, 1, 0, BlockType.Air, 0, 5, 2 },
        { 0, 0, -1, BlockType.Air, 0, 5, 2 },
        { 0, 0, 1, BlockType.Air, 0, 5, 2 },
        { -1, 0, 0, BlockType.Air, 11, 16, 13 },
        { -1, 0, 0, BlockType.Air, 0, 3, 0 },    // a difference of 3 is not exchanged
        { 1, 0, 0, BlockType.Air, 16, 11, 16 },  // the brighter side is never written
        { 0, 1, 0, Leaves, 0, 16, 15 },          // full light falling in from above
        { 0, -1, 0, Leaves, 0, 16, 13 },
        { 0, 0, 1, BlockType.Stone, 0, 16, 0 },
    };

    [Theory]
    [MemberData(nameof(FaceExchanges))]
    public void LightIsPulledAcrossAFaceIntoTheLitChunkOnly(int dx, int dy, int dz, BlockType kind, int own, int other, int expected)
    {
        using var light = new LightFixture();
        var lit = light.AddChunk(0, 0, 0, BlockType.Stone);
        var neighbour = light.AddChunk(dx, dy, dz, BlockType.Stone);
        var (ownBlock, facingBlock) = (FaceBlock(dx, dy, dz, 15), FaceBlock(-dx, -dy, -dz, 15));
        light.Set(lit, ownBlock.x, ownBlock.y, ownBlock.z, kind);
        light.Set(neighbour, facingBlock.x, facingBlock.y, facingBlock.z, BlockType.Air);
        SetLight(lit, ownBlock.x, ownBlock.y, ownBlock.z, own);
        SetLight(neighbour, facingBlock.x, facingBlock.y, facingBlock.z, other);
        var before = (byte[])neighbour.lightValues.Clone();

        LightingManager.CalculateLight(lit, false);

        Assert.Equal(expected, LightAt(lit, ownBlock.x, ownBlock.y, ownBlock.z));
        Assert.Equal(before, neighbour.lightValues);
    }

    // The block in the middle of the face towards (dx, dy, dz).
    static IntVector3 FaceBlock(int dx, int dy, int dz, int last) =>
        new(dx < 0 ? 0 : dx > 0 ? last : 8, dy < 0 ? 0 : dy > 0 ? last : 8, dz < 0 ? 0 : dz > 0 ? last : 8);

    [Fact]
    public void PulledLightFlowsOnIntoTheChunk()
    {
        using var light = new LightFixture();
        var lit = light.AddChunk(0, 0, 0);
        var bright = light.AddChunk(-1, 0, 0);
        Array.Fill<byte>(bright.lightValues, 16);

        LightingManager.CalculateLight(lit, false);  // first light: the hand-set darkness is the starting level

        Assert.Equal([13, 10, 7, 4, 1, 0, 0], Enumerable.Range(0, 7).Select(x => LightAt(lit, x, 6, 9)));
    }

    [Theory]
    // a chunk lit before, or marked for relighting, starts again from its starting levels
    [InlineData(false, false, 16)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void RelightingStartsFromTheStartingLevels(bool lightingCalculated, bool reLightChunk, int underRoof)
    {
        using var light = new LightFixture();
        var chunk = light.AddChunk(0, 0, 0);
        Array.Fill<byte>(chunk.lightValues, 16);  // lit while it was open to the sky
        light.Fill(chunk, BlockType.Stone, 0, 12, 0, 15, 12, 15);
        chunk.pipeline.Enter(ChunkStage.Generated, lit: lightingCalculated);
        chunk.reLightChunk = reLightChunk;

        LightingManager.CalculateLight(chunk, true);

        Assert.Equal(underRoof, LightAt(chunk, 8, 11, 8));
        Assert.Equal(16, LightAt(chunk, 8, 13, 8));
        Assert.True(chunk.lightingCalculated);
        Assert.True(chunk.meshNeedsCalculated);
        Assert.False(chunk.reLightChunk);
        Assert.False(chunk.meshNeedsLight);
    }

    [Fact]
    public void AFailedPassLogsTwoLinesThrowsAndReleasesTheLock()
    {
        using var light = new LightFixture();
        var broken = light.AddChunk(0, 0, 0);
        var other = light.AddChunk(5, 0, 0);
        light.Set(broken, 3, 3, 3, (BlockType)200);
        broken.pipeline.Enter(ChunkStage.Generated, lit: true);

        Assert.Throws<IndexOutOfRangeException>(() => LightingManager.CalculateLight(broken, false));

        Assert.Equal(2, light.Errors.Length);
        Assert.Equal(broken.chunkIndex.ToString(), light.Errors[0]);
        Assert.StartsWith("IndexOutOfRangeException", light.Errors[1]);
        // The monitor is re-entrant, so only another thread can show that the lock was let go.
        var elsewhere = new Thread(() => LightingManager.CalculateLight(other, false));
        elsewhere.Start();
        Assert.True(elsewhere.Join(TimeSpan.FromSeconds(10)));
        Assert.True(other.lightingCalculated);
    }

    [Fact]
    public void ADestroyedNeighbourIsDroppedFromTheCacheAndNotRead()
    {
        using var light = new LightFixture();
        var lit = light.AddChunk(0, 0, 0);
        var left = light.AddChunk(-1, 0, 0);
        Array.Fill<byte>(left.lightValues, 16);

        // Destroyed between filling the cache and the pass.
        LightingManager.RefreshNeighbourCache(lit);
        EngineObject.DestroyImmediate(left.SceneObject);
        var queue = new LightingManager.LightQueue();
        queue.Reset(16, 16);
        LightingManager.SeedLightQueue(queue, lit);
        LightingManager.PropagateLight(queue, lit);
        Assert.True(lit.neighbourChunksNull[1][3]);
        Assert.All(lit.lightValues, value => Assert.Equal(0, value));

        // Destroyed but still registered when the pass starts.
        LightingManager.CalculateLight(lit, false);
        Assert.True(lit.neighbourChunksNull[1][3]);
        Assert.All(lit.lightValues, value => Assert.Equal(0, value));
    }

    [Fact]
    public void TheCacheHoldsEachChunkAtItsOffset()
    {
        using var light = new LightFixture();
        var centre = light.AddChunk(4, 1, 4);
        var placed = new Dictionary<(int, int, int), Chunk>();
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                for (int dz = -1; dz <= 1; dz++)
                    if ((dx, dy, dz) != (0, 0, 0) && (dx + dy + dz) % 2 == 0) placed[(dx, dy, dz)] = light.AddChunk(4 + dx, 1 + dy, 4 + dz);

        LightingManager.RefreshNeighbourCache(centre);

        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    int layer = 1 - dy, cell = 4 + dx - 3 * dz;
                    var expected = (dx, dy, dz) == (0, 0, 0) ? centre : placed.GetValueOrDefault((dx, dy, dz));
                    Assert.Same(expected, centre.neighbourChunks[layer][cell]);
                    Assert.Equal(expected is null, centre.neighbourChunksNull[layer][cell]);
                }
    }

    [Fact]
    public void ASecondPassAllocatesNothing()
    {
        using var light = new LightFixture();
        var chunk = light.AddChunk(0, 0, 0, BlockType.Stone);
        light.Fill(chunk, BlockType.Air, 0, 8, 0, 15, 15, 15);
        light.Fill(chunk, BlockType.Air, 2, 3, 2, 13, 6, 13);
        light.Fill(chunk, BlockType.Air, 7, 6, 7, 8, 8, 8);
        foreach (var (dx, dz) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
            Array.Fill<byte>(light.AddChunk(dx, 0, dz).lightValues, 16);
        light.GenerateAndLight(chunk);
        for (int warm = 0; warm < 3; warm++) LightingManager.CalculateLight(chunk, false); // the shared queue reaches its size

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int pass = 0; pass < 5; pass++) LightingManager.CalculateLight(chunk, false);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(13, LightAt(chunk, 6, 6, 7));
    }
}
