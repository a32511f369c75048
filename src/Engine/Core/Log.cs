namespace Quarrytop.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log. <see cref="Message"/> is the exact text the caller gave.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context);

public interface ILogSink
{
    /// <summary>Called on the thread that logged; implementations must be thread-safe.</summary>
    void Write(in LogEntry entry);
}

/// <summary>
/// The process-wide log. Callable from any thread; every sink sees every line in one order because
/// writes are serialised by one lock.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static ILogSink[] sinks = [];

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Logs an exception as an error: its message, a line break, then its stack trace.</summary>
    public static void Exception(Exception exception, object? context = null) =>
        Write(LogLevel.Error, exception.GetType().Name + ": " + exception.Message + "\n" + exception.StackTrace, context);

    /// <summary>Adds a sink; disposing the result removes it again.</summary>
    public static IDisposable AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate) sinks = [.. sinks, sink];
        return new Removal(sink);
    }

    static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    static void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(level, message, context);
        lock (Gate)
        {
            foreach (var sink in sinks)
            {
                try { sink.Write(entry); }
                catch (IOException) { } // a closed stderr or a full disk must not take the game down
            }
        }
    }

    sealed class Removal(ILogSink sink) : IDisposable
    {
        int disposed;
        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) == 0) RemoveSink(sink);
        }
    }
}
