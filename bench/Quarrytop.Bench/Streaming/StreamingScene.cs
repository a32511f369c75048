using System.Diagnostics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Host;
using Quarrytop.Engine.Platform;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Bench.Streaming;

/// <summary>
/// One run of the real world scene, headless, with its streaming threads, over a fresh temporary data
/// folder and save slot 0 at the default view distance. Frames advance 1/60 s of game time each; the
/// clock is wall time from the moment the scene starts to be built. The scene can be left and loaded
/// anew over the same folder, as the game's scene manager does it.
/// </summary>
sealed class StreamingScene : IDisposable
{
    /// <summary>Game time per frame.</summary>
    public const double FrameSeconds = 1 / 60.0;

    /// <summary>Real pause after every frame, so the main thread paces like a frame loop instead of spinning.</summary>
    const int FrameSleepMilliseconds = 1;

    /// <summary>The filled view stops this many chunks short of the view distance: the outermost chunks
    /// wait, by design, for neighbours beyond it.</summary>
    const int FillMargin = 2;

    readonly string folder;
    readonly bool keepFolder;
    readonly string previousDataPath = Application.PersistentDataPath;
    readonly MemoryLogSink log = new();
    readonly IDisposable logSubscription;
    readonly Runtime runtime;
    readonly RaylibRenderer? renderer;
    readonly RaylibWindow? window;
    readonly bool wasHeadless = Application.IsHeadless;
    readonly Stopwatch clock;

    /// <param name="input">The devices the scene reads; a fresh scripted input when none is given.</param>
    /// <param name="viewDistance">The view distance in chunks; the game's default when not given.</param>
    /// <param name="inWindow">Draw every frame into a window, as the game does (needs a display).</param>
    /// <param name="keptFolder">A folder to play in and leave behind (the data folder is its "data"); a
    /// temporary one, deleted afterwards, when not given.</param>
    public StreamingScene(GameContent content, ScriptedInput? input = null, int? viewDistance = null, bool inWindow = false, string? keptFolder = null)
    {
        keepFolder = keptFolder is not null;
        folder = keptFolder ?? Path.Combine(Path.GetTempPath(), "quarrytop-bench-" + Guid.NewGuid().ToString("N"));
        // Set before the scene exists, so nothing can ever reach the user's own data folder.
        Application.PersistentDataPath = Path.Combine(folder, "data");
        Prefs.SetInt(Saving.CurrentSaveFile, 0);
        if (viewDistance is { } chosen) Prefs.SetInt(ChunkManager.ChunkRangePreference, chosen);
        else Prefs.DeleteKey(ChunkManager.ChunkRangePreference);
        logSubscription = Log.AddSink(log);
        if (inWindow)
        {
            renderer = new RaylibRenderer();
            window = RaylibWindow.Open("Quarrytop streaming benchmark", 1280, 720, vsync: false)
                     ?? throw new InvalidOperationException("the window did not open (is DISPLAY set?)");
            Application.IsHeadless = false;
        }
        runtime = new Runtime(renderer, input);
        runtime.Scenes.Register(MainScene.Name, () => MainScene.Build(content));
        clock = Stopwatch.StartNew();
        runtime.LoadFirstScene(MainScene.Name);
    }

    /// <summary>Wall-clock seconds since the scene started to be built.</summary>
    public double Seconds => clock.Elapsed.TotalSeconds;

    public ChunkManager Manager => ChunkManager.Instance!;

    public Player Player => Player.Instance!;

    public bool PlayerEntered => Player.Instance is { Enabled: true };

    /// <summary>Everything the run logged since the sink was last cleared.</summary>
    public MemoryLogSink LogSink => log;

    /// <summary>Asks for the world scene to be loaded anew; the running one is left at the end of the next frame.</summary>
    public void LoadSceneAnew() => runtime.Scenes.LoadScene(MainScene.Name);

