using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics;

namespace Quarrytop;

/// <summary>
/// A creature of a herd: it idles and wanders around its herd's place, turns the way it walks, climbs a solid
/// block in its way while it touches a wall, flees from the player when hit and chases the player when it is
/// aggressive and the player comes near. It goes <see cref="LifeSeconds"/> after it woke; its herd keeps the
/// entry. Health only falls: nothing reacts to it. Main thread.
/// </summary>
/// <remarks>The pauses and walks alternate on a timer read each frame rather than in routines, so a herd's
/// animals cost nothing to allocate as they switch.</remarks>
public class Animal : Component
{
    /// <summary>How long an animal lives after it woke, in seconds of game time, unless told otherwise before it wakes.</summary>
    public const float LifeSeconds = 80;

    public Transform transform = null!;
    public AnimalState state = AnimalState.Idle;
    public float movingSpeed = 1;
    public float runningSpeed = 3;
    public float minIdleTime = 2, maxIdleTime = 5;
    public float minWalkTime = 2, maxWalkTime = 4;
    public float minWanderDistance = 2, maxWanderDistance = 6;
    /// <summary>Compared with the squared distance to the player: 100 reacts at 10 units.</summary>
    public float aggroRange;
    public Herd? herd;
    public Vector3 moveDirection;
    public float health = 10;
    public bool aggressive;
    public bool isBlocked;
    public BlockType blockAhead;
    public float jumpStrength = 6;
    public Rigidbody? rigidbody;
    public Vector3 climbVelocity;
    public bool touchingWall = true;
    public Direction moveFace;
    public IntVector3 ownCellIndex;
    public Chunk? currentChunk;
    public int Level;
    public float lifeSeconds = LifeSeconds;

    /// <summary>How far below the transform the point lies whose cell is the animal's own: just above its feet,
    /// so an animal climbing a block in its way keeps climbing until its feet reach the block's top.</summary>
    public float cellPointBelow;

    /// <summary>The layer of the world's solid geometry, whose side contacts count as walls.</summary>
    public int worldLayer = GameLayers.World;

    bool walking;
    float switchAt;
    // Its own clock rather than a delayed destroy: the engine's list of those costs an allocation each frame.
    float goesAt;

    /// <summary>The herd takes it out of its members (nothing in the game calls it).</summary>
    public void RegisterAnimalKilled() => herd?.members.Remove(this);

    protected override void Start()
    {
        transform = Transform;
        BeginWandering();
        climbVelocity = new Vector3(0, jumpStrength, 0);
        var p = transform.Position;
        Level = (int)((p.X > p.Z ? p.X : p.Z) / 100);
        Log.Info(Name + " level " + Level);
        goesAt = Time.TimeSinceStart + lifeSeconds;
    }

    void BeginWandering()
    {
        state = AnimalState.Idle;
        var c = CreatureRandom.InsideUnitCircle();
        moveDirection = new Vector3(c.X, 0, c.Y);
        transform.Position += moveDirection * CreatureRandom.Range(minWanderDistance, maxWanderDistance);
        StartIdle();
        if (herd.IsAlive()) transform.Position = herd.Transform.Position;
    }

    void StartIdle()
    {
        walking = false;
        switchAt = Time.TimeSinceStart + CreatureRandom.Range(minIdleTime, maxIdleTime);
    }

    /// <summary>A pause is over: walk toward a new point around the herd (around the world's origin without one).</summary>
    void StartWalk()
    {
        var c = CreatureRandom.InsideUnitCircle();
        var target = new Vector3(c.X, 0, c.Y) * CreatureRandom.Range(minWanderDistance, maxWanderDistance);
        if (herd.IsAlive()) target += herd.Transform.Position;
        var toward = target - transform.Position;
        moveDirection = toward.LengthSquared() > 0 ? Vector3.Normalize(toward) : Vector3.UnitZ;
        state = AnimalState.Moving;
        moveFace = IntVector3.DirectionOf((int)MathF.Round(moveDirection.X), (int)MathF.Round(moveDirection.Y), (int)MathF.Round(moveDirection.Z));
        walking = true;
        switchAt = Time.TimeSinceStart + CreatureRandom.Range(minWalkTime, maxWalkTime);
    }

    protected override void Update()
    {
        if (Time.TimeSinceStart >= goesAt)
        {
            Destroy(SceneObject);
            return;
        }
        // Pauses and walks keep alternating, whatever a hit made of the state meanwhile.
        if (Time.TimeSinceStart >= switchAt)
        {
            if (walking)
            {
                state = AnimalState.Idle;
                StartIdle();
            }
            else StartWalk();
        }

        // A wall is a side contact with the world's geometry in the last physics step; the body sorts every
        // contact it had, where a collision event would show only the first (the floor, often).
        if (rigidbody is { } body) touchingWall = body.IsTouchingWall && (body.WallLayers & (1 << worldLayer)) != 0;
        var position = transform.Position;
        currentChunk = ChunkManager.Instance?.GetChunkAtPosition(position);
        var player = HerdManager.Instance?.target;
        if (aggressive && player is not null && Vector3.DistanceSquared(player.Position, position) < aggroRange) state = AnimalState.Aggressive;

        float dt = Time.DeltaTime;
        switch (state)
        {
            case AnimalState.Moving:
                Walk(position, dt);
                break;
            case AnimalState.UnderAttack when player is not null:
                transform.Position = VectorMath.MoveTowards(position, player.Position, -runningSpeed * dt);
                break;
            case AnimalState.Aggressive when player is not null:
                transform.Position = VectorMath.MoveTowards(position, player.Position, runningSpeed * dt);
                break;
        }
    }

    void Walk(Vector3 position, float dt)
    {
        position += moveDirection * movingSpeed * dt;
        TurnToward(dt);
        if (currentChunk is { } chunk)
        {
            ownCellIndex = chunk.PositionToBlockIndex(position - new Vector3(0, cellPointBelow, 0));
            var ahead = ownCellIndex.Adjacent(moveFace);
            blockAhead = chunk.GetBlockType(ahead.x, ahead.y, ahead.z);
            isBlocked = blockAhead != BlockType.Air && BlockDatabase.Instance?.GetBlock(blockAhead).isDecoration != true;
            if (isBlocked && touchingWall) position += climbVelocity * dt;
        }
        transform.Position = position;
    }

    /// <summary>Turns toward the walking direction by at most a radian per second, staying upright.</summary>
    void TurnToward(float dt)
    {
        var forward = transform.Forward;
        float from = MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;
        float to = MathF.Atan2(moveDirection.X, moveDirection.Z) * MathX.Rad2Deg;
        float yaw = MathX.MoveTowardsAngle(from, to, dt * MathX.Rad2Deg);
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
    }
}
