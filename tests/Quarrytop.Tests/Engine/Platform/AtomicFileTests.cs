/*
 * Checks that AtomicFile replaces a file either completely or not at all, and that it clears
 * temporary files left by interrupted writes. Each test works in its own TempFolder and compares
 * both the target's bytes and the full list of folder entries, because a stray temporary file is
 * as much a failure as wrong content. Clearing happens on the first write to a folder, so the
 * order of planting files and writing decides what a test proves.
 */
using System.Text;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Tests.Engine.Platform;

[Collection("Engine")] // clearing leftovers writes to the process-wide log, which other tests read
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

        // "é" is the two bytes C3 A9 in UTF-8. A byte order mark would put three more in front,
        // and a write over the old file without truncation would leave the first version's tail
        // behind.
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

        // The slice starts at index 1 and has length 2, so the file shrinks from five bytes to the
        // values 1 and 2.
        AtomicFile.WriteAllBytes(target, bytes.AsSpan(1, 2));
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(target));

        AtomicFile.WriteAllBytes(target, ReadOnlySpan<byte>.Empty);
        Assert.Empty(File.ReadAllBytes(target));
        Assert.Equal(["chunk.bin"], folder.Entries());
    }

    /// <summary>
    /// Each row holds a label for the failure message, a write that must fail on the given target,
    /// and the exception type expected to reach the caller.
    /// </summary>
    public static TheoryData<string, Action<string>, Type> Failures => new()
    {
        {
            "writer throws half way",
            target => AtomicFile.Write(target, stream =>
            {
                stream.Write("new, but only ha"u8);
                // Flushing pushes the partial text out of the stream's buffer, so the check that
                // follows can't pass merely because nothing had been written yet. If that check
                // fails, its own exception replaces the expected one and the test reports the
                // wrong type.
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

        // The exception is recorded rather than asserted on the spot, so the message below can
        // name the failing row and what it threw.
        var error = Record.Exception(() => write(target));

        Assert.True(expected.IsInstanceOfType(error), $"{failure}: got {error?.GetType().Name ?? "no exception"}");
        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal(["save.json"], folder.Entries());
    }

    [Fact]
    public void A_failed_rename_removes_the_temporary_file()
    {
        string target = folder.File("save.json");
        // A folder in the target's place lets the temporary file be written but makes the final
        // rename fail, which is the step this test needs to break.
        Directory.CreateDirectory(target);

        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(target, "new"));
        Assert.True(Directory.Exists(target));
        Assert.Equal(["save.json"], folder.Entries());
    }

    // The temporary names of writes cut short by a kill: the target's name, a dot, eight hex digits, ".tmp".
    static readonly string[] Leftovers = ["save.json.0a1b2c3d.tmp", "other.dat.ffffffff.tmp", "data\\Worlds\\Save0.sav.00000000.tmp"];

    // Names that only look alike are someone else's.
    static readonly string[] NotOurs = ["notes.tmp", "save.json.tmp", "save.json.0A1B2C3D.tmp", "save.json.0a1b2c3.tmp",
        "save.json.0a1b2c3d4.tmp", ".0a1b2c3d.tmp", "save.json.0a1b2c3g.tmp", "save.json.0a1b2c3d.tmp.bak", "save.json.0a1b2c3d.TMP"];

    /// <summary>
    /// Creates the files directly, without AtomicFile, so planting does not itself use up the
    /// folder's one sweep.
    /// </summary>
    void Plant(IEnumerable<string> names)
    {
        foreach (string name in names) File.WriteAllText(folder.File(name), "left");
    }

    [Fact]
    public void The_first_write_in_a_folder_removes_leftover_temporary_files_and_nothing_else()
    {
        Plant([.. Leftovers, .. NotOurs]);
        // A folder whose name fits the leftover pattern must survive, because only files are
        // removed.
        Directory.CreateDirectory(folder.File("folder.0a1b2c3d.tmp"));

        AtomicFile.WriteAllText(folder.File("save.json"), "new");

        // Entries() sorts by ordinal comparison, so the expected names are put in the same order.
        Assert.Equal([.. NotOurs.Append("folder.0a1b2c3d.tmp").Append("save.json").Order(StringComparer.Ordinal)], folder.Entries());
    }

    [Fact]
    public void A_folder_is_swept_once_so_a_later_temporary_file_is_never_taken()
    {
        // This write uses up the folder's sweep. Files planted afterwards look like leftovers but
        // could equally belong to a write in progress, so the second write must let them stand.
        AtomicFile.WriteAllText(folder.File("save.json"), "first");
        Plant(Leftovers);

        AtomicFile.WriteAllText(folder.File("save.json"), "second");

        Assert.Equal([.. Leftovers.Append("save.json").Order(StringComparer.Ordinal)], folder.Entries());
    }

    [Fact]
    public void Writers_on_many_threads_meet_one_sweep_and_lose_no_write()
    {
        Plant(Leftovers);
        const int Threads = 8, Writes = 40;
        // The barrier releases all eight threads together, so their first writes compete for the
        // sweep while other threads already have temporary files of their own.
        using var start = new Barrier(Threads);
        var errors = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        var writers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < Writes; i++)
            {
                // An exception that escapes a raw thread ends the process, so each one is
                // collected and asserted on after the joins.
                try { AtomicFile.WriteAllText(folder.File("region" + t + ".qtd"), "write " + i); }
                catch (Exception e) { errors.Add(e); }
            }
        })).ToList();
        writers.ForEach(w => w.Start());
        writers.ForEach(w => w.Join());

        Assert.Empty(errors);
        Assert.Equal([.. Enumerable.Range(0, Threads).Select(t => "region" + t + ".qtd").Order(StringComparer.Ordinal)], folder.Entries());
        // Each thread writes only its own file, so the last of its 40 writes must be what remains:
        // "write 39".
        Assert.All(Enumerable.Range(0, Threads), t => Assert.Equal("write " + (Writes - 1), File.ReadAllText(folder.File("region" + t + ".qtd"))));
    }

    [Fact]
    public void Does_not_create_a_missing_folder()
    {
        string missing = folder.File("no-such-folder");

        // Assert.Throws wants this exact type, so a plain IOException would not pass.
        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.WriteAllText(Path.Combine(missing, "a.txt"), "x"));
        Assert.False(Directory.Exists(missing));
    }
}
