/*
 * Checks that a settled scene runs its frames without managed allocation. A scene of 100 busy
 * components, each with an endless routine, is warmed up and then measured over 100 frames, with
 * or without a delayed destroy outstanding.
 */
using System.Collections;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.Core;

[Collection("Engine")]
public class FrameAllocationTests
{
    sealed class Busy : Component
    {
        public int Ticks;
        protected internal override void Start() => StartRoutine(Forever());
        protected internal override void FixedUpdate() => Ticks++;
        protected internal override void Update() => Ticks++;
        protected internal override void LateUpdate() => Ticks++;

        IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a destroy waiting its delay
    public void SteadyStateFrameAllocatesNothing(bool destroyPending)
    {
        using var scene = new SceneHarness(() =>
        {
            for (int i = 0; i < 100; i++) new SceneObject().AddComponent<Busy>();
        });
        scene.Step(5);
        var doomed = new SceneObject("doomed");
        // At 1000 seconds the delay far outlasts the frames stepped here, so the destroy stays
        // pending throughout the measurement.
        if (destroyPending) EngineObject.Destroy(doomed, 1000f);
        scene.Step(5);
        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
