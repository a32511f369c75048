using System.Numerics;
using Quarrytop.Engine.Core;

namespace Moving;

/// <summary>
/// How far the body really moved during the last whole frame, whoever moved it (the motor, flight or a
/// teleport). The motor's velocity is its own state and keeps its last value while flight has the motor
/// switched off, so it cannot tell whether the body is moving. Stays enabled for the whole scene.
/// </summary>
public sealed class BodyMovement : Component
{
    /// <summary>Movement below this many units a second is rounding noise of a body at rest.</summary>
    const float RestingSpeed = 0.01f;

    Vector3 lastPosition;

    /// <summary>Displacement over the last whole frame; read during Update, that is the previous frame's.</summary>
    public Vector3 FrameMovement { get; private set; }

    /// <summary>Whether the body moved during the last frame faster than a body at rest could drift.</summary>
    public bool IsMoving { get; private set; }

    protected override void Awake() => lastPosition = Transform.Position;

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        FrameMovement = position - lastPosition;
        lastPosition = position;
        IsMoving = FrameMovement.Length() > RestingSpeed * Time.DeltaTime;
    }
}
