/*
 * Tests the PNG writer from outside, by decoding its output with PngImage and by walking the
 * chunks of the raw bytes. Pixels supplies a repeatable pattern, and BitwiseCrc recomputes the
 * checksums independently of the writer. Saving is checked on disk in a temporary folder.
 */
using System.Buffers.Binary;
using System.Text;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Engine.Platform;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.Rendering;

public class PngWriterTests
{
    /// <summary>
    /// The casts wrap around, so red at i = 7 is 259 − 256 = 3. The channels follow different
    /// formulas, so swapped channels would be noticed.
    /// </summary>
    static Color32[] Pixels(int width, int height) =>
        [.. Enumerable.Range(0, width * height).Select(i => new Color32((byte)(i * 37), (byte)(255 - i * 11), (byte)(i * i), (byte)(i * 29 + 3)))];

    [Fact]
    public void TheReaderGetsBackEveryPixel()
    {
        var pixels = Pixels(5, 3);
        var image = PngImage.Decode(PngWriter.Encode(5, 3, pixels));

        Assert.Equal((5, 3), (image.Width, image.Height));
        // Pixels run row by row: with a width of 5, pixel 7 is column 2 of row 1.
        for (int i = 0; i < pixels.Length; i++)
            Assert.Equal((pixels[i].R, pixels[i].G, pixels[i].B, pixels[i].A), image[i % 5, i / 5]);
    }

    [Fact]
    public void EveryChunkCarriesTheCrcOfItsTypeAndData()
    {
        byte[] file = PngWriter.Encode(4, 4, Pixels(4, 4));
        var types = new List<string>();
        // The first chunk follows the 8-byte PNG signature.
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            types.Add(Encoding.ASCII.GetString(file, at + 4, 4));
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            Assert.Equal(BitwiseCrc(file.AsSpan(at + 4, 4 + length)), stored);
            // A chunk is 4 bytes of length, 4 of type, the data and 4 of CRC, so the next one
            // begins 12 + length further on.
            at += 12 + length;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        Assert.Equal(0xAE426082u, BitwiseCrc("IEND"u8)); // the CRC every PNG ends with
    }

    [Fact]
    public void SavingWritesTheFileWholeAndLeavesNothingElse()
    {
        using var folder = new TempFolder();
        string path = folder.File("map.png");
        File.WriteAllText(path, "an older file");

        PngWriter.Save(path, 3, 2, Pixels(3, 2));

        Assert.Equal((3, 2), (PngImage.Load(path).Width, PngImage.Load(path).Height));
        // The older file has been replaced, and no temporary file is left beside it.
        Assert.Equal(["map.png"], folder.Entries());
        Assert.ThrowsAny<IOException>(() => PngWriter.Save(folder.File("missing/map.png"), 3, 2, Pixels(3, 2)));
    }

    [Fact]
    public void AWrongPixelCountIsRefused() =>
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(3, 3, Pixels(3, 2)));

    static uint BitwiseCrc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // 0u − (crc & 1) is all ones when the low bit is set and zero otherwise, so the
            // polynomial is mixed in exactly when a 1 is shifted out.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320 & (0u - (crc & 1)));
        }
        return ~crc;
    }
}
