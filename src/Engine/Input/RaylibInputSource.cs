using System.Numerics;
using Raylib_cs;

namespace Quarrytop.Engine.Input;

/// <summary>
/// Reads the window's keyboard, mouse and first gamepad through Raylib. Needs an open window; main thread only.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    const int Gamepad = 0;

    CursorLockMode appliedMode = CursorLockMode.None;
    bool appliedVisible = true;
    bool skipMouseDelta;

    public void Poll(InputState state)
    {
        var keys = RaylibInputMap.Keys;
        for (int i = 0; i < keys.Length; i++)
            state.Keys[i] = keys[i] != KeyboardKey.Null && Raylib.IsKeyDown(keys[i]);
        // A key pressed and released between two polls reads as up; Raylib queues its press, so it counts
        // as down for this frame and its release is seen on the next.
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            int index = Array.IndexOf(keys, pressed);
            if (index >= 0) state.Keys[index] = true;
        }

        var mouseButtons = RaylibInputMap.MouseButtons;
        for (int i = 0; i < mouseButtons.Length; i++) state.MouseButtons[i] = Raylib.IsMouseButtonDown(mouseButtons[i]);

        state.MousePosition = WindowCoordinates.FlipY(Raylib.GetMousePosition(), Raylib.GetScreenHeight());
        Vector2 delta = Raylib.GetMouseDelta();
        state.MouseDelta = skipMouseDelta ? Vector2.Zero : new Vector2(delta.X, -delta.Y);
        skipMouseDelta = false;
        state.ScrollDelta = Raylib.GetMouseWheelMove();
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            AddTyped(state, codepoint);

        state.GamepadConnected = Raylib.IsGamepadAvailable(Gamepad);
        if (!state.GamepadConnected) return;
        foreach (var (axis, source, scale, offset) in RaylibInputMap.Axes)
            state.GamepadAxes[(int)axis] = Raylib.GetGamepadAxisMovement(Gamepad, source) * scale + offset;
        foreach (var (button, source) in RaylibInputMap.GamepadButtons)
            state.GamepadButtons[(int)button] = Raylib.IsGamepadButtonDown(Gamepad, source);
    }

    /// <summary>Printable characters only; those beyond the first plane arrive as their two halves.</summary>
    static void AddTyped(InputState state, int codepoint)
    {
        if (codepoint < 32 || codepoint == 127 || !System.Text.Rune.IsValid(codepoint)) return;
        Span<char> units = stackalloc char[2];
        int count = new System.Text.Rune(codepoint).EncodeToUtf16(units);
        for (int i = 0; i < count; i++) state.AddTyped(units[i]);
    }

    public void ApplyCursor(CursorLockMode mode, bool visible)
    {
        if (mode == appliedMode && visible == appliedVisible) return;
        if (mode != appliedMode)
        {
            if (mode == CursorLockMode.Locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            // Locking and unlocking move the platform cursor, which would read as one large mouse jump.
            skipMouseDelta = true;
        }
        // A locked cursor is always hidden; unlocking shows it, so visibility is reapplied after.
        if (mode != CursorLockMode.Locked)
        {
            if (visible) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
        appliedMode = mode;
        appliedVisible = visible;
    }
}
