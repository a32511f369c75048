using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;

namespace Quarrytop;

/// <summary>
/// What the save code does with a file it cannot read: the error names the file and the fault, and a copy
/// of its bytes is kept beside it as "name.bad" (the newest bad copy replaces an older one). The caller
/// then refuses to write over the original, so nothing on disk is lost.
/// </summary>
public static class UnreadableFile
{
    public const string CopySuffix = ".bad";

    /// <summary>Logs the fault and keeps <paramref name="bytes"/> as the bad copy; null bytes (the file
    /// could not be read at all) keep no copy.</summary>
    public static void Report(string path, string problem, byte[]? bytes)
    {
        string copy = path + CopySuffix;
        string kept = "";
        if (bytes is not null)
        {
            try
            {
                AtomicFile.WriteAllBytes(copy, bytes);
                kept = "; a copy is kept as " + copy;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                kept = "; no copy could be kept (" + e.Message + ")";
            }
        }
        Log.Error("Cannot read " + path + ": " + problem + kept + ". The file will not be overwritten.");
    }

    /// <summary>Reads a save file whole. No file gives null bytes; a file that is there but cannot be read is
    /// reported (with no copy) and gives false, so the caller refuses to write over it.</summary>
    public static bool TryRead(string path, out byte[]? bytes)
    {
        bytes = null;
        try
        {
            if (File.Exists(path)) bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(path, e.Message, null);
            return false;
        }
    }

    /// <summary>The error logged each time a save skips a file that could not be read.</summary>
    public static void RefuseOverwrite(string path) =>
        Log.Error("Not saving over " + path + ": it could not be read when it was loaded");
}
