namespace GlideworkObjects;

/// <summary>The five timings that holders and groups set and combine; in the order a group pushes them.</summary>
internal enum TransitionTiming
{
    Delay,
    TransitionInTime,
    DisplayTime,
    FadeOutDelay,
    FadeOutTime,
}
