namespace Quarrytop.Engine.Core;

/// <summary>Writes lines as "level: message" to a text writer (stderr or a log file).</summary>
public sealed class TextLogSink(TextWriter writer) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        string prefix = entry.Level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        writer.WriteLine(prefix + entry.Message);
        writer.Flush();
    }
}

/// <summary>Keeps every line in memory so tests can assert the exact texts the game prints.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<LogEntry> entries = [];

    public void Write(in LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }

    public LogEntry[] Entries
    {
        get { lock (entries) return [.. entries]; }
    }

    /// <summary>The messages of one level, oldest first.</summary>
    public string[] Messages(LogLevel level)
    {
        lock (entries) return entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
    }

    public void Clear()
    {
        lock (entries) entries.Clear();
    }
}
