namespace VondrelFramework;

/// <summary>Smoothed runs kept per caller id for the life of the application. Main thread only.</summary>
public static class ValueSmoother
{
    // Callers pick the ids (an object's instance id, say); one entry per smoothed quantity, never removed.
    static readonly Dictionary<int, SmoothedFloat> smoothedValues = new();

    public static float SmoothTowards(float current, float target, float duration, int id) =>
        SmoothTowards(current, target, duration, false, id);

    /// <summary>Forgets the run under <paramref name="id"/>: the next call starts afresh from the value it is given.</summary>
    public static void Reset(int id) => smoothedValues.Remove(id);

    /// <summary>Advances the run under <paramref name="id"/> by one frame towards <paramref name="target"/>.
    /// <paramref name="current"/> only seeds the run on the first call for that id.</summary>
    public static float SmoothTowards(float current, float target, float duration, bool fixedStepFallback, int id)
    {
        if (!smoothedValues.TryGetValue(id, out var smoothed))
        {
            smoothed = new SmoothedFloat(current, target, fixedStepFallback);
            smoothedValues.Add(id, smoothed);
        }
        return smoothed.Step(target, duration);
    }
}
