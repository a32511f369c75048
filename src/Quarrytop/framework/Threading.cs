using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>
/// Starts, watches and stops the game's worker threads. Workers call <see cref="SleepOrAbortIfStagehostInactive"/>
/// at the safe points of their loops: it holds them while the application is paused or unfocused and ends
/// them once it has quit. Exception reports from workers are written by the main thread, one per frame.
/// </summary>
/// <remarks>
/// .NET cannot abort a thread, so "ending a thread wherever it is" is emulated: every worker is a
/// background thread (the process never waits for it), an interrupt breaks its current or next blocking
/// wait, and a worker that swallows the interrupt and comes back to a pause point after quitting is
/// parked there instead of being allowed to loop.
/// </remarks>
public sealed class Threading : SingletonComponent<Threading>
{
    const int PauseSleepMilliseconds = 100;
    const int QuitJoinMilliseconds = 100;

    // Changed on the main thread only.
    public readonly List<Thread> startedThreads = [];
    // Appended by workers, drained by the main thread; always under its own lock.
    public readonly List<string> logs = [];

    public volatile bool isRunning = true;
    public volatile bool isAppActive = true;
    public bool hasFocus = true;
    public bool isPaused;

    [ThreadStatic] static bool unwoundAfterQuit;

    /// <summary>Creates, records, then starts a background thread running <paramref name="start"/>.</summary>
    public Thread StartSingleThread(ThreadStart start, ThreadPriority priority, bool catchExceptions)
    {
        ThreadStart routine = catchExceptions ? new SafeThreadStart(start, this).Run : SafeThreadStart.Silent(start);
        var thread = new Thread(routine) { IsBackground = true, Priority = priority, Name = "Worker " + startedThreads.Count };
        startedThreads.Add(thread);
        thread.Start();
        return thread;
    }

    /// <summary>Records a thread that was started elsewhere, so quitting stops it too. Main thread only.</summary>
    public void RegisterThread(Thread thread) => startedThreads.Add(thread);

    /// <summary>Called by a worker thread at a safe point: returns at once while the application is active.</summary>
    public void SleepOrAbortIfStagehostInactive()
    {
        while (!isAppActive)
        {
            if (isRunning)
            {
                Thread.Sleep(PauseSleepMilliseconds);
                continue;
            }
            if (!unwoundAfterQuit)
            {
                unwoundAfterQuit = true;
                throw new ThreadInterruptedException("the application has quit");
            }
            Park();
        }
    }

    /// <summary>Queues a worker's report for the main thread to log.</summary>
    internal void QueueReport(string report)
    {
        lock (logs) logs.Add(report);
    }

    protected override void Update()
    {
        string report;
        lock (logs)
        {
            if (logs.Count == 0) return;
            report = logs[0];
            logs.RemoveAt(0);
        }
        Log.Error(report);
    }

    protected override void OnApplicationFocus(bool focus)
    {
        hasFocus = focus;
        isAppActive = !isPaused && focus && isRunning;
    }

    protected override void OnApplicationPause(bool paused)
    {
        isPaused = paused;
        isAppActive = !paused && hasFocus && isRunning;
        Log.Info("StagehostActivityWatchdog: OnSuspend [" + (paused ? "True" : "False") + "]");
    }

    protected override void OnApplicationQuit() => Quit();

    // Leaving the world scene must not leave its workers running against destroyed chunks.
    protected override void OnDestroy()
    {
        if (isRunning) Quit();
    }

    void Quit()
    {
        AbortRunningThreads();
        isRunning = false;
        isAppActive = false;
        Log.Info("StagehostActivityWatchdog: OnShutdown");
        KillAllThreads();
    }

    public void AbortRunningThreads()
    {
        Log.Info("Abort running Threads: " + startedThreads.Count);
        foreach (var thread in startedThreads)
        {
            thread.Interrupt();
            thread.Join(QuitJoinMilliseconds);
        }
        startedThreads.Clear();
    }

    public void KillAllThreads()
    {
        // Interrupting is as far as .NET goes; a background thread that still runs ends with the process.
        foreach (var thread in startedThreads) thread.Interrupt();
        Log.Info("Killed Threads: " + startedThreads.Count);
        startedThreads.Clear();
    }

    /// <summary>Blocks a worker that came back after quitting until the process ends; it never spins.</summary>
    static void Park()
    {
        while (true)
        {
            try { Thread.Sleep(Timeout.Infinite); }
            catch (ThreadInterruptedException) { }
        }
    }
}
