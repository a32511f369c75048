using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.GameItems;
using Quarrytop.Screens;

namespace Quarrytop.Fuzzing;

/// <summary>
/// The smallest world scene that reads a world's files as the game does, started on slot 0 of a data folder
/// and quit when disposed (which saves, as leaving the game does): save store, game data, world settings,
/// region store, chunk saver, the shipped block table, a chunk manager that streams nothing, the shipped
/// item table and the HUD. The process-wide state it takes (data folder, preferences, engine runtime) is
/// given back on dispose. Runs on one thread, which becomes the engine's main thread.
/// </summary>
sealed class StoreWorld : IDisposable
{
    public const int Slot = 0;
    const string SceneName = "Fuzz World";
    const double FrameSeconds = 0.02;

    static readonly Lazy<GameContent> Content = new(() => GameContent.Load(GameContent.DefaultFolder));

    readonly string previousDataPath = Application.PersistentDataPath;
    readonly Preferences previousPrefs = Prefs.Current;
    readonly CaughtExceptions caught = new(Environment.CurrentManagedThreadId);
    readonly IDisposable logSubscription;
    readonly Runtime runtime;

    public StoreWorld(string dataFolder)
    {
        Application.PersistentDataPath = dataFolder;
        Prefs.Use(Preferences.CreateInMemory());
        Prefs.SetInt(Saving.CurrentSaveFile, Slot);
        logSubscription = Log.AddSink(caught);
        runtime = new Runtime();
        try
        {
            runtime.Scenes.Register(SceneName, Build);
            runtime.LoadFirstScene(SceneName);
            runtime.RunFrame(FrameSeconds);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public Saving Store => Saving.Instance!;

    public RegionData Regions => RegionData.Instance!;

    public static string StoreFile(string dataFolder) => dataFolder + "\\Worlds\\Save" + Slot + ".sav";

    /// <summary>An exception that the engine caught and logged (its message with a stack trace) is a crash
    /// of the reader all the same.</summary>
    public void ThrowIfCaught()
    {
        if (caught.First is { } message) throw new InvalidOperationException("the engine caught an exception: " + message);
    }

    /// <summary>Quits the game, then gives back what the scene took.</summary>
    public void Dispose()
    {
        try
        {
            runtime.Dispose();
            ThrowIfCaught();
        }
        finally
        {
            logSubscription.Dispose();
            Prefs.Use(previousPrefs);
            Application.PersistentDataPath = previousDataPath;
        }
    }

    static void Build()
    {
        var content = Content.Value;
        var setup = WorldSetup.FromTable(content.Blocks) with { Stream = false };
        MainScene.AddGame();
        var world = MainScene.AddWorld(setup);
        MainScene.AddChunkManager(world, setup);
        content.Items.Fill(world.AddComponent<ItemDatabase>());
        new SceneObject("HUD").AddComponent<HUDScreen>();
    }

    /// <summary>The first error logged on the scene's thread that carries a stack trace. Other threads are
    /// other tests of the same process.</summary>
    sealed class CaughtExceptions(int thread) : ILogSink
    {
        string? first;

        public string? First => Volatile.Read(ref first);

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error && Environment.CurrentManagedThreadId == thread && entry.Message.Contains("\n   at ", StringComparison.Ordinal))
                Interlocked.CompareExchange(ref first, entry.Message, null);
        }
    }
}
