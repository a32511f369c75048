namespace Quarrytop.Engine.Core;

/// <summary>Game-facing state of the running application.</summary>
public static class Application
{
    /// <summary>The folder the game keeps its saves in; set by the host before the first scene is built.</summary>
    public static string PersistentDataPath { get; set; } = "";

    /// <summary>True when running without a window (tests, benchmarks, --headless).</summary>
    public static bool IsHeadless { get; set; } = true;

    public static bool IsFocused => Runtime.Current.IsFocused;

    public static bool IsPaused => Runtime.Current.IsPaused;

    /// <summary>Asks the host to quit after this frame: OnApplicationQuit, then OnDestroy, on every component.</summary>
    public static void Quit() => Runtime.Current.RequestQuit();
}
