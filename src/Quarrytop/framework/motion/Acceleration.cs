using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>A speed that ramps towards a target at a fixed rate when its owner asks; it has no step of its
/// own. Main thread only.</summary>
public sealed class Acceleration : Component
{
    public float acceleration;
    public float maxSpeed;
    public float speed;
    public float targetSpeed;

    protected override void Awake() => targetSpeed = maxSpeed;

    public void Reset() => speed = 0;

    /// <summary>Aims at <paramref name="fraction"/> of <see cref="maxSpeed"/>.</summary>
    public void SetNewTargetSpeed(float fraction) => targetSpeed = maxSpeed * fraction;

    /// <summary>Advances <see cref="speed"/> one frame towards <see cref="targetSpeed"/>.</summary>
    public void CalculateSpeed() => CalculateSpeed(ref speed, targetSpeed, acceleration);

    /// <summary>Moves <paramref name="speed"/> towards <paramref name="target"/> by smoothed frame time ×
    /// <paramref name="acceleration"/>, never past it.</summary>
    public static void CalculateSpeed(ref float speed, float target, float acceleration)
    {
        float step = Time.SmoothDeltaTime * acceleration;
        if (target > speed) speed = MathF.Min(target, speed + step);
        else if (target < speed) speed = MathF.Max(target, speed - step);
    }
}
