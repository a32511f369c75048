/*
 * Runs a full HUD for 100 frames and holds it to zero allocated bytes on this thread and at most
 * ten draw calls.
 */
using System.Numerics;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.UI;

[Collection("Engine")]
public class UiFrameCostTests
{
    [Fact]
    public void AHudFrameAllocatesNothingAndDrawsInAFewCalls()
    {
        using var scene = new SceneHarness(HudFixture.Build);
        scene.Runtime.SetScreenSize(1920, 1080);
        scene.Step(3);
        // Counting starts after three warm-up frames, so what the first frames allocate is left
        // out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            // The pointer sweeps the quick bar, so hit tests and hover run every frame.
            scene.Input.SetMousePosition(new Vector2(700 + frame * 5, 60));
            scene.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(Canvas.FrameStats.DrawCalls, 1, 10);
        Assert.True(Canvas.FrameStats.Quads > HudFixture.Bars * HudFixture.IconsPerBar);
    }
}
