using System.Runtime.InteropServices;

namespace Quarrytop;

/// <summary>
/// A chunk as 32-bit integers: its local index x, y, z; M and O; M integers of block runs and O integers
/// of direction runs, each run a pair (count, value) covering the arrays in index order; W; then five
/// integers per herd (kind, members, local x, y, z). Runs keep a chunk small: an all-air chunk is one
/// run of blocks and one of directions. Values are stored as unsigned 16-bit numbers; a direction is
/// read back as signed, so an upside-down (negative) direction survives.
/// </summary>
public static class ChunkRecord
{
    public const int BlockDataLengthIndex = 3;
    public const int DirectionDataLengthIndex = 4;
    public const int HeaderLength = 5;
    public const int HerdLength = 5;
    public const int MaxRunLength = ushort.MaxValue;

    /// <summary>More animals than any herd is given; a larger number in a record is damage.</summary>
    public const int MaxHerdMembers = 100;

    /// <summary>Replaces the content of <paramref name="record"/> with the chunk's record.</summary>
    public static void Encode(IntVector3 chunkIndex, ReadOnlySpan<BlockType> blocks, ReadOnlySpan<Direction> directions,
        IReadOnlyList<SavedHerd> herds, LockedList<int> record)
    {
        record.Clear();
        record.Add(chunkIndex.x);
        record.Add(chunkIndex.y);
        record.Add(chunkIndex.z);
        record.Add(0);
        record.Add(0);
        AppendRuns(MemoryMarshal.AsBytes(blocks), signed: false, record);
        int blockRuns = record.Count - HeaderLength;
        record.Set(BlockDataLengthIndex, blockRuns);
        AppendRuns(MemoryMarshal.AsBytes(directions), signed: true, record);
        record.Set(DirectionDataLengthIndex, record.Count - HeaderLength - blockRuns);
        record.Add(herds.Count);
        for (int i = 0; i < herds.Count; i++)
        {
            var herd = herds[i];
            record.Add((int)herd.AnimalType);
            record.Add(herd.Members);
            record.Add(herd.Position.x);
            record.Add(herd.Position.y);
            record.Add(herd.Position.z);
        }
    }

    /// <summary>
    /// Checks the whole record against the chunk's arrays and only then writes it into them: blocks and
    /// directions of value 0 are skipped (what the arrays hold there stays), and <paramref name="herds"/>
    /// is replaced by the record's herds. A structure template's record has no herd section: give no
    /// <paramref name="herds"/>. A record that fails any check changes nothing.
    /// </summary>
    /// <param name="problem">What is wrong, when false.</param>
    /// <param name="position">The record position the problem was found at, when false.</param>
    public static bool TryDecode(LockedList<int> record, Span<BlockType> blocks, Span<Direction> directions, List<SavedHerd>? herds,
        out string problem, out int position)
    {
        problem = Check(record, blocks.Length, directions.Length, herds is not null, out position) ?? "";
        if (problem.Length > 0) return false;

        int at = HeaderLength;
        int blockEnd = at + record.Get(BlockDataLengthIndex);
        for (int index = 0; at < blockEnd; at += 2)
        {
            int count = record.Get(at);
            var type = (BlockType)record.Get(at + 1);
            if (type != BlockType.Uncalculated) blocks.Slice(index, count).Fill(type);
            index += count;
        }
        int directionEnd = at + record.Get(DirectionDataLengthIndex);
        for (int index = 0; at < directionEnd; at += 2)
        {
            int count = record.Get(at);
            var direction = (Direction)(short)record.Get(at + 1);
            if (direction != 0) directions.Slice(index, count).Fill(direction);
            index += count;
        }
        if (herds is null) return true;
        herds.Clear();
        int herdCount = record.Get(at++);
        for (int i = 0; i < herdCount; i++, at += HerdLength)
            herds.Add(new SavedHerd((AnimalType)record.Get(at), record.Get(at + 1), new IntVector3(record.Get(at + 2), record.Get(at + 3), record.Get(at + 4))));
        return true;
    }

    /// <summary>Runs of one-byte values (kinds unsigned, facings signed), each stored as its 16-bit pattern.</summary>
    static void AppendRuns(ReadOnlySpan<byte> values, bool signed, LockedList<int> record)
    {
        if (values.IsEmpty) return;
        int value = Stored(values[0], signed);
        int count = 0;
        foreach (byte entry in values)
        {
            int stored = Stored(entry, signed);
            if (stored == value && count < MaxRunLength)
            {
                count++;
                continue;
            }
            record.Add(count);
            record.Add(value);
            value = stored;
            count = 1;
        }
        record.Add(count);
        record.Add(value);
    }

    static int Stored(byte value, bool signed) => signed ? (ushort)(sbyte)value : value;

    // Null when the record fits the arrays whole; otherwise what is wrong, found at position.
    static string? Check(LockedList<int> record, int blockCount, int directionCount, bool withHerds, out int position)
    {
        int length = record.Count;
        position = BlockDataLengthIndex;
        if (length <= HeaderLength) return "the record is shorter than its header";
        int blockRuns = record.Get(BlockDataLengthIndex);
        int directionRuns = record.Get(DirectionDataLengthIndex);
        if (blockRuns < 0 || blockRuns % 2 != 0) return "the block runs take " + blockRuns + " integers, not a whole number of pairs";
        position = DirectionDataLengthIndex;
        if (directionRuns < 0 || directionRuns % 2 != 0) return "the direction runs take " + directionRuns + " integers, not a whole number of pairs";
        long runsEnd = (long)HeaderLength + blockRuns + directionRuns;
        if (withHerds ? runsEnd >= length : runsEnd != length) return "the runs overrun the record";

        position = HeaderLength;
        string? problem = CheckRuns(record, ref position, blockRuns, blockCount, "block", static v => v < (int)BlockType.Last)
            ?? CheckRuns(record, ref position, directionRuns, directionCount, "direction", static v => v <= ushort.MaxValue && Math.Abs((int)(short)v) < (int)Direction.Last);
        if (problem is not null || !withHerds) return problem;

        int herdCount = record.Get(position);
        if (herdCount < 0 || position + 1 + (long)HerdLength * herdCount != length)
            return "the herd count " + herdCount + " does not match the " + (length - position - 1) + " integers after it";
        for (position++; position < length; position += HerdLength)
        {
            int kind = record.Get(position);
            if (kind <= (int)AnimalType.None || kind >= (int)AnimalType.Last) return "herd kind " + kind + " is not an animal";
            int members = record.Get(position + 1);
            if (members < 1 || members > MaxHerdMembers) return "a herd of " + members + " animals is outside 1 to " + MaxHerdMembers;
        }
        return null;
    }

    static string? CheckRuns(LockedList<int> record, ref int position, int runLength, int arrayLength, string what, Func<int, bool> validValue)
    {
        long covered = 0;
        int end = position + runLength;
        for (; position < end; position += 2)
        {
            int count = record.Get(position);
            int value = record.Get(position + 1);
            if (count < 1) return "a " + what + " run of " + count + " is not positive";
            if (value < 0 || !validValue(value)) return what + " value " + value + " is out of range";
            covered += count;
            if (covered > arrayLength) return "the " + what + " runs cover more than the chunk's " + arrayLength + " entries";
        }
        return covered == arrayLength ? null : "the " + what + " runs cover " + covered + " of the chunk's " + arrayLength + " entries";
    }
}
