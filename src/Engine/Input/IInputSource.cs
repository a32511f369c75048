namespace Quarrytop.Engine.Input;

/// <summary>Where a frame's raw input comes from: the window's devices or a script. Main thread only.</summary>
public interface IInputSource
{
    /// <summary>
    /// Writes this frame's device state into <paramref name="state"/>, which arrives cleared except for
    /// the mouse position. Called once per frame.
    /// </summary>
    void Poll(InputState state);

    /// <summary>Applies the cursor lock and visibility the game asks for; sources without a cursor ignore it.</summary>
    void ApplyCursor(CursorLockMode mode, bool visible);
}
