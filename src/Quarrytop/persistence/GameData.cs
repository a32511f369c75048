using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Platform;

namespace Quarrytop;

/// <summary>
/// The world scene's bootstrap: selects the save slot from the preference "CurrentSaveFile", reads where
/// the player stood and the world seed, and seeds the two generators world generation draws from. Its Start must run before the chunk manager's.
/// </summary>
public sealed class GameData : SingletonComponent<GameData>
{
    public const string WorldSeedKey = "worldSeed";
    const int DefaultWorldSeed = 666;
    // The facing is stored multiplied by this.
    const float DirectionScale = 1000f;

    /// <summary>Drawn from by world generation, which reseeds it per chunk and feature through
    /// <see cref="ChangeRandomSeed"/>. One per thread, so generation workers never share one; not locked.</summary>
    public static SeededRandom threadedRandom
    {
        get => threadRandom ??= new SeededRandom(DefaultWorldSeed);
        set => threadRandom = value;
    }

    [ThreadStatic] static SeededRandom? threadRandom;

    /// <summary>Drawn from on the main thread only.</summary>
    public static SeededRandom mainThreadRandom = new(DefaultWorldSeed);

    /// <summary>The object of the window manager, which the K key switches on and off.</summary>
    public SceneObject? uiManagerObject;
    public int saveFileNumber;
    public int worldSeed = DefaultWorldSeed;
    public bool newSaveFile;
    public Vector3 playerStartingPosition;
    public Vector3 playerStartingDirection;
    public IntVector3 playerStartingRegion;
    public IntVector3 playerStartingChunk;

    /// <summary>The seed of a generation step: worldSeed × (x × worldSeed + y + z × salt), wrapping in 32 bits.</summary>
    public static int SeedFor(int worldSeed, int x, int y, int z, int salt) => unchecked(worldSeed * (x * worldSeed + y + z * salt));

    /// <summary>Restarts this thread's <see cref="threadedRandom"/> seeded for one generation step at (x, y, z), a
    /// chunk's world block origin, with a constant of the feature as <paramref name="salt"/>. Reseeded in
    /// place, so generating a chunk allocates no generator.</summary>
    public static void ChangeRandomSeed(int x, int y, int z, int salt)
    {
        var data = Instance ?? throw new InvalidOperationException("world generation needs the game data's world seed");
        threadedRandom.Reseed(SeedFor(data.worldSeed, x, y, z, salt));
    }

    protected override void Start()
    {
        var store = FindStore();
        Saving.Instance = store;
        saveFileNumber = ReadSlot();
        store.saveFileNumber = saveFileNumber;

        if (TryReadVector(store, "playerPosition", out var position)) playerStartingPosition = position;
        else newSaveFile = true;
        if (TryReadVector(store, "playerDirection", out var direction)) playerStartingDirection = direction / DirectionScale;
        if (TryReadVector(store, "playerRegion", out var region)) playerStartingRegion = ToIndex(region);
        if (store.HasKey(WorldSeedKey)) worldSeed = store.GetInt(WorldSeedKey);
        else
        {
            worldSeed = DefaultWorldSeed;
            store.SetInt(WorldSeedKey, worldSeed);
        }

        threadedRandom = new SeededRandom(worldSeed);
        mainThreadRandom = new SeededRandom(worldSeed);
        Cursor.LockState = CursorLockMode.Locked;
        // The world list counts a slot as used while its folder exists, and a world left before any chunk
        // changed writes no region file; without the folder its store would be taken for a free slot's.
        WorldSavers.Join(this, SavePhase.Save, "world folder", () => Directory.CreateDirectory(Saving.WorldFolder(saveFileNumber)));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F)) Cursor.LockState = CursorLockMode.Locked;
        // A debugging key: the whole interface off and on.
        if (Input.GetKeyDown(Key.K) && uiManagerObject is { } ui) ui.SetActive(!ui.ActiveSelf);
    }

    /// <summary>The stored start chunk, or the middle of the region at the ground chunk level. Called by the
    /// world settings once they know that level.</summary>
    public void FinishLoadingData()
    {
        var store = Saving.Instance!;
        if (TryReadVector(store, "playerChunk", out var chunk)) playerStartingChunk = ToIndex(chunk);
        else
        {
            int middle = RegionData.Instance!.regionSize / 2;
            playerStartingChunk = new IntVector3(middle, WorldSettings.Instance!.groundLevelChunkY, middle);
        }
    }

    /// <summary>Writes the region files, then the world's store (on return to the menu).</summary>
    public void SaveAllData()
    {
        RegionData.Instance?.SaveRegions();
        Saving.Instance?.Save();
    }

    static IntVector3 ToIndex(Vector3 value) => new(value.X, value.Y, value.Z);

    /// <summary>A saved vector; one of the wrong length (the store warns) or holding NaN or an infinity
    /// (a damaged store) is ignored, as if it were missing.</summary>
    static bool TryReadVector(Saving store, string key, out Vector3 value)
    {
        if (!store.TryGetVector3(key, out value)) return false;
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) return true;
        Log.Warning("The saved " + key + " is not a finite vector; it is ignored");
        value = default;
        return false;
    }

    static Saving FindStore()
    {
        foreach (var root in Scenes.Active.RootObjects)
            if (root.GetComponentInChildren<Saving>(includeInactive: true) is { } store) return store;
        throw new InvalidOperationException("the world scene has no save store");
    }

    // A slot the preference cannot give (negative, or not an integer) must not pick a file "Save-2.sav".
    static int ReadSlot()
    {
        int slot = Prefs.HasKey(Saving.CurrentSaveFile) ? Prefs.GetInt(Saving.CurrentSaveFile, -1) : 0;
        if (slot >= 0) return slot;
        Log.Warning("The preference " + Saving.CurrentSaveFile + " holds no save slot; slot 0 is used");
        return 0;
    }
}
