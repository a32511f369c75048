using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics;

namespace Moving;

/// <summary>
/// Moves the player's body through its capsule controller: walking with limited acceleration, sliding off
/// steep ground, jumping, falling, riding moving colliders, swimming and ladder climbing. The input
/// controller writes <see cref="inputMoveDirection"/> and <see cref="inputJump"/>; the motor steps at the
/// fixed physics step (or once a frame) and keeps its velocity from the motion the controller really made.
/// Main thread only.
/// </summary>
public sealed partial class CharacterMotor : Component
{
    /// <summary>Whether input may change the motion.</summary>
    public bool controlEnabled = true;

    /// <summary>Step at the fixed physics step; otherwise once a frame.</summary>
    public bool stepAtPhysicsStep = true;

    /// <summary>Wanted direction in world space.</summary>
    public Vector3 inputMoveDirection;

    /// <summary>The jump button is held.</summary>
    public bool inputJump;

    public CharacterMotorMovement movement = new();
    public CharacterMotorJumping jumping = new();
    public CharacterMotorMovingPlatform movingPlatform = new();
    public CharacterMotorSliding sliding = new();
    public CharacterMotorSwimming swimming = new();
    public CharacterMotorClimbing climbing = new();

    public bool grounded = true;

    /// <summary>Normal of the ground touched during the last move; zero when none.</summary>
    public Vector3 groundNormal;
    public Vector3 previousGroundNormal;

    public Transform ownTransform = null!;
    public CharacterController controller = null!;

    /// <summary>Standing for the ground rules: on the ground and not about to climb, or on a ladder whose
    /// climb has begun.</summary>
    public bool GroundedAndClimbingCheck =>
        (grounded && !climbing.enabled) || (climbing.enabled && climbing.initialisedClimb);

    protected override void Awake() => ownTransform = Transform;

    protected override void Start() =>
        controller ??= GetComponent<CharacterController>()
            ?? throw new InvalidOperationException($"{Name} has a character motor but no character controller");

    protected override void FixedUpdate()
    {
        TrackPlatform();
        if (stepAtPhysicsStep) StepMotor();
    }

    protected override void Update()
    {
        if (!stepAtPhysicsStep) StepMotor();
    }

    public void SetIsSwimming(bool on) => swimming.enabled = on;

    /// <summary>Switches climbing; starting a climb ends any jump and stops the body.</summary>
    public void SetIsClimbing(bool on)
    {
        climbing.enabled = on;
        if (!on) return;
        jumping.jumping = false;
        climbing.initialisedClimb = false;
        movement.velocity = Vector3.Zero;
    }

    void TrackPlatform()
    {
        if (!movingPlatform.enabled) return;
        var platform = ActivePlatform;
        if (platform is null)
        {
            movingPlatform.platformVelocity = Vector3.Zero;
            return;
        }
        var matrix = platform.LocalToWorldMatrix;
        if (!movingPlatform.newPlatform)
        {
            var local = movingPlatform.activeLocalPoint;
            movingPlatform.platformVelocity = (Vector3.Transform(local, matrix) - Vector3.Transform(local, movingPlatform.lastMatrix)) / Time.DeltaTime;
        }
        movingPlatform.lastMatrix = matrix;
        movingPlatform.newPlatform = false;
    }

    void StepMotor()
    {
        float dt = Time.DeltaTime;
        if (!(dt > 0)) return;
        var velocity = VerticalStep(SteerTowardInput(movement.velocity, dt), dt);

        if (IsRidingPlatform) CarryWithPlatform();

        var lastPosition = ownTransform.Position;
        var offset = velocity * dt;
        float pushDown = MathF.Max(controller.StepOffset, new Vector3(offset.X, 0, offset.Z).Length());
        // A climber is held by the ladder, not pressed onto the ground.
        bool pushed = GroundedAndClimbingCheck && !climbing.enabled;
        if (pushed) offset.Y -= pushDown;

        movingPlatform.hitPlatform = null;
        groundNormal = Vector3.Zero;
        movement.collisionFlags = controller.Move(offset);

        movement.lastHitPoint = movement.hitPoint;
        previousGroundNormal = groundNormal;

        var hitPlatform = movingPlatform.hitPlatform;
        if (movingPlatform.enabled && hitPlatform is not null && movingPlatform.activePlatform != hitPlatform)
        {
            movingPlatform.activePlatform = hitPlatform;
            movingPlatform.lastMatrix = hitPlatform.LocalToWorldMatrix;
            movingPlatform.newPlatform = true;
        }

        KeepRealVelocity(velocity, lastPosition, dt);
        UpdateGroundState(pushed ? pushDown : 0);

        if (IsRidingPlatform) RememberPlatformPoint();
    }

