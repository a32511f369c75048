using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Input;

/// <summary>
/// One running engine's input: this frame's and the previous frame's device state, and the named axes and
/// buttons built from them. The frame loop calls <see cref="Update"/> first thing each frame; queries
/// then read that frame's values and allocate nothing. Main thread only.
/// </summary>
public sealed class InputSystem
{
    static InputSystem active = new();

    /// <summary>The system the static <see cref="Input"/> and <see cref="Cursor"/> facades read; the
    /// engine's runtime assigns its own.</summary>
    public static InputSystem Active
    {
        get => active;
        set => active = value ?? throw new ArgumentNullException(nameof(value));
    }

    InputState current = new();
    InputState previous = new();

    readonly InputAxis[] axes;
    readonly AxisValue[] axisValues;
    readonly float[] virtualAxes;
    readonly Dictionary<string, int> axisIndex = new(StringComparer.Ordinal);

    readonly InputButton[] buttons;
    readonly bool[] buttonHeld;
    readonly bool[] buttonWasHeld;
    // A virtual button may change after Update (on-screen widgets handle pointer events later in the
    // frame), so its edges compare against its value as it stood when this frame began.
    readonly bool[] virtualDown;
    readonly bool[] virtualWasDown;
    readonly Dictionary<string, int> buttonIndex = new(StringComparer.Ordinal);

    readonly HashSet<string> reportedAxes = [];
    readonly HashSet<string> reportedButtons = [];

    /// <summary>A system with the default <see cref="InputTables"/>.</summary>
    public InputSystem() : this(InputTables.Axes, InputTables.Buttons) { }

    /// <exception cref="ArgumentException">A name is empty or used twice, or a button names a mouse
    /// button outside 0..2.</exception>
    public InputSystem(IReadOnlyList<InputAxis> axes, IReadOnlyList<InputButton> buttons)
    {
        this.axes = [.. axes];
        axisValues = new AxisValue[this.axes.Length];
        virtualAxes = new float[this.axes.Length];
        for (int i = 0; i < this.axes.Length; i++) AddName(axisIndex, this.axes[i].Name, i, "axis");

        this.buttons = [.. buttons];
        buttonHeld = new bool[this.buttons.Length];
        buttonWasHeld = new bool[this.buttons.Length];
        virtualDown = new bool[this.buttons.Length];
        virtualWasDown = new bool[this.buttons.Length];
        for (int i = 0; i < this.buttons.Length; i++)
        {
            var button = this.buttons[i];
            AddName(buttonIndex, button.Name, i, "button");
            foreach (int mouse in button.MouseButtons)
                if ((uint)mouse >= InputState.MouseButtonCount)
                    throw new ArgumentException($"Input button \"{button.Name}\" names mouse button {mouse}; only 0 to {InputState.MouseButtonCount - 1} exist", nameof(buttons));
        }
    }

