using System.Buffers.Binary;
using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// The bytes of a region file: N, the number of chunk records, then the N records one after another, all
/// 32-bit little-endian integers. There is no magic number, version or checksum, so reading checks that
/// every count fits the bytes that are left before anything is allocated.
/// </summary>
public static class RegionFile
{
    const int MinRecordLength = ChunkRecord.HeaderLength + 1;

    public static byte[] Encode(Dictionary<long, LockedList<int>> records)
    {
        long integers = 1;
        foreach (var record in records.Values) integers += record.Count;
        var bytes = new byte[checked(integers * sizeof(int))];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, records.Count);
        var rest = bytes.AsSpan(sizeof(int));
        foreach (var record in records.Values)
        {
            for (int i = 0; i < record.Count; i++)
            {
                BinaryPrimitives.WriteInt32LittleEndian(rest, record.Get(i));
                rest = rest[sizeof(int)..];
            }
        }
        return bytes;
    }

    /// <summary>
    /// Adds the records in <paramref name="bytes"/> to <paramref name="records"/>, keyed by their chunk
    /// index. A record whose chunk is already there is logged as a duplicate and dropped (the first one
    /// wins). An empty file holds no records.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a region file; the message says where.</exception>
    public static void Decode(ReadOnlySpan<byte> bytes, Dictionary<long, LockedList<int>> records)
    {
        if (bytes.IsEmpty) return;
        if (bytes.Length % sizeof(int) != 0) throw new InvalidDataException(bytes.Length + " bytes are not a whole number of 32-bit values");
        int total = bytes.Length / sizeof(int);
        int count = Read(bytes, 0);
        if (count < 0 || count > (total - 1) / MinRecordLength)
            throw new InvalidDataException("the record count " + count + " does not fit the file's " + bytes.Length + " bytes");

        int at = 1;
        for (int r = 0; r < count; r++)
        {
            int start = at;
            if (total - at < MinRecordLength) throw CutShort(r, start);
            int blockRuns = Read(bytes, at + ChunkRecord.BlockDataLengthIndex);
            int directionRuns = Read(bytes, at + ChunkRecord.DirectionDataLengthIndex);
            if (blockRuns < 0 || directionRuns < 0)
                throw new InvalidDataException("record " + r + " at byte " + start * sizeof(int) + " has run lengths " + blockRuns + " and " + directionRuns);
            long herdsAt = (long)at + ChunkRecord.HeaderLength + blockRuns + directionRuns;
            if (herdsAt >= total) throw CutShort(r, start);
            int herds = Read(bytes, (int)herdsAt);
            if (herds < 0) throw new InvalidDataException("record " + r + " at byte " + start * sizeof(int) + " has " + herds + " herds");
            long end = herdsAt + 1 + (long)ChunkRecord.HerdLength * herds;
            if (end > total) throw CutShort(r, start);

            var record = new LockedList<int>((int)(end - at));
            for (int i = at; i < end; i++) record.Add(Read(bytes, i));
            var index = new IntVector3(record.Get(0), record.Get(1), record.Get(2));
            if (!records.TryAdd(index.Key, record))
                Log.Warning("Duplicate: " + r + ", " + index.Key + " X: " + index.x + " Y: " + index.y + " Z: " + index.z);
            at = (int)end;
        }
        if (at != total)
            throw new InvalidDataException(count + " records end at byte " + at * sizeof(int) + " but the file holds " + bytes.Length + " bytes");
    }

    static int Read(ReadOnlySpan<byte> bytes, int integer) => BinaryPrimitives.ReadInt32LittleEndian(bytes[(integer * sizeof(int))..]);

    static InvalidDataException CutShort(int record, int start) =>
        new("record " + record + " at byte " + start * sizeof(int) + " is cut short by the end of the file");
}