    /// <summary>The velocity becomes the motion really made, horizontally no more than was asked for.</summary>
    void KeepRealVelocity(Vector3 asked, Vector3 lastPosition, float dt)
    {
        var oldHorizontal = new Vector3(asked.X, 0, asked.Z);
        var real = (ownTransform.Position - lastPosition) / dt;
        var newHorizontal = new Vector3(real.X, 0, real.Z);
        float oldSquared = oldHorizontal.LengthSquared();
        movement.velocity = oldSquared == 0
            ? new Vector3(0, real.Y, 0)
            : oldHorizontal * MathX.Clamp01(Vector3.Dot(newHorizontal, oldHorizontal) / oldSquared) + new Vector3(0, real.Y, 0);

        if (movement.velocity.Y < asked.Y - 0.001f)
        {
            // Pressed down onto the ground is not falling; stopped on the way up means a ceiling.
            if (movement.velocity.Y < 0) movement.velocity = movement.velocity with { Y = asked.Y };
            else jumping.holdingJumpButton = false;
        }
    }

    void UpdateGroundState(float pushDown)
    {
        bool ground = groundNormal.Y > 0.01f;
        if (grounded && !ground)
        {
            grounded = false;
            if (climbing.enabled) climbing.initialisedClimb = true;
            if (TransfersPlatformMotion)
            {
                movement.frameVelocity = movingPlatform.platformVelocity;
                movement.velocity += movingPlatform.platformVelocity;
            }
            // Undo the press towards the ground that found none.
            ownTransform.Position += new Vector3(0, pushDown, 0);
        }
        else if (!grounded && ground)
        {
            grounded = true;
            jumping.jumping = false;
            climbing.enabled = false;
        }
    }

    void CarryWithPlatform()
    {
        var platform = movingPlatform.activePlatform!;
        var moved = platform.TransformPoint(movingPlatform.activeLocalPoint) - movingPlatform.activeGlobalPoint;
        if (moved.LengthSquared() > 1e-10f) controller.Move(moved);

        var turn = platform.Rotation * movingPlatform.activeLocalRotation * Quaternion.Inverse(movingPlatform.activeGlobalRotation);
        float yaw = MathX.DeltaAngle(0, Rotation.ToEuler(turn).Y);
        // Rounding noise of a platform that does not turn would otherwise drift the view.
        if (MathF.Abs(yaw) > 1e-3f) ownTransform.Rotate(new Vector3(0, yaw, 0), worldSpace: true);
    }

    void RememberPlatformPoint()
    {
        var platform = movingPlatform.activePlatform!;
        var feet = controller.Center.Y - controller.Height / 2 + controller.Radius;
        movingPlatform.activeGlobalPoint = ownTransform.Position + new Vector3(0, feet, 0);
        movingPlatform.activeLocalPoint = platform.InverseTransformPoint(movingPlatform.activeGlobalPoint);
        movingPlatform.activeGlobalRotation = ownTransform.Rotation;
        movingPlatform.activeLocalRotation = Quaternion.Inverse(platform.Rotation) * movingPlatform.activeGlobalRotation;
    }

    /// <summary>The ridden platform, dropped once its object is destroyed (an unloaded chunk).</summary>
    Transform? ActivePlatform
    {
        get
        {
            var platform = movingPlatform.activePlatform;
            if (platform is not null && !platform.SceneObject.IsAlive()) movingPlatform.activePlatform = platform = null;
            return platform;
        }
    }

    bool IsRidingPlatform =>
        movingPlatform.enabled
        && (grounded || movingPlatform.movementTransfer == PlatformTransferMode.PermaLocked)
        && ActivePlatform is not null;

    bool TransfersPlatformMotion =>
        movingPlatform.enabled
        && movingPlatform.movementTransfer is PlatformTransferMode.InitTransfer or PlatformTransferMode.PermaTransfer;

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var normal = hit.Normal;
        if (!(normal.Y > 0 && normal.Y > groundNormal.Y && hit.MoveDirection.Y < 0)) return;
        bool movedOn = (hit.Point - movement.lastHitPoint).LengthSquared() > 0.001f || previousGroundNormal == Vector3.Zero;
        groundNormal = movedOn ? normal : previousGroundNormal;
        movingPlatform.hitPlatform = hit.Transform;
        movement.hitPoint = hit.Point;
        movement.frameVelocity = Vector3.Zero;
    }
}
