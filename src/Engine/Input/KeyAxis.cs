namespace Quarrytop.Engine.Input;

/// <summary>Two keys pulling an axis towards −1 and +1.</summary>
public readonly record struct KeyPair(Key Negative, Key Positive);

/// <summary>
/// An axis driven by key pairs, smoothed over time, and optionally by a stick. The keys' value moves
/// towards its target at <see cref="Sensitivity"/> per second and falls back to 0 at <see cref="Gravity"/>
/// per second; the stick, past its dead zone, wins whenever it is pushed further than the keys.
/// </summary>
public sealed record KeyAxis(string Name) : InputAxis(Name)
{
    public KeyPair[] Keys { get; init; } = [];
    public float Sensitivity { get; init; } = 3f;
    public float Gravity { get; init; } = 3f;

    /// <summary>Pressing the opposite direction jumps to 0 first instead of gliding through it.</summary>
    public bool Snap { get; init; } = true;

    internal override void Advance(InputState state, float deltaTime, ref AxisValue value)
    {
        float target = 0;
        foreach (var pair in Keys)
        {
            if (state.Keys[(int)pair.Positive]) target += 1;
            if (state.Keys[(int)pair.Negative]) target -= 1;
        }
        target = Math.Clamp(target, -1f, 1f);

        float smoothed = value.Smoothed;
        if (target == 0)
            smoothed = MoveTowards(smoothed, 0, Gravity * deltaTime);
        else
        {
            if (Snap && smoothed * target < 0) smoothed = 0;
            smoothed = MoveTowards(smoothed, target, Sensitivity * deltaTime);
        }
        value.Smoothed = smoothed;

        float stick = ReadStick(state);
        value.Value = MathF.Abs(stick) > MathF.Abs(smoothed) ? stick : smoothed;
        value.Raw = MathF.Abs(stick) > MathF.Abs(target) ? stick : target;
    }

    static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.CopySign(maxStep, to - from);
}
