namespace VondrelFramework;

/// <summary>One keyframe of a <see cref="Curve"/>. Keys are equal when all their values are; they are ordered
/// by position alone.</summary>
public sealed class CurveKey : IEquatable<CurveKey>, IComparable<CurveKey>
{
    public CurveContinuity continuity;
    public float position;
    public float tangentIn;
    public float tangentOut;
    public float value;

    public CurveKey(float position, float value) : this(position, value, 0f, 0f) { }

    public CurveKey(float position, float value, float tangentIn, float tangentOut)
        : this(position, value, tangentIn, tangentOut, CurveContinuity.Smooth) { }

    public CurveKey(float position, float value, float tangentIn, float tangentOut, CurveContinuity continuity)
    {
        this.position = position;
        this.value = value;
        this.tangentIn = tangentIn;
        this.tangentOut = tangentOut;
        this.continuity = continuity;
    }

    public bool Equals(CurveKey? other) =>
        other is not null && position == other.position && value == other.value &&
        tangentIn == other.tangentIn && tangentOut == other.tangentOut && continuity == other.continuity;

    public override bool Equals(object? obj) => obj is CurveKey other && Equals(other);

    public override int GetHashCode() =>
        position.GetHashCode() ^ value.GetHashCode() ^ tangentIn.GetHashCode() ^ tangentOut.GetHashCode() ^ continuity.GetHashCode();

    /// <summary>By position; every present key follows an absent one.</summary>
    public int CompareTo(CurveKey? other) => other is null ? 1 : position.CompareTo(other.position);

    public static bool operator ==(CurveKey? a, CurveKey? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(CurveKey? a, CurveKey? b) => !(a == b);
}
