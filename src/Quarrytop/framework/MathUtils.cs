using System.Numerics;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;

namespace VondrelFramework;

/// <summary>Small numeric helpers. Stateless and allocation-free: world generation calls
/// <see cref="InverseLerp"/> and <see cref="FloorToInt"/> per block on worker threads.</summary>
public static class MathUtils
{
    const float TwoPi = 6.2831855f;
    const float GroundRayLength = 1000f;

    /// <summary>amplitude × sin(time × 2π × frequency), in single precision.</summary>
    public static float SineWave(float amplitude, float time, int frequency) =>
        amplitude * MathF.Sin(time * TwoPi * frequency);

    /// <summary>Unclamped: t outside [0, 1] extrapolates.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;

    /// <summary>Where <paramref name="value"/> lies between <paramref name="min"/> and <paramref name="max"/>,
    /// unclamped. An empty range (min = max) is a step at min: 0 for value ≤ min, 1 above it.</summary>
    public static float InverseLerp(int value, int min, int max)
    {
        int range = max - min;
        if (range == 0) return value <= min ? 0f : 1f;
        return (float)(value - min) / range;
    }

    /// <summary>Remainder that takes the divisor's sign when it is negative; in [0, divisor) for a positive divisor.</summary>
    public static int PositiveModulo(int value, int divisor)
    {
        int remainder = value % divisor;
        return remainder < 0 ? remainder + divisor : remainder;
    }

    /// <summary>Largest integer not above <paramref name="value"/>; values beyond the int range saturate, NaN gives 0.</summary>
    public static int FloorToInt(double value) => (int)Math.Floor(value);

    /// <summary>The point on a collider of the "Ground" layer seen at pixel (x, y) of <paramref name="camera"/>
    /// (z is ignored), or (0, 0, 0) when none lies within 1000 units. Main thread only.</summary>
    public static Vector3 ScreenPointToGround(Camera camera, Vector3 screenPoint)
    {
        var ray = camera.ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        return Physics.Raycast(ray, out var hit, GroundRayLength, 1 << FrameworkLayers.Ground)
            ? ray.Origin + ray.Direction * hit.Distance
            : Vector3.Zero;
    }
}
