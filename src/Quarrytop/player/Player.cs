using System.Numerics;
using Moving;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Rendering;
using RotationMath = Quarrytop.Engine.Maths.Rotation;

namespace Quarrytop;

/// <summary>
/// The scene's player: its four stats and their HUD bars, the per-frame rules that change them, spawning
/// into the world, and its saved state. It waits, disabled, at its saved position (or above the world in a
/// new one) while the starting area streams in; it is moved to a ready position when its starting chunk is
/// first built and enabled once the chunk manager says enough of the world is there. Main thread only.
/// </summary>
public sealed partial class Player : SingletonComponent<Player>, IWorldViewer
{
    public const string PositionTag = "playerPosition";
    public const string DirectionTag = "playerDirection";
    public const string RegionTag = "playerRegion";
    public const string ChunkTag = "playerChunk";
    public const string HealthTag = "playerHealth";
    public const string ArmourTag = "playerArmour";
    public const string HungerTag = "playerHunger";
    public const string FlyingTag = "playerFlying";

    // The facing is stored multiplied by this.
    const float DirectionScale = 1000f;

    public Transform? cameraTransform;
    public Vector3 cameraForward;
    public SceneObject? FlyUp;
    public SceneObject? FlyDown;
    public float holdingDelay = 0.5f;
    public float clickingDelay = 0.25f;

    /// <summary>Seconds between entering the world and getting control.</summary>
    public float spawningDelay = 1.5f;

    public float strengthMultiplier = 1;
    public float statIntroTime = 1;
    public int maxHealth = 20;
    public int maxArmour = 20;
    public int maxHunger = 20;
    public float health;
    public float armour;

    /// <summary>A food level: <see cref="maxHunger"/> is full, 0 is starving.</summary>
    public float hunger;

    public bool enableDrowning = true;
    public float baseUnderwaterBreathTime = 30;
    public float healthLostByDrowning = 0.5f;
    public float underwaterSince;
    public bool isDrowning;
    public float underWaterBreathingMultiplier = 1;
    public float minimumHungerToRegenerateHealth = 18;
    public float maximumHungerToLoseHealth = 6;
    public float healthRegeneratingSpeed = 0.5f;
    public float healthDroppingSpeed = 0.25f;
    public Vector3 lastPosition;
    public bool regeneratingHealth;
    public bool losingHealth;
    public float hungerFreeTime;
    public float lastMealTime;

    // Vertical speeds, negative when falling, and the health changes at them (negative hurts).
    public float minFallingDamageSpeed = -10;
    public float maxFallingDamageSpeed = -20;
    public float damageAtMinSpeed = -2;
    public float damageAtMaxSpeed = -20;

    /// <summary>Time into the HUD bars' intro; −1 once it is over.</summary>
    public float statIntroTimer;

    public MouseLook[] mouseInput = [];
    public bool enableFlying;
    public Key flyingKey = Key.R;
    public FlyingControls? flyingControls;

    /// <summary>The spawn height is unknown: the player is put on the ground when it spawns.</summary>
    public bool needsGroundPlacement;

    public CharacterMotor? motor;
    /// <summary>Tells whether the body moved, whatever moved it; an open window closes when it does.</summary>
    public BodyMovement? body;
    public Vector3[] facingDirections = [new(-1, 0, 0), new(1, 0, 0), new(0, 0, 1), new(0, 0, -1)];

    /// <summary>Set once the player has been moved to its ready position.</summary>
    public bool inStartingPosition;

    protected override void Start()
    {
        WorldSavers.Join(this, SavePhase.Save, "player", SaveState);
        PlaceAtStart();
        var store = Saving.Instance;
        UpdateHealth(SavedStat(store, HealthTag, maxHealth));
        UpdateArmour(SavedStat(store, ArmourTag, maxArmour));
        UpdateHunger(SavedStat(store, HungerTag, maxHunger));
        PrepareSwings();
        Hud.Current?.CheckForTools();
        cameraTransform = Camera.Main?.Transform;
        Enabled = false;
        DisableEnableCamera(false);
        flyingControls ??= GetComponent<FlyingControls>();
        body ??= GetComponent<BodyMovement>();
        lastPosition = Transform.Position;
    }

    void PlaceAtStart()
    {
        var settings = WorldSettings.Instance!;
        var data = GameData.Instance;
        var position = Transform.Position;
        // The game data has read the saved position, and counts a damaged one as none (a new world).
        bool saved = data is { newSaveFile: false };
        if (saved)
        {
            position = data!.playerStartingPosition;
            var facing = data.playerStartingDirection with { Y = 0 };
            float length = facing.LengthSquared();
            if (length > 0 && float.IsFinite(length)) Transform.Rotation = RotationMath.LookRotation(Vector3.Normalize(facing));
            if (position.Y < 0)
            {
                position.Y = settings.totalWorldHeight + 1;
                needsGroundPlacement = true;
            }
        }
        else
        {
            position.Y = settings.seaLevel + settings.maxTerrainHeight + 1;
            needsGroundPlacement = true;
        }
        Transform.Position = position;
    }

    /// <summary>A stat from the store, or <paramref name="fallback"/> when it is missing or not a finite float.</summary>
    static float SavedStat(Saving? store, string key, float fallback)
    {
        if (store is null || !store.HasKey(key)) return fallback;
        if (store.floatValues.TryGetValue(key, out float value) && float.IsFinite(value)) return value;
        Log.Warning("The saved " + key + " is not a finite number; " + fallback + " is used");
        return fallback;
    }

    public void DisableEnableCamera(bool enabled)
    {
        foreach (var look in mouseInput) look.Enabled = enabled;
    }

    /// <summary>
    /// Writes the eight saved keys. A player still waiting to be put on the ground writes nothing: its
    /// position is only a waiting height, and the next load must place it on the ground again.
    /// </summary>
    void SaveState()
    {
        var store = Saving.Instance;
        if (store is null || needsGroundPlacement) return;
        var position = Transform.Position;
        var (region, chunk) = SavedChunk(position);
        store.SetVector3(PositionTag, position);
        store.SetVector3(DirectionTag, Transform.Forward * DirectionScale);
        store.SetVector3(RegionTag, region.ToVector3());
        store.SetVector3(ChunkTag, chunk.ToVector3());
        store.SetFloat(HealthTag, health);
        store.SetFloat(ArmourTag, armour);
        store.SetFloat(HungerTag, hunger);
        store.SetBool(FlyingTag, flyingControls is { Enabled: true });
    }

    /// <summary>
    /// The region and chunk index of the loaded chunk the player is in. In no loaded chunk (above the
    /// world, below it, or beyond the streamed area), the chunk of its column at the ground level, which is
    /// where the next load builds the starting area around it.
    /// </summary>
    static (IntVector3 Region, IntVector3 Chunk) SavedChunk(Vector3 position)
    {
        var manager = ChunkManager.Instance;
        if (manager?.GetChunkAtPosition(position) is { } chunk) return (chunk.regionIndex, chunk.chunkIndex);
        if (manager is null || RegionData.Instance is not { } regions || WorldSettings.Instance is not { } settings)
            return GameData.Instance is { } data ? (data.playerStartingRegion, data.playerStartingChunk) : default;
        var block = new IntVector3(position.X, 0, position.Z);
        var index = new IntVector3(Engine.Maths.MathX.FloorDiv(block.x, manager.chunkWidth), settings.groundLevelChunkY,
            Engine.Maths.MathX.FloorDiv(block.z, manager.chunkWidth));
        var region = regions.ChunkIndexToRegion(default, ref index);
        return (region, index);
    }
}
