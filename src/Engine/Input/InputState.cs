using System.Numerics;

namespace Quarrytop.Engine.Input;

/// <summary>
/// The raw device state of one frame, filled by an <see cref="IInputSource"/>. Positions are window pixels
/// measured from the bottom-left corner, so y grows upwards like the UI; deltas follow the same axes.
/// </summary>
public sealed class InputState
{
    /// <summary>Buttons the state tracks: 0 left, 1 right, 2 middle.</summary>
    public const int MouseButtonCount = 3;

    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>Held keys, indexed by <see cref="Key"/>.</summary>
    public bool[] Keys { get; } = new bool[KeyNames.Count];

    /// <summary>Held mouse buttons, indexed 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseButtons { get; } = new bool[MouseButtonCount];

    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse movement since the previous frame, in pixels, y up.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement since the previous frame; positive away from the user.</summary>
    public float ScrollDelta { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Most characters typed in one frame that are kept; a burst beyond it is dropped.</summary>
    public const int TypedCapacity = 64;

    readonly char[] typed = new char[TypedCapacity];
    int typedCount;

    /// <summary>Characters typed this frame, in order (text input, not keys: shift and layout applied).</summary>
    public ReadOnlySpan<char> Typed => typed.AsSpan(0, typedCount);

    public void AddTyped(char character)
    {
        if (typedCount < TypedCapacity) typed[typedCount++] = character;
    }

    /// <summary>Indexed by <see cref="GamepadAxis"/>; all zero while no gamepad is connected.</summary>
    public float[] GamepadAxes { get; } = new float[GamepadAxisCount];

    /// <summary>Indexed by <see cref="GamepadButton"/>; all false while no gamepad is connected.</summary>
    public bool[] GamepadButtons { get; } = new bool[GamepadButtonCount];

    /// <summary>Releases everything and zeroes every motion; the position is kept.</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0;
        typedCount = 0;
        GamepadConnected = false;
        Array.Clear(GamepadAxes);
        Array.Clear(GamepadButtons);
    }
}
