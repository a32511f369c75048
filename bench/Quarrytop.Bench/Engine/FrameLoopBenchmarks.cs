/*
 * Times one runtime frame over a scene of 1000 objects, each carrying one component that overrides
 * all three callbacks and one that overrides none. Set-up builds the runtime once, and each
 * measured call advances that same runtime by another 0.02 seconds.
 */
using BenchmarkDotNet.Attributes;
using Quarrytop.Engine.Core;

namespace Quarrytop.Bench.Engine;

/// <summary>The engine's own cost per frame: dispatching Update, FixedUpdate and LateUpdate to many components.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void FixedUpdate() => Ticks++;
        protected internal override void Update() => Ticks++;
        protected internal override void LateUpdate() => Ticks++;
    }

    /// <summary>
    /// Overrides no callback, so half the components give the loop nothing to run.
    /// </summary>
    sealed class Idle : Component { }

    Runtime runtime = null!;

    [Params(1000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        runtime.Scenes.Register("Bench", () =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var sceneObject = new SceneObject("Object " + i);
                sceneObject.AddComponent<Ticker>();
                sceneObject.AddComponent<Idle>();
            }
        });
        runtime.LoadFirstScene("Bench");
        // Runs the first frame untimed, which keeps its one-off work out of the results.
        runtime.RunFrame(0.02);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame() => runtime.RunFrame(0.02);
}
