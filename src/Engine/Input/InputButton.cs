namespace Quarrytop.Engine.Input;

/// <summary>A named button of the input tables: held while any of its keys, mouse buttons, gamepad
/// buttons or triggers is.</summary>
public sealed record InputButton(string Name)
{
    /// <summary>A trigger counts as pressed past this reading.</summary>
    public const float TriggerThreshold = 0.5f;

    public Key[] Keys { get; init; } = [];

    /// <summary>Mouse buttons by index: 0 left, 1 right, 2 middle.</summary>
    public int[] MouseButtons { get; init; } = [];

    public GamepadButton[] GamepadButtons { get; init; } = [];
    public GamepadAxis[] Triggers { get; init; } = [];

    internal bool IsHeld(InputState state)
    {
        foreach (var key in Keys)
            if (state.Keys[(int)key]) return true;
        foreach (int button in MouseButtons)
            if (state.MouseButtons[button]) return true;
        foreach (var button in GamepadButtons)
            if (state.GamepadButtons[(int)button]) return true;
        foreach (var trigger in Triggers)
            if (state.GamepadAxes[(int)trigger] > TriggerThreshold) return true;
        return false;
    }
}
