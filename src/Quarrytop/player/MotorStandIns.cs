using System.Numerics;
using Quarrytop.Engine.Core;

namespace Moving;

// Placeholders for the motor, flight and look components, holding only what the player reads and writes.
// The real components replace this file.

public sealed class CharacterMotor : Component
{
    public CharacterMotorMovement movement = new();
    public CharacterMotorSwimming swimming = new();
}

public sealed class CharacterMotorMovement
{
    public float maxForwardSpeed = 3;
    public Vector3 velocity { get; set; }
}

public sealed class CharacterMotorSwimming
{
    public bool enabled = true;
}

public sealed class FlyingControls : Component;

public sealed class MouseLook : Component;
