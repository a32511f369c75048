using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics2D;

namespace Movement;

/// <summary>
/// Moves a box-collider body through the 2D physics world by casting rows of rays ahead of each move:
/// walls stop it, walkable slopes carry it up and down, one-way platforms let it through from below, and
/// the body's 2D trigger contacts are passed on as events. Main thread only.
/// </summary>
public sealed partial class CharacterController2D : Component
{
    const float skinWidthFudge = 0.001f;
    // Far enough for any scene's drop; past it the warp gives up instead of falling for ever.
    const int maxWarpSteps = 1000;

    /// <summary>Raised once per ray hit, in order, after each move.</summary>
    public event Action<RaycastHit2D>? onControllerCollidedEvent;
    public event Action<Collider2D>? onTriggerEnterEvent;
    public event Action<Collider2D>? onTriggerStayEvent;
    public event Action<Collider2D>? onTriggerExitEvent;

    /// <summary>Move through the 2D rigid body instead of the transform.</summary>
    public bool usePhysicsForMovement;

    float _skinWidth = 0.02f;

    /// <summary>Solid layers; the one-way layers are added to it when the controller wakes.</summary>
    public int platformMask;
    /// <summary>Layers whose triggers the body may touch.</summary>
    public int triggerMask;
    /// <summary>Layers passable from below.</summary>
    public int oneWayPlatformMask;
    /// <summary>Steepest walkable slope in degrees.</summary>
    public float slopeLimit = 30f;
    /// <summary>Vertical movement at or above which slope handling is skipped.</summary>
    public float jumpingThreshold = 0.07f;
    /// <summary>Speed factor by slope angle; negative angles are downhill.</summary>
    public AnimationCurve slopeSpeedMultiplier = new(new Keyframe(-90, 1.5f, 0, -1f / 180), new Keyframe(0, 1, -1f / 180, -1f / 90),
        new Keyframe(90, 0, -1f / 90, 0));
    public int totalHorizontalRays = 8;
    public int totalVerticalRays = 4;
    /// <summary>Tangent of 75 degrees: the length factor of the downhill probe.</summary>
    public float slopeLimitTangent = 3.7320504f;
    /// <summary>Carried for scenes that set it; the controller does not read it.</summary>
    public float triggerHelperBoxColliderScale = 0.95f;

    public Transform transform = null!;
    public BoxCollider2D boxCollider = null!;
    public Rigidbody2D rigidBody2D = null!;

    public CharacterCollisionState2D collisionState = new();
    public Vector3 velocity;

    public bool isGrounded => collisionState.below;

    CharacterRaycastOrigins rayOrigins;
    RaycastHit2D lastHit;
    readonly List<RaycastHit2D> hitsThisMove = new(2);
    float verticalDistanceBetweenRays;
    float horizontalDistanceBetweenRays;
    bool isGoingUpSlope;

    /// <summary>How far inside the box the rays start; setting it spaces the rays again.</summary>
    public float skinWidth
    {
        get => _skinWidth;
        set
        {
            _skinWidth = value;
            recalculateDistanceBetweenRays();
        }
    }

    /// <summary>The latest ray hit of any move.</summary>
    public RaycastHit2D LastHit => lastHit;

    protected override void Awake()
    {
        platformMask |= oneWayPlatformMask;
        transform = Transform;
        boxCollider = GetComponent<BoxCollider2D>()!;
        rigidBody2D = GetComponent<Rigidbody2D>()!;
        if (boxCollider is null || rigidBody2D is null)
        {
            Log.Error("CharacterController2D on " + Name + " needs a 2D box collider and a 2D rigid body", this);
            Enabled = false;
            return;
        }
        recalculateDistanceBetweenRays();
        int layer = SceneObject.Layer;
        for (int other = 0; other < 32; other++)
            if ((triggerMask & (1 << other)) == 0) Physics2D.IgnoreLayerCollision(layer, other);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => onTriggerEnterEvent?.Invoke(other);
    protected override void OnTriggerStay2D(Collider2D other) => onTriggerStayEvent?.Invoke(other);
    protected override void OnTriggerExit2D(Collider2D other) => onTriggerExitEvent?.Invoke(other);

    /// <summary>Moves by <paramref name="deltaMovement"/>, cut short by what the rays find.</summary>
    public void move(Vector3 deltaMovement)
    {
        if (boxCollider is null) return;
        collisionState.wasGroundedLastFrame = collisionState.below;
        collisionState.reset();
        hitsThisMove.Clear();
        isGoingUpSlope = false;

        primeRaycastOrigins();
        if (deltaMovement.Y < 0f && collisionState.wasGroundedLastFrame) handleVerticalSlope(ref deltaMovement);
        if (deltaMovement.X != 0f) moveHorizontally(ref deltaMovement);
        if (deltaMovement.Y != 0f) moveVertically(ref deltaMovement);

        if (usePhysicsForMovement)
        {
            rigidBody2D.MovePosition(rigidBody2D.Position + new Vector2(deltaMovement.X, deltaMovement.Y));
            velocity = new Vector3(rigidBody2D.Velocity, 0);
        }
        else
        {
            transform.Translate(deltaMovement, worldSpace: true);
            if (Time.DeltaTime > 0f) velocity = deltaMovement / Time.DeltaTime;
        }

        collisionState.becameGroundedThisFrame = !collisionState.wasGroundedLastFrame && collisionState.below;
        if (isGoingUpSlope) velocity.Y = 0;

        for (int i = 0; i < hitsThisMove.Count; i++) onControllerCollidedEvent?.Invoke(hitsThisMove[i]);
    }

    /// <summary>Moves down a unit at a time until the body stands on something. With no ground below it
    /// gives up after <see cref="maxWarpSteps"/> steps and says so, where it would otherwise fall for ever.</summary>
    public void warpToGrounded()
    {
        for (int step = 0; step < maxWarpSteps; step++)
        {
            move(new Vector3(0, -1f, 0));
            if (isGrounded) return;
        }
        Log.Warning($"warpToGrounded found no ground under {Name} within {maxWarpSteps} units", this);
    }

    /// <summary>Ray spacing from the box's scaled size less the skin on both sides.</summary>
    public void recalculateDistanceBetweenRays()
    {
        if (boxCollider is null) return;
        var scale = transform.LossyScale;
        float height = boxCollider.Size.Y * MathF.Abs(scale.Y) - 2f * _skinWidth;
        float width = boxCollider.Size.X * MathF.Abs(scale.X) - 2f * _skinWidth;
        // One ray in a row needs no spacing; a count below two would divide by nothing.
        verticalDistanceBetweenRays = height / Math.Max(totalHorizontalRays - 1, 1);
        horizontalDistanceBetweenRays = width / Math.Max(totalVerticalRays - 1, 1);
    }

    struct CharacterRaycastOrigins
    {
        public Vector2 topLeft;
        public Vector2 bottomRight;
        public Vector2 bottomLeft;
    }
}
