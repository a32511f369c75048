using System.Text;

namespace Quarrytop.Engine.Platform;

/// <summary>
/// Writes whole files so that a reader, or the next start after a crash, sees either the old content or the
/// new content, never a mixture. The content goes to a temporary file beside the target ("name.xxxxxxxx.tmp"),
/// is flushed to disk, then renamed over the target.
/// </summary>
/// <remarks>
/// The folder must already exist: callers create their directories, so a mistyped path fails here instead of
/// growing folders. On any failure the temporary file is removed, the target keeps its old content, and the
/// exception reaches the caller, which decides how to report it. Safe to call from any thread; two writers of
/// the same target race and the last rename wins. The first write in a folder also removes what interrupted
/// writes of earlier runs left there (see AtomicFile.Leftovers.cs).
/// </remarks>
public static partial class AtomicFile
{
    // Strict: a string with a lone surrogate is refused instead of being saved with replacement characters.
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    delegate void WriteContent<T>(FileStream stream, T state) where T : allows ref struct;

    /// <summary>Replaces the file with <paramref name="text"/> in UTF-8 without a byte order mark.</summary>
    /// <exception cref="EncoderFallbackException">The text holds an unpaired surrogate; nothing is written.</exception>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8.GetBytes(text));
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>.</summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        WriteAllBytes(path, bytes.AsSpan());
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) =>
        Commit(path, bytes, static (stream, content) => stream.Write(content));

    /// <summary>
    /// Replaces the file with whatever <paramref name="write"/> puts into the stream it is given. If
    /// <paramref name="write"/> throws, the write is abandoned and the target keeps its old content.
    /// The stream must not be kept after <paramref name="write"/> returns.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        Commit(path, write, static (stream, content) => content(stream));
    }

    static void Commit<T>(string path, T state, WriteContent<T> content) where T : allows ref struct
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string target = Path.GetFullPath(path);
        if (Path.GetDirectoryName(target) is { } folder) SweepOnce(folder);
        string temporary = TemporaryName(target);

        // CreateNew: never take over a file that happens to have the same name. If this throws there is
        // nothing of ours to clean up.
        var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                content(stream, state);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }
    }

    static void DeleteQuietly(string path)
    {
        // The original failure is what the caller needs to see; a failed clean-up must not replace it.
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
