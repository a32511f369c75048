using System.Diagnostics;
using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.Tests.Game.Persistence;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Streaming;

/// <summary>
/// The real world scene, headless, over a fresh data folder and save slot 0. With <c>threads</c> its worker
/// threads run at their own pace, and waits are bounded by wall-clock time; without, their work runs on the
/// test's thread once a frame, and waits are counted in frames.
/// </summary>
public sealed class StreamingWorld : IDisposable
{
    static readonly GameContent Content = GameContent.Load(GameContent.DefaultFolder);

    readonly DataFolder data = new();

    /// <summary>Frames a synchronous world may take to reach a condition.</summary>
    const int MaxFrames = 20000;

    readonly bool threads;

    /// <param name="seed">A world seed put in the slot's store before the scene starts, as a world made
    /// with it would have stored it; without, a new world takes the game's own.</param>
    public StreamingWorld(int? chunkRange = null, bool threads = false, int? seed = null)
    {
        this.threads = threads;
        if (seed is { } worldSeed)
        {
            Directory.CreateDirectory(data.Path + "\\Worlds");
            File.WriteAllText(data.StoreFile(0), "I\n" + GameData.WorldSeedKey + "," + worldSeed + "\n");
        }
        Prefs.SetInt(Saving.CurrentSaveFile, 0);
        if (chunkRange is { } range) Prefs.SetInt(ChunkManager.ChunkRangePreference, range);
        else Prefs.DeleteKey(ChunkManager.ChunkRangePreference);
        var setup = WorldSetup.Shipped(Content) with { SynchronousStreaming = !threads };
        Scene = new SceneHarness(() => MainScene.Build(Content, setup), frameSeconds: 1 / 60.0, sceneName: MainScene.Name);
    }

    public SceneHarness Scene { get; }

    public ChunkManager Manager => ChunkManager.Instance!;

    public Player Player => Player.Instance!;

    /// <summary>Steps frames until <paramref name="condition"/> holds, and returns how many it stepped; fails
    /// after <paramref name="seconds"/> of real time with threads, after <see cref="MaxFrames"/> frames without.</summary>
    public int StepUntil(Func<bool> condition, double seconds = 60, string? what = null)
    {
        var clock = Stopwatch.StartNew();
        int frame = 0;
        for (; !condition(); frame++)
        {
            if (threads ? clock.Elapsed.TotalSeconds > seconds : frame > MaxFrames)
                Assert.Fail("not reached within " + (threads ? seconds + " s" : MaxFrames + " frames") + ": " + (what ?? "condition"));
            Frame();
        }
        return frame;
    }

    /// <summary>One frame; with threads, then a moment for them, as a real frame loop leaves them.</summary>
    public void Frame()
    {
        Scene.Step();
        if (threads) Thread.Sleep(1);
    }

    /// <summary>Steps until the player has entered the world, and returns how many frames that took.</summary>
    public int EnterWorld() => StepUntil(() => Player.Instance is { Enabled: true }, what: "the player entering the world");

    public IEnumerable<Chunk> LoadedChunks => Manager.allChunkData.Values.SelectMany(region => region.Values);

    /// <summary>The player's chunk column (global x and z).</summary>
    public (int X, int Z) PlayerColumn
    {
        get
        {
            var p = Player.Transform.Position;
            return ((int)MathF.Floor(p.X / Manager.chunkWidth), (int)MathF.Floor(p.Z / Manager.chunkWidth));
        }
    }

    public static int GlobalX(Chunk chunk) => chunk.indexX / ChunkManager.Instance!.chunkWidth;

    public static int GlobalZ(Chunk chunk) => chunk.indexZ / ChunkManager.Instance!.chunkWidth;

    /// <summary>Nothing waits in any queue and no spawn request is pending.</summary>
    public bool QueuesEmpty
    {
        get
        {
            var manager = Manager;
            if (manager.pendingSpawns.Count > 0 || manager.isSpawningPending) return false;
            foreach (var stage in Enum.GetValues<StreamStage>())
                for (int ring = 0; ring < StreamQueue.MaxRings; ring++)
                    if (manager.Queue(stage).Pending(ring) > 0) return false;
            return true;
        }
    }

