using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;

namespace Quarrytop.Tests.Harness;

/// <summary>
/// Runs real engine frames headless at a fixed frame time. Build a scene with a builder, then step frames
/// and assert; the log is captured for exact-text checks.
/// </summary>
public sealed class SceneHarness : IDisposable
{
    readonly IDisposable logSubscription;

    public SceneHarness(Action? buildScene = null, double frameSeconds = 0.02, string sceneName = "Test Scene")
    {
        FrameSeconds = frameSeconds;
        logSubscription = Log.AddSink(LogSink);
        Runtime = new Runtime(input: Input);
        Runtime.Scenes.Register(sceneName, buildScene ?? (() => { }));
        Runtime.LoadFirstScene(sceneName);
    }

    public Runtime Runtime { get; }

    /// <summary>The devices the scene reads; script them before stepping.</summary>
    public ScriptedInput Input { get; } = new();

    public MemoryLogSink LogSink { get; } = new();

    public double FrameSeconds { get; set; }

    public string[] Errors => LogSink.Messages(LogLevel.Error);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.RunFrame(FrameSeconds);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (condition()) return frame;
            Step();
        }
        Assert.Fail($"condition not met within {maxFrames} frames");
        return maxFrames;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        logSubscription.Dispose();
    }
}
