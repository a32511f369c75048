using Quarrytop.Engine.Core;

namespace GlideworkObjects;

/// <summary>
/// What the rest of the game talks to when it shows or hides something with an animation: it holds an
/// ordered array of transitions, drives them every frame and applies batch operations to all of them.
/// Its enabled flag decides whether the transitions are driven: triggers enable it, <see cref="Stop"/>
/// disables it. Main thread only.
/// </summary>
public sealed partial class GlideworkObject : Component
{
    /// <summary>Every live holder whose <see cref="onReset"/> is not <see cref="OnResetAction.Nothing"/>.</summary>
    public static readonly List<GlideworkObject> objectsToReset = [];

    public BaseTransition?[] transitions = [];
    public OnResetAction onReset;
    /// <summary>Keep animating with real time while the game's time scale is near 0.</summary>
    public bool runWhilstPaused = true;
    /// <summary>Drive the transitions after every per-frame update instead of among them.</summary>
    public bool useLatetick;

    bool created;

    /// <summary>Adds a transition of kind <typeparamref name="T"/> to this holder's object, owned and driven by
    /// this holder; it is initialised at once when the holder already has been.</summary>
    public T AddTransition<T>() where T : BaseTransition, new()
    {
        var transition = SceneObject.AddComponent<T>();
        transition.parent = this;
        transitions = [.. transitions, transition];
        if (created) transition.Initialise();
        return transition;
    }

    protected override void Awake() => EnsureCreated();

    // A group or another object created before this holder may call it before its own creation; the
    // transitions are initialised first then, so that creation does not undo the call.
    void EnsureCreated()
    {
        if (created) return;
        created = true;
        foreach (var transition in transitions)
            if (transition.IsAlive()) transition.Initialise();
    }

    protected override void Start()
    {
        if (onReset != OnResetAction.Nothing) Register();
    }

    protected override void Update()
    {
        if (!useLatetick) Tick();
    }

    protected override void LateUpdate()
    {
        if (useLatetick) Tick();
    }

    protected override void OnDestroy() => objectsToReset.Remove(this);

    void Tick()
    {
        float frameTime = Time.TimeScale < 0.01f && runWhilstPaused ? Time.UnscaledDeltaTime : Time.SmoothDeltaTime;
        foreach (var transition in Live()) transition.CustomUpdate(frameTime);
    }

    void Register()
    {
        if (!objectsToReset.Contains(this)) objectsToReset.Add(this);
    }

    /// <summary>Read: the first transition's state, <see cref="TransitionState.Finished"/> with none. Write: every transition's.</summary>
    public TransitionState State
    {
        get => FirstTransition?.state ?? TransitionState.Finished;
        set => SetState(value);
    }

    public float Delay { set => SetTiming(TransitionTiming.Delay, value); }
    public float TransitionInTime { set => SetTiming(TransitionTiming.TransitionInTime, value); }
    public float FadeOutTime { set => SetTiming(TransitionTiming.FadeOutTime, value); }
    public float DisplayTime { set => SetTiming(TransitionTiming.DisplayTime, value); }
    public float FadeOutDelay { set => SetTiming(TransitionTiming.FadeOutDelay, value); }

    public bool MessagingEnabled
    {
        set
        {
            foreach (var transition in Live()) transition.messagingEnabled = value;
        }
    }

    /// <summary>Writing <see cref="OnResetAction.Nothing"/> takes the holder off <see cref="objectsToReset"/>; any other value puts it on.</summary>
    public OnResetAction OnReset
    {
        get => onReset;
        set
        {
            onReset = value;
            if (value == OnResetAction.Nothing) objectsToReset.Remove(this);
            else Register();
        }
    }

    public BaseTransition? FirstTransition => transitions.Length > 0 ? transitions[0] : null;

    /// <summary>The first transition as a moving one; none when there are no transitions.</summary>
    /// <exception cref="InvalidOperationException">The first transition is of another kind.</exception>
    public MovingTransition? MovingTransition => FirstAs<MovingTransition>();

    /// <inheritdoc cref="MovingTransition"/>
    public ScalingTransition? ScalingTransition => FirstAs<ScalingTransition>();

    T? FirstAs<T>() where T : BaseTransition => FirstTransition switch
    {
        null => null,
        T match => match,
        var other => throw new InvalidOperationException($"{Name}: the first transition is a {other.GetType().Name}, not a {typeof(T).Name}"),
    };

    /// <summary>The first transition's percentage; 0 with none.</summary>
    public float TransitionPercentage => FirstTransition?.TransitionPercentage ?? 0f;

