using System.Diagnostics;
using System.Numerics;
using Quarrytop.Content;

namespace Quarrytop.Bench.Streaming;

/// <summary>
/// The world streaming in around the player, measured on the real world scene with its real threads:
/// how soon the player can enter, how long the view takes to fill and at what rate chunks are built,
/// the main thread's build time per frame against its budget, the streaming threads' CPU while the
/// player stands still, and the same rates while the player walks. Each run is a fresh scene; every
/// figure is given as median and range over the runs, cold (fresh processes) and warm (one process).
/// </summary>
static class StreamingBenchmark
{
    const int DefaultRuns = 5;
    const int MaxRuns = 50;

    /// <summary>Give up on a run that has not filled the view by then.</summary>
    const double TimeoutSeconds = 60;

    const double IdleSeconds = 5;
    const double WalkSeconds = 10;

    const double Kibibyte = 1024, Mebibyte = 1024 * 1024;

    /// <summary>Idle CPU target for the streaming threads together, in percent of one core.</summary>
    const double IdleCpuTarget = 5;

    public static readonly string[] StreamingThreads = ["Generate worker", "Light worker", "Calculate worker", "Expand world"];

    /// <summary>The threads measured idle: the chunk manager's own, and the runtime's thread pool, on which the
    /// generate and calculate workers run their chunks (the pool outlives a scene, so it is not one of them).</summary>
    static readonly string[] IdleThreads = [.. StreamingThreads, ".NET TP Worker"];

    /// <summary>
    /// Runs the benchmark: "[RUNS] [--cold | --warm] [--view-distance N] [--walk-speed S] [--window]", cold
    /// and warm, the game's default view distance and 10 blocks/s unless given, headless unless a window is
    /// asked for (it draws every frame, as the game does, and needs a display). Cold runs are each the first scene
    /// of a fresh process, as a user meets it; warm runs follow one another in this process after a first
    /// round that warms it and is left out. Returns the exit code.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args is [FreshProcess.Flag, var kind, .. var rest] && RunOptions.TryParse(rest, out var given)) return FreshProcess.RunOne(kind, given);
        if (!TryParse(args, out int runs, out bool cold, out bool warm, out var options))
        {
            Console.Error.WriteLine($"streaming: expected the number of runs (1..{MaxRuns}), --cold or --warm, --view-distance "
                                    + $"{ChunkManager.SmallestSpawnRange}..{ChunkManager.LargestSpawnRange} --walk-speed 1..{RunOptions.FastestWalk} and --window, "
                                    + $"each at most once; got \"{string.Join(' ', args)}\"");
            return 2;
        }
        if (!ThreadCpu.Available) Console.WriteLine("Thread CPU needs /proc (Linux); the idle CPU figures are left out.");

