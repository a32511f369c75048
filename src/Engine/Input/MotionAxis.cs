namespace Quarrytop.Engine.Input;

/// <summary>Which per-frame pointer movement a <see cref="MotionAxis"/> reads.</summary>
public enum PointerMotion
{
    /// <summary>Mouse delta x, right positive.</summary>
    X,

    /// <summary>Mouse delta y, up positive.</summary>
    Y,

    /// <summary>Wheel delta, away from the user positive.</summary>
    Wheel,
}

/// <summary>
/// An axis of movement this frame: the pointer's motion times <see cref="PointerScale"/>, plus the stick
/// times <see cref="StickSpeed"/> per second, so holding the stick turns at a steady rate whatever the
/// frame time. Not smoothed; its raw value is its value.
/// </summary>
public sealed record MotionAxis(string Name, PointerMotion Pointer) : InputAxis(Name)
{
    public float PointerScale { get; init; } = 0.1f;
    public float StickSpeed { get; init; }

    internal override void Advance(InputState state, float deltaTime, ref AxisValue value)
    {
        float pointer = Pointer switch
        {
            PointerMotion.X => state.MouseDelta.X,
            PointerMotion.Y => state.MouseDelta.Y,
            _ => state.ScrollDelta,
        };
        value.Value = value.Raw = pointer * PointerScale + ReadStick(state) * StickSpeed * deltaTime;
    }
}
