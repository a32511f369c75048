using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// The chunk manager's own threads (the three queue workers and the expand-world thread) and their stop
/// signal. They are stopped cooperatively: <see cref="StopAll"/> raises the signal, which wakes every
/// sleeping thread, and waits for each to leave its loop. Nothing interrupts them, so a stop can never
/// land inside a step (a region read, a lock) and be mistaken for a failure.
/// </summary>
public sealed class StreamingThreads
{
    const int JoinMilliseconds = 5000;

    readonly ManualResetEventSlim stopSignal = new(false);
    readonly List<Thread> threads = [];

    public bool Stopping => stopSignal.IsSet;

    /// <summary>Threads started and not yet stopped. Main thread.</summary>
    public int Count => threads.Count;

    /// <summary>Starts a background thread running <paramref name="loop"/>. Main thread.</summary>
    public Thread Start(string name, ThreadStart loop)
    {
        if (threads.Count == 0) stopSignal.Reset();
        var thread = new Thread(loop) { IsBackground = true, Name = name, Priority = ThreadPriority.Normal };
        threads.Add(thread);
        thread.Start();
        return thread;
    }

    /// <summary>Waits up to <paramref name="milliseconds"/>; returns early when asked to stop.</summary>
    public void Sleep(int milliseconds) => stopSignal.Wait(milliseconds);

    /// <summary>Asks every thread to stop and waits until each has. Main thread.</summary>
    public void StopAll()
    {
        if (threads.Count == 0) return;
        stopSignal.Set();
        foreach (var thread in threads)
            if (thread != Thread.CurrentThread && !thread.Join(JoinMilliseconds))
                Log.Warning("Streaming thread " + thread.Name + " did not stop within " + JoinMilliseconds + " ms");
        threads.Clear();
    }
}
