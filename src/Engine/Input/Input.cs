/*
 * Forwards each call to whichever system is active at that moment and keeps no state here, so
 * replacing the active system redirects later calls at once. Device readings change only when that
 * system's Update runs, so they stay the same for the rest of the frame.
 */
using System.Numerics;

namespace Quarrytop.Engine.Input;

/// <summary>Game code's view of input: every member reads <see cref="InputSystem.Active"/>.</summary>
public static class Input
{
    public static bool GetKey(Key key) => InputSystem.Active.GetKey(key);
    /// <summary>
    /// Compares this frame's state with the previous one: a key held in frames 5 to 7 is down only
    /// in 5 and up only in 8.
    /// </summary>
    public static bool GetKeyDown(Key key) => InputSystem.Active.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => InputSystem.Active.GetKeyUp(key);

    /// <summary>
    /// An index outside 0 to 2 reads as released.
    /// </summary>
    public static bool GetMouseButton(int button) => InputSystem.Active.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => InputSystem.Active.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => InputSystem.Active.GetMouseButtonUp(button);

    /// <inheritdoc cref="InputSystem.MousePosition"/>
    public static Vector2 MousePosition => InputSystem.Active.MousePosition;

    /// <inheritdoc cref="InputSystem.MouseDelta"/>
    public static Vector2 MouseDelta => InputSystem.Active.MouseDelta;

    /// <inheritdoc cref="InputSystem.MouseScrollDelta"/>
    public static Vector2 MouseScrollDelta => InputSystem.Active.MouseScrollDelta;

    /// <inheritdoc cref="InputSystem.TypedText"/>
    public static ReadOnlySpan<char> TypedText => InputSystem.Active.TypedText;

    /// <summary>
    /// The larger magnitude of device and virtual value wins, and a tie keeps the device: 0.3
    /// against -0.8 gives -0.8.
    /// </summary>
    public static float GetAxis(string name) => InputSystem.Active.GetAxis(name);
    public static float GetAxisRaw(string name) => InputSystem.Active.GetAxisRaw(name);

    public static bool GetButton(string name) => InputSystem.Active.GetButton(name);
    /// <summary>
    /// Edges apply to the button as a whole, so pressing a second bound key while the first is held
    /// gives no new press.
    /// </summary>
    public static bool GetButtonDown(string name) => InputSystem.Active.GetButtonDown(name);
    public static bool GetButtonUp(string name) => InputSystem.Active.GetButtonUp(name);

    public static bool GamepadConnected => InputSystem.Active.GamepadConnected;
    /// <summary>
    /// The raw reading, without the dead zone that named axes apply.
    /// </summary>
    public static float GetGamepadAxis(GamepadAxis axis) => InputSystem.Active.GetGamepadAxis(axis);
    public static bool GetGamepadButton(GamepadButton button) => InputSystem.Active.GetGamepadButton(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => InputSystem.Active.GetGamepadButtonDown(button);
    public static bool GetGamepadButtonUp(GamepadButton button) => InputSystem.Active.GetGamepadButtonUp(button);

    /// <summary>
    /// Clamped to -1..1, with non-finite values stored as 0; the value persists across frames until
    /// set again.
    /// </summary>
    public static void SetVirtualAxis(string name, float value) => InputSystem.Active.SetVirtualAxis(name, value);
    /// <summary>
    /// A press set after Update shows as GetButtonDown for the rest of that frame only, because the
    /// next Update copies it as the earlier state.
    /// </summary>
    public static void SetVirtualButton(string name, bool down) => InputSystem.Active.SetVirtualButton(name, down);
}
