using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Rendering;

namespace Moving;

/// <summary>
/// Turns the movement axes and the jump button into the motor's wanted direction every frame. On a
/// ladder, forward climbs up, or down while the view is pitched down far enough; jump always climbs up.
/// </summary>
public sealed class FPSInputController : Component
{
    /// <summary>Pitch, in degrees below the horizon, from which forward input climbs down.</summary>
    const float ClimbDownPitch = 30f;

    public CharacterMotor motor = null!;

    /// <summary>Whether a ladder stands beside the player, so it may climb higher; without it climbing
    /// up is never stopped. The scene links it to the player.</summary>
    public Func<bool>? canClimbHigher;

    protected override void Start() =>
        motor ??= GetComponent<CharacterMotor>()
            ?? throw new InvalidOperationException($"{Name} has an input controller but no character motor");

    protected override void Update()
    {
        var direction = new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical"));
        if (direction != Vector3.Zero)
        {
            // Squared deflection gives finer control near the stick's centre.
            float length = direction.Length();
            float deflection = MathF.Min(1, length);
            direction = direction / length * (deflection * deflection);
        }

        motor.inputJump = Input.GetButton("Jump");

        var climbing = motor.climbing;
        if (climbing.enabled && (!motor.grounded || !climbing.initialisedClimb))
        {
            float climb = motor.inputJump ? 1 : ClimbDirection() * direction.Z;
            if (climb > 0 && canClimbHigher?.Invoke() == false) climb = 0;
            motor.inputMoveDirection = new Vector3(0, climb, 0);
        }
        else motor.inputMoveDirection = Vector3.Transform(direction, Transform.Rotation);
    }

    /// <summary>1 while looking up or level, −1 while looking down by the climb-down pitch or more.</summary>
    static float ClimbDirection()
    {
        var view = Camera.Main;
        if (view is null) return 1;
        float pitch = view.Transform.EulerAngles.X;
        return pitch > 180 || pitch < ClimbDownPitch ? 1 : -1;
    }
}
