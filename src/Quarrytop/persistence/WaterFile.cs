namespace Quarrytop;

/// <summary>
/// The bytes of a world's water file: one 16-byte record per poured block, with no header or count: the
/// block's position key and its height × 10 000 truncated, each a 64-bit value written as two 32-bit halves,
/// low half first, every half little-endian.
/// </summary>
public static class WaterFile
{
    public const string FileName = "WaterData.qtd";
    public const int RecordLength = 16;
    const double Scale = 10000;

    public static byte[] Encode(IEnumerable<KeyValuePair<long, double>> heights)
    {
        var bytes = new List<byte>();
        foreach (var (key, height) in heights)
        {
            AddLong(key, bytes);
            AddLong((long)(height * Scale), bytes);
        }
        return [.. bytes];
    }

    /// <summary>
    /// Adds every whole record of <paramref name="bytes"/> to <paramref name="heights"/>; a key that comes
    /// again replaces its earlier height, as the last write of a block is the one that counts.
    /// </summary>
    /// <returns>What is wrong with the bytes (a partial last record), or null when they are sound.</returns>
    public static string? Decode(ReadOnlySpan<byte> bytes, IDictionary<long, double> heights)
    {
        int whole = bytes.Length / RecordLength;
        for (int r = 0; r < whole; r++)
        {
            var record = bytes.Slice(r * RecordLength, RecordLength);
            heights[ReadLong(record)] = ReadLong(record[8..]) / Scale;
        }
        int rest = bytes.Length - whole * RecordLength;
        return rest == 0 ? null : "its last record is cut short (" + rest + " of " + RecordLength + " bytes after " + whole + " whole records)";
    }

    static void AddLong(long value, List<byte> bytes)
    {
        RegionData.AddIntToByteList(unchecked((int)value), bytes);
        RegionData.AddIntToByteList((int)(value >> 32), bytes);
    }

    static long ReadLong(ReadOnlySpan<byte> bytes) =>
        (uint)System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes)
        | (long)System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]) << 32;
}
