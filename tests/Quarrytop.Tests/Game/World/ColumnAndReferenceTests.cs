/*
 * Covers what a chunk can tell about its columns and surroundings, and how BlockRef addresses a
 * block across chunk borders. Chunks are added to a fresh WorldFixture, blocks are written by
 * local index, and the queries are compared with hand-computed results or, for the ground scan,
 * with a slow block-by-block walk. Blocks not written stay Uncalculated, which differs from Air,
 * so several tests place Air explicitly. Chunks here are 16 blocks along each axis, so local y in
 * level n lies 16 × n higher in the world.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Tests.Game.World;

[Collection("Engine")]
public class ColumnAndReferenceTests
{
    [Fact]
    public void GroundHeightsAreWorldHeightsSharedByTheColumnOfChunks()
    {
        using var world = new WorldFixture();
        var lower = world.AddChunk(0, 0, 0);
        var upper = world.AddChunk(0, 1, 0);
        Assert.Equal(-1, lower.CalculateGroundPosition(4, 4)); // nothing there

        upper.SetBlock(4, 2, 4, BlockType.Dirt);
        // The write went to the upper chunk, yet the lower one reports it: 1 × 16 + 2 = 18. Both
        // levels use one height map per column, so heights are world heights and not local ones.
        Assert.Equal(18, lower.GetGroundPosition(4, 4));
        Assert.Same(world.Manager.GetHeightMap(default, lower.chunkIndex), world.Manager.GetHeightMap(default, upper.chunkIndex));

        lower.UpdateMaxBlockHeight();
        // The column's ground is at 18, above this chunk's own rows, so the stored value is cut to
        // 15.
        Assert.Equal(15, lower.MaxBlockHeight); // capped at the top row
        // The setter clamps 500 to 15, and the smaller value that follows does not lower it.
        upper.MaxBlockHeight = 500;
        upper.MaxBlockHeight = 2;
        Assert.Equal(15, upper.MaxBlockHeight);
    }

    [Fact]
    public void TheGroundScanReadsTheColumnAsBorderWalksDoIncludingGapsInTheStack()
    {
        using var world = new WorldFixture();
        var bottom = world.AddChunk(0, 0, 0);
        var middle = world.AddChunk(0, 1, 0);
        var high = world.AddChunk(0, 3, 0); // level 2 is missing: from below, level 3 cannot be reached
        // World height 3 × 16 + 5 = 53. It is visible from this chunk itself, but a scan starting
        // lower stops at the gap and finds the dirt at 16 + 1 = 17.
        high.SetBlock(3, 5, 3, BlockType.Stone);
        middle.SetBlock(3, 1, 3, BlockType.Dirt);
        bottom.SetBlock(6, 0, 6, BlockType.Sand); // height 0 is never examined
        bottom.SetBlock(6, 1, 6, BlockType.Sand);

        // Compares the fast scan with the walk for each of the 256 columns, starting from each
        // chunk, since the answer depends on which side of the gap the scan begins.
        foreach (var chunk in new[] { bottom, middle, high })
            for (int x = 0; x < 16; x++)
                for (int z = 0; z < 16; z++)
                    Assert.Equal(GroundByBlockWalk(chunk, x, z), chunk.CalculateGroundPosition(x, z));
        Assert.Equal((17, 17, 53, 1), (bottom.CalculateGroundPosition(3, 3), middle.CalculateGroundPosition(3, 3),
            high.CalculateGroundPosition(3, 3), bottom.CalculateGroundPosition(6, 6)));
    }

    // The column read block by block across borders, from the top of the terrain down to height 1.
    static int GroundByBlockWalk(Chunk chunk, int x, int z)
    {
        var settings = WorldSettings.Instance!;
        // n is a world height, so n − indexY may fall outside the chunk and GetBlockType then
        // crosses into a neighbour. For the middle chunk, whose indexY is 16, height 17 is local
        // row 1 and height 15 is row −1.
        for (int n = settings.seaLevel + settings.maxTerrainHeight; n >= 1; n--)
            if (chunk.GetBlockType(x, n - chunk.indexY, z) > BlockType.Air) return n;
        return -1;
    }

    [Fact]
    public void BlockStatesTakeMemoryOnlyOnceOneIsSet()
    {
        using var world = new WorldFixture();
        var chunk = world.AddChunk(0, 0, 0);
        long bare = chunk.HeldBytes;
        Assert.Equal(0, chunk.GetBlockState(1, 2, 3));
        // Writing 0 to a chunk without states stores what a read already returns, so nothing may
        // be allocated.
        chunk.SetBlockState(1, 2, 3, 0);
        Assert.Equal(bare, chunk.HeldBytes);

        chunk.SetBlockState(1, 2, 3, 1);
        chunk.SetBlockState(4, 5, 6, 255);
        Assert.Equal((1, 255, 0), (chunk.GetBlockState(1, 2, 3), chunk.GetBlockState(4, 5, 6), chunk.GetBlockState(2, 2, 3)));
        // The first non-zero state allocates one byte per block, 16 × 16 × 16 = 4096, and the
        // second reuses that array. One byte is also why 256 must throw instead of wrapping to 0.
        Assert.Equal(bare + world.Width * world.Width * world.Height, chunk.HeldBytes);
        Assert.Throws<ArgumentOutOfRangeException>(() => chunk.SetBlockState(1, 2, 3, 256));
    }

    [Fact]
    public void TopBlockColourReadsNeighboursAndIsClearWhenNothingIsThere()
    {
        using var world = new WorldFixture();
        BlockDatabase.Instance!.blocks[(int)BlockType.Grass].mapPreviewColour = new Color(0, 1, 0);
        var chunk = world.AddChunk(0, 0, 0);
        Assert.Equal(Color.Clear, chunk.GetTopBlockColor(-1, 3)); // left neighbour not loaded
        var left = world.AddChunk(-1, 0, 0);
        // Local x = −1 of the chunk is x = 15 of its left neighbour, so the colour has to come
        // from this block once that neighbour is loaded.
        left.SetBlock(15, 6, 3, BlockType.Grass);
        Assert.Equal(new Color(0, 1, 0), chunk.GetTopBlockColor(-1, 3));
        Assert.Equal(Color.Clear, chunk.GetTopBlockColor(2, 3));
    }

    sealed class FixedRandom(int value) : Random
    {
        /// <summary>
        /// Keeps the contract of Random.Next, whose upper bound is exclusive, by clamping the
        /// chosen draw to maxValue − 1. Math.Clamp throws when the bounds cross, so an empty range
        /// would fail the test instead of yielding a number.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    }

    [Theory]
    // water from, water to (inclusive), random draw, expected
    [InlineData(4, 9, 0, 4)]
    [InlineData(4, 9, 100, 8)]
    [InlineData(9, 9, 5, -1)]
    [InlineData(0, 0, 5, -1)]
    public void UnderwaterPositionLiesInsideTheWater(int from, int to, int draw, int expected)
    {
        using var world = new WorldFixture();
        var chunk = world.AddChunk(0, 0, 0);
        for (int y = from; y <= to; y++) chunk.SetBlock(2, y, 2, BlockType.Water);
        // With water from 4 to 9 the bounds are 4 and 9 exclusive, so a draw of 100 gives 8 and
        // the top water block is not chosen. A single block of water leaves no range, and −1 is
        // returned without a draw.
        Assert.Equal(expected, chunk.UnderwaterPosition(2, 2, new FixedRandom(draw)));
    }

    [Fact]
    public void NeighbourhoodTestsLookWhereTheRulesSay()
    {
        using var world = new WorldFixture();
        var chunk = world.AddChunk(0, 0, 0);
        var p = new IntVector3(5, 5, 5);
        // Stone on the four sides rules out a hit from there, so the results below depend on the
        // blocks above and below alone.
        foreach (var (x, z) in new[] { (6, 5), (4, 5), (5, 6), (5, 4) }) chunk.SetBlock(x, 5, z, BlockType.Stone);
        chunk.SetBlock(5, 4, 5, BlockType.Water); // below: not looked at for water
        chunk.SetBlock(5, 6, 5, BlockType.Air);   // above: not looked at for air
        Assert.False(chunk.CheckForWater(p));
        Assert.False(chunk.CheckForAir(p));
        chunk.SetBlock(5, 4, 5, BlockType.Air);
        Assert.True(chunk.CheckForAir(p));
        chunk.SetBlock(5, 6, 5, BlockType.PlayerPlacedWater);
        Assert.True(chunk.CheckForWater(p));

        chunk.SetBlock(5, 6, 5, BlockType.Torch);
        chunk.SetBlock(5, 4, 5, BlockType.Torch);
        // Torches stand both above and below, and the one above decides the offset, 0.1 along y. A
        // miss resets the offset to zero.
        Assert.True(chunk.CheckForBlockType(p, BlockType.Torch, out var offset));
        Assert.Equal(new Vector3(0, 0.1f, 0), offset);
        Assert.False(chunk.CheckForBlockType(p, BlockType.Lava, out offset));
        Assert.Equal(Vector3.Zero, offset);
    }

    [Theory]
    // index, neighbours loaded (right, below-right), expected chunk (null = none), expected index
    [InlineData(-1, 10, 3, true, "23,0,0", 15, 10, 3)] // chunk -1 is 23 of region -1
    [InlineData(16, -1, 0, true, "1,-1,0", 0, 15, 0)]
    [InlineData(16, -1, 0, false, null, 0, -1, 0)]
    [InlineData(3, 4, 5, false, "0,0,0", 3, 4, 5)]
    public void ReferencesNormaliseIntoTheNeighbourThatHoldsThem(int x, int y, int z, bool loaded, string? expectedChunk, int ex, int ey, int ez)
    {
        using var world = new WorldFixture();
        var chunk = world.AddChunk(0, 0, 0);
        world.AddChunk(-1, 0, 0);
        if (loaded)
        {
            world.AddChunk(1, 0, 0);
            world.AddChunk(1, -1, 0);
        }
        // Normalising settles x before y. From (16, −1, 0), x moves to the right chunk as 0, then
        // y moves to the chunk below as 15. If the right chunk is missing, the walk ends there
        // with a null chunk and a half-converted index, (0, −1, 0).
        var reference = new BlockRef(new IntVector3(x, y, z), chunk, normalise: true);
        Assert.Equal(expectedChunk, reference.chunk?.chunkIndex.ToString());
        Assert.Equal(new IntVector3(ex, ey, ez), reference.index);
    }

    [Fact]
    public void ReferencesReadWriteAndPlaceTheirBlock()
    {
        using var world = new WorldFixture();
        var chunk = world.AddChunk(1, 0, -2);
        var reference = new BlockRef(1, 2, 3, chunk);
        // Chunk origin plus local index: 1 × 16 + 1 = 17 and −2 × 16 + 3 = −29.
        Assert.Equal(new IntVector3(17, 2, -29), reference.WorldIndex);
        Assert.Equal(new Vector3(17, 2, -29), reference.GetWorldPosition());

        reference.SetBlock(BlockType.Torch, updateMesh: false, instant: false);
        reference.SetState(7);
        reference.SetDirection(Direction.Left);
        Assert.Equal((BlockType.Torch, 7, Direction.Left), (reference.GetBlockType(), reference.GetState(), reference.GetDirection()));
    }

    [Fact]
    public void SidesAreOpenOnlyWhenEverySideIsAirOrACustomMesh()
    {
        using var world = new WorldFixture();
        var chunk = world.AddChunk(0, 0, 0);
        var reference = new BlockRef(4, 4, 4, chunk);
        Assert.False(reference.AreSidesOpen()); // Uncalculated sides are not open
        // Just the four horizontal sides are filled with air. The blocks above and below stay
        // Uncalculated and yet the sides count as open, so those two are not consulted.
        foreach (var (x, z) in new[] { (5, 4), (3, 4), (4, 5), (4, 3) }) chunk.SetBlock(x, 4, z, BlockType.Air);
        Assert.True(reference.AreSidesOpen());
        chunk.SetBlock(5, 4, 4, BlockType.Torch);
        Assert.True(reference.AreSidesOpen());
        chunk.SetBlock(4, 4, 3, BlockType.Stone);
        Assert.False(reference.AreSidesOpen());
    }
}
