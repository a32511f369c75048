using Quarrytop.Engine.Core;
using Quarrytop.Engine.Host;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Tests.Engine.Host;

/// <summary>The frame loop run headless in this process, with a scene that records what it sees.</summary>
[Collection("Engine")]
public sealed class GameHostTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("quarrytop-host-").FullName;

    sealed class FrameProbe : Component
    {
        public static readonly List<float> DeltaTimes = [];
        public static int QuitAtFrame;
        public static int QuitCalls;
        public static Action? OnQuit;

        protected internal override void Update()
        {
            DeltaTimes.Add(Time.DeltaTime);
            if (DeltaTimes.Count == QuitAtFrame) Application.Quit();
        }

        protected internal override void OnApplicationQuit()
        {
            QuitCalls++;
            OnQuit?.Invoke();
        }
    }

    public GameHostTests()
    {
        FrameProbe.DeltaTimes.Clear();
        FrameProbe.QuitAtFrame = 0;
        FrameProbe.QuitCalls = 0;
        FrameProbe.OnQuit = null;
    }

    int Run(string line)
    {
        // the line's own --data-dir, when it has one, wins: the last of a repeated option counts
        var options = CommandLine.Parse(["--data-dir", Path.Combine(folder, "data"), .. line.Split(' '), "--log", Path.Combine(folder, "log.txt")]);
        var game = new GameDefinition("Test", "Probe",
            scenes => scenes.Register("Probe", () => new SceneObject("Probe").AddComponent<FrameProbe>()));
        return new GameHost(options, game).Run();
    }

    [Theory]
    [InlineData("--headless --frames 5", 5, 1f / 60)]
    [InlineData("--headless --frames 3 --fixed-dt 0.05", 3, 0.05f)]
    public void HeadlessRunsTheFramesAskedForAtAFixedFrameTime(string line, int frames, float deltaTime)
    {
        Assert.Equal(0, Run(line));
        Assert.Equal(Enumerable.Repeat(deltaTime, frames), FrameProbe.DeltaTimes);
        Assert.Equal(1, FrameProbe.QuitCalls);
    }

    [Fact]
    public void QuitFromTheGameEndsTheLoopAfterThatFrame()
    {
        FrameProbe.QuitAtFrame = 4;
        Assert.Equal(0, Run("--headless --frames 100"));
        Assert.Equal(4, FrameProbe.DeltaTimes.Count);
        Assert.Equal(1, FrameProbe.QuitCalls);
    }

    [Fact]
    public void DataFolderIsCreatedAndPreferencesChangedByTheGameAreSavedBesideIt()
    {
        string data = Path.Combine(folder, "data");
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
        var error = Assert.Throws<CommandLineError>(() => Run("--headless --frames 1 --data-dir " + file));
        Assert.Contains(file, error.Message);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
