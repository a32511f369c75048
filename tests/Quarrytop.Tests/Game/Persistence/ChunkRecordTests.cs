/*
 * Pins down the integer format in which a chunk is saved, and how damaged records are refused. A
 * record holds the chunk's three coordinates, the integer counts of the block runs and of the
 * direction runs, then the runs as pairs of length and value, then the herd count and five
 * integers for each herd. The tests compare encoded records integer by integer, decode them again,
 * and feed in records with a single fault, so a change of layout shows up here before it makes
 * saved chunks unreadable.
 */
namespace Quarrytop.Tests.Game.Persistence;

public class ChunkRecordTests
{
    static int[] Encode(BlockType[] blocks, Direction[] directions, params SavedHerd[] herds)
    {
        var record = new LockedList<int>();
        ChunkRecord.Encode(new IntVector3(1, 2, 3), blocks, directions, herds, record);
        return record.ToArray(0, record.Count);
    }

    static BlockType[] Blocks(int count, BlockType type)
    {
        var blocks = new BlockType[count];
        Array.Fill(blocks, type);
        return blocks;
    }

    [Fact]
    public void AnAllAirChunkIsOneRunOfBlocksAndOneOfDirections()
    {
        // Reads as position 1, 2, 3; two integers of block runs and two of direction runs; 4096
        // cells of Air (1); 4096 directions of 0; no herds.
        Assert.Equal([1, 2, 3, 2, 2, 4096, 1, 4096, 0, 0], Encode(Blocks(4096, BlockType.Air), new Direction[4096]));
    }

    [Fact]
    public void AChunkStartingWithUncalculatedStartsWithARunOfIt()
    {
        var blocks = Blocks(4096, BlockType.Stone);
        blocks[0] = BlockType.Uncalculated;
        // Uncalculated is written as a run of value 0 like other blocks, so the lengths still add
        // up to the whole chunk: 1 + 4095 = 4096.
        Assert.Equal([1, 2, 3, 4, 2, 1, 0, 4095, (int)BlockType.Stone, 4096, 0, 0], Encode(blocks, new Direction[4096]));
    }

    /// <summary>
    /// A run length stops at 65535, so 70000 equal blocks become 65535 + 4465, two pairs with the
    /// same value. The empty direction array takes 0 integers, and decoding has to join the two
    /// runs without a gap.
    /// </summary>
    [Fact]
    public void RunsLongerThanSixteenBitsAreSplit()
    {
        var record = Encode(Blocks(70000, BlockType.Air), []);
        Assert.Equal([1, 2, 3, 4, 0, 65535, 1, 4465, 1, 0], record);
        var blocks = new BlockType[70000];
        Assert.True(Decode(record, blocks, [], []));
        Assert.All(blocks, b => Assert.Equal(BlockType.Air, b));
    }

    [Fact]
    public void BlocksDirectionsAndHerdsComeBackWhole()
    {
        var blocks = Blocks(64, BlockType.Dirt);
        blocks[5] = BlockType.Torch;
        blocks[63] = BlockType.Uncalculated;
        var directions = new Direction[64];
        directions[5] = Direction.Left;
        directions[6] = (Direction)(-2); // upside down, facing Bottom
        directions[7] = (Direction)(-2);
        var herd = new SavedHerd(AnimalType.Woolbeam, 3, new IntVector3(5, 10, -7));
        var record = Encode(blocks, directions, herd);
        int dirt = (int)BlockType.Dirt, torch = (int)BlockType.Torch, left = (int)Direction.Left;
        // The block runs add up to 5 + 1 + 57 + 1 = 64 and the direction runs to 5 + 1 + 2 + 56 =
        // 64. Direction −2 is stored as its low 16 bits, 65536 − 2 = 65534. The herd is written as
        // kind, count and the three coordinates.
        Assert.Equal([1, 2, 3, 8, 8,
            5, dirt, 1, torch, 57, dirt, 1, 0,
            5, 0, 1, left, 2, 65534, 56, 0,
            1, (int)AnimalType.Woolbeam, 3, 5, 10, -7], record);

        var restored = new BlockType[64];
        var restoredDirections = new Direction[64];
        restored[63] = BlockType.Sand; // a cell the record leaves alone
        // A herd already in the list has to be gone after decoding: the record's herds replace the
        // list and are not added to it.
        var herds = new List<SavedHerd> { new(AnimalType.Zapling, 1, default) };
        Assert.True(Decode(record, restored, restoredDirections, herds));
        // Cells saved as Uncalculated do not overwrite the target, so the Sand placed there
        // beforehand is the expected result.
        blocks[63] = BlockType.Sand;
        Assert.Equal(blocks, restored);
        Assert.Equal(directions, restoredDirections);
        Assert.Equal([herd], herds);
    }

