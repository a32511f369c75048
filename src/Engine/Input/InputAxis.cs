namespace Quarrytop.Engine.Input;

/// <summary>A named axis of the input tables; <see cref="InputSystem"/> advances each one once per frame.</summary>
public abstract record InputAxis(string Name)
{
    /// <summary>Stick readings smaller than this count as rest.</summary>
    public float DeadZone { get; init; } = 0.19f;

    /// <summary>The gamepad axis that also drives this axis, if any.</summary>
    public GamepadAxis? Stick { get; init; }

    /// <summary>Moves <paramref name="value"/> on by one frame of <paramref name="deltaTime"/> seconds.</summary>
    internal abstract void Advance(InputState state, float deltaTime, ref AxisValue value);

    private protected float ReadStick(InputState state)
    {
        if (Stick is not { } axis) return 0;
        float reading = state.GamepadAxes[(int)axis];
        return MathF.Abs(reading) < DeadZone ? 0 : reading;
    }
}

/// <summary>An axis's state between frames. <see cref="Smoothed"/> belongs to the axis kind.</summary>
internal struct AxisValue
{
    public float Smoothed;
    public float Value;
    public float Raw;
}
