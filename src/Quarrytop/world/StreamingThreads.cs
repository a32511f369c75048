using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// The chunk manager's own threads (the three queue workers and the expand-world thread) and their stop
/// signal. They are stopped cooperatively: <see cref="StopAll"/> raises the signal, which wakes every
/// sleeping thread, and waits for each to leave its loop. Nothing interrupts them, so a stop can never
/// land inside a step (a region read, a lock) and be mistaken for a failure.
/// </summary>
/// <remarks>
/// Made <see cref="synchronous"/>, no thread starts: each loop's work runs on the main thread, once per frame
/// in <see cref="StepAll"/>, with the same code; waits return at once. Tests drive streaming this way,
/// counted in frames.
/// </remarks>
public sealed class StreamingThreads
{
    const int JoinMilliseconds = 5000;

    readonly ManualResetEventSlim stopSignal = new(false);
    readonly List<Thread> threads = [];
    readonly List<Action> steps = [];
    // The signals threads wait on besides the stop signal; stopping raises them too.
    readonly List<ManualResetEventSlim> wakes = [];

    public bool synchronous;

    public bool Stopping => stopSignal.IsSet;

    /// <summary>Threads started, or loops stepped on the main thread, not yet stopped. Main thread.</summary>
    public int Count => threads.Count + steps.Count;

    /// <summary>Starts a background thread running <paramref name="loop"/>, or, synchronous, takes
    /// <paramref name="step"/> (the work of one round of the loop) for <see cref="StepAll"/>; null then. Main thread.</summary>
    public Thread? Start(string name, ThreadStart loop, Action step)
    {
        if (Count == 0) stopSignal.Reset();
        if (synchronous)
        {
            steps.Add(step);
            return null;
        }
        var thread = new Thread(loop) { IsBackground = true, Name = name, Priority = ThreadPriority.Normal };
        threads.Add(thread);
        thread.Start();
        return thread;
    }

    /// <summary>Waits up to <paramref name="milliseconds"/>; returns early when asked to stop.</summary>
    public void Sleep(int milliseconds)
    {
        if (!synchronous) stopSignal.Wait(milliseconds);
    }

    /// <summary>Waits up to <paramref name="milliseconds"/> or until <paramref name="wake"/> is set, and
    /// clears it; returns early when asked to stop. The waiter looks for work after this returns, so a
    /// signal raised meanwhile is never lost: it is either seen then or ends the next wait.</summary>
    public void Sleep(int milliseconds, ManualResetEventSlim wake)
    {
        if (synchronous || Stopping) return;
        lock (wakes)
            if (!wakes.Contains(wake)) wakes.Add(wake);
        wake.Wait(milliseconds);
        wake.Reset();
    }

    /// <summary>One round of every synchronous loop, in the order they were started. Main thread.</summary>
    public void StepAll()
    {
        for (int i = 0; i < steps.Count && !Stopping; i++) steps[i]();
    }

    /// <summary>Asks every thread to stop and waits until each has. Main thread.</summary>
    public void StopAll()
    {
        steps.Clear();
        if (threads.Count == 0) return;
        stopSignal.Set();
        lock (wakes)
            foreach (var wake in wakes) wake.Set();
        foreach (var thread in threads)
            if (thread != Thread.CurrentThread && !thread.Join(JoinMilliseconds))
                Log.Warning("Streaming thread " + thread.Name + " did not stop within " + JoinMilliseconds + " ms");
        threads.Clear();
    }
}
