/*
 * Starts the built game with different command lines and checks how it ends. Each test creates its
 * own GameProcess, runs it to completion and reads the exit code, then the log or the captured
 * output. The exit codes checked are 0 for success, 1 for a failure to open the window and 2 for a
 * bad command line.
 */
using Quarrytop.Engine.Host;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.Host;

/// <summary>The built game run as a child process, headless or failing before any window opens.</summary>
public class HostProcessTests
{
    [Fact]
    public void HeadlessRunExitsCleanlyWithAQuietLogAndItsDataFolder()
    {
        using var game = new GameProcess();
        var run = game.Run("--headless", "--frames", "60");

        run.AssertExitCode(0);
        Assert.Empty(game.LoggedErrors());
        Assert.True(Directory.Exists(game.DataFolder));
    }

    [Fact]
    public void LogDefaultsToQuarrytopLogBesideTheDataFolder()
    {
        using var game = new GameProcess();
        // The planted error line has to be gone after the run. It would still be found if the game
        // appended to this file or logged somewhere else.
        string staleLog = Path.Combine(game.Folder, "quarrytop.log");
        File.WriteAllText(staleLog, "error: from an earlier run\n");

        game.Start(["--headless", "--frames", "1", "--data-dir", game.DataFolder]).AssertExitCode(0);

        Assert.Empty(game.LoggedErrors(staleLog));
    }

    [Theory]
    [InlineData("--frames abc", "quarrytop: --frames: expected a whole number of at least 1, got \"abc\"")]
    [InlineData("--headless --frames 1 --scene Nowhere", "quarrytop: unknown scene: Nowhere")]
    public void CommandLineErrorsExit2WithTheMessageAndUsage(string line, string message)
    {
        using var game = new GameProcess();
        var run = game.Run(line.Split(' '));

        run.AssertExitCode(2);
        // Splitting at newlines and expecting two items means the usage text has to stay a single
        // line.
        Assert.Equal([message, CommandLine.Usage], run.StandardError.TrimEnd().Split('\n'));
    }

    [Fact]
    public void HelpPrintsUsageAndExits0()
    {
        using var game = new GameProcess();
        var run = game.Start(["--help"]);

        run.AssertExitCode(0);
        Assert.StartsWith(CommandLine.Usage + "\n", run.StandardOutput);
    }

    [Fact]
    public void WindowWithoutADisplayFailsWithExit1AndSaysWhy()
    {
        using var game = new GameProcess();
        // The failure needs a child that sees neither display variable, so both names are passed
        // along with the arguments.
        var run = game.Start(["--frames", "1", "--data-dir", game.DataFolder, "--log", game.LogPath], "DISPLAY", "WAYLAND_DISPLAY");

        run.AssertExitCode(1);
        Assert.Equal(["error: cannot open a window: no display (set DISPLAY, or use --headless)"], game.LoggedErrors());
    }
}
