using System.Text;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Tests.Engine.Platform;

public sealed class AtomicFileTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Writes_text_without_byte_order_mark_and_replaces_longer_content_entirely()
    {
        string target = folder.File("world.dat");
        AtomicFile.WriteAllText(target, "a much longer first version");
        AtomicFile.WriteAllText(target, "é");

        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(target));
        Assert.Equal(["world.dat"], folder.Entries());
    }

    [Fact]
    public void Byte_overloads_write_exactly_the_given_bytes()
    {
        string target = folder.File("chunk.bin");
        byte[] bytes = [0, 1, 2, 254, 255];

        AtomicFile.WriteAllBytes(target, bytes);
        Assert.Equal(bytes, File.ReadAllBytes(target));

        AtomicFile.WriteAllBytes(target, bytes.AsSpan(1, 2));
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(target));

        AtomicFile.WriteAllBytes(target, ReadOnlySpan<byte>.Empty);
        Assert.Empty(File.ReadAllBytes(target));
        Assert.Equal(["chunk.bin"], folder.Entries());
    }

    public static TheoryData<string, Action<string>, Type> Failures => new()
    {
        {
            "writer throws half way",
            target => AtomicFile.Write(target, stream =>
            {
                stream.Write("new, but only ha"u8);
                stream.Flush();
                // A reader during the write still sees the complete old file.
                Assert.Equal("old", File.ReadAllText(target));
                throw new InvalidOperationException("disk went away");
            }),
            typeof(InvalidOperationException)
        },
        { "text has a lone surrogate", target => AtomicFile.WriteAllText(target, "new \ud800"), typeof(EncoderFallbackException) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_write_leaves_the_old_content_and_no_temporary_file(string failure, Action<string> write, Type expected)
    {
        string target = folder.File("save.json");
        File.WriteAllText(target, "old");

        var error = Record.Exception(() => write(target));

        Assert.True(expected.IsInstanceOfType(error), $"{failure}: got {error?.GetType().Name ?? "no exception"}");
        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal(["save.json"], folder.Entries());
    }

    [Fact]
    public void A_failed_rename_removes_the_temporary_file()
    {
        string target = folder.File("save.json");
        Directory.CreateDirectory(target);

        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(target, "new"));
        Assert.True(Directory.Exists(target));
        Assert.Equal(["save.json"], folder.Entries());
    }

    [Fact]
    public void Does_not_create_a_missing_folder()
    {
        string missing = folder.File("no-such-folder");

        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.WriteAllText(Path.Combine(missing, "a.txt"), "x"));
        Assert.False(Directory.Exists(missing));
    }
}
