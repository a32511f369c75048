using System.Runtime.InteropServices;

namespace Quarrytop.Engine.Maths;

/// <summary>
/// A curve through keys sorted by time, cubic Hermite between neighbours and clamped to the first and last
/// value outside them. Evaluation allocates nothing and never returns NaN for finite keys.
/// </summary>
public sealed class AnimationCurve
{
    readonly List<Keyframe> keys;

    /// <summary>A curve through the given keys, sorted by time (keys with equal times keep their order).</summary>
    /// <exception cref="ArgumentException">A key's time is not finite.</exception>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var key in keys) CheckTime(key);
        this.keys = keys.OrderBy(k => k.Time).ToList();
    }

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Starts and ends with a flat slope.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>The keys in time order. Not valid after <see cref="AddKey"/>.</summary>
    public ReadOnlySpan<Keyframe> Keys => CollectionsMarshal.AsSpan(keys);

    /// <summary>Inserts a key after any keys at the same time and returns its index.</summary>
    /// <exception cref="ArgumentException">The key's time is not finite.</exception>
    public int AddKey(Keyframe key)
    {
        CheckTime(key);
        int index = UpperBound(Keys, key.Time);
        keys.Insert(index, key);
        return index;
    }

    /// <summary>The curve's value at <paramref name="time"/>: 0 with no keys, the first key's value for NaN.</summary>
    public float Evaluate(float time)
    {
        ReadOnlySpan<Keyframe> span = Keys;
        if (span.Length == 0) return 0f;
        if (!(time > span[0].Time)) return span[0].Value;
        if (time >= span[^1].Time) return span[^1].Value;

        // first.Time < time < last.Time, so this finds a segment with left.Time <= time < right.Time.
        int right = UpperBound(span, time);
        Keyframe a = span[right - 1], b = span[right];
        float length = b.Time - a.Time;
        float outSlope = a.OutTangent * length, inSlope = b.InTangent * length;
        if (!float.IsFinite(outSlope) || !float.IsFinite(inSlope)) return a.Value;

        float u = (time - a.Time) / length;
        float u2 = u * u, u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * a.Value
             + (u3 - 2f * u2 + u) * outSlope
             + (3f * u2 - 2f * u3) * b.Value
             + (u3 - u2) * inSlope;
    }

    // Index of the first key later than time.
    static int UpperBound(ReadOnlySpan<Keyframe> span, float time)
    {
        int low = 0, high = span.Length;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (span[mid].Time <= time) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    static void CheckTime(Keyframe key)
    {
        if (!float.IsFinite(key.Time)) throw new ArgumentException($"animation curve key time must be finite, got {key.Time}", nameof(key));
    }
}
