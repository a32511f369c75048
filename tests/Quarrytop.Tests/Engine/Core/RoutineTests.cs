/*
 * Checks when routines start, resume, stop and clean up. Start builds a scene with one owner and
 * steps it to frame 1; Steps is the common body that journals its progress with frame numbers, and
 * the tests run it with different yielded waits. Because Steps also journals from a finally block,
 * the journal shows when a stopped routine was disposed. The last test uses a weak reference to
 * show that an ended routine does not keep its owner in memory.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.Core;

[Collection("Engine")]
public class RoutineTests
{
    readonly List<string> journal = [];

    (SceneHarness Scene, Recorder Owner) Start()
    {
        Recorder? owner = null;
        // The recorder gets a list of its own, so its callbacks stay out of the routine journal.
        var scene = new SceneHarness(() => owner = Recorder.Make("R", []));
        scene.Step();
        return (scene, owner!);
    }

    IEnumerator Steps(object? wait, int count)
    {
        // Disposing the iterator while it waits at a yield runs the finally block but skips
        // "done", which tells a stop from a normal end.
        try
        {
            for (int i = 0; i < count; i++)
            {
                journal.Add("step " + i + " at frame " + Time.FrameCount);
                yield return wait;
            }
            journal.Add("done");
        }
        finally { journal.Add("finally"); }
    }

    [Fact]
    public void RunsAtOnceToTheFirstYieldThenOncePerFrame()
    {
        var (scene, owner) = Start();
        using var _ = scene;
        // Run journals step 0 in frame 1, frame 2 gives step 1, frame 3 ends the loop and frame 4
        // must add nothing.
        owner.Run(Steps(null, 2));
        scene.Step(3);
        Assert.Equal(["step 0 at frame 1", "step 1 at frame 2", "done", "finally"], journal);
    }

    /// <summary>
    /// Resume frames count from frame 1. At 0.02 s a frame, 0.1 s takes 5 frames and ends on frame
    /// 6; at half scale a frame adds only 0.01 s, so it takes 10 and ends on 11. The realtime wait
    /// ignores the scale.
    /// </summary>
    public static TheoryData<object, float, int> Waits => new()
    {
        // what is yielded, time scale, the frame (0.02 s each) on which the routine resumes
        { new WaitForSeconds(0.1f), 1f, 6 },
        { new WaitForSeconds(0.1f), 0.5f, 11 },
        { new WaitForSecondsRealtime(0.1f), 0.5f, 6 },
    };

    [Theory, MemberData(nameof(Waits))]
    public void TimedWaitsFollowTheirClock(object wait, float timeScale, int resumeFrame)
    {
        var (scene, owner) = Start();
        using var _ = scene;
        Time.TimeScale = timeScale;
        owner.Run(Steps(wait, 1));
        int frames = scene.RunUntil(() => journal.Contains("done"));
        // Adds the frame that Start already stepped.
        Assert.Equal(resumeFrame, 1 + frames);
    }

    [Fact]
    public void WaitUntilIsTestedEachFrameAndEndOfFrameResumesTheSameFrame()
    {
        var (scene, owner) = Start();
        using var _ = scene;
        bool open = false;
        owner.Run(Steps(new WaitUntil(() => open), 1));
        scene.Step(3);
        Assert.DoesNotContain("done", journal);
        open = true;
        scene.Step();
        Assert.Contains("done", journal);

        journal.Clear();
        // Starts the routine from inside Update, so the end of that same frame, frame 6, is still
        // to come.
        owner.OnUpdate = () => { owner.OnUpdate = null; owner.Run(Steps(WaitForEndOfFrame.Instance, 1)); };
        scene.Step();
        Assert.Equal(["step 0 at frame 6", "done", "finally"], journal);
    }

    [Fact]
    public void KeepsRunningWhileDisabledAndStopsWithFinallyWhenDeactivated()
    {
        var (scene, owner) = Start();
        using var _ = scene;
        owner.Run(Steps(null, 100));
        owner.Enabled = false;
        scene.Step(2);
        // Step 0 at once, plus one for each of the two frames.
        Assert.Equal(3, journal.Count);

        owner.SceneObject.SetActive(false);
        Assert.Equal("finally", journal[^1]);
        owner.SceneObject.SetActive(true);
        scene.Step(2);
        Assert.Equal("finally", journal[^1]);
    }

    [Fact]
    public void StopOneOrAllAndWaitForAnotherRoutine()
    {
        var (scene, owner) = Start();
        using var _ = scene;
        var first = owner.Run(Steps(null, 100));
        owner.StopRoutine(first);
        Assert.False(first.IsRunning);
        Assert.Equal(["step 0 at frame 1", "finally"], journal);

        journal.Clear();
        var inner = owner.Run(Steps(null, 2));
        owner.Run(WaitFor(inner));
        scene.Step(4);
        // The outer routine resumes in the very frame in which the inner one ends.
        Assert.Equal(["step 0 at frame 1", "step 1 at frame 2", "done", "finally", "outer resumed at frame 3"], journal);

        owner.Run(Steps(null, 100));
        owner.Run(Steps(null, 100));
        owner.StopAllRoutines();
        // One "finally" is left from the inner routine, so it is subtracted: 3 - 1 = 2.
        Assert.Equal(2, journal.FindAll(j => j == "finally").Count - 1);
    }

    IEnumerator WaitFor(Routine inner)
    {
        yield return inner;
        journal.Add("outer resumed at frame " + Time.FrameCount);
    }

    [Fact]
    public void AnExceptionEndsOnlyThatRoutineAndIsLogged()
    {
        var (scene, owner) = Start();
        using var _ = scene;
        owner.Run(Throws());
        owner.Run(Steps(null, 3));
        scene.Step(4);
        Assert.Contains("done", journal);
        Assert.StartsWith("InvalidOperationException: routine failed", Assert.Single(scene.Errors));
    }

    static IEnumerator Throws()
    {
        // Yields first, so the exception comes from a resumed frame and not from the Run call.
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    [Fact]
    public void AnEndedRoutineKeepsNoDestroyedOwnerReachable()
    {
        var (scene, _) = Start();
        using var _ = scene;
        var gone = RunOneStepThenDestroy(scene);
        // Frames in which no other routine ends: nothing else would clear what the scheduler kept.
        scene.Step(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass collects objects that were only held until their finalizers had run.
        GC.Collect();
        Assert.False(gone.IsAlive, "the destroyed owner of an ended routine is still reachable");
    }

    // Not inlined, so no local of the test holds the owner.
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference RunOneStepThenDestroy(SceneHarness scene)
    {
        var owner = new SceneObject("Gone").AddComponent<Recorder>();
        owner.Run(Steps(null, 1));
        scene.Step(2);
        Assert.Contains("finally", journal);
        EngineObject.Destroy(owner.SceneObject);
        scene.Step();
        return new WeakReference(owner);
    }
}
