using System.Numerics;

namespace Quarrytop.Engine.Input;

/// <summary>
/// Input played by a test or a headless run, frame by frame. Held keys and buttons stay held until
/// released; taps, clicks, mouse moves and scrolls last for exactly the next polled frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly bool[] heldKeys = new bool[KeyNames.Count];
    readonly bool[] tappedKeys = new bool[KeyNames.Count];
    readonly bool[] heldMouse = new bool[InputState.MouseButtonCount];
    readonly bool[] clickedMouse = new bool[InputState.MouseButtonCount];
    readonly float[] padAxes = new float[InputState.GamepadAxisCount];
    readonly bool[] padButtons = new bool[InputState.GamepadButtonCount];
    readonly List<char> pendingText = [];
    Vector2 position;
    Vector2 pendingDelta;
    float pendingScroll;

    /// <summary>Whether the scripted gamepad is plugged in; setting any of its controls plugs it in.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The cursor lock most recently applied by the input system.</summary>
    public CursorLockMode LockMode { get; private set; }

    /// <summary>The cursor visibility most recently applied by the input system.</summary>
    public bool CursorVisible { get; private set; } = true;

    public void Hold(Key key) => heldKeys[KeyIndex(key)] = true;

    public void Release(Key key)
    {
        int i = KeyIndex(key);
        heldKeys[i] = tappedKeys[i] = false;
    }

    /// <summary>Holds <paramref name="key"/> for the next polled frame only.</summary>
    public void Tap(Key key) => tappedKeys[KeyIndex(key)] = true;

    public void HoldMouseButton(int button) => heldMouse[MouseIndex(button)] = true;

    public void ReleaseMouseButton(int button)
    {
        int i = MouseIndex(button);
        heldMouse[i] = clickedMouse[i] = false;
    }

    /// <summary>Holds mouse <paramref name="button"/> for the next polled frame only.</summary>
    public void ClickMouseButton(int button) => clickedMouse[MouseIndex(button)] = true;

    /// <summary>Moves the pointer by <paramref name="delta"/> pixels (y up), reported as the next frame's delta.</summary>
    public void MoveMouse(Vector2 delta)
    {
        position += delta;
        pendingDelta += delta;
    }

    /// <summary>Puts the pointer at <paramref name="windowPoint"/> (pixels from the bottom-left) with no delta.</summary>
    public void SetMousePosition(Vector2 windowPoint) => position = windowPoint;

    /// <summary>Types <paramref name="text"/> during the next frame.</summary>
    public void Type(string text) => pendingText.AddRange(text);

    /// <summary>Turns the wheel by <paramref name="amount"/> during the next frame.</summary>
    public void Scroll(float amount) => pendingScroll += amount;

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)axis, (uint)InputState.GamepadAxisCount, nameof(axis));
        padAxes[(int)axis] = value;
        GamepadConnected = true;
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)button, (uint)InputState.GamepadButtonCount, nameof(button));
        padButtons[(int)button] = down;
        GamepadConnected = true;
    }

    public void Poll(InputState state)
    {
        for (int i = 0; i < heldKeys.Length; i++) state.Keys[i] = heldKeys[i] || tappedKeys[i];
        for (int i = 0; i < heldMouse.Length; i++) state.MouseButtons[i] = heldMouse[i] || clickedMouse[i];
        Array.Clear(tappedKeys);
        Array.Clear(clickedMouse);

        state.MousePosition = position;
        state.MouseDelta = pendingDelta;
        state.ScrollDelta = pendingScroll;
        pendingDelta = Vector2.Zero;
        pendingScroll = 0;
        foreach (char c in pendingText) state.AddTyped(c);
        pendingText.Clear();

        state.GamepadConnected = GamepadConnected;
        if (!GamepadConnected) return;
        padAxes.CopyTo(state.GamepadAxes, 0);
        padButtons.CopyTo(state.GamepadButtons, 0);
    }

    public void ApplyCursor(CursorLockMode mode, bool visible)
    {
        LockMode = mode;
        CursorVisible = visible;
    }

    static int KeyIndex(Key key)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)key, (uint)KeyNames.Count, nameof(key));
        return (int)key;
    }

    static int MouseIndex(int button)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)button, (uint)InputState.MouseButtonCount, nameof(button));
        return button;
    }
}
