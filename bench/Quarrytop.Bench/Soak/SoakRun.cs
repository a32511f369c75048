using System.Diagnostics;
using System.Runtime.CompilerServices;
using Quarrytop.Bench.Streaming;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;

namespace Quarrytop.Bench.Soak;

/// <summary>
/// One soak: the world scene played by the scripted player for a span of wall-clock time, and about once a
/// minute (and once more at the end) saved, left and loaded anew over the same data folder. After each
/// leave the world's threads must have stopped and the left scene must be unreachable; after each load
/// every recorded edit must be there, in the loaded world or, where its chunk is not loaded, in its region
/// file. An error in the log or an exception escaping a frame is a problem too; the exception, or a loaded
/// world the player cannot enter, ends the soak early. Main thread.
/// </summary>
sealed class SoakRun : IDisposable
{
    const double ReloadEverySeconds = 60;

    /// <summary>Longest wait for the player to enter the world and the view around it to fill.</summary>
    const double LoadTimeoutSeconds = 120;

    /// <summary>A frame later than this behind the frame clock starts the clock afresh, so a stall is not
    /// made up by a burst of frames.</summary>
    const double MostFrameLagSeconds = 0.25;

    const double Megabyte = 1024 * 1024;

    readonly double minutes;
    readonly ScriptedInput input = new();
    readonly StreamingScene scene;
    readonly ScriptedPlayer player;
    readonly Stopwatch clock;

    /// <summary>The chunk manager and player of every scene left so far, which nothing may keep.</summary>
    readonly List<WeakReference> leftScenes = [];
    double nextFrameDue;

    /// <summary>Set when play cannot go on: an exception escaped a frame, or the player could not enter a loaded world.</summary>
    bool stopped;

    public SoakRun(GameContent content, double minutes, int seed)
    {
        this.minutes = minutes;
        StartHeapMegabytes = HeapAfterFullCollection();
        Edits = new EditLog(() => Minutes);
        player = new ScriptedPlayer(input, Edits, seed);
        scene = new StreamingScene(content, input);
        clock = Stopwatch.StartNew();
    }

    public EditLog Edits { get; }

    public PlayerCounts Counts => player.Counts;

    public ProblemList Problems { get; } = new();

    /// <summary>Each warning logged, with how often and when it was first seen.</summary>
    public Dictionary<string, (int Count, string First)> Warnings { get; } = [];

    public List<ReloadSample> Samples { get; } = [];

    public double StartHeapMegabytes { get; }

    public long Frames { get; private set; }

    public int ErrorsLogged { get; private set; }

    public long EditChecks { get; private set; }

    public double Minutes => clock.Elapsed.TotalMinutes;

    /// <summary>Plays until the time is up, reloading on the way, and ends with a last reload.</summary>
    public void Run()
    {
        if (!StepUntil(() => scene.PlayerEntered, "the player entering the new world")) return;
        double nextReload = ReloadEverySeconds;
        IEnumerator<bool>? activity = null;
        while (!stopped)
        {
            if (activity is null)
            {
                bool over = Minutes >= minutes;
                if (over || clock.Elapsed.TotalSeconds >= nextReload)
                {
                    Reload();
                    nextReload = clock.Elapsed.TotalSeconds + ReloadEverySeconds;
                }
                if (over) break;
                activity = player.NextActivity().GetEnumerator();
            }
            if (activity.MoveNext()) Frame();
            else
            {
                activity.Dispose();
                activity = null;
            }
        }
        activity?.Dispose();
        TakeLog("the last session");
    }

    /// <summary>
    /// Saves as leaving for the menu does (there is no key for it), leaves the scene through the scene
    /// manager, checks what the left scene left behind, loads the world anew and checks every edit.
    /// </summary>
    void Reload()
    {
        int reload = Samples.Count + 1;
        double minute = Minutes;
        string when = $"reload {reload} (minute {minute:F1})";
        player.ReleaseEverything();
        Frame();
        CheckEdits(null, when + ", before saving");
        GameData.Instance!.SaveAllData();

        leftScenes.AddRange(Leave(when));
        double heap = HeapAfterFullCollection();
        if (leftScenes.Count(reference => reference.IsAlive) is > 0 and var reachable)
            Problems.Add(when + $": {reachable} objects of the world scenes left so far are still reachable after a full collection");
        double workingSet = Environment.WorkingSet / Megabyte;
        int threads;
        using (var process = Process.GetCurrentProcess()) threads = process.Threads.Count;

        var load = Stopwatch.StartNew();
        if (!StepUntil(() => scene.PlayerEntered && scene.ViewFilled(), when + ": the player entering the loaded world and the view filling"))
        {
            Problems.Add(when + ": " + LoadState());
            // Nothing streams in before the player enters, so there is nothing more to play.
            stopped |= !scene.PlayerEntered;
        }
        double loadSeconds = load.Elapsed.TotalSeconds;
        var (live, fromFiles) = CheckEdits(new SavedWorld(), when + ", after loading");
        Samples.Add(new ReloadSample(reload, minute, heap, workingSet, threads, loadSeconds, live, fromFiles));
        Console.WriteLine($"{when}: {Edits.Cells.Count} edited cells checked ({live} loaded, {fromFiles} from region files), heap {heap:F1} MB, "
                          + $"working set {workingSet:F0} MB, {threads} threads, loaded in {loadSeconds:F1} s, {Problems.Count} problems so far");
    }