    static void AddName(Dictionary<string, int> index, string name, int position, string kind)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"An input {kind} has no name");
        if (!index.TryAdd(name, position)) throw new ArgumentException($"Input {kind} \"{name}\" is defined twice");
    }

    /// <summary>Cursor lock asked for by the game; reaches the source on the next <see cref="Update"/>.</summary>
    public CursorLockMode LockMode { get; set; }

    /// <summary>Cursor visibility asked for by the game; reaches the source on the next <see cref="Update"/>.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Starts a frame: applies the cursor, polls <paramref name="source"/> and advances every axis
    /// by <paramref name="unscaledDeltaTime"/>, so input keeps working while game time is paused.</summary>
    public void Update(IInputSource source, float unscaledDeltaTime)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!float.IsFinite(unscaledDeltaTime) || unscaledDeltaTime < 0) unscaledDeltaTime = 0;

        source.ApplyCursor(LockMode, CursorVisible);
        (previous, current) = (current, previous);
        current.Clear();
        current.MousePosition = previous.MousePosition;
        source.Poll(current);

        for (int i = 0; i < axes.Length; i++) axes[i].Advance(current, unscaledDeltaTime, ref axisValues[i]);
        for (int i = 0; i < buttons.Length; i++)
        {
            buttonWasHeld[i] = buttonHeld[i];
            buttonHeld[i] = buttons[i].IsHeld(current);
        }
        Array.Copy(virtualDown, virtualWasDown, virtualDown.Length);
    }

    public bool GetKey(Key key) => IsKey(key) && current.Keys[(int)key];
    public bool GetKeyDown(Key key) => IsKey(key) && current.Keys[(int)key] && !previous.Keys[(int)key];
    public bool GetKeyUp(Key key) => IsKey(key) && !current.Keys[(int)key] && previous.Keys[(int)key];

    /// <summary>Whether mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public bool GetMouseButton(int button) => IsMouseButton(button) && current.MouseButtons[button];
    public bool GetMouseButtonDown(int button) => IsMouseButton(button) && current.MouseButtons[button] && !previous.MouseButtons[button];
    public bool GetMouseButtonUp(int button) => IsMouseButton(button) && !current.MouseButtons[button] && previous.MouseButtons[button];

    /// <summary>Window pixels from the bottom-left corner.</summary>
    public Vector2 MousePosition => current.MousePosition;

    /// <summary>Pixels moved since the previous frame, y up.</summary>
    public Vector2 MouseDelta => current.MouseDelta;

    /// <summary>Wheel movement this frame in y (away from the user positive); x is always 0.</summary>
    public Vector2 MouseScrollDelta => new(0, current.ScrollDelta);

    /// <summary>Characters typed this frame.</summary>
    public ReadOnlySpan<char> TypedText => current.Typed;

    public bool GamepadConnected => current.GamepadConnected;
    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)InputState.GamepadAxisCount ? current.GamepadAxes[(int)axis] : 0;
    public bool GetGamepadButton(GamepadButton button) => IsPadButton(button) && current.GamepadButtons[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => IsPadButton(button) && current.GamepadButtons[(int)button] && !previous.GamepadButtons[(int)button];
    public bool GetGamepadButtonUp(GamepadButton button) => IsPadButton(button) && !current.GamepadButtons[(int)button] && previous.GamepadButtons[(int)button];

    /// <summary>The smoothed value of a named axis, or 0 (logged once) for a name no table defines.</summary>
    public float GetAxis(string name) =>
        TryAxis(name, out int i) ? Stronger(axisValues[i].Value, virtualAxes[i]) : 0;

    /// <summary>The unsmoothed value of a named axis, or 0 (logged once) for a name no table defines.</summary>
    public float GetAxisRaw(string name) =>
        TryAxis(name, out int i) ? Stronger(axisValues[i].Raw, virtualAxes[i]) : 0;

    /// <summary>Whether a named button is held; false (logged once) for a name no table defines.</summary>
    public bool GetButton(string name) => TryButton(name, out int i) && (buttonHeld[i] || virtualDown[i]);
    public bool GetButtonDown(string name) => TryButton(name, out int i) && (buttonHeld[i] || virtualDown[i]) && !(buttonWasHeld[i] || virtualWasDown[i]);
    public bool GetButtonUp(string name) => TryButton(name, out int i) && !(buttonHeld[i] || virtualDown[i]) && (buttonWasHeld[i] || virtualWasDown[i]);

    /// <summary>Feeds a named axis from an on-screen control; it wins while its magnitude is the larger.
    /// Set it back to 0 on release.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        if (TryAxis(name, out int i)) virtualAxes[i] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0;
    }

    /// <summary>Holds or releases a named button from an on-screen control, alongside its devices.</summary>
    public void SetVirtualButton(string name, bool down)
    {
        if (TryButton(name, out int i)) virtualDown[i] = down;
    }

    static float Stronger(float value, float other) => MathF.Abs(other) > MathF.Abs(value) ? other : value;
    static bool IsKey(Key key) => (uint)key < (uint)KeyNames.Count;
    static bool IsMouseButton(int button) => (uint)button < InputState.MouseButtonCount;
    static bool IsPadButton(GamepadButton button) => (uint)button < (uint)InputState.GamepadButtonCount;

    bool TryAxis(string name, out int index) =>
        TryFind(axisIndex, reportedAxes, "Input axis not defined: ", name, out index);

    bool TryButton(string name, out int index) =>
        TryFind(buttonIndex, reportedButtons, "Input button not defined: ", name, out index);

    // Game code asks by name every frame; a misspelt name is reported once and reads as released.
    static bool TryFind(Dictionary<string, int> index, HashSet<string> reported, string message, string name, out int position)
    {
        if (name is not null && index.TryGetValue(name, out position)) return true;
        if (reported.Add(name ?? "")) Log.Error(message + name);
        position = -1;
        return false;
    }
}
