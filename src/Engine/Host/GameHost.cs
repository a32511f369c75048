using System.Diagnostics;
using Quarrytop.Engine.Audio;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Platform;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Engine.Host;

/// <summary>
/// Runs a game: opens the window (or none when headless), builds the first scene and drives the frame loop
/// until the game quits, the window is closed or the frame limit is reached, then shuts the engine down.
/// </summary>
public sealed class GameHost(HostOptions options, GameDefinition game)
{
    /// <summary>Name of the log file kept beside the data folder when --log is not given.</summary>
    public const string DefaultLogFileName = "quarrytop.log";

    /// <summary>Headless frames advance by this much unless --fixed-dt says otherwise, so runs repeat exactly.</summary>
    public const double HeadlessFrameSeconds = 1.0 / 60;

    /// <summary>Runs the game on the calling thread, which becomes the engine's main thread.</summary>
    /// <returns>0 after a clean run; 1 when the data folder cannot be created or written, the window cannot
    /// open, the screenshot cannot be saved or an exception escapes the frame loop (it is logged).</returns>
    /// <exception cref="CommandLineError">The scene asked for is not registered, or the data folder given is empty or a file.</exception>
    public int Run()
    {
        using var stderr = Log.AddSink(new TextLogSink(Console.Error));
        LogFile? logFile = null;
        try
        {
            IFrameRenderer frameRenderer = options.Headless
                ? new HeadlessRenderer(options.WindowWidth, options.WindowHeight)
                : new RaylibRenderer();
            var renderer = frameRenderer as RaylibRenderer;
            IInputSource? input = options.Headless ? null : new RaylibInputSource();
            if (options.Presses.Count > 0) input = new FramePresses(input ?? new ScriptedInput(), options.Presses);
            using var runtime = new Runtime(frameRenderer, input);
            game.RegisterScenes(runtime.Scenes);
            string scene = options.Scene ?? game.DefaultScene;
            if (!runtime.Scenes.IsRegistered(scene)) throw new CommandLineError("unknown scene: " + scene);

            if (PrepareDataFolder() is not { } dataFolder) return 1;
            logFile = LogFile.TryOpen(options.LogPath ?? Path.Combine(ParentOf(dataFolder), DefaultLogFileName));
            Application.IsHeadless = options.Headless;

            using var window = options.Headless
                ? null
                : RaylibWindow.Open(game.Title, options.WindowWidth, options.WindowHeight, options.VSync);
            if (!options.Headless && window is null) return 1;
            // Headless runs are silent by design; a window says once when it has no device to play through.
            using var audio = options.Headless ? null : RaylibAudioOutput.Open();
            if (audio is not null) runtime.UseAudio(audio);

            runtime.LoadFirstScene(scene);
            int exitCode = 0;
            try
            {
                RunFrames(runtime, window, renderer);
                CaptureIfMissed(renderer);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                exitCode = 1;
            }
            // Quit while the window is still open: components may free what they put on the GPU.
            runtime.Shutdown();
            renderer?.Dispose();
            Prefs.Save();
            return renderer?.CaptureSaved == false ? 1 : exitCode;
        }
        catch (Exception e) when (e is not CommandLineError)
        {
            Log.Exception(e);
            return 1;
        }
        finally
        {
            logFile?.Dispose();
        }
    }

    void RunFrames(Runtime runtime, RaylibWindow? window, RaylibRenderer? renderer)
    {
        var clock = Stopwatch.StartNew();
        double previous = 0;
        for (int frame = 1; options.Frames is not { } limit || frame <= limit; frame++)
        {
            if (window is not null)
            {
                if (window.CloseRequested) break;
                runtime.SetFocus(window.IsFocused);
                runtime.SetPaused(window.IsMinimized);
            }
            if (frame == options.Frames && options.ScreenshotPath is { } path) renderer?.CaptureNextFrame(path);

            double seconds;
            if (options.FixedDeltaTime is { } fixedSeconds) seconds = fixedSeconds;
            else if (window is null) seconds = HeadlessFrameSeconds;
            else
            {
                double now = clock.Elapsed.TotalSeconds;
                seconds = now - previous;
                previous = now;
            }
            if (window is not null) runtime.SetScreenSize(window.Width, window.Height);
            else runtime.SetScreenSize(options.WindowWidth, options.WindowHeight);
            runtime.RunFrame(seconds);
            if (runtime.QuitRequested) break;
        }
    }

    /// <summary>The loop ended before the frame the screenshot was meant for (the game quit or the window
    /// closed): draw the final state once more and save that.</summary>
    void CaptureIfMissed(RaylibRenderer? renderer)
    {
        if (renderer is null || options.ScreenshotPath is not { } path || renderer.CaptureSaved is not null) return;
        renderer.CaptureNextFrame(path);
        renderer.Render();
    }

    /// <summary>Resolves and creates the data folder and opens the preferences that belong with it.</summary>
    /// <returns>The data folder, or null when it cannot be created or written (logged as one line).</returns>
    string? PrepareDataFolder()
    {
        DataFolders folders;
        try { folders = DataFolders.FromEnvironment(options.DataDirectory); }
        catch (DataFolderException e) { throw new CommandLineError(e.Message); }
        try { folders.Prepare(); }
        catch (IOException e)
        {
            Log.Error(e.Message);
            return null;
        }
        Application.PersistentDataPath = folders.Data;
        Prefs.Use(Preferences.InFolder(folders.Config));
        return folders.Data;
    }

    static string ParentOf(string folder) => Path.GetDirectoryName(folder) ?? folder;
}
