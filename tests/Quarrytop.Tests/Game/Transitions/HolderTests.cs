/*
 * Checks GlideworkObject, the holder that owns an array of transitions, drives them every frame
 * and forwards batch calls to each of them. Build from TransitionRig supplies a scene, a holder
 * and its first transition, and its callback changes settings before the holder is created in the
 * scene. After that the tests call the holder, advance frames of 0.125 s with scene.Step and read
 * the transitions' state, currentTime and applied values. The tests also cover the static parts:
 * the list used by ResetAll, the timing arithmetic and small array, rotation and colour helpers.
 */
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.Game.Transitions.TransitionRig;

namespace Quarrytop.Tests.Game.Transitions;

/// <summary>
/// Tests here change static state, namely Time.TimeScale and the reset list, so they must not run
/// beside other tests that use the engine; sharing the collection keeps them in sequence.
/// </summary>
[Collection("Engine")]
public class HolderTests
{
    /// <summary>Records the first transition's time in its own Update, to see whether the holder ran before it.</summary>
    sealed class TimeObserver : Component
    {
        /// <summary>
        /// Must be set before the first frame, since Update reads it without a null check.
        /// </summary>
        public GlideworkObject holder = null!;
        public readonly List<float> seen = [];

        protected internal override void Update() => seen.Add(holder.FirstTransition!.currentTime);
    }

    /// <summary>
    /// Covers both forms of having no transition, an array holding only null and an empty array.
    /// Every call must be a quiet no-op, with State falling back to Finished and the percentage to
    /// 0.
    /// </summary>
    [Fact]
    public void AHolderWithoutTransitionsIsFinishedAndIgnoresBatchCalls()
    {
        GlideworkObject holder = null!;
        using var scene = new SceneHarness(() => holder = new SceneObject("Empty").AddComponent<GlideworkObject>());
        holder.transitions = [null];

        holder.TriggerTransition();
        holder.ToggleTransition();
        holder.JumpToEnd();
        holder.ModifyDelay(1f, ArithmeticOperator.Add);
        holder.InitialiseAlphaTransition();
        scene.Step();

        Assert.Equal(TransitionState.Finished, holder.State);
        Assert.Equal(0f, holder.TransitionPercentage);
        // Null is the answer when there is no first transition at all; a first transition of
        // another kind throws instead, as the next test shows.
        Assert.Null(holder.MovingTransition);
        holder.transitions = [];
        Assert.Null(holder.FirstTransition);
        Assert.Empty(scene.Errors);
    }

    /// <summary>
    /// The first transition is an AlphaTransition, so asking for it as a moving one must fail, and
    /// the message has to name the kind actually found.
    /// </summary>
    [Fact]
    public void AskingForTheWrongFirstKindIsAnError()
    {
        var (scene, holder, _) = Build<AlphaTransition>();
        using var __ = scene;

        var error = Assert.Throws<InvalidOperationException>(() => holder.MovingTransition);
        Assert.Contains("AlphaTransition", error.Message);
    }

    [Theory]
    // with the time scale at 0 a holder that runs whilst paused still advances by real time
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void PausedTimeAdvancesOnlyHoldersThatRunWhilstPaused(bool runWhilstPaused, float expectedTime)
    {
        // A run-in of 10 s keeps the probe in one phase for the whole test, so currentTime is
        // simply the sum of the frames: 4 × 0.125 = 0.5 by real time, or 0 by scaled time.
        var (scene, holder, transition) = Build<ProbeTransition>((h, t) => (h.runWhilstPaused, t.transitionInTime) = (runWhilstPaused, 10f));
        using var _ = scene;
        Time.TimeScale = 0f;

        holder.TriggerTransition();
        scene.Step(4);

        Assert.Equal(expectedTime, transition.currentTime);
    }

    /// <summary>
    /// The observer samples the holder's time in its own Update. If the holder ticks in Update, the
    /// first sample already contains that frame's 0.125; if it ticks late, each sample is one frame
    /// behind and the series starts at 0.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0.125f, 0.25f, 0.375f })]
    [InlineData(true, new[] { 0f, 0.125f, 0.25f })]
    public void LateTickDrivesAfterEveryUpdate(bool useLatetick, float[] expectedSeen)
    {
        TimeObserver observer = null!;
        var (scene, holder, _) = Build<ProbeTransition>((h, t) =>
        {
            (h.useLatetick, t.transitionInTime) = (useLatetick, 10f);
            // Created after the holder, so in the ordinary case its Update comes after the
            // holder's within a frame.
            observer = new SceneObject("Observer").AddComponent<TimeObserver>();
            observer.holder = h;
        });
        using var __ = scene;

        holder.TriggerTransition();
        scene.Step(3);

        Assert.Equal(expectedSeen, observer.seen);
    }

