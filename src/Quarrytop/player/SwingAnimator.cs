using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop;

/// <summary>
/// Swings its object once per <see cref="Play"/>: a dip about its local x axis and a push along its local
/// forward axis, both coming back to the pose it had when it woke. The time keeps counting after a swing,
/// so a normalised time above 1 means the swing is over; <see cref="finished"/> is called once as it ends.
/// Main thread.
/// </summary>
public sealed class SwingAnimator : Component
{
    /// <summary>Seconds of one swing.</summary>
    public float duration = 0.3f;

    /// <summary>Degrees of dip over the swing's normalised time.</summary>
    public AnimationCurve pitch = new(new Keyframe(0, 0), new Keyframe(0.35f, 60), new Keyframe(1, 0));

    /// <summary>Units of push over the swing's normalised time.</summary>
    public AnimationCurve reach = new(new Keyframe(0, 0), new Keyframe(0.35f, 0.15f), new Keyframe(1, 0));

    public Action? finished;

    float time;
    Vector3 restPosition;
    Quaternion restRotation;

    /// <summary>Time into the swing as a share of <see cref="duration"/>; above 1 once it is over.</summary>
    public float NormalizedTime => time / duration;

    protected override void Awake() => (restPosition, restRotation) = (Transform.LocalPosition, Transform.LocalRotation);

    /// <summary>Enables the animator and starts a swing from its beginning.</summary>
    public void Play()
    {
        Enabled = true;
        Seek(0);
    }

    /// <summary>Puts the swing at <paramref name="seconds"/> in and poses the object there.</summary>
    public void Seek(float seconds)
    {
        time = seconds;
        Pose();
    }

    protected override void Update()
    {
        bool swinging = time < duration;
        time += Time.DeltaTime;
        Pose();
        if (swinging && time >= duration) finished?.Invoke();
    }

    void Pose()
    {
        float t = Math.Min(NormalizedTime, 1);
        Transform.LocalRotation = restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch.Evaluate(t) * MathX.Deg2Rad);
        Transform.LocalPosition = restPosition + Vector3.Transform(new Vector3(0, 0, reach.Evaluate(t)), restRotation);
    }
}