    /// <summary>Leaves the scene (at the end of the next frame), checks that its streaming threads have
    /// ended, takes the log, and runs the new scene's first frame, by which the engine has let go of what
    /// the left scene ended; returns weak references to the left scene's chunk manager and player. Not
    /// inlined, so no strong reference outlives it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference[] Leave(string when)
    {
        var manager = scene.Manager;
        var workers = new[] { manager.generateThread, manager.lightThread, manager.calculateThread };
        WeakReference[] left = [new(manager), new(scene.Player)];
        scene.LoadSceneAnew();
        Frame();
        if (workers.Any(thread => thread is { IsAlive: true })) Problems.Add(when + ": a queue worker of the left scene is still running");
        if (ThreadCpu.Available && ThreadCpu.Read(StreamingBenchmark.StreamingThreads).Threads.Sum() is > 0 and var running)
            Problems.Add(when + $": {running} streaming threads are still running after the scene was left");
        // The left scene's threads have stopped and the new scene's have not started, so nothing logs
        // while the log is read and cleared.
        TakeLog(when);
        Frame();
        return left;
    }

    /// <summary>Compares every recorded edit with the loaded world, and where its chunk is not loaded with
    /// the saved world when one is given; returns how many were compared each way.</summary>
    (int Live, int FromFiles) CheckEdits(SavedWorld? saved, string when)
    {
        int live = 0, fromFiles = 0;
        foreach (var (cell, edit) in Edits.Cells)
        {
            var found = WorldCells.Live(cell);
            string where = "the loaded world";
            if (found is not null) live++;
            else if (saved is null) continue;
            else
            {
                found = saved.Kind(cell);
                where = "its region file";
                fromFiles++;
            }
            EditChecks++;
            if (found == edit.Kind) continue;
            string holds = found is { } kind ? "holds " + kind : "is missing (its chunk has no saved record)";
            Problems.Add($"{when}: cell {cell}, edited at minute {edit.Minute:F1} to {edit.Kind}, {holds} in {where}");
        }
        foreach (var unreadable in saved?.Unreadable ?? []) Problems.Add($"{when}: cannot read {unreadable}");
        return (live, fromFiles);
    }

    /// <summary>Takes the errors and warnings logged since the last call, and empties the log.</summary>
    void TakeLog(string when)
    {
        foreach (var entry in scene.LogSink.Entries)
        {
            string line = entry.Message.Split('\n')[0];
            if (entry.Level == LogLevel.Error)
            {
                ErrorsLogged++;
                Problems.Add($"logged error, {when}: {line}");
            }
            else if (entry.Level == LogLevel.Warning)
                Warnings[line] = Warnings.TryGetValue(line, out var seen) ? (seen.Count + 1, seen.First) : (1, when);
        }
        scene.LogSink.Clear();
    }

    /// <summary>Where the player is and what the view around it still lacks, for a load that did not finish.</summary>
    string LoadState()
    {
        if (Player.Instance is not { } body || ChunkManager.Instance is null) return "the world scene has no player or chunk manager";
        var gaps = scene.ViewGaps();
        var lacking = Enumerable.Range(0, gaps.Length).Where(i => gaps[i] > 0).Select(i => gaps[i] + " " + StreamingScene.GapNames[i]);
        return $"the player {(scene.PlayerEntered ? "entered" : "did not enter")} at {body.Transform.Position}; the view lacks "
               + $"{string.Join(", ", lacking.DefaultIfEmpty("nothing"))}; {scene.Manager.pendingSpawns.Count} chunks wait to be created";
    }

    /// <summary>Steps frames until the condition holds; false, with a problem, after <see cref="LoadTimeoutSeconds"/>.</summary>
    bool StepUntil(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (stopped) return false;
            if (waited.Elapsed.TotalSeconds > LoadTimeoutSeconds)
            {
                Problems.Add($"not reached within {LoadTimeoutSeconds} s: {what}");
                return false;
            }
            Frame();
        }
        return true;
    }

    /// <summary>
    /// One frame, paced to take at least its 1/60 s of wall time: the game's clocks (the click and hold
    /// delays, healing, the delay before control) then keep the pace of the wall clock that the streaming
    /// threads work by, as in the game. An exception escaping the frame ends the soak.
    /// </summary>
    void Frame()
    {
        try
        {
            scene.Step();
        }
        catch (Exception e)
        {
            Problems.Add($"minute {Minutes:F1}, frame {Frames}: {e.GetType().Name} escaped the frame: {e.Message}");
            stopped = true;
        }
        Frames++;
        nextFrameDue += StreamingScene.FrameSeconds;
        double wait = nextFrameDue - clock.Elapsed.TotalSeconds;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        else if (wait < -MostFrameLagSeconds) nextFrameDue = clock.Elapsed.TotalSeconds;
    }

    static double HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) / Megabyte;
    }

    /// <summary>Quits the game; what quitting logs counts as well.</summary>
    public void Dispose()
    {
        scene.Dispose();
        TakeLog("quitting");
    }
}
