/*
 * Checks the state machine inside a single transition: delay, run-in, shown, fade-out delay,
 * fade-out and finished. Build from TransitionRig creates the scene, the holder and a
 * ProbeTransition, which records every value it is told to show in applied. Some tests trigger the
 * holder and step frames of 0.125 s; others put state and currentTime directly into place and make
 * one call on the transition. RecordEvents and Letter reduce events and states to single
 * characters, so a whole run can be compared as a string.
 */
using GlideworkObjects;
using Quarrytop.Engine.Maths;
using static Quarrytop.Tests.Game.Transitions.TransitionRig;

namespace Quarrytop.Tests.Game.Transitions;

[Collection("Engine")]
public class StateMachineTests
{
    /// <summary>
    /// A phase ends on the frame whose time goes past its length, not on the one that equals it.
    /// With 0.25 s the frames reach 0.125 and 0.25 and leave on the third, so a phase entered
    /// during a frame shows three letters and the first delay, entered by the trigger, only two. A
    /// fade-out delay of 0 is skipped without an O. A looping run sends L where a single run sends
    /// X, and its repeated delay sends no further D.
    /// </summary>
    [Theory]
    // timings in seconds, frames of 0.125 s; states after each frame, then the states whose events were sent
    // (the first D is the holder creating the transition)
    [InlineData(0.25f, 0.25f, 0.25f, 0.25f, 0.25f, false, "DDIIIWWWOOOFFFXX", "DDIWOFX")]
    [InlineData(0.25f, 0.25f, 0.25f, 0.25f, 0.25f, true, "DDIIIWWWOOOFFFDDDI", "DDIWOFLI")]
    // a negative delay is waited once: the second round runs in at once
    [InlineData(-0.25f, 0.25f, 0.25f, 0.25f, 0.25f, true, "DDIIIWWWOOOFFFDI", "DDIWOFLI")]
    // no display time: stays shown until told
    [InlineData(0f, 0.25f, -1f, 0f, 0.25f, false, "IIWWWW", "DIW")]
    // every phase of no length: one frame each, and never a NaN
    [InlineData(0f, 0f, 0f, 0f, 0f, false, "WFXX", "DIWFX")]
    public void PhasesFollowTheirTimings(float delay, float inTime, float display, float fadeOutDelay, float outTime,
        bool looping, string expectedStates, string expectedEvents)
    {
        List<char> sent = null!;
        var (scene, holder, transition) = Build<ProbeTransition>((_, t) =>
        {
            (t.delay, t.transitionInTime, t.displayTime, t.fadeOutDelay, t.fadeOutTime, t.looping) = (delay, inTime, display, fadeOutDelay, outTime, looping);
            // Recording is attached during setup so that the event sent at the holder's creation
            // is caught too.
            sent = RecordEvents(t);
        });
        using var _ = scene;

        holder.TriggerTransition();
        var states = "";
        foreach (var __ in expectedStates)
        {
            scene.Step();
            states += Letter(transition.state);
            // Checked after every frame, because dividing by a phase length of 0 could give NaN or
            // infinity in a single frame and be gone by the end.
            Assert.True(float.IsFinite(transition.CurrentValue), $"current value after {states}");
            Assert.InRange(transition.TransitionPercentage, 0f, 1f);
        }

        Assert.Equal(expectedStates, states);
        Assert.Equal(expectedEvents, new string([.. sent]));
        Assert.All(transition.applied, v => Assert.True(float.IsFinite(v)));
        // A negative delay is waited by its size and then set to 0, which is how later rounds come
        // to skip it.
        if (delay < 0) Assert.Equal(0f, transition.delay);
    }

