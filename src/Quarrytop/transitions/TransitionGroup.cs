using Quarrytop.Engine.Core;

namespace GlideworkObjects;

/// <summary>
/// Drives many holders and nested groups as one. When created it pushes its timings down into its holders
/// and child groups, each combined by its operator (so rows of a list can fade in one after another); its
/// triggers then walk the holders and the child groups recursively. Main thread only.
/// </summary>
public sealed class TransitionGroup : Component
{
    public GlideworkObject?[] transitions = [];
    public TransitionGroup?[] transitionGroups = [];
    public bool triggerInstantly;
    public float transitionInTime;
    public float fadeOutTime;
    public float delay;
    public float fadeOutDelay;
    public float displayTime;
    public ArithmeticOperator transitionTimeOperator;
    public ArithmeticOperator delayOperator;
    public ArithmeticOperator fadeOutDelayOperator;
    public ArithmeticOperator fadeOutTimeOperator;
    public ArithmeticOperator displayTimeOperator;
    /// <summary>The timings have been pushed, by this group or by a parent group.</summary>
    public bool initialised;

    bool walking;

    protected override void Awake()
    {
        if (!initialised)
        {
            Initialise();
            initialised = true;
        }
        if (triggerInstantly) TriggerGroupTransition(true);
    }

    public void SetTransitionInTime(float value) => SetTiming(TransitionTiming.TransitionInTime, value);
    public void SetFadeOutTime(float value) => SetTiming(TransitionTiming.FadeOutTime, value);
    public void SetDelay(float value) => SetTiming(TransitionTiming.Delay, value);
    public void SetDisplayTime(float value) => SetTiming(TransitionTiming.DisplayTime, value);
    public void SetFadeOutDelay(float value) => SetTiming(TransitionTiming.FadeOutDelay, value);

    /// <summary>Stores the value and, unless it is 0, applies it to every holder by the timing's operator.
    /// Does not descend into child groups.</summary>
    void SetTiming(TransitionTiming timing, float value)
    {
        Timing(timing) = value;
        if (value == 0f) return;
        var op = Operator(timing);
        for (int i = 0; i < transitions.Length; i++)
        {
            var holder = transitions[i];
            if (!holder.IsAlive()) continue;
            switch (op)
            {
                case ArithmeticOperator.Override: holder.SetTiming(timing, value); break;
                case ArithmeticOperator.Stagger: holder.ModifyTiming(timing, i * value, ArithmeticOperator.Add); break;
                default: holder.ModifyTiming(timing, value, op); break;
            }
        }
    }

    // Each timing in turn: this group's holders, then every child group, which takes the value (or j × it
    // when staggered) as its own. A child filled this way counts as initialised, so its own creation does
    // not push the same timings into its holders a second time.
    void Initialise()
    {
        for (var timing = TransitionTiming.Delay; timing <= TransitionTiming.FadeOutTime; timing++)
        {
            float value = Timing(timing);
            bool stagger = Operator(timing) == ArithmeticOperator.Stagger;
            SetTiming(timing, value);
            for (int j = 0; j < transitionGroups.Length; j++)
                if (transitionGroups[j].IsAlive()) transitionGroups[j]!.SetTiming(timing, stagger ? j * value : value);
        }
        foreach (var child in transitionGroups)
            if (child.IsAlive()) child.initialised = true;
    }

    ref float Timing(TransitionTiming timing)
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

    ArithmeticOperator Operator(TransitionTiming timing) => timing switch
    {
        TransitionTiming.Delay => delayOperator,
        TransitionTiming.TransitionInTime => transitionTimeOperator,
        TransitionTiming.DisplayTime => displayTimeOperator,
        TransitionTiming.FadeOutDelay => fadeOutDelayOperator,
        _ => fadeOutTimeOperator,
    };

    /// <summary>Activates each group's own object, then triggers its holders and its child groups.</summary>
    public void TriggerGroupTransition(bool force) => Walk(holder => holder.TriggerTransitionWithReset(force), activate: true);

    public void TriggerGroupTransition() => TriggerGroupTransition(true);

    public void TriggerGroupFadeOut() => Walk(holder => holder.TriggerFadeOut());

    public void TriggerGroupFadeOutIfActive() => Walk(holder => holder.TriggerFadeOutIfActive());

    public void JumpToStart() => Walk(holder => holder.JumpToStart());

    public void JumpToEnd() => Walk(holder => holder.JumpToEnd());

    public void StopGroup() => Walk(holder => holder.Stop());

    public void InitialiseAlphaTransitions() => Walk(holder => holder.InitialiseAlphaTransition());

    /// <summary>Sets the object of each holder active or inactive; does not descend.</summary>
    public void ActivateAll(bool active)
    {
        foreach (var holder in transitions)
            if (holder.IsAlive()) holder.SceneObject.SetActive(active);
    }

    // Holders in order, then child groups in order. A group met again inside its own walk is a loop in the
    // scene's nesting; it is skipped rather than recursed into without end.
    void Walk(Action<GlideworkObject> perHolder, bool activate = false)
    {
        if (walking)
        {
            Log.Error($"Transition group {Name} contains itself; the nested entry is skipped", this);
            return;
        }
        // First activation creates the group, which may walk on its own when it triggers instantly.
        if (activate && !SceneObject.ActiveSelf) SceneObject.SetActive(true);
        walking = true;
        try
        {
            foreach (var holder in transitions)
                if (holder.IsAlive()) perHolder(holder);
            foreach (var child in transitionGroups)
                if (child.IsAlive()) child.Walk(perHolder, activate);
        }
        finally { walking = false; }
    }
}
