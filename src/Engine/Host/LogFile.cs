using System.Text;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Engine.Host;

/// <summary>The session's log file: truncated at start, readable by others while the game writes it.</summary>
sealed class LogFile : IDisposable
{
    readonly StreamWriter writer;
    readonly IDisposable subscription;

    LogFile(StreamWriter writer)
    {
        this.writer = writer;
        subscription = Log.AddSink(new TextLogSink(writer));
    }

    /// <summary>Opens the log at <paramref name="path"/>; when it cannot be written, warns once and returns null,
    /// and the game goes on logging to standard error only: losing the log is no reason to stop.</summary>
    public static LogFile? TryOpen(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string reason = Directory.Exists(full) ? "it is a folder" : IoFailure.Reason(e, full);
            Log.Warning("Cannot open log file " + full + ": " + reason + "; logging to standard error only");
            return null;
        }
    }

    public void Dispose()
    {
        // Detach first so no line is written to a closed file.
        subscription.Dispose();
        writer.Dispose();
    }
}