    /// <summary>
    /// Override and Stagger return the current value unchanged here, because replacing a timing or
    /// multiplying by an index is not this function's work. The other operators combine in the
    /// order current, then value: 2 divided by 0.5 is 4.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, ArithmeticOperator.Override, 2f)]
    [InlineData(2f, 0.5f, ArithmeticOperator.Add, 2.5f)]
    [InlineData(2f, 0.5f, ArithmeticOperator.Subtract, 1.5f)]
    [InlineData(2f, 0.5f, ArithmeticOperator.Multiply, 1f)]
    [InlineData(2f, 0.5f, ArithmeticOperator.Divide, 4f)]
    [InlineData(2f, 0.5f, ArithmeticOperator.Stagger, 2f)]
    // dividing by 0 keeps the timing rather than making it infinite
    [InlineData(2f, 0f, ArithmeticOperator.Divide, 2f)]
    [InlineData(0f, 0f, ArithmeticOperator.Divide, 0f)]
    public void ArithmeticCombinesTimings(float current, float value, ArithmeticOperator op, float expected) =>
        Assert.Equal(expected, GlideworkObject.PerformArithmetic(current, value, op));

    [Fact]
    public void BatchTimingsReachEveryTransition()
    {
        ProbeTransition second = null!;
        var (scene, holder, first) = Build<ProbeTransition>((h, t) =>
        {
            // The second transition gets a different delay, so a batch call that copied the first
            // one's result to all would be noticed.
            second = h.AddTransition<ProbeTransition>();
            second.delay = 1f;
        });
        using var _ = scene;

        holder.ModifyDelay(0.5f, ArithmeticOperator.Add);
        Assert.Equal((0.5f, 1.5f), (first.delay, second.delay));
        // Override leaves both delays as they were, in line with PerformArithmetic; assigning one
        // value to all is done through the properties further down.
        holder.ModifyDelay(0.5f, ArithmeticOperator.Override);
        Assert.Equal((0.5f, 1.5f), (first.delay, second.delay));

        holder.ModifyTransitionInTime(2f, ArithmeticOperator.Multiply);
        holder.ModifyFadeOutTime(0.25f, ArithmeticOperator.Subtract);
        holder.ModifyDisplayTime(2f, ArithmeticOperator.Add);
        holder.ModifyFadeOutDelay(0f, ArithmeticOperator.Divide);
        // Starting from 0.5, 0.5, -1 and 0: 0.5 × 2 = 1, 0.5 - 0.25 = 0.25, -1 + 2 = 1, and 0
        // divided by 0 stays 0.
        Assert.All(new[] { first, second }, t =>
            Assert.Equal((1f, 0.25f, 1f, 0f), (t.transitionInTime, t.fadeOutTime, t.displayTime, t.fadeOutDelay)));

        (holder.Delay, holder.TransitionInTime, holder.FadeOutTime, holder.DisplayTime, holder.FadeOutDelay) = (1, 2, 3, 4, 5);
        holder.MessagingEnabled = false;
        Assert.All(new[] { first, second }, t =>
            Assert.Equal((1f, 2f, 3f, 4f, 5f, false), (t.delay, t.transitionInTime, t.fadeOutTime, t.displayTime, t.fadeOutDelay, t.messagingEnabled)));
        // Sets every delay to 0 and does not bring back the 0 and 1 the transitions began with.
        holder.ResetDelay();
        Assert.Equal((0f, 0f), (first.delay, second.delay));
    }

    [Fact]
    public void TriggerWakesTheObjectAndCallsTransitionsLastFirst()
    {
        var order = new List<string>();
        ProbeTransition second = null!;
        var (scene, holder, first) = Build<ProbeTransition>((h, t) =>
        {
            t.AddEvent(TransitionState.TransitionIn, () => order.Add("first"));
            second = h.AddTransition<ProbeTransition>();
            second.AddEvent(TransitionState.TransitionIn, () => order.Add("second"));
            h.SceneObject.SetActive(false);
        });
        using var _ = scene;
        // The object was inactive throughout setup, so the transition is still in the state it has
        // before any trigger.
        Assert.Equal(TransitionState.AnyState, first.state);

        // Stop disables the holder component, so the trigger has two things to undo: the disabled
        // component and the inactive object.
        holder.Stop();
        holder.TriggerTransition();

        Assert.True(holder.SceneObject.ActiveSelf);
        Assert.True(holder.Enabled);
        Assert.Equal(["second", "first"], order);
    }

