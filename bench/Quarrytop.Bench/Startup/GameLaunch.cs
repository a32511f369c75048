using System.Diagnostics;
using Quarrytop.Bench.Streaming;

namespace Quarrytop.Bench.Startup;

/// <summary>What one launch measured: seconds from starting the process to the player entering a new
/// world, and the methods the JIT had compiled by then (when they were counted).</summary>
readonly record struct LaunchFigures(double Seconds, int? JitCompiled);

/// <summary>
/// One launch of the game's executable in a fresh process over a fresh data folder, timed from the moment
/// the process is started to the player entering the new world. The game says nothing when that happens,
/// but it starts its "Expand world" thread at that moment (when the player is enabled), and the thread's
/// name shows in /proc (Linux only). The game is then killed: nothing of the run is kept.
/// </summary>
static class GameLaunch
{
    const string EnterWorldThread = "Expand world";

    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    // The JIT's own list of what it compiles, one line a method, written as it goes.
    const string JitListVariable = "DOTNET_JitStdOutFile";
    const string JitSummaryVariable = "DOTNET_JitDisasmSummary";

    /// <summary>Launches <paramref name="executable"/> headless (or in a window on the current display when
    /// <paramref name="window"/>); with <paramref name="countJit"/> the JIT lists what it compiles, which
    /// slows it, so such a launch is not timed for the table. Throws when the game does not get there.</summary>
    public static LaunchFigures Run(string executable, string folder, bool window, bool countJit)
    {
        string run = Directory.CreateDirectory(Path.Combine(folder, "run-" + Guid.NewGuid().ToString("N"))).FullName;
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!window) start.ArgumentList.Add("--headless");
        foreach (string arg in (string[])["--data-dir", Path.Combine(run, "data"), "--log", Path.Combine(run, "log.txt")]) start.ArgumentList.Add(arg);
        string jitList = Path.Combine(run, "jit.txt");
        if (countJit)
        {
            start.Environment[JitListVariable] = jitList;
            start.Environment[JitSummaryVariable] = "1";
        }

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            while (!HasThread(process.Id, EnterWorldThread))
            {
                if (process.HasExited)
                    throw new InvalidOperationException($"{executable} exited with code {process.ExitCode} before the player entered the world:\n{errors.Result}");
                if (clock.Elapsed > Timeout) throw new TimeoutException($"the player did not enter the world within {Timeout.TotalSeconds} s");
                Thread.Sleep(1);
            }
            double seconds = clock.Elapsed.TotalSeconds;
            return new LaunchFigures(seconds, countJit ? File.ReadLines(jitList).Count() : null);
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            Directory.Delete(run, recursive: true);
        }
    }

    static bool HasThread(int processId, string name)
    {
        string osName = ThreadCpu.OsName(name);
        try
        {
            foreach (var task in Directory.EnumerateDirectories($"/proc/{processId}/task"))
            {
                try
                {
                    if (File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n') == osName) return true;
                }
                catch (IOException) { } // the thread ended between listing and reading
            }
        }
        catch (DirectoryNotFoundException) { } // the process has gone
        return false;
    }
}
