using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>A value that runs linearly from <see cref="start"/> to <see cref="target"/>, one frame per
/// <see cref="Step"/>; a new target starts a new run from the value shown so far. Main thread only.</summary>
public sealed class SmoothedFloat
{
    const float FallbackFrameTime = 0.016666668f;
    const float SmallestStep = 0.001f;

    public float start;
    public float target;
    /// <summary>Fraction of the run done; may exceed 1, the value then stays at the target.</summary>
    public float elapsed;
    /// <summary>Advance as at 60 frames per second when the frame time would barely move the value
    /// (a paused game, a first frame).</summary>
    public bool fixedStepFallback;

    public SmoothedFloat(float start, float target, bool fixedStepFallback)
    {
        this.start = start;
        this.target = target;
        this.fixedStepFallback = fixedStepFallback;
    }

    /// <summary>Advances by the current frame time over a run of <paramref name="duration"/> seconds and
    /// returns the new value. A duration that is not positive and finite jumps straight to the target.</summary>
    public float Step(float target, float duration)
    {
        if (!(duration > 0f && float.IsFinite(duration)))
        {
            start = this.target = target;
            elapsed = 1f;
            return target;
        }

        float step = Time.DeltaTime / duration;
        if (step < SmallestStep && fixedStepFallback) step = FallbackFrameTime / duration;

        if (target != this.target)
        {
            start = MathUtils.Lerp(start, this.target, MathF.Min(elapsed, 1f));
            elapsed = 0f;
            this.target = target;
        }

        elapsed += step;
        return MathUtils.Lerp(start, this.target, MathF.Min(elapsed, 1f));
    }
}
