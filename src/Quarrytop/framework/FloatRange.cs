namespace VondrelFramework;

/// <summary>A range set in a scene; each read of <see cref="value"/> draws anew. Main thread only.</summary>
[Serializable]
public struct FloatRange
{
    // 2^24 + 1 evenly spaced fractions, so that both ends can come up.
    const int Steps = 1 << 24;

    public float min;
    public float max;

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public readonly float value
    {
        get
        {
            double t = Random.Shared.Next(Steps + 1) / (double)Steps;
            // In double, so a range as wide as the floats themselves does not overflow.
            return (float)(min + ((double)max - min) * t);
        }
    }
}