    static bool Decode(int[] record, BlockType[] blocks, Direction[] directions, List<SavedHerd> herds) =>
        ChunkRecord.TryDecode(ToList(record), blocks, directions, herds, out _, out _);

    static LockedList<int> ToList(int[] values)
    {
        var list = new LockedList<int>();
        foreach (int v in values) list.Add(v);
        return list;
    }

    /// <summary>
    /// Positions are indices into the record: 3 and 4 are the two run counts, 5 the first block
    /// pair, 7 the first direction pair, 9 the herd count and 10 the first herd. Runs that are too
    /// short are reported where their section ends (7), and a run that is too long at its own pair
    /// (5). Direction values are read as signed 16-bit numbers, so 65530 means −6 and is refused
    /// just like 6.
    /// </summary>
    [Theory]
    // a record for 4 blocks and 4 directions; the problem; the position it is found at
    [InlineData(new[] { 0, 0, 0, 2 }, "the record is shorter than its header", 3)]
    [InlineData(new[] { 0, 0, 0, 3, 2, 4, 1, 9, 4, 0, 0 }, "the block runs take 3 integers, not a whole number of pairs", 3)]
    [InlineData(new[] { 0, 0, 0, 2, -2, 4, 1, 0 }, "the direction runs take -2 integers, not a whole number of pairs", 4)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 4, 1, 4 }, "the runs overrun the record", 4)]
    [InlineData(new[] { 0, 0, 0, 4, 2, 0, 1, 4, 1, 4, 0, 0 }, "a block run of 0 is not positive", 5)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 3, 1, 4, 0, 0 }, "the block runs cover 3 of the chunk's 4 entries", 7)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 5, 1, 4, 0, 0 }, "the block runs cover more than the chunk's 4 entries", 5)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 4, 82, 4, 0, 0 }, "block value 82 is out of range", 5)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 4, -1, 4, 0, 0 }, "block value -1 is out of range", 5)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 4, 1, 4, 6, 0 }, "direction value 6 is out of range", 7)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 4, 1, 4, 65530, 0 }, "direction value 65530 is out of range", 7)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 4, 1, 4, 32768, 0 }, "direction value 32768 is out of range", 7)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 4, 1, 4, 65536, 0 }, "direction value 65536 is out of range", 7)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 4, 1, 4, 0, 2, 1, 1, 0, 0, 0 }, "the herd count 2 does not match the 5 integers after it", 9)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 4, 1, 4, 0, -1 }, "the herd count -1 does not match the 0 integers after it", 9)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 4, 1, 4, 0, 1, 0, 1, 0, 0, 0 }, "herd kind 0 is not an animal", 10)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 4, 1, 4, 0, 1, 8, 1, 0, 0, 0 }, "herd kind 8 is not an animal", 10)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 4, 1, 4, 0, 1, 1, 0, 0, 0, 0 }, "a herd of 0 animals is outside 1 to 100", 10)]
    [InlineData(new[] { 0, 0, 0, 2, 2, 4, 1, 4, 0, 1, 1, 101, 0, 0, 0 }, "a herd of 101 animals is outside 1 to 100", 10)]
    public void ADamagedRecordChangesNothing(int[] record, string problem, int position)
    {
        // The targets hold values that the records would change. The herd faults come after valid
        // block and direction runs, so these rows pass only if the whole record is checked before
        // anything is written.
        var blocks = Blocks(4, BlockType.Sand);
        var directions = new Direction[4];
        var herds = new List<SavedHerd> { new(AnimalType.Prismfin, 2, default) };
        Assert.False(ChunkRecord.TryDecode(ToList(record), blocks, directions, herds, out string found, out int at));
        Assert.Equal((problem, position), (found, at));
        Assert.Equal(Blocks(4, BlockType.Sand), blocks);
        Assert.Equal(new Direction[4], directions);
        Assert.Single(herds);
    }
}
