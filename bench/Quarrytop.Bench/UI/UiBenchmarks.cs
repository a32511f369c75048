using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Engine.UI;

namespace Quarrytop.Bench.UI;

/// <summary>
/// One frame of the UI over a HUD-like tree (the tests' <see cref="HudFixture"/>: four bars of 10 icons, a
/// crosshair, a 9-slot quick bar with icons, counts and a selector) on a 1920 × 1080 screen: the pointer step
/// with its hit test as the pointer sweeps the quick bar, the layout pass and the batch. The engine frame
/// around it has no other components. Draw calls are printed at set-up.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    Runtime runtime = null!;
    ScriptedInput input = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        input = new ScriptedInput();
        runtime = new Runtime(input: input);
        runtime.SetScreenSize(1920, 1080);
        runtime.Scenes.Register("HUD", HudFixture.Build);
        runtime.LoadFirstScene("HUD");
        for (int i = 0; i < 3; i++) Frame();
        Console.WriteLine($"// UI frame: {Canvas.FrameStats}");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame()
    {
        input.SetMousePosition(new Vector2(700 + frame++ % 100 * 5, 60));
        runtime.RunFrame(1.0 / 60);
    }
}
