using System.Diagnostics;
using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.Tests.Game.Persistence;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Streaming;

/// <summary>
/// The real world scene, headless, over a fresh data folder and save slot 0, with its worker threads
/// running. Waits are bounded by wall-clock time, since the workers run at their own pace.
/// </summary>
public sealed class StreamingWorld : IDisposable
{
    static readonly BlockTable Content = GameContent.Load(GameContent.DefaultFolder).Blocks;

    readonly DataFolder data = new();

    public StreamingWorld(int? chunkRange = null)
    {
        Prefs.SetInt(Saving.CurrentSaveFile, 0);
        if (chunkRange is { } range) Prefs.SetInt(ChunkManager.ChunkRangePreference, range);
        else Prefs.DeleteKey(ChunkManager.ChunkRangePreference);
        Scene = new SceneHarness(() => MainScene.Build(Content), frameSeconds: 1 / 60.0, sceneName: MainScene.Name);
    }

    public SceneHarness Scene { get; }

    public ChunkManager Manager => ChunkManager.Instance!;

    public Player Player => Player.Instance!;

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of real time.</summary>
    public void StepUntil(Func<bool> condition, double seconds = 60, string? what = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail("not reached within " + seconds + " s: " + (what ?? "condition"));
            Scene.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the player has entered the world.</summary>
    public void EnterWorld() => StepUntil(() => Player.Instance is { Enabled: true }, what: "the player entering the world");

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

    public void Dispose()
    {
        Scene.Dispose();
        Prefs.DeleteKey(Saving.CurrentSaveFile);
        Prefs.DeleteKey(ChunkManager.ChunkRangePreference);
        data.Dispose();
    }
}
