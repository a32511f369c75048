namespace GlideworkObjects;

/// <summary>Where a transition stands. In an event table <see cref="AnyState"/> means every state; as a
/// transition's own state it means "not yet started".</summary>
public enum TransitionState
{
    Delay = 0,
    TransitionIn = 1,
    Waiting = 2,
    FadeOutDelay = 3,
    FadingOut = 4,
    Finished = 5,
    LoopFinished = 6,
    AnyState = 7,
}
