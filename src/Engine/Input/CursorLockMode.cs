namespace Quarrytop.Engine.Input;

/// <summary>Whether the mouse cursor moves freely or is held in the window for mouse look.</summary>
public enum CursorLockMode
{
    /// <summary>The cursor moves freely.</summary>
    None,

    /// <summary>The cursor is hidden and held in the window; only mouse deltas change.</summary>
    Locked,
}
