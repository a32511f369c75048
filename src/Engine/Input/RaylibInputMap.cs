using RaylibKey = Raylib_cs.KeyboardKey;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibPadButton = Raylib_cs.GamepadButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Quarrytop.Engine.Input;

/// <summary>Which Raylib control stands for each of the engine's.</summary>
internal static class RaylibInputMap
{
    /// <summary>Mouse buttons by the engine's index: 0 left, 1 right, 2 middle.</summary>
    public static readonly RaylibMouseButton[] MouseButtons = [RaylibMouseButton.Left, RaylibMouseButton.Right, RaylibMouseButton.Middle];

    /// <summary>
    /// Each axis reads <c>raylib × Scale + Offset</c>: Raylib's stick y grows downwards and its triggers
    /// rest at −1, while the engine's stick y grows upwards and its triggers rest at 0.
    /// </summary>
    public static readonly (GamepadAxis Axis, RaylibAxis Source, float Scale, float Offset)[] Axes =
    [
        (GamepadAxis.LeftStickX, RaylibAxis.LeftX, 1f, 0f),
        (GamepadAxis.LeftStickY, RaylibAxis.LeftY, -1f, 0f),
        (GamepadAxis.RightStickX, RaylibAxis.RightX, 1f, 0f),
        (GamepadAxis.RightStickY, RaylibAxis.RightY, -1f, 0f),
        (GamepadAxis.LeftTrigger, RaylibAxis.LeftTrigger, 0.5f, 0.5f),
        (GamepadAxis.RightTrigger, RaylibAxis.RightTrigger, 0.5f, 0.5f),
    ];

    public static readonly (GamepadButton Button, RaylibPadButton Source)[] GamepadButtons =
    [
        (GamepadButton.A, RaylibPadButton.RightFaceDown),
        (GamepadButton.B, RaylibPadButton.RightFaceRight),
        (GamepadButton.X, RaylibPadButton.RightFaceLeft),
        (GamepadButton.Y, RaylibPadButton.RightFaceUp),
        (GamepadButton.LeftBumper, RaylibPadButton.LeftTrigger1),
        (GamepadButton.RightBumper, RaylibPadButton.RightTrigger1),
        (GamepadButton.Back, RaylibPadButton.MiddleLeft),
        (GamepadButton.Start, RaylibPadButton.MiddleRight),
        (GamepadButton.LeftStick, RaylibPadButton.LeftThumb),
        (GamepadButton.RightStick, RaylibPadButton.RightThumb),
        (GamepadButton.DPadUp, RaylibPadButton.LeftFaceUp),
        (GamepadButton.DPadDown, RaylibPadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RaylibPadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, RaylibPadButton.LeftFaceRight),
    ];

    static readonly (Key Key, RaylibKey Source)[] KeyPairs =
    [
        (Key.Space, RaylibKey.Space),
        (Key.Return, RaylibKey.Enter),
        (Key.Escape, RaylibKey.Escape),
        (Key.Tab, RaylibKey.Tab),
        (Key.Backspace, RaylibKey.Backspace),
        (Key.Delete, RaylibKey.Delete),
        (Key.Insert, RaylibKey.Insert),
        (Key.Home, RaylibKey.Home),
        (Key.End, RaylibKey.End),
        (Key.PageUp, RaylibKey.PageUp),
        (Key.PageDown, RaylibKey.PageDown),
        (Key.UpArrow, RaylibKey.Up),
        (Key.DownArrow, RaylibKey.Down),
        (Key.LeftArrow, RaylibKey.Left),
        (Key.RightArrow, RaylibKey.Right),
        (Key.LeftShift, RaylibKey.LeftShift),
        (Key.RightShift, RaylibKey.RightShift),
        (Key.LeftControl, RaylibKey.LeftControl),
        (Key.RightControl, RaylibKey.RightControl),
        (Key.LeftAlt, RaylibKey.LeftAlt),
        (Key.RightAlt, RaylibKey.RightAlt),
        (Key.Minus, RaylibKey.Minus),
        (Key.Equals, RaylibKey.Equal),
        (Key.LeftBracket, RaylibKey.LeftBracket),
        (Key.RightBracket, RaylibKey.RightBracket),
        (Key.Semicolon, RaylibKey.Semicolon),
        (Key.Quote, RaylibKey.Apostrophe),
        (Key.Comma, RaylibKey.Comma),
        (Key.Period, RaylibKey.Period),
        (Key.Slash, RaylibKey.Slash),
        (Key.Backslash, RaylibKey.Backslash),
        (Key.BackQuote, RaylibKey.Grave),
        (Key.KeypadPeriod, RaylibKey.KpDecimal),
        (Key.KeypadDivide, RaylibKey.KpDivide),
        (Key.KeypadMultiply, RaylibKey.KpMultiply),
        (Key.KeypadMinus, RaylibKey.KpSubtract),
        (Key.KeypadPlus, RaylibKey.KpAdd),
        (Key.KeypadEnter, RaylibKey.KpEnter),
        (Key.KeypadEquals, RaylibKey.KpEqual),
    ];

    // Letters, digits, function keys and keypad digits run in order in both enums, so they map as ranges.
    static readonly (Key First, RaylibKey Source, int Count)[] KeyRanges =
    [
        (Key.A, RaylibKey.A, 26),
        (Key.Alpha0, RaylibKey.Zero, 10),
        (Key.F1, RaylibKey.F1, 12),
        (Key.Keypad0, RaylibKey.Kp0, 10),
    ];

    /// <summary>Raylib's key for each <see cref="Key"/>, indexed by key; <c>Null</c> where none is mapped.
    /// Declared after the tables it is built from, which static initialisation needs.</summary>
    public static readonly RaylibKey[] Keys = BuildKeys();

    // Raylib's codes as plain numbers, for callers that cannot see Raylib's types (the tests).
    internal static int KeyCode(Key key) => (int)Keys[(int)key];
    internal static IEnumerable<(GamepadAxis Axis, int Source)> AxisCodes => Axes.Select(a => (a.Axis, (int)a.Source));
    internal static IEnumerable<(GamepadButton Button, int Source)> GamepadButtonCodes => GamepadButtons.Select(b => (b.Button, (int)b.Source));

    static RaylibKey[] BuildKeys()
    {
        var keys = new RaylibKey[KeyNames.Count];
        foreach (var (first, source, count) in KeyRanges)
            for (int i = 0; i < count; i++) keys[(int)first + i] = source + i;
        foreach (var (key, source) in KeyPairs) keys[(int)key] = source;
        return keys;
    }
}