    /// <summary>
    /// Both phases last the default 0.5 s and currentTime runs down while fading out, so a call
    /// that turns a run midway keeps its 0.2. A fade-out from the shown state starts at the full
    /// 0.5. Delays apply only when starting from rest: a forced trigger during a fade-out skips the
    /// 0.5 delay, and a fade-out during the run-in skips the 0.3 one. An unforced trigger does not
    /// interrupt a fade-out.
    /// </summary>
    [Theory]
    // state and time before the call, delay, fade-out delay, the call, then state and time after it
    [InlineData(TransitionState.TransitionIn, 0.2f, 0f, 0f, "trigger", TransitionState.TransitionIn, 0.2f)]
    [InlineData(TransitionState.FadingOut, 0.2f, 0f, 0f, "trigger", TransitionState.FadingOut, 0.2f)]
    [InlineData(TransitionState.FadingOut, 0.2f, 0f, 0f, "force", TransitionState.TransitionIn, 0.2f)]
    [InlineData(TransitionState.FadingOut, 0.2f, 0.5f, 0f, "force", TransitionState.TransitionIn, 0.2f)]
    [InlineData(TransitionState.Finished, 0.3f, 0.5f, 0f, "trigger", TransitionState.Delay, 0f)]
    [InlineData(TransitionState.Finished, 0.3f, 0f, 0f, "trigger", TransitionState.TransitionIn, 0f)]
    [InlineData(TransitionState.AnyState, 0.3f, 0f, 0f, "trigger", TransitionState.TransitionIn, 0f)]
    [InlineData(TransitionState.Waiting, 0.1f, 0f, 0f, "trigger", TransitionState.TransitionIn, 0.1f)]
    [InlineData(TransitionState.TransitionIn, 0.2f, 0f, 0f, "fadeout", TransitionState.FadingOut, 0.2f)]
    [InlineData(TransitionState.Waiting, 0.1f, 0f, 0f, "fadeout", TransitionState.FadingOut, 0.5f)]
    [InlineData(TransitionState.Waiting, 0.1f, 0f, 0.3f, "fadeout", TransitionState.FadeOutDelay, 0f)]
    [InlineData(TransitionState.TransitionIn, 0.2f, 0f, 0.3f, "fadeout", TransitionState.FadingOut, 0.2f)]
    [InlineData(TransitionState.AnyState, 0f, 0f, 0f, "fadeout", TransitionState.FadingOut, 0.5f)]
    [InlineData(TransitionState.TransitionIn, 0.2f, 0f, 0f, "stop", TransitionState.Waiting, 0.2f)]
    [InlineData(TransitionState.FadingOut, 0.2f, 0f, 0f, "stop", TransitionState.Finished, 0.2f)]
    [InlineData(TransitionState.Waiting, 0.1f, 0f, 0f, "toggle", TransitionState.FadingOut, 0.5f)]
    [InlineData(TransitionState.Finished, 0.1f, 0f, 0f, "toggle", TransitionState.TransitionIn, 0f)]
    [InlineData(TransitionState.TransitionIn, 0.2f, 0f, 0f, "toggle", TransitionState.TransitionIn, 0.2f)]
    [InlineData(TransitionState.TransitionIn, 0.2f, 0f, 0f, "ifidle", TransitionState.TransitionIn, 0.2f)]
    [InlineData(TransitionState.FadingOut, 0.2f, 0f, 0f, "ifactive", TransitionState.FadingOut, 0.2f)]
    public void TriggersMidPhase(TransitionState from, float time, float delay, float fadeOutDelay, string call,
        TransitionState expectedState, float expectedTime)
    {
        var (scene, _, transition) = Build<ProbeTransition>();
        // Set after the holder's creation, so start-up cannot overwrite the state and time under
        // test.
        using var __ = scene;
        (transition.state, transition.currentTime, transition.delay, transition.fadeOutDelay) = (from, time, delay, fadeOutDelay);

        Action act = call switch
        {
            "trigger" => () => transition.TriggerTransition(false),
            "force" => () => transition.TriggerTransition(true),
            "fadeout" => transition.TriggerFadeOut,
            "stop" => () => transition.Stop(),
            "toggle" => transition.ToggleTransition,
            "ifidle" => transition.TriggerTransitionIfIdle,
            _ => transition.TriggerFadeOutIfActive,
        };
        act();

        Assert.Equal(expectedState, transition.state);
        Assert.Equal(expectedTime, transition.currentTime);
    }

