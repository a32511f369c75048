using Quarrytop.Engine.Core;
using Raylib_cs;

namespace Quarrytop.Engine.Host;

/// <summary>The desktop window. Raylib keeps one per process; main thread only.</summary>
sealed class RaylibWindow : IDisposable
{
    RaylibWindow() { }

    /// <summary>Closing the window was asked for (its close button; Escape is not an exit key).</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>Opens the window, or logs why it cannot and returns null.</summary>
    public static RaylibWindow? Open(string title, int width, int height, bool vsync)
    {
        using var probe = DisplayProbe.Check();
        if (probe.Problem is { } problem)
        {
            Log.Error("cannot open a window: " + problem);
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("cannot open a window: the display refused it (use --headless to run without one)");
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        return new RaylibWindow();
    }

    public void Dispose() => Raylib.CloseWindow();
}