    [Fact]
    public void StopHoldsTheTransitionsUntilTheNextTrigger()
    {
        var (scene, holder, transition) = Build<ProbeTransition>((_, t) => t.transitionInTime = 10f);
        using var _ = scene;
        // Recording starts after the holder was created, so the event sent at creation is not in
        // the list.
        var sent = RecordEvents(transition);

        holder.TriggerTransition();
        scene.Step(2);
        holder.Stop();
        // These two frames must change nothing: the time stays at the 0.25 reached by the first
        // two.
        scene.Step(2);

        Assert.False(holder.Enabled);
        Assert.Equal((TransitionState.Waiting, 0.25f), (transition.state, transition.currentTime));
        Assert.Equal("IW", new string([.. sent]));

        // Stopping a run-in leaves the transition in Waiting, which counts as active, so this call
        // is accepted and enables the holder again.
        holder.TriggerFadeOutIfActive();
        Assert.True(holder.Enabled);
        Assert.Equal(TransitionState.FadingOut, holder.State);
    }

    [Fact]
    public void IdleAndToggleCallsPickTheirTransitionsByState()
    {
        ProbeTransition waiting = null!;
        var (scene, holder, finished) = Build<ProbeTransition>((h, _) => waiting = h.AddTransition<ProbeTransition>());
        using var __ = scene;
        (finished.state, waiting.state) = (TransitionState.Finished, TransitionState.Waiting);

        // Only the finished transition is idle, so the waiting one must be left alone.
        holder.TriggerTransitionIfIdle();
        Assert.Equal((TransitionState.TransitionIn, TransitionState.Waiting), (finished.state, waiting.state));

        finished.state = TransitionState.Finished;
        // Each transition decides from its own state: the finished one runs in while the waiting
        // one fades out.
        holder.ToggleTransition();
        Assert.Equal((TransitionState.TransitionIn, TransitionState.FadingOut), (finished.state, waiting.state));

        holder.SetState(TransitionState.Waiting);
        // Half of the default 0.5 s phase is 0.25.
        holder.SetToPercentage(0.5f);
        Assert.Equal(0.25f, finished.currentTime);
        holder.State = TransitionState.Delay;
        Assert.Equal(TransitionState.Delay, waiting.state);
    }

    [Fact]
    public void ResetAllJumpsRegisteredHoldersAndForgetsDestroyedOnes()
    {
        ProbeTransition toEnd = null!, toStart = null!, untouched = null!;
        GlideworkObject startHolder = null!, plainHolder = null!;
        var (scene, endHolder, _) = Build<ProbeTransition>((h, t) =>
        {
            // Set through the field before creation, so registration has to come from the holder's
            // start-up; the other holder below registers through the OnReset property.
            h.onReset = OnResetAction.JumpToEnd;
            toEnd = t;
            startHolder = new SceneObject("Start").AddComponent<GlideworkObject>();
            toStart = startHolder.AddTransition<ProbeTransition>();
            plainHolder = new SceneObject("Plain").AddComponent<GlideworkObject>();
            untouched = plainHolder.AddTransition<ProbeTransition>();
        });
        using var __ = scene;
        scene.Step();
        startHolder.OnReset = OnResetAction.JumpToStart;
        // Assigned twice on purpose: the list must hold a holder once, so the count stays at 2
        // rather than 3.
        startHolder.OnReset = OnResetAction.JumpToStart;
        Assert.Equal(2, GlideworkObject.objectsToReset.Count);

        GlideworkObject.ResetAll();
        Assert.Equal((TransitionState.Waiting, 1f), (toEnd.state, toEnd.applied[^1]));
        // Jumping to the start applies 0 but leaves the state as it was, whereas jumping to the
        // end moves the transition to Waiting.
        Assert.Equal((TransitionState.AnyState, 0f), (toStart.state, toStart.applied[^1]));
        Assert.Empty(untouched.applied);

        // The list shrinks in two ways: setting Nothing takes a holder out, and destroying the
        // object must do so as well, or ResetAll would call a dead holder.
        startHolder.OnReset = OnResetAction.Nothing;
        SceneObject.Destroy(endHolder.SceneObject);
        scene.Step();
        Assert.Empty(GlideworkObject.objectsToReset);
        GlideworkObject.ResetAll();
        // Still the single value from the first reset, so the second one did not reach it.
        Assert.Single(toEnd.applied);
    }

    [Fact]
    public void CloneCopiesTimingsButKeepsTheCopiesOnThisHolder()
    {
        GlideworkObject source = null!;
        ProbeTransition original = null!;
        var (scene, holder, copy) = Build<ProbeTransition>((_, _) =>
        {
            source = new SceneObject("Source").AddComponent<GlideworkObject>();
            original = source.AddTransition<ProbeTransition>();
            original.transitionInTime = 3f;
        });
        using var __ = scene;

        holder.Clone(source);
        Assert.Equal(3f, copy.transitionInTime);
        // The parent is not copied, otherwise the copy would act on the source's object.
        Assert.Same(holder, copy.parent);

        // Transitions are copied pair by pair, so two against one is refused.
        holder.AddTransition<ProbeTransition>();
        Assert.Throws<ArgumentException>(() => holder.Clone(source));
    }

