using System.Numerics;

namespace Quarrytop;

/// <summary>The creatures' shared generator: the herd manager reseeds it per herd, so a chunk's herd starts
/// the same way each time it is made, and the animals draw their pauses, walks and targets from it. Main thread.</summary>
public static class CreatureRandom
{
    public static readonly SeededRandom Shared = new(0);

    /// <summary>A float in [a, b].</summary>
    public static float Range(float a, float b) => a + (b - a) * (float)Shared.NextDouble();

    /// <summary>A point inside the unit circle, uniform over its area.</summary>
    public static Vector2 InsideUnitCircle()
    {
        float angle = (float)(Shared.NextDouble() * Math.Tau);
        float radius = MathF.Sqrt((float)Shared.NextDouble());
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
