using System.Buffers.Binary;

namespace Quarrytop;

/// <summary>
/// A structure template file: 32-bit little-endian integers S (the template's size, which centres it),
/// M and O, then M integers of block runs and O of direction runs, each run a pair (count, value) over
/// the cells of a chunk-sized box in block index order. No magic number, version or checksum.
/// </summary>
/// <remarks>Any thread; the caller owns the lists it passes.</remarks>
public static class StructureFile
{
    public const int HeaderBytes = 12;

    /// <summary>A template record is shaped like a chunk record without its herds: three zeros, M, O, the runs.</summary>
    public const int RecordHeader = 5, BlockRunsIndex = 3, DirectionRunsIndex = 4;

    /// <summary>More cells than any chunk box holds; runs covering more are damage, not a template.</summary>
    public const int MaxCells = 1 << 16;

    /// <summary>
    /// Reads a file's bytes into <paramref name="record"/> as a template record (three zeros, M, O, the runs),
    /// only once every count and run has been checked against the file; false with what is wrong otherwise,
    /// and the record is left as it was.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, LockedList<int> record, out int size, out string problem)
    {
        size = 0;
        problem = Check(bytes) ?? "";
        if (problem.Length > 0) return false;
        size = Int(bytes, 0);
        int blockRuns = Int(bytes, 1), directionRuns = Int(bytes, 2);
        for (int i = 0; i < RecordHeader; i++) record.Add(0);
        record.Set(BlockRunsIndex, blockRuns);
        record.Set(DirectionRunsIndex, directionRuns);
        for (int i = 0; i < blockRuns + directionRuns; i++) record.Add(Int(bytes, 3 + i));
        return true;
    }

    /// <summary>The file's bytes for a template of <paramref name="size"/> with the given runs.</summary>
    public static byte[] Write(int size, ReadOnlySpan<int> blockRuns, ReadOnlySpan<int> directionRuns)
    {
        var bytes = new byte[HeaderBytes + 4 * (blockRuns.Length + directionRuns.Length)];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, size);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], blockRuns.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], directionRuns.Length);
        WriteInts(span[HeaderBytes..], blockRuns);
        WriteInts(span[(HeaderBytes + 4 * blockRuns.Length)..], directionRuns);
        return bytes;
    }

    static void WriteInts(Span<byte> into, ReadOnlySpan<int> values)
    {
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(into[(4 * i)..], values[i]);
    }

    static int Int(ReadOnlySpan<byte> bytes, int index) => BinaryPrimitives.ReadInt32LittleEndian(bytes[(4 * index)..]);

    // Null when the file holds a whole template; otherwise what is wrong.
    static string? Check(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderBytes) return "it holds " + bytes.Length + " bytes, less than its 12-byte header";
        int size = Int(bytes, 0), blockRuns = Int(bytes, 1), directionRuns = Int(bytes, 2);
        if (size < 0) return "its size " + size + " is negative";
        if (blockRuns < 0 || blockRuns % 2 != 0) return "its block runs take " + blockRuns + " integers, not a whole number of pairs";
        if (directionRuns < 0 || directionRuns % 2 != 0) return "its direction runs take " + directionRuns + " integers, not a whole number of pairs";
        long needed = HeaderBytes + 4L * blockRuns + 4L * directionRuns;
        if (needed != bytes.Length) return "its counts need " + needed + " bytes but it holds " + bytes.Length;
        return CheckRuns(bytes, 3, blockRuns, "block", static v => v >= 0 && v < (int)BlockType.Last)
            ?? CheckRuns(bytes, 3 + blockRuns, directionRuns, "direction", static v => v >= 0 && Math.Abs((int)(short)v) < (int)Direction.Last && v <= ushort.MaxValue);
    }

    static string? CheckRuns(ReadOnlySpan<byte> bytes, int first, int length, string what, Func<int, bool> valid)
    {
        long covered = 0;
        for (int i = first; i < first + length; i += 2)
        {
            int count = Int(bytes, i), value = Int(bytes, i + 1);
            if (count < 1) return "a " + what + " run of " + count + " is not positive";
            if (!valid(value)) return what + " value " + value + " is out of range";
            if ((covered += count) > MaxCells) return "its " + what + " runs cover more than " + MaxCells + " cells";
        }
        return null;
    }
}
