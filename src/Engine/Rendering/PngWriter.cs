using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// Encodes pixels as an 8-bit RGBA PNG without a window or GPU: one IHDR, one zlib-compressed IDAT with
/// unfiltered rows, and IEND, each chunk with its CRC-32.
/// </summary>
public static class PngWriter
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    static readonly uint[] CrcTable = BuildCrcTable();

    const byte BitDepth = 8, ColourTypeRgba = 6, NoFilter = 0;

    /// <summary>Writes the image of <paramref name="width"/> × <paramref name="height"/>
    /// <paramref name="pixels"/> (rows from the top) to <paramref name="path"/> atomically: a failed write
    /// leaves any earlier file whole. The folder must exist.</summary>
    public static void Save(string path, int width, int height, ReadOnlySpan<Color32> pixels) =>
        AtomicFile.WriteAllBytes(path, Encode(width, height, pixels));

    /// <summary>The PNG file of the image of <paramref name="width"/> × <paramref name="height"/>
    /// <paramref name="pixels"/>, rows from the top, each left to right.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != (long)width * height)
            throw new ArgumentException($"expected {(long)width * height} pixels for {width}×{height}, found {pixels.Length}", nameof(pixels));

        using var file = new MemoryStream();
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = BitDepth;
        header[9] = ColourTypeRgba;
        // Bytes 10 to 12: deflate compression, adaptive filtering, no interlace, all 0.
        WriteChunk(file, "IHDR", header);

        WriteChunk(file, "IDAT", Compress(width, height, MemoryMarshal.AsBytes(pixels)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        int stride = width * 4;
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(NoFilter);
                zlib.Write(rgba.Slice(y * stride, stride));
            }
        }
        return compressed.ToArray();
    }

    // Length, type, data, then the CRC of type and data.
    static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        file.Write(typeBytes);
        file.Write(data);
        uint crc = Update(Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    static uint Update(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    // The reflected CRC-32 of PNG and zip, polynomial 0xEDB88320.
    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
