using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace GlideworkObjects;

/// <summary>
/// One timed transition: an optional delay, a run-in along a curve, a display time or a wait until told, an
/// optional fade-out delay, a run-out along a second curve, then finished or looping. Each step hands a value
/// (0 hidden, 1 shown) to <see cref="ApplyValue"/>, which the kinds turn into their effect. It does not update
/// itself: its holder calls <see cref="CustomUpdate"/> every frame. Main thread only.
/// </summary>
public partial class BaseTransition : Component
{
    public GlideworkObject? parent;
    public TransitionState state = TransitionState.AnyState;
    /// <summary>Seconds into the current phase; counts down while fading out.</summary>
    public float currentTime;
    /// <summary>A negative delay is waited once as its absolute value, then becomes 0.</summary>
    public float delay;
    public float transitionInTime = 0.5f;
    public float fadeOutTime = 0.5f;
    /// <summary>Negative: stay shown until told.</summary>
    public float displayTime = -1f;
    /// <summary>Negative: used once, like <see cref="delay"/>.</summary>
    public float fadeOutDelay;
    /// <summary>Maps the run-in fraction to the applied value; none reads as a straight line.</summary>
    public AnimationCurve? transitionInCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>Maps the run-out fraction (1 as the fade starts, 0 at its end) to the applied value.</summary>
    public AnimationCurve? fadeOutCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public bool looping;
    public bool triggerInstantly;
    public bool disableAfterFadeOut;
    public bool messagingEnabled = true;
    /// <summary>Callbacks; entry i fires in the state <see cref="whenToSends"/>[i].</summary>
    public Action?[]? events = [];
    public TransitionState[]? whenToSends = [];

    /// <summary>Called by the holder when it is created.</summary>
    public virtual void Initialise()
    {
        state = TransitionState.Delay;
        SendEvents();
        state = TransitionState.AnyState;
        if (triggerInstantly) TriggerTransition(false);
    }

    /// <summary>Advances the state machine by one frame.</summary>
    public void CustomUpdate(float deltaTime)
    {
        switch (state)
        {
            case TransitionState.Delay:
                currentTime += deltaTime;
                if (IsOver(ref delay, currentTime))
                {
                    state = TransitionState.TransitionIn;
                    currentTime = 0f;
                    SendEvents();
                }
                break;
            case TransitionState.TransitionIn:
                currentTime += deltaTime;
                Transition();
                if (currentTime > transitionInTime)
                {
                    state = TransitionState.Waiting;
                    currentTime = 0f;
                    ApplyEndValue(shown: true);
                    SendEvents();
                }
                break;
            case TransitionState.Waiting:
                if (displayTime < 0f) break;
                currentTime += deltaTime;
                if (currentTime > displayTime) TriggerFadeOut();
                break;
            case TransitionState.FadeOutDelay:
                currentTime += deltaTime;
                if (IsOver(ref fadeOutDelay, currentTime))
                {
                    state = TransitionState.FadingOut;
                    currentTime = fadeOutTime;
                    SendEvents();
                }
                break;
            case TransitionState.FadingOut:
                currentTime -= deltaTime;
                Transition();
                if (currentTime < 0f) EndFadeOut();
                break;
        }
    }

    void EndFadeOut()
    {
        currentTime = 0f;
        state = looping ? TransitionState.LoopFinished : TransitionState.Finished;
        ApplyEndValue(shown: false);
        SendEvents();
        if (looping) state = TransitionState.Delay;
        if (disableAfterFadeOut && parent.IsAlive()) parent.SceneObject.SetActive(false);
    }

    // A negative wait counts once, as its absolute value.
    static bool IsOver(ref float wait, float elapsed)
    {
        if (wait == 0f) return true;
        if (wait > 0f) return elapsed > wait;
        if (elapsed <= -wait) return false;
        wait = 0f;
        return true;
    }

    /// <summary>Starts or restarts running in. Without <paramref name="force"/> only a finished or waiting
    /// transition starts; with it a fading one reverses from where it stands.</summary>
    public virtual void TriggerTransition(bool force)
    {
        if (!MayTrigger(force)) return;
        if (delay == 0f)
        {
            if (state == TransitionState.Finished) currentTime = 0f;
            state = TransitionState.TransitionIn;
        }
        else if (state == TransitionState.Finished)
        {
            state = TransitionState.Delay;
            currentTime = 0f;
        }
        else state = TransitionState.TransitionIn;
        SendEvents();
        Transition();
    }

    /// <summary>The state checks that open <see cref="TriggerTransition"/>: a transition not yet started
    /// counts as finished, and without force only finished and waiting ones go on.</summary>
    protected bool MayTrigger(bool force)
    {
        if (state == TransitionState.AnyState) state = TransitionState.Finished;
        return force || state is TransitionState.Finished or TransitionState.Waiting;
    }

    /// <summary>Runs in from the start at once, skipping the delay; applies no value itself.</summary>
    public virtual void TriggerTransitionWithoutDelay()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        state = TransitionState.TransitionIn;
        currentTime = 0f;
        SendEvents();
    }

    /// <summary>Starts running out; a transition that is running in reverses from where it stands.</summary>
    public virtual void TriggerFadeOut()
    {
        if (state == TransitionState.AnyState)
        {
            state = TransitionState.Waiting;
            currentTime = fadeOutTime;
        }
        if (fadeOutDelay == 0f)
        {
            if (state is TransitionState.Waiting or TransitionState.LoopFinished) currentTime = fadeOutTime;
            state = TransitionState.FadingOut;
        }
        else if (state == TransitionState.Waiting)
        {
            state = TransitionState.FadeOutDelay;
            currentTime = 0f;
        }
        else state = TransitionState.FadingOut;
        SendEvents();
    }

    public void TriggerTransitionIfIdle()
    {
        if (state is TransitionState.Finished or TransitionState.AnyState) TriggerTransition(false);
    }

    public void TriggerFadeOutIfActive()
    {
        if (state is TransitionState.Waiting or TransitionState.AnyState) TriggerFadeOut();
    }

    public void ToggleTransition()
    {
        if (state == TransitionState.Waiting) TriggerFadeOut();
        else if (state == TransitionState.Finished) TriggerTransition(true);
    }

    /// <summary>Running in becomes waiting, anything else finished; no value is applied.</summary>
    public void Stop(bool sendEvents = true)
    {
        state = state == TransitionState.TransitionIn ? TransitionState.Waiting : TransitionState.Finished;
        if (sendEvents) SendEvents();
    }

    /// <summary>Applies the value at the start of the current phase; the state does not change.</summary>
    public virtual void JumpToStart()
    {
        currentTime = 0f;
        Transition();
    }

    /// <summary>Shows the run-in's end and waits there.</summary>
    public void JumpToEnd()
    {
        currentTime = transitionInTime;
        // The phase value would read the fade-out curve from most states, which is not the shown end
        // when the in and out times differ.
        ApplyEndValue(shown: true);
        state = TransitionState.Waiting;
        SendEvents();
    }

    public void ResetDelay() => delay = 0f;

    public void SetToPercentage(float percentage)
    {
        TransitionPercentage = percentage;
        Transition();
    }
}
