/*
 * Fixes the arithmetic that the rest of the world code relies on: packing, rounding and stepping
 * of IntVector3, flattening a block index, and moving chunk indices between regions. The expected
 * numbers are written out by hand, so a change of axis order, shift or rounding shows up as a
 * changed number. Pure vector cases need no setup, whereas those depending on chunk or region size
 * build a WorldFixture first.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.World;

[Collection("Engine")]
public class CoordinateTests
{
    /// <summary>
    /// x, y and z are shifted by 0, 20 and 40 bits as signed 64-bit values. A negative coordinate
    /// is not masked to its own 20 bits: x = −1 gives −1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0L)]
    [InlineData(1, 0, 0, 1L)]
    [InlineData(5, 0, 0, 5L)]
    [InlineData(0, 1, 0, 1L << 20)]
    [InlineData(0, 0, 1, 1L << 40)]
    [InlineData(-1, 0, 0, -1L)]
    [InlineData(0, 0, -1, -(1L << 40))]
    public void KeysShiftTheCoordinatesApart(int x, int y, int z, long key) => Assert.Equal(key, new IntVector3(x, y, z).Key);

    /// <summary>
    /// Halves go to the even neighbour: 2.5 to 2, 3.5 to 4 and −0.5 to 0. Light lookup at a point
    /// rounds halves away from zero instead, so the two must not be swapped.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -0.5f, 3.5f, 2, 0, 4)]
    [InlineData(-2.5f, 0.49f, -3.51f, -2, 0, -4)]
    public void FloatsRoundHalfToEven(float x, float y, float z, int ex, int ey, int ez) =>
        Assert.Equal(new IntVector3(ex, ey, ez), new IntVector3(x, y, z));

    [Fact]
    public void TextIsInvariantCommaSeparated()
    {
        Assert.Equal("-3,0,7", new IntVector3(-3, 0, 7).ToString());
        Assert.Equal("3,-1,12", new IntVector3(3, -1, 12).ToString());
    }

    /// <summary>
    /// Distance multiplies the direction's offset, so a negative one goes the other way: Left by −1
    /// takes x from 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(Direction.Front, 3, 1, 2, 6)]
    [InlineData(Direction.Top, 1, 1, 3, 3)]
    [InlineData(Direction.Left, 2, -1, 2, 3)]
    [InlineData(Direction.Back, 1, 1, 2, 2)]
    public void AdjacentMovesAlongTheDirection(Direction direction, int distance, int ex, int ey, int ez) =>
        Assert.Equal(new IntVector3(ex, ey, ez), new IntVector3(1, 2, 3).Adjacent(direction, distance));

    [Fact]
    public void AdjacentWithAnInvalidDirectionLogsAndReturnsTheInput()
    {
        using var scene = new SceneHarness();
        Assert.Equal(new IntVector3(1, 2, 3), new IntVector3(1, 2, 3).Adjacent(Direction.Last));
        Assert.Equal(new IntVector3(1, 2, 3), new IntVector3(1, 2, 3).Adjacent((Direction)9));
        Assert.Equal(["Failed to find adjacent index for: 1, 2, 3 Direction: Last", "Failed to find adjacent index for: 1, 2, 3 Direction: 9"], scene.Errors);
    }

    /// <summary>
    /// The first non-zero axis decides, not the longest: (0, 2, −3) is Top although z is larger.
    /// With all three zero the result falls through to Front.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, Direction.Front)]
    [InlineData(1, 1, 0, Direction.Right)]
    [InlineData(-1, 5, 0, Direction.Left)]
    [InlineData(0, 2, -3, Direction.Top)]
    [InlineData(0, -2, 3, Direction.Bottom)]
    [InlineData(0, 0, -1, Direction.Back)]
    public void DirectionOfTestsXThenYThenZ(int dx, int dy, int dz, Direction expected) =>
        Assert.Equal(expected, IntVector3.DirectionOf(dx, dy, dz));

    [Fact]
    public void BlockIndexConversionsRoundTripInsideTheChunk()
    {
        using var world = new WorldFixture();
        // The order is x, then z, then y: 1 + 16 × (3 + 2 × 16) = 561.
        Assert.Equal(561, Chunk.ConvertBlockIndex(1, 2, 3));
        for (int index = 0; index < world.Width * world.Width * world.Height; index++)
        {
            var p = Chunk.ConvertBlockIndex(index);
            Assert.Equal(index, Chunk.ConvertBlockIndex(p.x, p.y, p.z));
        }
        Assert.Equal(1 + 8 * (3 + 2 * 8), Chunk.ConvertBlockIndex(1, 2, 3, 8));
    }

    [Theory]
    // region, chunk index in, region out, chunk index out (region size 24)
    [InlineData(0, 0, -1, 5, 24, -1, 1, 23, 5, 0)]
    [InlineData(0, 0, 23, 0, 23, 0, 0, 23, 0, 23)]
    [InlineData(2, -1, -49, 3, 0, -1, -1, 23, 3, 0)]
    [InlineData(0, 0, 48, 7, -24, 2, -1, 0, 7, 0)]
    public void ChunkIndicesOutsideTheirRegionMoveToTheRegionHoldingThem(int rx, int rz, int cx, int cy, int cz, int ex, int ez, int ecx, int ecy, int ecz)
    {
        using var world = new WorldFixture();
        var chunk = new IntVector3(cx, cy, cz);
        // The division floors: −49 = −3 × 24 + 23, so region 2 becomes −1 and the chunk index 23.
        // The chunk index is rewritten through ref. Regions have no vertical level, so the
        // incoming 7 comes back as 0 and the chunk's y is kept.
        var region = RegionData.Instance!.ChunkIndexToRegion(new IntVector3(rx, 7, rz), ref chunk);
        Assert.Equal(new IntVector3(ex, 0, ez), region);
        Assert.Equal(new IntVector3(ecx, ecy, ecz), chunk);
    }

    [Fact]
    public void ChunkOriginCountsRegionsAndChunks()
    {
        using var world = new WorldFixture(chunkWidth: 16, chunkHeight: 128, regionSize: 32);
        var chunk = world.AddChunk(2, 0, -1, region: new IntVector3(1, 0, 0));
        // Region and chunk combine before scaling: (1 × 32 + 2) × 16 = 544, and (0 × 32 − 1) × 16
        // = −16.
        Assert.Equal((544, 0, -16), (chunk.indexX, chunk.indexY, chunk.indexZ));
        Assert.Equal(new System.Numerics.Vector3(544, 0, -16), chunk.Transform.Position);
        Assert.Equal(16 * 16 * 128, chunk.blocks.Length);
        Assert.All(chunk.blocks, b => Assert.Equal(BlockType.Uncalculated, b));
    }
}
