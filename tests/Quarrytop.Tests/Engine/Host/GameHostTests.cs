/*
 * Runs whole games through GameHost.Run and checks exit status, frame times, quitting, saved
 * preferences and the handling of unusable paths. Run parses a command line, registers a scene
 * holding one FrameProbe and returns the host's status; RunLogged does the same while collecting
 * log messages. The probe reports through static fields, which the constructor resets, so a test
 * must set them before it calls Run. Each test works in its own temporary folder, which Dispose
 * deletes.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Host;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Tests.Engine.Host;

/// <summary>The frame loop run headless in this process, with a scene that records what it sees.</summary>
[Collection("Engine")]
public sealed class GameHostTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("quarrytop-host-").FullName;

    /// <summary>
    /// The scene is built inside the host's run, so the tests reach the probe through static
    /// members.
    /// </summary>
    sealed class FrameProbe : Component
    {
        public static readonly List<float> DeltaTimes = [];
        public static int QuitAtFrame;
        public static int QuitCalls;
        public static Action? OnQuit;

        protected internal override void Update()
        {
            DeltaTimes.Add(Time.DeltaTime);
            // The entry just added makes Count the number of the current frame, from 1, so a
            // QuitAtFrame of 0 never quits.
            if (DeltaTimes.Count == QuitAtFrame) Application.Quit();
        }

        protected internal override void OnApplicationQuit()
        {
            QuitCalls++;
            OnQuit?.Invoke();
        }
    }

    /// <summary>
    /// xUnit constructs the class anew for each test case, so no counts carry over from the one
    /// before.
    /// </summary>
    public GameHostTests()
    {
        FrameProbe.DeltaTimes.Clear();
        FrameProbe.QuitAtFrame = 0;
        FrameProbe.QuitCalls = 0;
        FrameProbe.OnQuit = null;
    }

    /// <param name="ownLog">Give --log a file in the test's folder; without it the log goes where the host puts it.</param>
    int Run(string line, bool ownLog = true)
    {
        // the line's own options, when it has them, win: the last of a repeated option counts
        string[] log = ownLog ? ["--log", Path.Combine(folder, "log.txt")] : [];
        var options = CommandLine.Parse(["--data-dir", Path.Combine(folder, "data"), .. log, .. line.Split(' ')]);
        var game = new GameDefinition("Test", "Probe",
            scenes => scenes.Register("Probe", () => new SceneObject("Probe").AddComponent<FrameProbe>()));
        return new GameHost(options, game).Run();
    }

    /// <summary>Runs with a sink on the log and returns the status with the warnings and errors logged.</summary>
    (int Status, string[] Warnings, string[] Errors) RunLogged(string line, bool ownLog = true)
    {
        // Attached before Run, so messages from start-up are caught too, and removed when the
        // using block ends.
        var log = new MemoryLogSink();
        using (Log.AddSink(log))
        {
            int status = Run(line, ownLog);
            return (status, log.Messages(LogLevel.Warning), log.Messages(LogLevel.Error));
        }
    }

    /// <summary>
    /// Without --fixed-dt a headless frame counts as 1/60 s, however long it really takes.
    /// </summary>
    [Theory]
    [InlineData("--headless --frames 5", 5, 1f / 60)]
    [InlineData("--headless --frames 3 --fixed-dt 0.05", 3, 0.05f)]
    public void HeadlessRunsTheFramesAskedForAtAFixedFrameTime(string line, int frames, float deltaTime)
    {
        Assert.Equal(0, Run(line));
        // Checks count and value at once: one entry a frame, each exactly the given time.
        Assert.Equal(Enumerable.Repeat(deltaTime, frames), FrameProbe.DeltaTimes);
        Assert.Equal(1, FrameProbe.QuitCalls);
    }

    [Fact]
    public void QuitFromTheGameEndsTheLoopAfterThatFrame()
    {
        FrameProbe.QuitAtFrame = 4;
        // The limit of 100 lies far beyond frame 4, so the quit is what ends the loop.
        Assert.Equal(0, Run("--headless --frames 100"));
        Assert.Equal(4, FrameProbe.DeltaTimes.Count);
        Assert.Equal(1, FrameProbe.QuitCalls);
    }

    [Fact]
    public void DataFolderIsCreatedAndPreferencesChangedByTheGameAreSavedBesideIt()
    {
        string data = Path.Combine(folder, "data");
        // Set in the quit callback, so it reaches the file only if the host saves after that
        // callback.
        FrameProbe.OnQuit = () => Prefs.SetInt("QuarrytopChunkRange", 6);
        Assert.Equal(0, Run("--headless --frames 1 --data-dir " + data));
        Assert.Equal(data, Application.PersistentDataPath);
        Assert.True(Application.IsHeadless);
        Assert.Contains("\"QuarrytopChunkRange\": 6", File.ReadAllText(Path.Combine(data, Preferences.FileName)));
    }

    [Fact]
    public void DataFolderThatIsAFileIsAUsageError()
    {
        string file = Path.Combine(folder, "taken");
        File.WriteAllText(file, "");
        // This error leaves Run as an exception, unlike a data folder that cannot be created or
        // written beside, which gives status 1.
        var error = Assert.Throws<CommandLineError>(() => Run("--headless --frames 1 --data-dir " + file));
        Assert.Contains(file, error.Message);
    }

    // Cases that fail for root too: root may write in a read-only folder, but not in /proc, under a file or onto a folder.
    public static TheoryData<string, Func<string, string>, string> UnopenableLogs => new()
    {
        { "a folder", f => "--log " + f, "{0}: it is a folder" },
        { "under a regular file", f => { File.WriteAllText(Path.Combine(f, "file"), ""); return "--log " + Path.Combine(f, "file", "log.txt"); },
            "{0}/file/log.txt: {0}/file is a file" },
        { "in /proc", _ => "--log /proc/quarrytop-test.log", "/proc/quarrytop-test.log: the file system takes no new entries there" },
        { "the default log", f => { Directory.CreateDirectory(Path.Combine(f, GameHost.DefaultLogFileName)); return ""; },
            "{0}/" + GameHost.DefaultLogFileName + ": it is a folder" },
    };

    [Theory]
    [MemberData(nameof(UnopenableLogs))]
    public void ALogFileThatCannotBeOpenedIsOneWarningAndTheGameRunsOnWithStandardErrorOnly(string what, Func<string, string> arrange, string reason)
    {
        // Only labels the case in the test output.
        _ = what;
        string logOption = arrange(folder);

        // Without --log the default file goes into the test folder, where the default-log case has
        // put a folder of the same name. Trim matters for that case's empty option: a trailing
        // space would become an empty argument after the split.
        var (status, warnings, errors) = RunLogged(("--headless --frames 3 " + logOption).Trim(), ownLog: false);

        Assert.Equal(0, status);
        Assert.Equal(3, FrameProbe.DeltaTimes.Count);
        Assert.Equal(["Cannot open log file " + string.Format(reason, folder) + "; logging to standard error only"], warnings);
        Assert.Empty(errors);
    }

    public static TheoryData<string, Func<string, string>, string> UnusableDataFolders => new()
    {
        { "under a regular file", f => { File.WriteAllText(Path.Combine(f, "file"), ""); return Path.Combine(f, "file", "data"); },
            "Cannot create data folder {0}/file/data: {0}/file is a file" },
        // The data folder exists; the folder holding it, where the log and the saves go, takes no files.
        { "in /proc", _ => "/proc/self", "Cannot write in /proc, the folder holding data folder /proc/self: the file system takes no new entries there" },
    };

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void ADataFolderThatCannotBeCreatedOrWrittenIsOneErrorAndExit1BeforeAnyScene(string what, Func<string, string> arrange, string message)
    {
        _ = what;
        string data = arrange(folder);

        var (status, _, errors) = RunLogged("--headless --frames 3 --data-dir " + data);

        Assert.Equal(1, status);
        // Formatting puts the test folder in place of {0}; the /proc message has no placeholder
        // and stays as it is.
        Assert.Equal([string.Format(message, folder)], errors);
        // No Update ran, so the host gave up before the first frame.
        Assert.Empty(FrameProbe.DeltaTimes);
    }

    /// <summary>
    /// Recursive, since the runs leave logs and data folders inside.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
