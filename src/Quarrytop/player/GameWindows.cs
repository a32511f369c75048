using GlideworkObjects;

namespace Quarrytop;

/// <summary>What the player and the blocks ask of the window manager: closing the open window when the body
/// moves, opening crafting at a bench, and the overlay that hides the world while it loads. Main thread.</summary>
public interface IGameWindows
{
    /// <summary>Faded out when the player enters the world.</summary>
    GlideworkObject? loadingWorldOverlay { get; }

    void CloseGUI();

    /// <summary>Opens crafting with the whole grid, as a bench does.</summary>
    void OpenCraftingBench();

    /// <summary>Crafting is open, at a bench (not from the crafting key).</summary>
    bool CraftingAtBenchOpen { get; }
}

/// <summary>The running scene's window manager, as it registers itself when it starts and withdraws when it goes.</summary>
public static class GameWindows
{
    static IGameWindows? current;

    public static IGameWindows? Current => current;

    public static void Started(IGameWindows windows) => current = windows;

    public static void Gone(IGameWindows windows)
    {
        if (ReferenceEquals(current, windows)) current = null;
    }
}
