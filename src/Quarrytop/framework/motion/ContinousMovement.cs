using System.Numerics;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>Turns its object at <see cref="speed"/> degrees per second per axis, easing in over
/// <see cref="accelerationTime"/>. Only rotation is supported: with <see cref="isRotation"/> off it does
/// nothing. Main thread only.</summary>
public sealed class ContinousMovement : Component
{
    public float accelerationTime;
    /// <summary>Degrees per second per axis.</summary>
    public Vector3 speed;
    public float rampFraction;
    public bool isRotation;

    /// <summary>Sets the object's rotation angles back to zero.</summary>
    public void Reset() => Transform.EulerAngles = Vector3.Zero;

    protected override void Update()
    {
        if (!isRotation) return;
        // The ramp may pass 1 by its last step before it is held at 1. No ramp time means full speed at once,
        // where dividing by it would turn the object by an infinite angle.
        if (rampFraction < 1) rampFraction = accelerationTime > 0 ? rampFraction + Time.DeltaTime / accelerationTime : 1;
        else rampFraction = 1;
        Transform.EulerAngles += speed * rampFraction * Time.DeltaTime;
    }
}