    /// <summary>Runs one frame and pauses; returns the frame's own wall time in seconds.</summary>
    public double Step()
    {
        long start = Stopwatch.GetTimestamp();
        runtime.RunFrame(FrameSeconds);
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Thread.Sleep(FrameSleepMilliseconds);
        return seconds;
    }

    /// <summary>
    /// Every chunk at a terrain level (the sea floor, or the ground row, up to the highest hilltops) whose
    /// column lies within the view distance less <see cref="FillMargin"/> of the player is loaded and built,
    /// and no chunk waits to be created. Below the ground row a column counts down to the level the
    /// expand-world thread asks for it (as far as the sea floor is known to reach); land stops at the ground row.
    /// </summary>
    /// <param name="seaFloors">Counting the chunks below the ground row too; false for the land only.</param>
    public bool ViewFilled(bool seaFloors = true) =>
        Manager.pendingSpawns.Count == 0 && !Manager.isSpawningPending && ViewGaps(seaFloors).All(count => count == 0);

    /// <summary>The chunks of the filled view (see <see cref="ViewFilled"/>) by what they still lack, as
    /// counts in the order of <see cref="GapNames"/>. Columns are measured as the expand-world thread measures them.</summary>
    public int[] ViewGaps(bool seaFloors = true)
    {
        var manager = Manager;
        var settings = WorldSettings.Instance!;
        int bottom = settings.groundLevelChunkY;
        int top = (settings.seaLevel + settings.maxTerrainHeight - 1) / manager.chunkHeight;
        float range = manager.maxSpawnRange - FillMargin;
        float px = manager.playerPosition.X / manager.chunkWidth, pz = manager.playerPosition.Z / manager.chunkWidth;
        var gaps = new int[GapNames.Length];
        for (int x = (int)MathF.Floor(px - range); x <= (int)MathF.Ceiling(px + range); x++)
            for (int z = (int)MathF.Floor(pz - range); z <= (int)MathF.Ceiling(pz + range); z++)
            {
                if (MathF.Sqrt((x - px) * (x - px) + (z - pz) * (z - pz)) > range) continue;
                for (int y = seaFloors ? manager.columnDepths.LowestShown(x, z, bottom) : bottom; y <= top; y++)
                {
                    int gap = Gap(manager.GetChunk(default, x, y, z));
                    if (gap >= 0) gaps[gap]++;
                }
            }
        return gaps;
    }

    public static readonly string[] GapNames = ["not loaded", "to generate", "to light", "to calculate", "to build"];

    // The index in GapNames of the first thing the chunk lacks; -1 when it is built.
    static int Gap(Chunk? chunk) => chunk switch
    {
        null => 0,
        { terrainNeedsGenerated: true } => 1,
        { meshNeedsLight: true } => 2,
        { meshNeedsCalculated: true } => 3,
        { meshNeedsBuilt: true } => 4,
        _ => -1,
    };

    /// <summary>What the chunk the player stands in still lacks, as an index in <see cref="GapNames"/>; -1 when it
    /// is built, or was built once and keeps its meshes and colliders while a write sends it round again
    /// (<paramref name="rebuilding"/> then).</summary>
    public int PlayerChunkGap(out bool rebuilding)
    {
        var chunk = Manager.GetChunkAtPosition(Player.Transform.Position);
        int gap = Gap(chunk);
        rebuilding = gap >= 0 && chunk!.pipeline.HasBeenBuilt;
        return rebuilding ? -1 : gap;
    }

    /// <summary>The warnings and errors the run logged.</summary>
    public string[] Problems => log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Level + ": " + e.Message).ToArray();

    public void Dispose()
    {
        runtime.Dispose();
        renderer?.Dispose();
        window?.Dispose();
        Application.IsHeadless = wasHeadless;
        logSubscription.Dispose();
        Prefs.DeleteKey(Saving.CurrentSaveFile);
        Prefs.DeleteKey(ChunkManager.ChunkRangePreference);
        Application.PersistentDataPath = previousDataPath;
        if (!keepFolder && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
