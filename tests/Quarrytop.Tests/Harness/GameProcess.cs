using System.Diagnostics;
using System.Text;

namespace Quarrytop.Tests.Harness;

/// <summary>
/// Starts the built game as a child process with its own temporary folder (a process can open only one
/// window, and the game's statics stay out of the test process). Deletes the folder when disposed.
/// </summary>
public sealed class GameProcess : IDisposable
{
    // Only a guard against a hung game: a window run of 900 frames takes about 50 s alone on these machines, more
    // while other test processes share the cores.
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    public string Folder { get; } = Directory.CreateTempSubdirectory("quarrytop-test-").FullName;

    public string DataFolder => Path.Combine(Folder, "data");

    public string LogPath => Path.Combine(Folder, "log.txt");

    /// <summary>Runs the game with <paramref name="args"/> plus --data-dir and --log in <see cref="Folder"/>;
    /// fails the test if it does not exit within a minute.</summary>
    public GameRun Run(params string[] args) => Start([.. args, "--data-dir", DataFolder, "--log", LogPath]);

    /// <summary>Runs the game with exactly <paramref name="args"/>; <paramref name="unset"/> names environment
    /// variables the child must not see.</summary>
    public GameRun Start(string[] args, params string[] unset) => StartProgram("Quarrytop.dll", args, unset);

    /// <summary>Runs <paramref name="program"/>, an assembly built beside the tests, in <see cref="Folder"/>.</summary>
    public GameRun StartProgram(string program, string[] args, params string[] unset)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        foreach (string name in unset) start.Environment.Remove(name);

        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(stderr, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"{program} did not exit within {Timeout.TotalSeconds} s; stderr:\n{Read(stderr)}");
        }
        process.WaitForExit(); // drains the output readers
        return new GameRun(process.ExitCode, Read(stdout), Read(stderr));
    }

    /// <summary>The lines of the log file that report errors.</summary>
    public string[] LoggedErrors(string? logPath = null) =>
        File.ReadAllLines(logPath ?? LogPath).Where(line => line.StartsWith("error: ", StringComparison.Ordinal)).ToArray();

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }

    static void Append(StringBuilder text, string? line)
    {
        if (line is null) return;
        lock (text) text.AppendLine(line);
    }

    static string Read(StringBuilder text)
    {
        lock (text) return text.ToString();
    }
}

public sealed record GameRun(int ExitCode, string StandardOutput, string StandardError)
{
    /// <summary>Fails with the child's stderr when it exited otherwise.</summary>
    public void AssertExitCode(int expected) =>
        Assert.True(ExitCode == expected, $"exit code {ExitCode}, expected {expected}; stderr:\n{StandardError}");
}
