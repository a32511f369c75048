using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics;

namespace Moving;

/// <summary>Walking settings and the motor's current motion.</summary>
[Serializable]
public sealed class CharacterMotorMovement
{
    public float maxForwardSpeed = 3f;
    public float maxSidewaysSpeed = 2f;
    public float maxBackwardsSpeed = 2f;

    /// <summary>Factor on every top speed; speed buffs set it.</summary>
    public float speedMultiplier = 1f;

    /// <summary>Factor on the top speed by the slope angle of the motion, in degrees: uphill slows down.</summary>
    public AnimationCurve slopeSpeedMultiplier = new(new Keyframe(-90, 1), new Keyframe(0, 1), new Keyframe(90, 0));

    public float maxGroundAcceleration = 30f;
    public float maxAirAcceleration = 20f;
    public float gravity = 9.81f;
    public float maxFallSpeed = 20f;

    public CollisionFlags collisionFlags;
    Vector3 _velocity;

    /// <summary>Velocity inherited from a platform.</summary>
    public Vector3 frameVelocity;
    public Vector3 hitPoint;
    public Vector3 lastHitPoint = new(float.PositiveInfinity, 0, 0);

    public Vector3 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }
}

[Serializable]
public sealed class CharacterMotorJumping
{
    public bool enabled = true;
    public float baseHeight = 1f;

    /// <summary>Factor on <see cref="baseHeight"/>; jump buffs set it.</summary>
    public float jumpingMultiplier = 1f;

    /// <summary>Extra height reached while the button stays held.</summary>
    public float extraHeight = 4.1f;

    /// <summary>How far a jump leans towards the ground normal: 0 straight up, 1 along the normal.</summary>
    public float perpAmount;
    public float steepPerpAmount = 0.5f;

    public bool jumping;
    public bool isSwimming;
    public bool holdingJumpButton;
    public float lastStartTime;

    /// <summary>When the button was pressed; −100 once the press is used.</summary>
    public float lastButtonDownTime = -100f;
    public Vector3 jumpDir = Vector3.UnitY;
}

/// <summary>How a platform's velocity carries over when the body leaves it.</summary>
public enum PlatformTransferMode { None, InitTransfer, PermaTransfer, PermaLocked }

[Serializable]
public sealed class CharacterMotorMovingPlatform
{
    public bool enabled = true;
    public PlatformTransferMode movementTransfer = PlatformTransferMode.PermaTransfer;
    public Transform? hitPlatform;
    public Transform? activePlatform;
    public Vector3 activeLocalPoint;
    public Vector3 activeGlobalPoint;
    public Quaternion activeLocalRotation = Quaternion.Identity;
    public Quaternion activeGlobalRotation = Quaternion.Identity;
    public Matrix4x4 lastMatrix = Matrix4x4.Identity;
    public Vector3 platformVelocity;
    public bool newPlatform;
}

/// <summary>Sliding down ground steeper than the controller's slope limit.</summary>
[Serializable]
public sealed class CharacterMotorSliding
{
    public bool enabled = true;
    public float slidingSpeed = 15f;

    /// <summary>Share of sideways input while sliding.</summary>
    public float sidewaysControl = 1f;

    /// <summary>Share of input along the slide while sliding.</summary>
    public float speedControl = 0.4f;
}

/// <summary>Swimming settings; <see cref="enabled"/> is the swimming state, switched by the water handlers.</summary>
[Serializable]
public sealed class CharacterMotorSwimming
{
    public bool enabled = true;
    public float swimmingSpeed = 0.75f;
    public float jumpingMultiplier = 0.5f;
    public float swimmingGravity;
}

/// <summary>Ladder climbing; <see cref="enabled"/> is the climbing state, switched by the ladder handler.</summary>
[Serializable]
public sealed class CharacterMotorClimbing
{
    public bool enabled;

    /// <summary>Set once the climber has left the ground.</summary>
    public bool initialisedClimb;

    /// <summary>The climbing velocity is this times the step's time, so choose it for the fixed step.</summary>
    public float speed = 0.75f;
    public float gravity;
}
