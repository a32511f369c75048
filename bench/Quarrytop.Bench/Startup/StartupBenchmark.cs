using Quarrytop.Bench.Streaming;

namespace Quarrytop.Bench.Startup;

/// <summary>
/// Launch to entering a new world, cold: every launch a fresh process of the game's own executable over a
/// fresh data folder, the plain build (compiled by the JIT as it runs) against the precompiled publish that
/// ./run.sh starts, in alternate launches. A first round is left out, so every measured launch finds the
/// files in the page cache; one more launch of each counts the methods the JIT compiled by the time the
/// player entered.
/// </summary>
static class StartupBenchmark
{
    const int DefaultRuns = 7;
    const int MaxRuns = 50;

    /// <summary>Runs the benchmark: "[RUNS] [--window]"; headless unless --window, which opens the game's
    /// window on the current display. Returns the exit code.</summary>
    public static int Run(string[] args)
    {
        if (!TryParse(args, out int runs, out bool window))
        {
            Console.Error.WriteLine($"startup: expected the number of runs (1..{MaxRuns}) and --window, each at most once; got \"{string.Join(' ', args)}\"");
            return 2;
        }
        if (!ThreadCpu.Available)
        {
            Console.Error.WriteLine("startup: the moment the player enters is read from /proc (Linux only)");
            return 1;
        }
        using var builds = new GameBuilds();
        if (!builds.Make()) return 1;

        (string Name, string Executable)[] games = [("plain build (JIT)", builds.Plain), ("precompiled (./run.sh)", builds.Precompiled)];
        var launches = games.Select(_ => new List<Figures>()).ToArray();
        for (int round = 0; round <= runs; round++)
        {
            for (int game = 0; game < games.Length; game++)
            {
                double seconds = GameLaunch.Run(games[game].Executable, builds.Folder, window, countJit: false).Seconds;
                Console.WriteLine($"{(round == 0 ? "first round, left out" : $"launch {round}/{runs}")}, {games[game].Name}: {seconds:F3} s");
                if (round == 0) continue;
                var figures = new Figures();
                figures.Add("launch to entering a new world", "s", seconds);
                launches[game].Add(figures);
            }
        }
        string mode = window ? "in a window" : "headless";
        for (int game = 0; game < games.Length; game++)
        {
            Figures.PrintTable($"Cold start {mode}, {games[game].Name}", launches[game]);
            var counted = GameLaunch.Run(games[game].Executable, builds.Folder, window, countJit: true);
            Console.WriteLine($"  methods the JIT compiled by then (one more launch, listing them): {counted.JitCompiled}");
        }
        return 0;
    }

    static bool TryParse(string[] args, out int runs, out bool window)
    {
        (runs, window) = (DefaultRuns, false);
        bool counted = false;
        foreach (string arg in args)
        {
            if (arg == "--window" && !window) window = true;
            else if (!counted && int.TryParse(arg, out runs) && runs is >= 1 and <= MaxRuns) counted = true;
            else return false;
        }
        return true;
    }
}
