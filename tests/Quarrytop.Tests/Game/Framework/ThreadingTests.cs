/*
 * Exercises the Threading component, which tracks whether the app is active, starts and records
 * worker threads, logs their exceptions and interrupts them at quit. Start builds a scene with the
 * component and steps it once; tests then drive focus, pause and shutdown through the scene's
 * runtime and read the flags and the log. Workers run on real threads, so the tests order events
 * with joins, signals and locks, and the long timeouts are only upper limits.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

[Collection("Engine")]
public class ThreadingTests
{
    /// <summary>
    /// The component is created inside the harness's set-up callback, and the one step lets it
    /// start before a test uses it.
    /// </summary>
    static (SceneHarness Scene, Threading Threading) Start()
    {
        Threading? threading = null;
        var scene = new SceneHarness(() => threading = new SceneObject("Threading").AddComponent<Threading>());
        scene.Step();
        return (scene, threading!);
    }

    /// <summary>
    /// Calls a non-public engine callback directly, so a test can send one without the runtime's
    /// other effects. A misspelt name gives a null method and fails the test.
    /// </summary>
    static void Invoke(Component component, string callback, params object[] arguments) =>
        component.GetType().GetMethod(callback, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(component, arguments);

    static string[] Infos(SceneHarness scene) => scene.LogSink.Messages(LogLevel.Info);

    /// <summary>
    /// In the first row the app loses focus, is paused, then resumes while still unfocused, so it
    /// stays inactive until focus returns in the fourth step.
    /// </summary>
    [Theory]
    // a sequence of (f)ocus / (p)ause changes, 1 = true; then the expected active flag after each step
    [InlineData("f0 p1 p0 f1", "0001")]
    [InlineData("p1 f0 f1 p0", "0001")]
    [InlineData("p1 p0", "01")]
    [InlineData("f0 f1", "01")]
    public void ActiveOnlyWhenFocusedAndNotPaused(string changes, string expected)
    {
        var (scene, threading) = Start();
        using var _ = scene;
        var steps = changes.Split(' ');
        for (int i = 0; i < steps.Length; i++)
        {
            bool value = steps[i][1] == '1';
            if (steps[i][0] == 'f') scene.Runtime.SetFocus(value);
            else scene.Runtime.SetPaused(value);
            Assert.Equal(expected[i] == '1', threading.isAppActive);
        }
    }

    [Fact]
    public void PauseIsLoggedWithItsStateAndQuitIsFinal()
    {
        var (scene, threading) = Start();
        using var _ = scene;
        scene.Runtime.SetPaused(true);
        scene.Runtime.SetPaused(false);
        Assert.Equal(["StagehostActivityWatchdog: OnSuspend [True]", "StagehostActivityWatchdog: OnSuspend [False]"], Infos(scene));

        // quit without destroying the component, then focus and pause changes must not revive it
        Invoke(threading, "OnApplicationQuit");
        // Focused and not paused is the very state that makes the app active before a quit, so
        // these two calls are the strongest attempt to revive it.
        Invoke(threading, "OnApplicationFocus", true);
        Invoke(threading, "OnApplicationPause", false);
        Assert.False(threading.isAppActive);
        Assert.False(threading.isRunning);
    }

    [Fact]
    public void QuitInterruptsRecordedThreadsAndLogsInOrder()
    {
        var (scene, threading) = Start();
        using var _ = scene;
        // Each worker signals from its finally block, so the count reaches zero only when all
        // three have left their sleep. That sleep has no end of its own; only an interrupt breaks
        // it.
        var ended = new CountdownEvent(3);
        for (int i = 0; i < 3; i++)
        {
            threading.StartSingleThread(() =>
            {
                try { Thread.Sleep(Timeout.Infinite); }
                finally { ended.Signal(); }
            }, ThreadPriority.Normal, catchExceptions: false);
        }
        Assert.Equal(3, threading.startedThreads.Count);

        scene.Runtime.Shutdown();

        Assert.Equal(["Abort running Threads: 3", "StagehostActivityWatchdog: OnShutdown", "Killed Threads: 0"], Infos(scene));
        Assert.True(ended.Wait(10_000), "interrupted sleepers should end");
        Assert.Empty(threading.startedThreads);
    }

    [Fact]
    public void WorkerReportsAreLoggedOnePerFrameOldestFirst()
    {
        var (scene, threading) = Start();
        using var _ = scene;
        var first = threading.StartSingleThread(() => throw new InvalidOperationException("first"), ThreadPriority.Normal, true);
        // Joining the first worker before starting the second fixes the order in which their
        // reports are queued.
        first.Join();
        var second = threading.StartSingleThread(() => throw new InvalidOperationException("second"), ThreadPriority.Normal, true);
        second.Join();
        var silent = threading.StartSingleThread(() => throw new InvalidOperationException("unreported"), ThreadPriority.Normal, false);
        silent.Join(); // the process survives an exception without a report

        scene.Step();
        var error = Assert.Single(scene.Errors);
        Assert.StartsWith("first   at ", error);
        Assert.EndsWith("\n", error);
        scene.Step();
        Assert.StartsWith("second", scene.Errors[1]);
        // A third frame adds no error, which shows that the worker started without catching left
        // no report.
        scene.Step();
        Assert.Equal(2, scene.Errors.Length);
    }

    [Fact]
    public void PausedWorkerWaitsThenEndsAtQuit()
    {
        var (scene, threading) = Start();
        using var _ = scene;
        int loops = 0;
        Exception? ending = null;
        // Paused before the worker starts, so its very first pause point holds it.
        scene.Runtime.SetPaused(true);
        var worker = threading.StartSingleThread(() =>
        {
            try
            {
                while (true)
                {
                    Interlocked.Increment(ref loops);
                    threading.SleepOrAbortIfStagehostInactive();
                }
            }
            catch (Exception e) { ending = e; }
        }, ThreadPriority.Normal, false);

        SpinWait.SpinUntil(() => Volatile.Read(ref loops) > 0, 10_000);
        // 350 ms covers several of the 100 ms sleeps, so a pause point that returned after one of
        // them would push the count above 1.
        Thread.Sleep(350);
        Assert.Equal(1, Volatile.Read(ref loops)); // held at its pause point, in 100 ms sleeps
        scene.Runtime.Shutdown();
        // Joining first also makes the exception stored by the worker visible to this thread.
        Assert.True(worker.Join(10_000));
        Assert.IsType<ThreadInterruptedException>(ending);
    }

    [Fact]
    public void WorkerThatSwallowsInterruptsInsideALockIsParkedNotSpinning()
    {
        var (scene, threading) = Start();
        using var _ = scene;
        var gate = new object();
        int loops = 0;
        var entered = new ManualResetEventSlim();
        Monitor.Enter(gate); // held before the worker starts, so it blocks on its first pass
        var worker = threading.StartSingleThread(() =>
        {
            while (true)
            {
                // The try sits inside the loop, so an interrupt ends only one pass and the worker
                // carries on, as badly behaved code would.
                try
                {
                    Interlocked.Increment(ref loops);
                    entered.Set();
                    lock (gate) { }
                    threading.SleepOrAbortIfStagehostInactive();
                }
                catch (ThreadInterruptedException) { }
            }
        }, ThreadPriority.Normal, false);

        // The signal comes just before the lock, so the thread state is polled as well to be sure
        // the worker is really blocked there.
        entered.Wait();
        while (!worker.ThreadState.HasFlag(ThreadState.WaitSleepJoin)) Thread.Sleep(5); // blocked on the contended lock
        scene.Runtime.Shutdown();
        // Released only after the shutdown, so that the interrupt strikes inside the lock. Without
        // the release the worker would stay blocked on the gate and never show whether the pause
        // point parks it. The thread that entered must be the one that exits.
        Monitor.Exit(gate);
        // Wait (generously, for loaded machines) until the worker sits blocked with its count still; a
        // spinning worker never settles.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int settled;
        bool still;
        do
        {
            settled = Volatile.Read(ref loops);
            Thread.Sleep(100);
            // Both signs are needed: a spinning worker can be caught waiting for a moment, and a
            // slow one may not count within 100 ms.
            still = settled == Volatile.Read(ref loops) && worker.ThreadState.HasFlag(ThreadState.WaitSleepJoin);
        }
        while (!still && clock.ElapsedMilliseconds < 10_000);
        Assert.True(still, $"worker still looping after {settled} loops");
        Assert.True(settled < 10, $"worker looped {settled} times after the quit");
        Assert.True(worker.IsAlive && worker.ThreadState.HasFlag(ThreadState.WaitSleepJoin));
    }
}
