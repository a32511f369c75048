using System.Text;
using Quarrytop.Engine.Core;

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

    public static LogFile Open(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new LogFile(new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)));
    }

    public void Dispose()
    {
        // Detach first so no line is written to a closed file.
        subscription.Dispose();
        writer.Dispose();
    }
}
