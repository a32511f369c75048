using System.Buffers;
using System.Collections.Concurrent;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Platform;

/// <summary>
/// The temporary names of <see cref="AtomicFile"/> and the clean-up of those that writes cut short (a kill,
/// a power cut) leave behind: the first write of this process in a folder removes them, and nothing else.
/// </summary>
public static partial class AtomicFile
{
    const string TemporarySuffix = ".tmp";
    const int RandomDigits = 8;
    static readonly SearchValues<char> LowerHexDigits = SearchValues.Create("0123456789abcdef");

    // Folder → its sweep. Lazy runs it once and holds every other writer of the folder until it is done,
    // so a sweep never meets a temporary file of this process: those are all made after it.
    static readonly ConcurrentDictionary<string, Lazy<bool>> SweptFolders = new(StringComparer.Ordinal);

    static string TemporaryName(string target) => target + "." + Random.Shared.Next().ToString("x8") + TemporarySuffix;

    /// <summary>Whether <paramref name="name"/> is one <see cref="TemporaryName"/> makes: a target's name,
    /// a dot, eight lower-case hex digits and ".tmp".</summary>
    internal static bool IsTemporaryName(ReadOnlySpan<char> name)
    {
        int digits = name.Length - TemporarySuffix.Length - RandomDigits;
        return digits >= 2 && name.EndsWith(TemporarySuffix, StringComparison.Ordinal) && name[digits - 1] == '.'
            && !name.Slice(digits, RandomDigits).ContainsAnyExcept(LowerHexDigits);
    }

    static void SweepOnce(string folder)
    {
        var sweep = SweptFolders.GetOrAdd(folder, static f => new Lazy<bool>(() => Sweep(f)));
        // A folder that could not be listed (missing, say) is tried again by the next write.
        if (!sweep.Value) SweptFolders.TryRemove(new KeyValuePair<string, Lazy<bool>>(folder, sweep));
    }

    /// <summary>False when the folder could not be listed.</summary>
    static bool Sweep(string folder)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false; // the write itself reports a folder that cannot be used
        }
        int removed = 0;
        foreach (string file in files)
        {
            if (!IsTemporaryName(Path.GetFileName(file.AsSpan()))) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Cannot remove " + file + ", left by an interrupted write: " + e.Message);
            }
        }
        if (removed > 0) Log.Info("Removed " + removed + " temporary file" + (removed == 1 ? "" : "s") + " left by interrupted writes in " + folder);
        return true;
    }
}
