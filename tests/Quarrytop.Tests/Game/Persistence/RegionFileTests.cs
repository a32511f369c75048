/*
 * Checks the byte layout of region files directly on RegionFile.Encode and Decode, without a world
 * or a disk. A file is a count followed by records, all as little-endian 32-bit integers, and each
 * record carries its chunk's coordinates, its two run lengths, the runs and its herds. Malformed
 * input must raise InvalidDataException with a message that says where the problem lies, while a
 * repeated chunk is merely logged.
 */
using System.Buffers.Binary;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Persistence;

[Collection("Engine")]
public class RegionFileTests
{
    /// <summary>
    /// Builds expected and damaged files value by value. The byte order is fixed here, so the
    /// expectations do not depend on the machine; the region data tests use it as well.
    /// </summary>
    public static byte[] Bytes(params int[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4 * i), values[i]);
        return bytes;
    }

    static int[] Values(LockedList<int> record) => record.ToArray(0, record.Count);

    [Fact]
    public void RecordsFollowTheirCountAsLittleEndianIntegers()
    {
        var record = new LockedList<int>();
        foreach (int v in (int[])[-1, 5, 2, 2, 2, 4096, 1, 4096, 0, 0]) record.Add(v);
        var records = new Dictionary<long, LockedList<int>> { [new IntVector3(-1, 5, 2).Key] = record };
        var bytes = RegionFile.Encode(records);
        Assert.Equal(Bytes(1, -1, 5, 2, 2, 2, 4096, 1, 4096, 0, 0), bytes);
        // Spells out the first three values, 1, -1 and 5, by hand, so the byte order is checked
        // independently of the Bytes helper.
        Assert.Equal("01000000FFFFFFFF05000000", Convert.ToHexString(bytes, 0, 12));

        var read = new Dictionary<long, LockedList<int>>();
        RegionFile.Decode(bytes, read);
        // Decode is given no key, so it must derive the key from the coordinates at the head of
        // the record.
        Assert.Equal(Values(record), Values(read[new IntVector3(-1, 5, 2).Key]));
        Assert.Equal(Bytes(0), RegionFile.Encode([]));
    }

    [Fact]
    public void NoRecordsAndAnEmptyFileReadAsAnEmptyRegion()
    {
        var read = new Dictionary<long, LockedList<int>>();
        RegionFile.Decode(Bytes(0), read);
        RegionFile.Decode([], read);
        Assert.Empty(read);
    }

    [Fact]
    public void ALaterRecordOfTheSameChunkIsLoggedAndDropped()
    {
        // Needed for its log, where the duplicate is reported.
        using var scene = new SceneHarness();
        var read = new Dictionary<long, LockedList<int>>();
        // Both records are for chunk 1,2,3. The first has no herds; the second has one, which
        // takes the five values 1, 1, 0, 0, 0. The records therefore differ, and the last
        // assertion can tell that the first was kept.
        RegionFile.Decode(Bytes(2, 1, 2, 3, 0, 0, 0, 1, 2, 3, 0, 0, 1, 1, 1, 0, 0, 0), read);
        long key = new IntVector3(1, 2, 3).Key;
        Assert.Equal(["Duplicate: 1, " + key + " X: 1 Y: 2 Z: 3"], scene.LogSink.Messages(Quarrytop.Engine.Core.LogLevel.Warning));
        Assert.Equal([1, 2, 3, 0, 0, 0], Values(read[key]));
    }

    /// <summary>
    /// Byte positions count from the start of the file, so record 0 is at 4, after the count, and a
    /// record of six values puts record 1 at 28. The int.MaxValue cases guard the size arithmetic:
    /// two such run lengths add up to -2 in 32 bits, which would pass a simple length check.
    /// </summary>
    public static TheoryData<byte[], string> Damaged => new()
    {
        { Bytes(1, 0, 0, 0, 2, 2, 4096, 1, 4096)[..^2], "34 bytes are not a whole number of 32-bit values" },
        { Bytes(1, 0, 0, 0, 2, 2, 4096, 1, 4096), "record 0 at byte 4 is cut short by the end of the file" },
        { Bytes(1, 0, 0, 0, 2, 2, 4096, 1, 4096, 0, 2, 1, 1), "record 0 at byte 4 is cut short by the end of the file" },
        { Bytes(2, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 1), "record 1 at byte 28 is cut short by the end of the file" },
        { Bytes(int.MaxValue, 0, 0, 0, 0, 0, 0), "the record count 2147483647 does not fit the file's 28 bytes" },
        { Bytes(-1), "the record count -1 does not fit the file's 4 bytes" },
        { Bytes(1, 0, 0, 0, -2, 0, 0), "record 0 at byte 4 has run lengths -2 and 0" },
        { Bytes(1, 0, 0, 0, int.MaxValue, int.MaxValue, 0), "record 0 at byte 4 is cut short by the end of the file" },
        { Bytes(1, 0, 0, 0, 0, 0, -1), "record 0 at byte 4 has -1 herds" },
        { Bytes(1, 0, 0, 0, 0, 0, int.MaxValue), "record 0 at byte 4 is cut short by the end of the file" },
        { Bytes(1, 0, 0, 0, 0, 0, 0, 7), "1 records end at byte 28 but the file holds 32 bytes" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamageIsFoundBeforeAnythingIsKept(byte[] bytes, string problem)
    {
        var read = new Dictionary<long, LockedList<int>>();
        Assert.Equal(problem, Assert.Throws<InvalidDataException>(() => RegionFile.Decode(bytes, read)).Message);
    }
}