    /// <summary>
    /// A transition may be initialised by its holder's creation, by AddTransition on a running
    /// holder, or by a sleeping object being activated. The probe counts the calls, so a missed or
    /// doubled one shows as 0 or 2.
    /// </summary>
    [Fact]
    public void EachTransitionIsInitialisedOnceWhenItsHolderIsCreatedOrLater()
    {
        var (scene, _, built) = Build<ProbeTransition>();
        using var __ = scene;
        Assert.Equal(1, built.initialisations);

        var late = new SceneObject("Late").AddComponent<GlideworkObject>();
        var added = late.AddTransition<ProbeTransition>();
        var waiting = new SceneObject("Asleep");
        waiting.SetActive(false);
        var asleep = waiting.AddComponent<GlideworkObject>().AddTransition<ProbeTransition>();

        Assert.Equal((late, 1, 0), (added.parent, added.initialisations, asleep.initialisations));
        Assert.Equal([added], late.transitions);
        waiting.SetActive(true);
        Assert.Equal(1, asleep.initialisations);
    }

    [Fact]
    public void AChunkFadesItsMeshesInOnceAndReportsIt()
    {
        MeshRenderer[] meshes = null!;
        var finished = 0;
        var opaque = new Material("Chunk") { Color = new Color(1, 1, 1, 1) };
        var (scene, holder, fade) = Build<AlphaTransition>((h, t) =>
        {
            meshes = [h.SceneObject.AddComponent<MeshRenderer>(), h.SceneObject.AddComponent<MeshRenderer>()];
            // Both meshes share one material, so a fade that wrote to the shared one would also
            // change opaque, which is checked at the end.
            foreach (var mesh in meshes) mesh.SharedMaterials = [opaque];
            (t.transitionInTime, t.startFaded) = (0.5f, true);
            t.AddEvent(TransitionState.Waiting, () => finished++);
        });
        using var _ = scene;
        holder.affectedRenderers = meshes;
        holder.childrenMaxAlpha = [1f, 1f];

        holder.TriggerTransition();
        var alphas = new List<float>();
        // The 0.5 s fade takes four frames to reach its end and one more to pass it; the rest show
        // that Waiting is reported once only and the alpha stays at 1.
        for (int i = 0; i < 8; i++)
        {
            alphas.Add(meshes[0].Materials[0].Color.A);
            scene.Step();
        }

        Assert.Equal(0f, alphas[0]);
        Assert.Equal(1f, meshes[0].Materials[0].Color.A);
        Assert.Equal(1f, meshes[1].Materials[0].Color.A);
        // Equal to its own sorted copy, so the alpha never drops on the way up.
        Assert.Equal(alphas.Order(), alphas);
        Assert.Equal(1, finished);
        Assert.Equal(TransitionState.Waiting, fade.state);
        Assert.Equal(1f, opaque.Color.A);
        // The meshes must draw with the copies that were faded, not with the shared material.
        Assert.Equal(meshes[0].Materials, meshes[0].DrawMaterials);
    }

    [Fact]
    public void CreateTransformAndSmallHelpers()
    {
        using var scene = new SceneHarness();
        var transitions = new SceneObject("Transitions");
        var source = new SceneObject("Panel").Transform;
        source.Position = new System.Numerics.Vector3(1, 2, 3);
        source.LocalScale = new System.Numerics.Vector3(2);

        // Expects an object named Transitions as the parent, which is why one is created first.
        var made = GlideworkObject.CreateTransform(source, " A");

        Assert.Equal("Panel Transition A", made.SceneObject.Name);
        Assert.Same(transitions.Transform, made.Parent);
        Assert.Equal((source.Position, new System.Numerics.Vector3(2)), (made.Position, made.LocalScale));

        int[] values = [1, 2, 3];
        GlideworkObject.RemoveFromArray(1, ref values);
        Assert.Equal([1, 3], values);
        // The array has shrunk to two elements, so index 2 is now just past its end.
        Assert.Throws<ArgumentOutOfRangeException>(() => GlideworkObject.RemoveFromArray(2, ref values));

        Assert.Equal(new System.Numerics.Vector3(350, 0, 90), GlideworkObject.FixRotations(new(-10, 0, 90)));
        // The factor is not clamped: at 1.5 red becomes 0 + 1.5 × 1 = 1.5 and alpha 1 + 1.5 × (0 -
        // 1) = -0.5.
        Assert.Equal(new Color(1.5f, 0, 0, -0.5f), GlideworkObject.Lerp(Color.Black, new Color(1, 0, 0, 0), 1.5f));
    }
}