    /// <summary>Shows the object: activates it, triggers every transition with force from the last to the first.</summary>
    public void TriggerTransition() => TriggerTransitionWithReset(true);

    public void TriggerTransitionWithReset(bool force)
    {
        Activate();
        EnsureCreated();
        for (int i = transitions.Length - 1; i >= 0; i--)
            if (transitions[i].IsAlive()) transitions[i]!.TriggerTransition(force);
        Enabled = true;
    }

    public void TriggerTransitionIfIdle()
    {
        foreach (var transition in Live()) transition.TriggerTransitionIfIdle();
        Enabled = true;
    }

    public void TriggerFadeOut()
    {
        foreach (var transition in Live()) transition.TriggerFadeOut();
        Enabled = true;
    }

    public void TriggerFadeOutIfActive()
    {
        foreach (var transition in Live()) transition.TriggerFadeOutIfActive();
        Enabled = true;
    }

    public void ToggleTransition()
    {
        Activate();
        foreach (var transition in Live()) transition.ToggleTransition();
        Enabled = true;
    }

    /// <summary>Stops every transition where it stands, sending its events, and stops driving them.</summary>
    public void Stop()
    {
        foreach (var transition in Live()) transition.Stop();
        Enabled = false;
    }

    public void JumpToStart()
    {
        foreach (var transition in Live()) transition.JumpToStart();
    }

    public void JumpToEnd()
    {
        foreach (var transition in Live()) transition.JumpToEnd();
    }

    public void SetToPercentage(float percentage)
    {
        foreach (var transition in Live()) transition.SetToPercentage(percentage);
    }

    public void SetState(TransitionState state)
    {
        foreach (var transition in Live()) transition.state = state;
    }

    public void ResetDelay() => Delay = 0f;

    public void ModifyDelay(float value, ArithmeticOperator op) => ModifyTiming(TransitionTiming.Delay, value, op);
    public void ModifyTransitionInTime(float value, ArithmeticOperator op) => ModifyTiming(TransitionTiming.TransitionInTime, value, op);
    public void ModifyFadeOutTime(float value, ArithmeticOperator op) => ModifyTiming(TransitionTiming.FadeOutTime, value, op);
    public void ModifyDisplayTime(float value, ArithmeticOperator op) => ModifyTiming(TransitionTiming.DisplayTime, value, op);
    public void ModifyFadeOutDelay(float value, ArithmeticOperator op) => ModifyTiming(TransitionTiming.FadeOutDelay, value, op);

    internal void SetTiming(TransitionTiming timing, float value)
    {
        foreach (var transition in Live()) transition.Timing(timing) = value;
    }

    internal void ModifyTiming(TransitionTiming timing, float value, ArithmeticOperator op)
    {
        foreach (var transition in Live())
        {
            ref float field = ref transition.Timing(timing);
            field = PerformArithmetic(field, value, op);
        }
    }

    /// <summary>Copies the settings of the source's transition i into this holder's transition i. The
    /// copies stay this holder's: they act on its object, not the source's.</summary>
    /// <exception cref="ArgumentException">The source has fewer transitions, or a pair differs in kind.</exception>
    public void Clone(GlideworkObject source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.transitions.Length < transitions.Length)
            throw new ArgumentException($"{source.Name} has {source.transitions.Length} transitions, {Name} needs {transitions.Length}", nameof(source));
        for (int i = 0; i < transitions.Length; i++)
        {
            var transition = transitions[i];
            var from = source.transitions[i];
            if (!transition.IsAlive() || from is null) continue;
            transition.Clone(from);
            transition.parent = this;
        }
    }

    /// <summary>What <see cref="ResetAll"/> does to this holder.</summary>
    public void ResetInstance()
    {
        if (onReset == OnResetAction.JumpToEnd) JumpToEnd();
        else if (onReset == OnResetAction.JumpToStart) JumpToStart();
    }

    void Activate()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    // Entries may be empty or destroyed; the batch operations skip them.
    LiveTransitions Live()
    {
        EnsureCreated();
        return new(transitions);
    }

    readonly struct LiveTransitions(BaseTransition?[] transitions)
    {
        public Enumerator GetEnumerator() => new(transitions);

        public struct Enumerator(BaseTransition?[] transitions)
        {
            int index = -1;

            public readonly BaseTransition Current => transitions[index]!;

            public bool MoveNext()
            {
                while (++index < transitions.Length)
                    if (transitions[index].IsAlive()) return true;
                return false;
            }
        }
    }
}
