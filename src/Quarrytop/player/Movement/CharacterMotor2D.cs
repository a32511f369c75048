using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Maths;

namespace Movement;

/// <summary>
/// Drives a <see cref="CharacterController2D"/> from the "Horizontal" and "Vertical" axes, easing towards
/// the wanted speed faster on the ground than in the air. It applies no gravity: the vertical axis moves the
/// body up and down as the horizontal one moves it sideways. Main thread only.
/// </summary>
public sealed class CharacterMotor2D : Component
{
    /// <summary>Carried for scenes that set it; the motor applies no gravity.</summary>
    public float gravity = -25f;
    public float runSpeed = 8f;
    public float groundDamping = 20f;
    public float inAirDamping = 5f;
    /// <summary>Carried for scenes that set it; the motor does not jump.</summary>
    public float jumpHeight = 3f;

    public float normalizedHorizontalSpeed;
    public float normalizedVerticalSpeed;
    public CharacterController2D controller = null!;
    public Vector3 velocity;

    protected override void Awake()
    {
        controller = GetComponent<CharacterController2D>()!;
        if (controller is null)
        {
            Log.Error("CharacterMotor2D on " + Name + " needs a CharacterController2D", this);
            Enabled = false;
        }
    }

    protected override void Update()
    {
        normalizedHorizontalSpeed = Input.GetAxis("Horizontal");
        normalizedVerticalSpeed = Input.GetAxis("Vertical");
        velocity = controller.velocity;
        float damping = controller.isGrounded ? groundDamping : inAirDamping;
        float t = damping * Time.DeltaTime;
        velocity.X = MathX.Lerp(velocity.X, normalizedHorizontalSpeed * runSpeed, t);
        velocity.Y = MathX.Lerp(velocity.Y, normalizedVerticalSpeed * runSpeed, t);
        controller.move(velocity * Time.DeltaTime);
    }
}
