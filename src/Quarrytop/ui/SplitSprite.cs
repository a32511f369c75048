using GlideworkObjects;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>
/// An icon in segments, each shown and hidden by its own fading holder, in filling order: a value in 0..1
/// shows the segments it reaches, lowest first, and hides the rest, highest first. Main thread only.
/// </summary>
public sealed class SplitSprite : Component
{
    public GlideworkObject[] segments = [];

    /// <summary>The fill last asked for.</summary>
    public float Value { get; private set; }

    bool started;
    (float Value, float Delay)? pending;

    /// <summary>Every segment hidden and idle, then the value set before now, if any.</summary>
    protected override void Start()
    {
        foreach (var segment in segments)
        {
            segment.InitialiseAlphaTransition();
            segment.JumpToStart();
            segment.State = TransitionState.Finished;
        }
        started = true;
        if (pending is var (value, delay)) SetValue(value, delay);
    }

    /// <summary>Shows the segments below <paramref name="value"/>, each <paramref name="delay"/> seconds after
    /// the one before, and hides the others, the highest first.</summary>
    public void SetValue(float value, float delay)
    {
        Value = value;
        // Starting hides every segment; a value the bar set before then would be lost.
        if (!started)
        {
            pending = (value, delay);
            return;
        }
        int m = segments.Length;
        for (int k = 0; k < m; k++)
        {
            var segment = segments[k];
            if (value < (k + 1f) / m)
            {
                segment.FadeOutDelay = (m - 1 - k) * delay;
                Hide(segment);
            }
            else
            {
                segment.Delay = k * delay;
                Show(segment);
            }
        }
    }

    // A segment still on its way in or out counts as going where it is headed: a value that turns back
    // before it arrives turns it back too, or the icon would end showing the value before.
    static void Hide(GlideworkObject segment)
    {
        switch (segment.State)
        {
            case TransitionState.Delay: segment.State = TransitionState.Finished; break;
            case TransitionState.TransitionIn: segment.TriggerFadeOut(); break;
            default: segment.TriggerFadeOutIfActive(); break;
        }
    }

    static void Show(GlideworkObject segment)
    {
        switch (segment.State)
        {
            case TransitionState.FadeOutDelay: segment.State = TransitionState.Waiting; break;
            case TransitionState.FadingOut: segment.TriggerTransitionWithReset(true); break;
            default: segment.TriggerTransitionIfIdle(); break;
        }
    }
}