        if (cold && !Measure("Cold (each run the first scene of a fresh process)", "cold run", runs, warmUp: false, options, kind => FreshProcess.Measure(kind, options))) return 1;
        if (warm)
        {
            var content = GameContent.Load(GameContent.DefaultFolder);
            Measure("Warm (runs after the first round of one process)", "warm run", runs, warmUp: true, options, kind => RunKinds[kind](content, options));
        }
        return 0;
    }

    /// <summary>What a run measures, by the name a fresh process is given.</summary>
    public static readonly Dictionary<string, Func<GameContent, RunOptions, Figures>> RunKinds = new()
    {
        [StandStillRun] = StandStill,
        [WalkRun] = Walk,
    };

    public const string StandStillRun = "stand-still";
    public const string WalkRun = "walk";

    /// <summary>Rounds of a standing-still run and a walking run, then their tables under
    /// <paramref name="label"/>; with <paramref name="warmUp"/> a first round is run and left out. False
    /// when a run gave no figures.</summary>
    static bool Measure(string label, string runName, int runs, bool warmUp, RunOptions options, Func<string, Figures?> run)
    {
        var still = new List<Figures>();
        var walking = new List<Figures>();
        for (int round = warmUp ? 0 : 1; round <= runs; round++)
        {
            string name = round == 0 ? "warm-up round, left out" : $"{runName} {round}/{runs}";
            Console.WriteLine($"{name}: standing still");
            if (run(StandStillRun) is not { } stood) return false;
            Console.WriteLine($"{name}: walking");
            if (run(WalkRun) is not { } walked) return false;
            GC.Collect();
            if (round == 0) continue;
            still.Add(stood);
            walking.Add(walked);
        }
        string distance = options.ViewDistance is { } chosen ? $"view distance {chosen}" : "the default view distance";
        Figures.PrintTable($"{label}: standing still, {distance}, build budget {ChunkManager.BuildBudgetSeconds * 1000:F2} ms, idle CPU target {IdleCpuTarget} % of a core", still);
        Figures.PrintTable($"{label}: walking {options.WalkSpeed} blocks/s for {WalkSeconds} s from entering the world, {distance}", walking);
        return true;
    }

    static bool TryParse(string[] args, out int runs, out bool cold, out bool warm, out RunOptions options)
    {
        (runs, cold, warm) = (DefaultRuns, false, false);
        bool counted = false;
        var rest = new List<string>();
        foreach (string arg in args)
        {
            if (arg == "--cold" && !cold) cold = true;
            else if (arg == "--warm" && !warm) warm = true;
            else if (!counted && int.TryParse(arg, out runs) && runs is >= 1 and <= MaxRuns) counted = true;
            else rest.Add(arg);
        }
        if (!cold && !warm) (cold, warm) = (true, true);
        return RunOptions.TryParse(rest, out options);
    }

    /// <summary>Start-up and the view filling around a player who stands still, then the streaming
    /// threads' CPU over a few seconds with nothing left to do.</summary>
    public static Figures StandStill(GameContent content, RunOptions options)
    {
        long heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        int fullCollectionsBefore = GC.CollectionCount(2);
        using var scene = new StreamingScene(content, viewDistance: options.ViewDistance, inWindow: options.Window);
        var figures = new Figures();
        var build = new Samples();
        var frames = new Samples();
        double firstFrame = double.NaN, canSpawn = double.NaN, entered = double.NaN, landFilled = double.NaN, filled = double.NaN;
        while (double.IsNaN(filled) && scene.Seconds < TimeoutSeconds)
        {
            // The first frame starts every manager (the mesh-builder pool is allocated then), so it is
            // given apart from the frames that stream.
            double frame = scene.Step();
            if (double.IsNaN(firstFrame)) firstFrame = frame;
            else frames.Add(frame);
            build.Add(scene.Manager.LastBuildSeconds);
            double now = scene.Seconds;
            if (double.IsNaN(canSpawn) && scene.Manager.CanSpawnIntoWorld()) canSpawn = now;
            if (double.IsNaN(entered) && scene.PlayerEntered) entered = now;
            if (!double.IsNaN(entered) && double.IsNaN(landFilled) && scene.ViewFilled(seaFloors: false)) landFilled = now;
            if (!double.IsNaN(entered) && scene.ViewFilled()) filled = now;
        }
        int fullCollections = GC.CollectionCount(2) - fullCollectionsBefore;
        figures.Add("can spawn into world", "s", canSpawn);
        figures.Add("player entered the world", "s", entered);
        figures.Add("view filled, the land (ground row and up)", "s", landFilled);
        figures.Add("view filled, down to the sea floors", "s", filled);
        bool done = !double.IsNaN(filled);
        figures.Add("chunks built by then", "chunks", done ? scene.Manager.ChunksSpawned : double.NaN);
        figures.Add("chunks loaded by then", "chunks", done ? scene.Manager.TotalChunksInWorld : double.NaN);
        figures.Add("build rate during the fill", "chunks/s", scene.Manager.ChunksSpawned / filled);
        figures.Add("frames during the fill", "frames", build.Count);
        figures.AddMilliseconds("main-thread build time per frame", build);
        figures.Add("frames over the build budget", "frames", build.CountAbove(ChunkManager.BuildBudgetSeconds));
        figures.Add("frame time, first frame (scene start)", "ms", firstFrame * 1000);
        figures.AddMilliseconds("frame time after the first", frames);
        figures.Add("gen-2 collections during the fill", "collections", done ? fullCollections : double.NaN);
        AddStageTimings(scene.Manager.stageTimings, figures, done);
        AddMemory(scene, figures, heapBefore, done);
        AddIdleCpu(scene, figures, measure: ThreadCpu.Available && done);
        Report(scene);
        return figures;
    }

    /// <summary>Each stage's passes by the time the view filled (a chunk sent back by a neighbour's write counts
    /// again) and the thread time they took, all workers together.</summary>
    static void AddStageTimings(StageTimings timings, Figures figures, bool done)
    {
        foreach (var stage in Enum.GetValues<StreamStage>())
        {
            string name = stage.ToString().ToLowerInvariant();
            figures.Add($"{name} passes during the fill", "passes", done ? timings.Passes(stage) : double.NaN);
            figures.Add($"{name} thread time during the fill", "ms", done ? timings.Seconds(stage) * 1000 : double.NaN);
        }
    }

    /// <summary>The managed heap the scene holds once the view is filled, after a full collection, against
    /// the heap before the scene was made: all told, and per loaded chunk (NaN when the view did not fill).</summary>
    static void AddMemory(StreamingScene scene, Figures figures, long heapBefore, bool done)
    {
        double held = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;
        figures.Add("managed heap held by the scene", "MiB", done ? held / Mebibyte : double.NaN);
        figures.Add("managed heap per loaded chunk", "KiB", done ? held / scene.Manager.TotalChunksInWorld / Kibibyte : double.NaN);
        MemoryBreakdown.Add(scene.Manager, figures, done);
    }

    /// <summary>The streaming threads' CPU and wake-ups over <see cref="IdleSeconds"/> of frames; NaN
    /// figures when not <paramref name="measure"/>, so every run has the same rows.</summary>
    static void AddIdleCpu(StreamingScene scene, Figures figures, bool measure)
    {
        var before = measure ? ThreadCpu.Read(IdleThreads) : default;
        var window = Stopwatch.StartNew();
        while (measure && window.Elapsed.TotalSeconds < IdleSeconds) scene.Step();
        var (cpu, wakeUps) = measure ? ThreadCpu.Between(before, ThreadCpu.Read(IdleThreads)) : default;
        double wall = window.Elapsed.TotalSeconds, total = 0;
        for (int i = 0; i < IdleThreads.Length; i++)
        {
            double percent = measure ? cpu[i] / wall * 100 : double.NaN;
            figures.Add("idle CPU, " + IdleThreads[i], "% of a core", percent);
            figures.Add("idle wake-ups, " + IdleThreads[i], "per s", measure ? wakeUps[i] / wall : double.NaN);
            total += percent;
        }
        figures.Add("idle CPU, streaming threads together", "% of a core", total);
    }

    /// <summary>The player walks straight ahead from the moment it enters the world; then the time the
    /// view takes to fill once it stops.</summary>
    public static Figures Walk(GameContent content, RunOptions options)
    {
        using var scene = new StreamingScene(content, viewDistance: options.ViewDistance, inWindow: options.Window);
        var figures = new Figures();
        while (!scene.PlayerEntered && scene.Seconds < TimeoutSeconds) scene.Step();
        if (!scene.PlayerEntered) throw new TimeoutException($"the player did not enter the world within {TimeoutSeconds} s");

        var body = scene.Player.Transform;
        var heading = Vector3.Normalize(body.Forward with { Y = 0 });
        var build = new Samples();
        var frames = new Samples();
        int unbuiltFrames = 0, rebuildingFrames = 0, builtBefore = scene.Manager.ChunksSpawned;
        var lacking = new int[StreamingScene.GapNames.Length];
        var walk = Stopwatch.StartNew();
        double last = 0;
        while (walk.Elapsed.TotalSeconds < WalkSeconds)
        {
            double now = walk.Elapsed.TotalSeconds;
            body.Position += heading * (options.WalkSpeed * (float)(now - last));
            last = now;
            frames.Add(scene.Step());
            build.Add(scene.Manager.LastBuildSeconds);
            if (scene.PlayerChunkGap(out bool rebuilding) is >= 0 and var gap)
            {
                unbuiltFrames++;
                lacking[gap]++;
            }
            if (rebuilding) rebuildingFrames++;
        }
        figures.Add("build rate while walking", "chunks/s", (scene.Manager.ChunksSpawned - builtBefore) / walk.Elapsed.TotalSeconds);
        figures.AddMilliseconds("main-thread build time per frame", build);
        figures.Add("frames over the build budget", "frames", build.CountAbove(ChunkManager.BuildBudgetSeconds));
        figures.AddMilliseconds("frame time", frames);
        figures.Add("frames walked", "frames", build.Count);
        figures.Add("frames standing in an unbuilt chunk", "frames", unbuiltFrames);
        figures.Add("frames standing in a built chunk going round again", "frames", rebuildingFrames);
        if (unbuiltFrames > 0)
            Console.WriteLine("  frames in an unbuilt chunk, by what it lacked: "
                              + string.Join(", ", lacking.Select((frames, i) => frames + " " + StreamingScene.GapNames[i]).Where((_, i) => lacking[i] > 0)));

        var stop = Stopwatch.StartNew();
        double filled = double.NaN;
        while (double.IsNaN(filled) && stop.Elapsed.TotalSeconds < TimeoutSeconds)
        {
            scene.Step();
            if (scene.ViewFilled()) filled = stop.Elapsed.TotalSeconds;
        }
        figures.Add("view filled after stopping", "s", filled);
        Report(scene);
        return figures;
    }

    /// <summary>Prints what the run logged beyond information (a few lines of it), and what the view
    /// still lacks when it did not fill.</summary>
    static void Report(StreamingScene scene)
    {
        if (!scene.ViewFilled())
        {
            var gaps = scene.ViewGaps();
            var lacking = Enumerable.Range(0, gaps.Length).Where(i => gaps[i] > 0).Select(i => gaps[i] + " " + StreamingScene.GapNames[i]);
            Console.WriteLine($"  the view did not fill: {string.Join(", ", lacking)}; {scene.Manager.pendingSpawns.Count} chunks wait to be created");
        }
        var problems = scene.Problems;
        if (problems.Length == 0) return;
        Console.WriteLine($"  the run logged {problems.Length} warnings or errors; the first:");
        foreach (var line in problems.Take(3)) Console.WriteLine("    " + line.Split('\n')[0]);
    }
}
