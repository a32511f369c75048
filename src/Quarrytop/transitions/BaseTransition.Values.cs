using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace GlideworkObjects;

// Values, callbacks and copying.
public partial class BaseTransition
{
    /// <summary>Turns a value (0 hidden, 1 shown; curves may overshoot) into the kind's effect. Nothing here.</summary>
    public virtual void ApplyValue(float value) { }

    /// <summary>Applies the value for the current time.</summary>
    public virtual void Transition() => ApplyValue(PhaseValue());

    /// <summary>The value the current time stands for; 1 while waiting.</summary>
    public float CurrentValue => state == TransitionState.Waiting ? 1f : PhaseValue();

    /// <summary>How far the current phase has run, 0 to 1: the run-in fraction in <see cref="TransitionState.Delay"/>
    /// and <see cref="TransitionState.TransitionIn"/>, 1 while waiting, the run-out fraction from then on.
    /// Writing sets the time without applying a value.</summary>
    public float TransitionPercentage
    {
        get => state == TransitionState.Waiting ? 1f : PhaseFraction();
        set => currentTime = value * (state < TransitionState.FadeOutDelay ? transitionInTime : fadeOutTime);
    }

    bool InRunInPhase => state is TransitionState.Delay or TransitionState.TransitionIn;

    float PhaseValue() => Evaluate(InRunInPhase ? transitionInCurve : fadeOutCurve, PhaseFraction());

    // A phase of no length has nothing to divide by: it stands at its end, except that a run-in that has
    // not started yet (still in its delay) stands at its start.
    float PhaseFraction()
    {
        if (InRunInPhase)
        {
            if (transitionInTime == 0f) return state == TransitionState.TransitionIn ? 1f : 0f;
            return Math.Clamp(currentTime / transitionInTime, 0f, 1f);
        }
        return fadeOutTime == 0f ? 0f : Math.Clamp(currentTime / fadeOutTime, 0f, 1f);
    }

    static float Evaluate(AnimationCurve? curve, float fraction) => curve?.Evaluate(fraction) ?? fraction;

    /// <summary>The run-in curve's value at its shown (1) or hidden (0) end.</summary>
    protected void ApplyEndValue(bool shown) => ApplyValue(Evaluate(transitionInCurve, shown ? 1f : 0f));

    /// <summary>Appends a callback that fires when the transition enters <paramref name="whenToSend"/>
    /// (<see cref="TransitionState.AnyState"/>: on every change that sends events).</summary>
    public void AddEvent(TransitionState whenToSend, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        int count = Math.Min(events?.Length ?? 0, whenToSends?.Length ?? 0);
        var newEvents = new Action?[count + 1];
        var newStates = new TransitionState[count + 1];
        if (count > 0)
        {
            Array.Copy(events!, newEvents, count);
            Array.Copy(whenToSends!, newStates, count);
        }
        newEvents[count] = callback;
        newStates[count] = whenToSend;
        events = newEvents;
        whenToSends = newStates;
    }

    /// <summary>Fires, in order, every callback whose state is the current one or any state. A callback
    /// without a state entry never fires.</summary>
    protected void SendEvents()
    {
        if (!messagingEnabled || events is null || whenToSends is null) return;
        int count = Math.Min(events.Length, whenToSends.Length);
        for (int i = 0; i < count; i++)
        {
            var when = whenToSends[i];
            if (when == state || when == TransitionState.AnyState) events[i]?.Invoke();
        }
    }

    /// <summary>Copies the source's settings: the curves as new curves with its keys, the callback list
    /// shared, the callback states as a new array. <see cref="disableAfterFadeOut"/> is not copied.</summary>
    public virtual void Clone(BaseTransition source)
    {
        ArgumentNullException.ThrowIfNull(source);
        parent = source.parent;
        state = source.state;
        currentTime = source.currentTime;
        delay = source.delay;
        transitionInTime = source.transitionInTime;
        fadeOutTime = source.fadeOutTime;
        displayTime = source.displayTime;
        fadeOutDelay = source.fadeOutDelay;
        transitionInCurve = Copy(source.transitionInCurve);
        fadeOutCurve = Copy(source.fadeOutCurve);
        looping = source.looping;
        triggerInstantly = source.triggerInstantly;
        messagingEnabled = source.messagingEnabled;
        events = source.events;
        whenToSends = source.whenToSends?.ToArray();
    }

    static AnimationCurve? Copy(AnimationCurve? curve) => curve is null ? null : new AnimationCurve(curve.Keys.ToArray());

    /// <summary>The source as this kind; a kind clones only from its own kind.</summary>
    protected T SameKind<T>(BaseTransition source) where T : BaseTransition =>
        source as T ?? throw new ArgumentException($"{GetType().Name} cannot clone from {source?.GetType().Name ?? "null"}", nameof(source));

    /// <summary>The holder's transform while the holder lives.</summary>
    protected Transform? HolderTransform => parent.IsAlive() ? parent.Transform : null;

    /// <summary>A kind's own target, filled from the holder when empty; none once its object is destroyed.</summary>
    protected Transform? Target(ref Transform? target)
    {
        target ??= HolderTransform;
        return target is not null && !target.SceneObject.IsDestroyed ? target : null;
    }

    internal ref float Timing(TransitionTiming timing)
    {
        switch (timing)
        {
            case TransitionTiming.Delay: return ref delay;
            case TransitionTiming.TransitionInTime: return ref transitionInTime;
            case TransitionTiming.DisplayTime: return ref displayTime;
            case TransitionTiming.FadeOutDelay: return ref fadeOutDelay;
            case TransitionTiming.FadeOutTime: return ref fadeOutTime;
            default: throw new ArgumentOutOfRangeException(nameof(timing), timing, null);
        }
    }
}
