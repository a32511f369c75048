/*
 * Pins down the order in which components receive their callbacks, from building through frames to
 * destruction. Recorder components append to one journal per test, the harness steps frames, and
 * the journal is compared with the expected entries. The build callback given to the harness runs
 * before the components awake, so state set there, such as a disabled component or an inactive
 * parent, shapes the first callbacks. The singleton test watches a static instance instead of the
 * journal.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.Core;

[Collection("Engine")]
public class LifecycleTests
{
    /// <summary>
    /// xUnit creates a new class instance for each test, so the journal starts empty every time.
    /// </summary>
    readonly List<string> journal = [];

    [Fact]
    public void BuiltObjectsAwakeAfterTheBuildAndStartInCreationOrderBeforeAnyUpdate()
    {
        using var scene = new SceneHarness(() =>
        {
            Recorder.Make("A", journal);
            journal.Add("built A");
            Recorder.Make("B", journal);
        }, frameSeconds: 0.02);
        // One frame of 0.02 s holds exactly one fixed step, so each FixedUpdate appears once.
        scene.Step();

        Assert.Equal(
        [
            "built A",
            "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
            "A.Start", "B.Start",
            "A.FixedUpdate", "B.FixedUpdate",
            "A.Update", "B.Update",
            "A.LateUpdate", "B.LateUpdate",
        ], journal);
    }

    [Fact]
    public void ObjectMadeDuringUpdateAwakesAtOnceAndStartsNextFrame()
    {
        Recorder? spawner = null;
        using var scene = new SceneHarness(() => spawner = Recorder.Make("Spawner", journal));
        scene.Step();
        spawner!.OnUpdate = () =>
        {
            // Clears itself first, so the spawner makes one child and not another on the second
            // frame.
            spawner.OnUpdate = null;
            Recorder.Make("Child", journal);
            journal.Add("made");
        };
        journal.Clear();
        scene.Step(2);

        Assert.Equal(
        [
            "Spawner.FixedUpdate", "Spawner.Update", "Child.Awake", "Child.OnEnable", "made", "Spawner.LateUpdate",
            "Child.Start", "Spawner.FixedUpdate", "Child.FixedUpdate", "Spawner.Update", "Child.Update",
            "Spawner.LateUpdate", "Child.LateUpdate",
        ], journal);
    }

    [Fact]
    public void DisabledComponentGetsNoFrameCallsUntilEnabled()
    {
        Recorder? recorder = null;
        using var scene = new SceneHarness(() =>
        {
            recorder = Recorder.Make("A", journal);
            recorder.Enabled = false;
        });
        // Disabling during the build holds back OnEnable and Start but not Awake; both come once
        // the component is enabled.
        scene.Step(2);
        Assert.Equal(["A.Awake"], journal);

        recorder!.Enabled = true;
        scene.Step();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], journal);
    }

    [Fact]
    public void InactiveObjectAwakesOnFirstActivationAndDisablesWithItsParent()
    {
        SceneObject? parent = null;
        using var scene = new SceneHarness(() =>
        {
            parent = new SceneObject("Parent");
            var child = Recorder.Make("Child", journal);
            child.Transform.SetParent(parent.Transform);
            parent.SetActive(false);
        });
        scene.Step();
        Assert.Empty(journal);

        // No step follows, so Awake and OnEnable must run inside the SetActive call itself.
        parent!.SetActive(true);
        Assert.Equal(["Child.Awake", "Child.OnEnable"], journal);
        parent.SetActive(false);
        Assert.Equal("Child.OnDisable", journal[^1]);
    }

    [Fact]
    public void ExceptionInOneUpdateIsLoggedAndTheOthersStillRun()
    {
        using var scene = new SceneHarness(() =>
        {
            Recorder.Make("A", journal);
            // The thrower sits between A and C, so C.Update shows that the loop carries on past
            // the exception.
            Recorder.Make("Thrower", journal).OnUpdate = () => throw new InvalidOperationException("boom");
            Recorder.Make("C", journal);
        });
        scene.Step();

        Assert.Contains("A.Update", journal);
        Assert.Contains("C.Update", journal);
        Assert.Contains("C.LateUpdate", journal);
        var error = Assert.Single(scene.Errors);
        Assert.StartsWith("InvalidOperationException: boom\n", error);
        Assert.Contains(nameof(ExceptionInOneUpdateIsLoggedAndTheOthersStillRun), error); // stack trace
    }

    [Fact]
    public void FocusAndPauseReachEveryComponentOnlyOnChange()
    {
        using var scene = new SceneHarness(() => Recorder.Make("A", journal));
        scene.Step();
        journal.Clear();
        scene.Runtime.SetFocus(false);
        // The repeat changes nothing, so it must add no second entry to the journal.
        scene.Runtime.SetFocus(false);
        scene.Runtime.SetPaused(true);
        Assert.Equal(["A.Focus False", "A.Pause True"], journal);
    }

    sealed class Manager : SingletonComponent<Manager> { }

    [Fact]
    public void SingletonInstanceIsSetAtStartAndClearedOnDestroy()
    {
        Manager? manager = null;
        using var scene = new SceneHarness(() => manager = new SceneObject("M").AddComponent<Manager>());
        Assert.Null(Manager.Instance);
        scene.Step();
        Assert.Same(manager, Manager.Instance);
        // Takes effect within the call, so Instance can be checked without another step.
        EngineObject.DestroyImmediate(manager!.SceneObject);
        Assert.Null(Manager.Instance);
    }
}
