using System.Numerics;

namespace Quarrytop.Engine.Maths;

/// <summary>Vector helpers for game code; angles are in degrees.</summary>
public static class VectorMath
{
    /// <summary>Steps from current towards target by at most <paramref name="maxDistanceDelta"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 offset = target - current;
        float distance = offset.Length();
        return distance <= maxDistanceDelta || distance == 0f ? target : current + offset * (maxDistanceDelta / distance);
    }

    /// <inheritdoc cref="MoveTowards(Vector3, Vector3, float)"/>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 offset = target - current;
        float distance = offset.Length();
        return distance <= maxDistanceDelta || distance == 0f ? target : current + offset * (maxDistanceDelta / distance);
    }

    /// <summary>The vector shortened to at most <paramref name="maxLength"/>; a length of 0 or less gives zero.</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        if (!(maxLength > 0)) return Vector3.Zero;
        float lengthSquared = vector.LengthSquared();
        return lengthSquared > maxLength * maxLength ? vector * (maxLength / MathF.Sqrt(lengthSquared)) : vector;
    }

    /// <inheritdoc cref="ClampMagnitude(Vector3, float)"/>
    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        if (!(maxLength > 0)) return Vector2.Zero;
        float lengthSquared = vector.LengthSquared();
        return lengthSquared > maxLength * maxLength ? vector * (maxLength / MathF.Sqrt(lengthSquared)) : vector;
    }

    /// <summary>The part of <paramref name="vector"/> along <paramref name="onNormal"/> (need not be unit);
    /// a zero normal gives zero.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        float lengthSquared = onNormal.LengthSquared();
        return lengthSquared > 1e-20f ? onNormal * (Vector3.Dot(vector, onNormal) / lengthSquared) : Vector3.Zero;
    }

    /// <summary>The part of <paramref name="vector"/> lying in the plane with the given normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>Unsigned angle between two directions in 0..180; 0 if either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to) =>
        // atan2 needs no clamping and stays precise at small and near-180 angles.
        MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * MathX.Rad2Deg;

    /// <summary>Angle from one direction to another in −180..180, positive when turning about
    /// <paramref name="axis"/> the way <see cref="Rotation.AngleAxis"/> does (forward to right about up).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        Vector3 cross = Vector3.Cross(from, to);
        float angle = MathF.Atan2(cross.Length(), Vector3.Dot(from, to)) * MathX.Rad2Deg;
        return Vector3.Dot(cross, axis) < 0f ? -angle : angle;
    }

    /// <inheritdoc cref="Angle(Vector3, Vector3)"/>
    public static float Angle(Vector2 from, Vector2 to) => MathF.Abs(SignedAngle(from, to));

    /// <summary>Angle from one direction to another in −180..180, positive from +x towards +y.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * MathX.Rad2Deg;
}