    [Fact]
    public void MissingCurvesRunInAStraightLineWithinTheirEnds()
    {
        // Without curves the value must follow the elapsed share of the phase directly, so each
        // 0.125 s frame of a 0.5 s phase moves it by 0.25.
        var (scene, holder, transition) = Build<ProbeTransition>((_, t) => (t.transitionInCurve, t.fadeOutCurve) = (null, null));
        using var _ = scene;

        holder.TriggerTransition();
        scene.Step(5);
        // the frame that passes the run-in time still hands over 1, not 1.25
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f, 1f], transition.applied);
        Assert.Equal(TransitionState.Waiting, transition.state);
        Assert.Equal(1f, transition.TransitionPercentage);

        holder.TriggerFadeOut();
        var percentages = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            scene.Step();
            percentages.Add(transition.TransitionPercentage);
        }
        // The fourth frame reaches exactly 0 and still belongs to the fade; the fifth goes below
        // it, is held at 0 and finishes the transition.
        Assert.Equal([0.75f, 0.5f, 0.25f, 0f, 0f], percentages);
        Assert.Equal(TransitionState.Finished, transition.state);
        Assert.Equal(0f, transition.applied[^1]);
    }

    [Fact]
    public void AnInstantRunInStaysHiddenThroughItsDelay()
    {
        var (scene, holder, transition) = Build<ProbeTransition>((_, t) => (t.delay, t.transitionInTime) = (0.25f, 0f));
        using var _ = scene;

        holder.TriggerTransition();
        // The trigger applies the hidden value straight away. With a run-in of no length the
        // progress could be taken for complete, and the object would then be visible during its
        // delay.
        Assert.Equal([0f], transition.applied);
        Assert.Equal(0f, transition.CurrentValue);
        // Two frames use up the 0.25 delay and the third enters the run-in, which ends on the next
        // frame because it has no length.
        scene.Step(3);
        Assert.Equal(TransitionState.TransitionIn, transition.state);
        scene.Step();
        Assert.Equal(TransitionState.Waiting, transition.state);
        Assert.Equal(1f, transition.applied[^1]);
    }

    [Fact]
    public void JumpsShowTheEndsWithoutRunning()
    {
        // The lengths differ on purpose: a time of 0.25 measured against the 0.5 s fade-out would
        // show half instead of the full 1.
        var (scene, _, transition) = Build<ProbeTransition>((_, t) => (t.transitionInTime, t.fadeOutTime) = (0.25f, 0.5f));
        using var __ = scene;
        var sent = RecordEvents(transition);

        // not yet started and the phases differ in length: still the shown end
        transition.JumpToEnd();
        Assert.Equal(1f, transition.applied[^1]);
        Assert.Equal(TransitionState.Waiting, transition.state);
        Assert.Equal("W", new string([.. sent]));

        transition.JumpToStart();
        Assert.Equal(0f, transition.applied[^1]);
        // JumpToStart changes the shown value only; the state stays where JumpToEnd left it.
        Assert.Equal(TransitionState.Waiting, transition.state);

        transition.state = TransitionState.TransitionIn;
        transition.SetToPercentage(0.5f);
        // Half of the 0.25 s run-in. The applied value below passes through the curve, hence its
        // tolerance.
        Assert.Equal(0.125f, transition.currentTime);
        Assert.Equal(0.5f, transition.applied[^1], 1e-6);
    }

    [Fact]
    public void CallbacksFireByTheirStateInOrderAndSurviveMismatchedTables()
    {
        var (scene, _, transition) = Build<ProbeTransition>();
        using var __ = scene;
        var fired = new List<string>();
        // Callbacks and states are paired by index. The null callback is passed over, and the
        // fourth has no state beside it, so it can never fire.
        transition.events = [() => fired.Add("waiting"), null, () => fired.Add("any"), () => fired.Add("unpaired")];
        transition.whenToSends = [TransitionState.Waiting, TransitionState.Waiting, TransitionState.AnyState];

        transition.JumpToEnd();
        // Moves from Waiting to Finished, which matches only the AnyState entry, so "any" is added
        // a second time.
        transition.Stop();
        Assert.Equal(["waiting", "any", "any"], fired);

        // more states than callbacks, or no tables at all
        transition.events = [() => fired.Add("only")];
        transition.whenToSends = [TransitionState.Finished, TransitionState.Waiting, TransitionState.AnyState];
        // The transition is already Finished, yet Stop sends that state again, so the one callback
        // that has a partner fires.
        transition.Stop();
        (transition.events, transition.whenToSends) = (null, null);
        transition.Stop();
        Assert.Equal(["waiting", "any", "any", "only"], fired);

        // AddEvent pairs what it can and appends
        transition.events = [() => fired.Add("kept"), () => fired.Add("dropped")];
        transition.whenToSends = [TransitionState.Finished];
        // The table is first cut to the pairs that exist, so "dropped" goes and the new entry
        // lands at the same index in both arrays. Without the cut, "added" would be matched with
        // the wrong state.
        transition.AddEvent(TransitionState.Finished, () => fired.Add("added"));
        transition.messagingEnabled = false;
        // Sends nothing while messaging is off, and the missed event is not made up for once it is
        // on again.
        transition.Stop();
        transition.messagingEnabled = true;
        transition.Stop();
        Assert.Equal(["kept", "added"], fired[4..]);
    }

    /// <summary>
    /// Creation alone sends the D; the instant trigger then sends the I, with no second D because
    /// the delay is 0.
    /// </summary>
    [Fact]
    public void CreatingTheHolderInitialisesAndMayTriggerAtOnce()
    {
        List<char> sent = null!;
        var (scene, _, transition) = Build<ProbeTransition>((_, t) =>
        {
            t.triggerInstantly = true;
            sent = RecordEvents(t);
        });
        using var __ = scene;

        Assert.Equal(TransitionState.TransitionIn, transition.state);
        Assert.Equal("DI", new string([.. sent]));
    }

    [Fact]
    public void FadingOutCanDeactivateTheHolder()
    {
        var (scene, holder, transition) = Build<ProbeTransition>((_, t) => (t.disableAfterFadeOut, t.transitionInTime, t.fadeOutTime) = (true, 0f, 0.125f));
        using var _ = scene;

        holder.TriggerTransition();
        scene.Step();
        holder.TriggerFadeOut();
        scene.Step();
        // The 0.125 s fade reaches 0 in this frame but is not yet past it, so the object must
        // still be active; it is switched off together with the change to Finished one frame
        // later.
        Assert.True(holder.SceneObject.ActiveSelf);
        scene.Step();
        Assert.Equal(TransitionState.Finished, transition.state);
        Assert.False(holder.SceneObject.ActiveSelf);
    }

    [Fact]
    public void CloneCopiesSettingsAndCurvesButSharesCallbacks()
    {
        ProbeTransition copy = null!;
        var (scene, holder, source) = Build<ProbeTransition>((h, t) =>
        {
            (t.delay, t.transitionInTime, t.fadeOutTime, t.displayTime, t.fadeOutDelay) = (1, 2, 3, 4, 5);
            (t.looping, t.triggerInstantly, t.messagingEnabled, t.disableAfterFadeOut) = (true, false, false, true);
            t.fadeOutCurve = null;
            t.AddEvent(TransitionState.Finished, () => { });
            copy = h.AddTransition<ProbeTransition>();
        });
        using var _ = scene;
        (source.state, source.currentTime) = (TransitionState.FadingOut, 0.7f);

        copy.Clone(source);

        Assert.Equal((1f, 2f, 3f, 4f, 5f), (copy.delay, copy.transitionInTime, copy.fadeOutTime, copy.displayTime, copy.fadeOutDelay));
        Assert.Equal((TransitionState.FadingOut, 0.7f, true, false), (copy.state, copy.currentTime, copy.looping, copy.messagingEnabled));
        // Set to true on the source, but Clone does not carry it over, so the copy keeps its
        // default.
        Assert.False(copy.disableAfterFadeOut);
        Assert.Same(holder, copy.parent);
        // The callback array is the same object in both, while the states beside it are a separate
        // array with equal content.
        Assert.Same(source.events, copy.events);
        Assert.NotSame(source.whenToSends, copy.whenToSends);
        Assert.Equal(source.whenToSends, copy.whenToSends);
        Assert.Null(copy.fadeOutCurve);
        Assert.NotSame(source.transitionInCurve, copy.transitionInCurve);
        // Adding a key to the source's curve must leave the copy with its two keys, which shows
        // that the curve itself was copied and not only the reference.
        source.transitionInCurve!.AddKey(new Keyframe(0.5f, 5f));
        Assert.Equal(2, copy.transitionInCurve!.Keys.Length);
    }
}
