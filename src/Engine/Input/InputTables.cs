/*
 * Supplies the default bindings as plain data, built once at static initialisation and shared by
 * all readers; the work of turning device state into values happens in each axis's Advance.
 */
namespace Quarrytop.Engine.Input;

/// <summary>The default named axes and buttons every <see cref="InputSystem"/> starts with.</summary>
public static class InputTables
{
    /// <summary>Look speed of the right stick, in "Mouse X"/"Mouse Y" units per second at full tilt.</summary>
    public const float StickLookSpeed = 60f;

    /// <summary>
    /// Stick look is scaled by frame time but pointer motion is not: at full tilt a 1/60 s frame
    /// adds 60 / 60 = 1 unit, the same as 10 pixels of mouse travel at the default PointerScale of
    /// 0.1.
    /// </summary>
    public static IReadOnlyList<InputAxis> Axes { get; } =
    [
        new KeyAxis("Horizontal")
        {
            // Each pair is negative key first, so swapping them reverses the axis. Pairs are
            // summed, then clamped: A with LeftArrow gives −2, held to −1, while A with D cancels
            // to 0.
            Keys = [new(Key.A, Key.D), new(Key.LeftArrow, Key.RightArrow)],
            Stick = GamepadAxis.LeftStickX,
        },
        new KeyAxis("Vertical")
        {
            Keys = [new(Key.S, Key.W), new(Key.DownArrow, Key.UpArrow)],
            Stick = GamepadAxis.LeftStickY,
        },
        new MotionAxis("Mouse X", PointerMotion.X) { Stick = GamepadAxis.RightStickX, StickSpeed = StickLookSpeed },
        new MotionAxis("Mouse Y", PointerMotion.Y) { Stick = GamepadAxis.RightStickY, StickSpeed = StickLookSpeed },
        new MotionAxis("Mouse ScrollWheel", PointerMotion.Wheel),
    ];

    /// <summary>
    /// Mouse indices follow RaylibInputMap.MouseButtons: 0 left, 1 right, 2 middle. Jump and Submit
    /// both list gamepad A, so one press concerns both names.
    /// </summary>
    public static IReadOnlyList<InputButton> Buttons { get; } =
    [
        new("Jump") { Keys = [Key.Space], GamepadButtons = [GamepadButton.A] },
        new("Fire1") { Keys = [Key.LeftControl], MouseButtons = [0], Triggers = [GamepadAxis.RightTrigger] },
        new("Fire2") { Keys = [Key.LeftAlt], MouseButtons = [1], Triggers = [GamepadAxis.LeftTrigger] },
        new("Fire3") { Keys = [Key.LeftShift], MouseButtons = [2] },
        new("Submit") { Keys = [Key.Return], GamepadButtons = [GamepadButton.A] },
        new("Cancel") { Keys = [Key.Escape], GamepadButtons = [GamepadButton.B] },
    ];
}
