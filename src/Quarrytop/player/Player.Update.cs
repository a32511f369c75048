using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Platform;

namespace Quarrytop;

// The per-frame update, which runs once the player has spawned, and the answers other parts ask of it.
public sealed partial class Player
{
    const int FlyingAdType = 131;
    const float RescueHeightAboveGround = 1.5f;
    // Looking up more steeply than this turns a placed block upside down.
    const float SteeplyUp = 0.75f;

    static readonly Direction[] LadderSides = [Direction.Left, Direction.Right, Direction.Front, Direction.Back];

    bool wasSwimming;

    bool IsSwimming => motor is { swimming.enabled: true };

    static bool WalkInput => Input.GetAxis("Horizontal") != 0 || Input.GetAxis("Vertical") != 0;

    /// <summary>The player is steering: walking, or jumping or flying up.</summary>
    static bool SteersMovement => WalkInput || Input.GetButton("Jump");

    protected override void Update()
    {
        // A window is open: walking off closes it, and nothing else runs. Only a move the player steers
        // counts; sinking, drifting in water or being pushed would otherwise shut every window at once.
        if (BlockEventHandler.inputBlocked)
        {
            if (body is { IsMoving: true } && SteersMovement) GameWindows.Current?.CloseGUI();
            return;
        }
        RunStatIntro();
        RunSwing();
        RunDebugKeys();
        if (Input.GetKeyDown(flyingKey))
        {
            Advertising.Show(FlyingAdType);
            ToggleFlying();
        }
        if (Transform.Position.Y < 0) RescueFromBelowWorld();
        BillMovementHunger();
        // Drowning loses health as fast as a fed player regains it; a drowning player does not regain.
        if (regeneratingHealth && !isDrowning) UpdateHealth(healthRegeneratingSpeed * Time.DeltaTime);
        else if (losingHealth) UpdateHealth(-healthDroppingSpeed * Time.DeltaTime);
        UpdateBreath();
        if (cameraTransform is not null) cameraForward = cameraTransform.Forward;
    }

    void RunDebugKeys()
    {
        if (motor is null) return;
        if (Input.GetKeyDown(Key.KeypadPlus)) ChangeMaxSpeed(1);
        if (Input.GetKeyDown(Key.KeypadMinus)) ChangeMaxSpeed(-1);
    }

    void ChangeMaxSpeed(float change)
    {
        motor!.movement.maxForwardSpeed += change;
        Log.Error("New Max Speed: " + motor.movement.maxForwardSpeed);
    }

    /// <summary>Puts a player that fell out of the world 1.5 above the ground of its column in the
    /// ground-level chunk (at the top of the world when that chunk is not loaded), at rest.</summary>
    void RescueFromBelowWorld()
    {
        var manager = ChunkManager.Instance;
        var settings = WorldSettings.Instance;
        if (manager is null || settings is null) return;
        var position = Transform.Position;
        var chunk = manager.PositionToChunk(position with { Y = settings.groundLevelChunkY * manager.chunkHeight });
        float y = settings.totalWorldHeight;
        if (chunk is not null)
        {
            // The column the chunk lookup rounded the position into; the ground height is already a world height.
            var column = new IntVector3(position.X, 0, position.Z);
            y = chunk.GetGroundPosition(column.x - chunk.indexX, column.z - chunk.indexZ) + RescueHeightAboveGround;
        }
        Teleport(position with { Y = y });
        if (motor is not null) motor.movement.velocity = Vector3.Zero;
    }

    /// <summary>
    /// Hunger falls with the square of the distance covered in a frame with movement input. The step is
    /// measured every frame, so what moved the body without that input (the fly keys, a fall) is never
    /// billed at the next input frame as one long step, squared.
    /// </summary>
    void BillMovementHunger()
    {
        float step = SquaredStepSinceLast();
        if (!WalkInput) return;
        if (FoodManager.Instance is { } food) UpdateHunger(step * (IsSwimming ? food.swimmingDecrease : food.walkingDecrease));
    }

    float SquaredStepSinceLast()
    {
        var position = Transform.Position;
        float squared = Vector3.DistanceSquared(lastPosition, position);
        lastPosition = position;
        return squared;
    }

    /// <summary>Each spell of swimming counts the breath time afresh from the moment it began.</summary>
    void UpdateBreath()
    {
        bool swimming = IsSwimming;
        if (swimming && !wasSwimming)
        {
            underwaterSince = Time.RealtimeSinceStartup;
            isDrowning = false;
        }
        wasSwimming = swimming;
        if (swimming && enableDrowning) UpdateOxygen(Time.RealtimeSinceStartup - underwaterSince);
    }

    /// <summary>Switches free flight when flying is allowed; the two fly buttons switch either way.</summary>
    public void ToggleFlying()
    {
        if (enableFlying && flyingControls is not null) flyingControls.Enabled = !flyingControls.Enabled;
        FlyUp?.SetActive(!FlyUp.ActiveSelf);
        FlyDown?.SetActive(!FlyDown.ActiveSelf);
    }

    /// <summary>
    /// The horizontal side the view points along as a <see cref="Direction"/> value (left gives Right,
    /// right Left, forward Front, back Back; the first on ties), with Front and Back exchanged when asked,
    /// and negated when the view looks steeply up.
    /// </summary>
    public int GetDirectionFacing(bool swapFrontBack)
    {
        int best = 0;
        float bestDot = float.NegativeInfinity;
        for (int i = 0; i < facingDirections.Length; i++)
        {
            float dot = Vector3.Dot(cameraForward, facingDirections[i]);
            if (dot > bestDot) (best, bestDot) = (i, dot);
        }
        var facing = (Direction)(best + (int)Direction.Right);
        if (swapFrontBack && facing is Direction.Front or Direction.Back) facing = facing == Direction.Front ? Direction.Back : Direction.Front;
        return cameraForward.Y > SteeplyUp ? -(int)facing : (int)facing;
    }

    /// <summary>Whether a ladder stands in a cell beside the player's.</summary>
    public bool CanClimbHigher()
    {
        var position = Transform.Position;
        var chunk = ChunkManager.Instance?.GetChunkAtPosition(position);
        if (chunk is null) return false;
        var cell = new IntVector3(position.X, position.Y, position.Z);
        var local = new IntVector3(cell.x - chunk.indexX, cell.y - chunk.indexY, cell.z - chunk.indexZ);
        foreach (var side in LadderSides)
            if (chunk.GetBlock(local.Adjacent(side)).eventType == BlockEventType.Ladder) return true;
        return false;
    }
}