    public void Walk(Vector3 to) => Player.Transform.Position = to;

    /// <summary>Enters the world and steps until the player has been given control, and a little more.</summary>
    public void EnterWithControl(int extraFrames = 2)
    {
        EnterWorld();
        Scene.Step((int)(Player.spawningDelay * 60) + extraFrames);
    }

    /// <summary>Enters the world and waits until the view around the start is built.</summary>
    public void EnterBuiltWorld()
    {
        EnterWorld();
        StepUntil(() => ViewBuilt, what: "the view around the start");
    }

    /// <summary>Moves the player by <paramref name="step"/> every frame for <paramref name="frames"/> frames.</summary>
    public void WalkFrames(Vector3 step, int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            Walk(Player.Transform.Position + step);
            Frame();
        }
    }

    /// <summary>The terrain's chunk levels: the ground row up to the highest hilltops.</summary>
    public static (int Lowest, int Highest) TerrainLevels
    {
        get
        {
            var settings = WorldSettings.Instance!;
            int height = ChunkManager.Instance!.chunkHeight;
            return (settings.groundLevelChunkY, (settings.seaLevel + settings.maxTerrainHeight - 1) / height);
        }
    }

    /// <summary>Horizontal distance in chunks from the player's chunk position to the chunk.</summary>
    public float DistanceFromPlayer(Chunk chunk)
    {
        var p = Player.Transform.Position / Manager.chunkWidth;
        float dx = GlobalX(chunk) - p.X, dz = GlobalZ(chunk) - p.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// The terrain chunks within <paramref name="reach"/> chunks of the player that are missing or still
    /// wait for a stage: the ground row up to the highest hilltops, and below it down to the sea floor the
    /// world has found. Chunks at the edge of the view wait for neighbours beyond it by design, so callers
    /// keep the reach two inside the view distance.
    /// </summary>
    public List<IntVector3> UnbuiltWithin(float reach)
    {
        var (lowest, highest) = TerrainLevels;
        var p = Player.Transform.Position / Manager.chunkWidth;
        var unbuilt = new List<IntVector3>();
        for (int x = (int)MathF.Floor(p.X - reach); x <= p.X + reach; x++)
            for (int z = (int)MathF.Floor(p.Z - reach); z <= p.Z + reach; z++)
            {
                if (MathF.Sqrt((x - p.X) * (x - p.X) + (z - p.Z) * (z - p.Z)) > reach) continue;
                for (int y = Manager.columnDepths.LowestShown(x, z, lowest); y <= highest; y++)
                {
                    var chunk = Manager.GetChunk(default, x, y, z);
                    if (chunk is null || chunk.terrainNeedsGenerated || chunk.meshNeedsLight || chunk.meshNeedsCalculated || chunk.meshNeedsBuilt)
                        unbuilt.Add(new IntVector3(x, y, z));
                }
            }
        return unbuilt;
    }

    /// <summary>The view around the player is built: every terrain chunk within two chunks inside the view distance.</summary>
    public bool ViewBuilt => UnbuiltWithin(Manager.maxSpawnRange - 2).Count == 0;

    /// <summary>Whether the chunk stands unread in ring <paramref name="ring"/> of the stage's queue. Only
    /// while the streaming threads are stopped and no frame runs.</summary>
    public bool StandsInRing(StreamStage stage, Chunk chunk, int ring)
    {
        var queue = Manager.Queue(stage);
        var read = queue.ReadHalf(ring);
        for (int i = queue.cursors[ring]; i < read.Count; i++) if (read.Get(i) == chunk) return true;
        var write = queue.WriteHalf(ring);
        for (int i = 0; i < write.Count; i++) if (write.Get(i) == chunk) return true;
        return false;
    }

    public void Dispose()
    {
        Scene.Dispose();
        Prefs.DeleteKey(Saving.CurrentSaveFile);
        Prefs.DeleteKey(ChunkManager.ChunkRangePreference);
        data.Dispose();
    }
}
