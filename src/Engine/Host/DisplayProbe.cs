using System.Runtime.InteropServices;

namespace Quarrytop.Engine.Host;

/// <summary>
/// Checks that a window can be opened before asking Raylib for one: when the windowing library fails to
/// start, Raylib goes on with a null window and the process dies without a word.
/// </summary>
/// <remarks>
/// The X connection made for the check stays open until the window is open (dispose the result after
/// InitWindow): an X server under load may hang up on a client that connects in the moment another
/// connection is being closed, and the windowing library's own connection comes right after this one.
/// </remarks>
sealed partial class DisplayProbe : IDisposable
{
    const string X11 = "libX11.so.6";

    nint display;

    DisplayProbe(string? problem) => Problem = problem;

    /// <summary>Null when a window can be tried; otherwise why not, as the text after "cannot open a window: ".</summary>
    public string? Problem { get; }

    public static DisplayProbe Check()
    {
        var probe = new DisplayProbe(FindProblem(out nint display));
        probe.display = display;
        return probe;
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }

    static string? FindProblem(out nint openDisplay)
    {
        openDisplay = 0;
        if (!OperatingSystem.IsLinux()) return null;
        string? x11Display = Environment.GetEnvironmentVariable("DISPLAY");
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(x11Display) && !wayland) return "no display (set DISPLAY, or use --headless)";
        // The same OpenGL libraries the windowing library loads.
        if (!CanLoad("libGLX.so.0") && !CanLoad("libGL.so.1")) return "OpenGL (libGL.so.1) is not installed (install Mesa, or use --headless)";
        if (wayland || string.IsNullOrEmpty(x11Display)) return null;
        if (!CanLoad(X11)) return X11 + " is not installed (use --headless to run without a window)";
        openDisplay = XOpenDisplay(0);
        if (openDisplay == 0) return $"cannot connect to display {x11Display} (use --headless to run without a window)";
        return null;
    }

    static bool CanLoad(string library)
    {
        if (!NativeLibrary.TryLoad(library, out nint handle)) return false;
        NativeLibrary.Free(handle);
        return true;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
