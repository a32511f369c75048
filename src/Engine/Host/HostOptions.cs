namespace Quarrytop.Engine.Host;

/// <summary>How the host runs the game, as given on the command line.</summary>
public sealed record HostOptions
{
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;

    /// <summary>Run without a window or GPU.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit cleanly after this many frames; null runs until the game quits or the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds every frame advances by; null measures real time (headless: 1/60 s).</summary>
    public double? FixedDeltaTime { get; init; }

    /// <summary>The first scene; null for the game's default.</summary>
    public string? Scene { get; init; }

    /// <summary>Overrides the persistent data folder.</summary>
    public string? DataDirectory { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>PNG file that receives the last frame drawn.</summary>
    public string? ScreenshotPath { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Log file; null for "quarrytop.log" beside the data folder.</summary>
    public string? LogPath { get; init; }

    /// <summary>Keys pressed for one frame at given frames, for scripted screenshots; empty for none.</summary>
    public IReadOnlyList<FramePress> Presses { get; init; } = NoPresses;

    static readonly FramePress[] NoPresses = [];

    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }
}
