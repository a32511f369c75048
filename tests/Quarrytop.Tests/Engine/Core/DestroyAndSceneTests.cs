/*
 * Tests the order of component callbacks around destroying, scene loading, quitting and
 * instantiating. Recorder components write lines such as "A.Update" into a shared journal, which
 * the tests compare with an exact list. They usually step once and clear the journal first, so
 * that start-up calls stay out of the comparison. Changing the order in which objects are made
 * changes the expected lists.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.Core;

[Collection("Engine")]
public class DestroyAndSceneTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the journal starts empty.
    /// </summary>
    readonly List<string> journal = [];

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameWhileDestroyImmediateActsAtOnce()
    {
        Recorder? a = null, b = null;
        using var scene = new SceneHarness(() =>
        {
            a = Recorder.Make("A", journal);
            b = Recorder.Make("B", journal);
            var child = Recorder.Make("BChild", journal);
            child.Transform.SetParent(b.Transform);
        });
        scene.Step();
        journal.Clear();

        // A updates before B, so B's later Update and LateUpdate in the same frame show that
        // Destroy was put off.
        a!.OnUpdate = () =>
        {
            EngineObject.Destroy(b!.SceneObject);
            journal.Add("B alive after Destroy: " + b.IsAlive());
        };
        scene.Step();
        // Destruction goes parent first, and an object finishes both its callbacks before its
        // child begins.
        Assert.Equal(
        [
            "A.FixedUpdate", "B.FixedUpdate", "BChild.FixedUpdate", "A.Update", "B alive after Destroy: True",
            "B.Update", "BChild.Update", "A.LateUpdate", "B.LateUpdate", "BChild.LateUpdate",
            "B.OnDisable", "B.OnDestroy", "BChild.OnDisable", "BChild.OnDestroy",
        ], journal);
        // The C# references are still set after destruction; IsAlive is what tells the two states
        // apart.
        Assert.False(b!.IsAlive());
        Assert.False(b!.SceneObject.IsAlive());

        a.OnUpdate = null;
        journal.Clear();
        // Passing the component rather than its SceneObject removes that component alone, and no
        // Step is needed before the callbacks appear.
        EngineObject.DestroyImmediate(a);
        Assert.Equal(["A.OnDisable", "A.OnDestroy"], journal);
        Assert.Null(a.SceneObject.GetComponent<Recorder>());
        Assert.Single(scene.Runtime.Scenes.ActiveScene.RootObjects); // A's object stays, only the component went
    }

    [Fact]
    public void DelayedDestroyFollowsGameTime()
    {
        Recorder? a = null;
        using var scene = new SceneHarness(() => a = Recorder.Make("A", journal));
        scene.Step();
        EngineObject.Destroy(a!.SceneObject, 0.1f);
        int frames = scene.RunUntil(() => !a.IsAlive());
        // 0.1 s of game time at 0.02 s a frame is five frames.
        Assert.Equal(5, frames);
    }

    [Fact]
    public void LoadingASceneUnloadsThenDestroysThenBuildsAndKeepsSurvivors()
    {
        Recorder? keeper = null;
        using var scene = new SceneHarness(() =>
        {
            Recorder.Make("Old", journal);
            keeper = Recorder.Make("Keeper", journal);
            Scenes.DontDestroyOnLoad(keeper.SceneObject);
        });
        // Registering stores the builder; New is made when the scene loads, after Old is gone.
        scene.Runtime.Scenes.Register("Next", () => Recorder.Make("New", journal));
        scene.Step();
        journal.Clear();

        Scenes.Load("Next");
        Assert.Equal("Test Scene", Scenes.Active.Name); // not before the end of the frame
        scene.Step();

        // Keeper was made last, so its LateUpdate closes the frame's ordinary calls, and what
        // follows belongs to the scene change. Keeper has no line there because it survives.
        int frameEnd = journal.IndexOf("Keeper.LateUpdate");
        Assert.Equal(
        [
            "Old.OnSceneUnloading", "Old.OnDisable", "Old.OnDestroy", "New.Awake", "New.OnEnable",
        ], journal[(frameEnd + 1)..]);
        Assert.Equal("Next", Scenes.Active.Name);
        Assert.True(keeper!.IsAlive());
    }

    [Fact]
    public void UnknownSceneIsLoggedAndTheCurrentSceneStays()
    {
        using var scene = new SceneHarness();
        Scenes.Load("Nowhere");
        scene.Step();
        // An unknown name does not throw: the failure shows up as a logged error.
        Assert.Equal(["Scene not registered: Nowhere"], scene.Errors);
        Assert.Equal("Test Scene", Scenes.Active.Name);
    }

    [Fact]
    public void QuitTellsEveryComponentBeforeDestroyingAny()
    {
        using var scene = new SceneHarness(() =>
        {
            Recorder.Make("A", journal);
            // B is set to outlive scene loads, which shows that quitting reaches and destroys such
            // objects too.
            Scenes.DontDestroyOnLoad(Recorder.Make("B", journal).SceneObject);
        });
        scene.Step();
        journal.Clear();
        Application.Quit();
        Assert.True(scene.Runtime.QuitRequested);
        scene.Runtime.Shutdown();
        // Both quit callbacks come before the first OnDisable, so a component can still use the
        // others while it handles the quit.
        Assert.Equal(
        [
            "A.OnApplicationQuit", "B.OnApplicationQuit",
            "A.OnDisable", "A.OnDestroy", "B.OnDisable", "B.OnDestroy",
        ], journal);
    }

    /// <summary>
    /// Copies what it sees during Awake, since a check after Instantiate could not tell whether
    /// place and child were there in time.
    /// </summary>
    sealed class Probe : Component
    {
        public Vector3 PositionAtAwake;
        public bool ChildPresentAtAwake;
        protected internal override void Awake()
        {
            PositionAtAwake = Transform.Position;
            ChildPresentAtAwake = Transform.ChildCount == 1;
        }
    }

    [Fact]
    public void InstantiateAwakesTheFinishedTreeAtItsPlace()
    {
        var template = new Template("Thing", () =>
        {
            // The root gets no name here; the template's "Thing" is expected on the copy.
            var root = new SceneObject();
            root.AddComponent<Probe>();
            new SceneObject("Part").Transform.SetParent(root.Transform, false);
            return root;
        });
        using var scene = new SceneHarness();
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        var made = template.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity, holder.Transform);
        var probe = made.GetComponent<Probe>()!;
        Assert.Equal("Thing", made.Name);
        Assert.Same(holder, made.Parent);
        Assert.Equal(new Vector3(1, 2, 3), probe.PositionAtAwake);
        Assert.True(probe.ChildPresentAtAwake);
        // The position given to Instantiate is in world space: under a holder at x = 10, world x =
        // 1 becomes local −9.
        Assert.Equal(new Vector3(-9, 2, 3), made.Transform.LocalPosition);
    }
}
