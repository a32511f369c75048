namespace Quarrytop.Engine.Platform;

/// <summary>Why a file or folder could not be made, in a few words for a one-line message: the runtime's own
/// texts name the wrong cause on Unix (a file where a folder belongs reads as a missing path).</summary>
static class IoFailure
{
    /// <param name="failure">What making <paramref name="path"/> threw.</param>
    /// <param name="path">The file or folder that was to be made.</param>
    public static string Reason(Exception failure, string path)
    {
        for (string? above = Path.GetDirectoryName(path); above is not null; above = Path.GetDirectoryName(above))
            if (File.Exists(above)) return above + " is a file";
        return failure switch
        {
            UnauthorizedAccessException => "permission denied",
            // Every folder on the way exists, so the file system itself refuses (/proc, /sys).
            FileNotFoundException or DirectoryNotFoundException => "the file system takes no new entries there",
            _ => failure.Message,
        };
    }
}
