namespace Quarrytop.Engine.Input;

/// <summary>Game code's cursor controls, applied by <see cref="InputSystem.Active"/> at the next frame.</summary>
public static class Cursor
{
    public static CursorLockMode LockState
    {
        get => InputSystem.Active.LockMode;
        set => InputSystem.Active.LockMode = value;
    }

    public static bool Visible
    {
        get => InputSystem.Active.CursorVisible;
        set => InputSystem.Active.CursorVisible = value;
    }
}
