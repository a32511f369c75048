using System.Numerics;
using Moving;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;

namespace Quarrytop;

/// <summary>
/// Free flight: while enabled the character motor is off and the body moves straight by the movement axes
/// and the two fly keys, with no gravity and no collision. It starts disabled; the player toggles it.
/// </summary>
public sealed class FlyingControls : Component
{
    /// <summary>Speed along the body's sideways axis per unit of "Horizontal".</summary>
    public float horizontalSpeed = 16f;

    /// <summary>Speed up or down while a fly key is held, and forward per unit of "Vertical".</summary>
    public float verticalSpeed = 10f;

    public Key flyUp = Key.Space;
    public Key flyDown = Key.LeftShift;

    /// <summary>The motor switched off during flight; the one on the same object when the scene sets none.</summary>
    public CharacterMotor? motor;

    bool started;

    // Switched off as soon as it exists (not at Start, which a component created disabled would only
    // reach when flight is first switched on, and would then switch it off again).
    protected override void Awake()
    {
        motor ??= GetComponent<CharacterMotor>();
        Enabled = false;
        // From here on, switching flight hands the body to or from the motor. The switch-off above leaves
        // the motor alone: the player decides when the body first moves.
        started = true;
    }

    protected override void OnEnable()
    {
        if (started && motor.IsAlive()) motor.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (started && motor.IsAlive()) motor.Enabled = true;
    }

    protected override void FixedUpdate()
    {
        var velocity = Input.GetKey(flyUp) ? Vector3.UnitY * verticalSpeed
            : Input.GetKey(flyDown) ? -Vector3.UnitY * verticalSpeed
            : Vector3.Zero;
        velocity += new Vector3(Input.GetAxis("Horizontal") * horizontalSpeed, 0, Input.GetAxis("Vertical") * verticalSpeed);
        Transform.Translate(velocity * Time.DeltaTime);
    }
}
