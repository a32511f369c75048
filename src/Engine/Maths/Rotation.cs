using System.Numerics;

namespace Quarrytop.Engine.Maths;

/// <summary>
/// Rotations in game space (x right, y up, z forward, left-handed). Euler angles are degrees applied z, then x,
/// then y: positive yaw turns forward towards right, positive pitch looks down, positive roll tips up towards left.
/// </summary>
public static class Rotation
{
    /// <summary>The rotation for Euler angles in degrees (roll about z first, then pitch about x, then yaw about y).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathX.Deg2Rad, x * MathX.Deg2Rad, z * MathX.Deg2Rad);

    /// <inheritdoc cref="Euler(float, float, float)"/>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), that <see cref="Euler(Vector3)"/> turns back into the same
    /// rotation. Pitch is read in −90..90 (stored as 0..90 or 270..360); looking straight up or down, roll is 0
    /// and yaw carries the rest. The input need not be normalised; a zero quaternion reads as no rotation.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        // Double precision keeps yaw and roll exact for the given quaternion until very close to the poles.
        double x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        double lengthSquared = x * x + y * y + z * z + w * w;
        if (!(lengthSquared > 0) || !double.IsFinite(lengthSquared)) return Vector3.Zero;
        double s = 2.0 / lengthSquared;

        // Images of the forward, right and up axes (only the components used).
        double forwardX = s * (x * z + y * w), forwardY = s * (y * z - x * w), forwardZ = 1 - s * (x * x + y * y);
        double rightX = 1 - s * (y * y + z * z), rightY = s * (x * y + z * w), rightZ = s * (x * z - y * w);
        double upY = 1 - s * (x * x + z * z);

        double horizontal = Math.Sqrt(forwardX * forwardX + forwardZ * forwardZ);
        double pitch = Math.Atan2(-forwardY, horizontal);
        double yaw, roll;
        if (horizontal > 1e-9)
        {
            yaw = Math.Atan2(forwardX, forwardZ);
            roll = Math.Atan2(rightY, upY);
        }
        else
        {
            yaw = Math.Atan2(-rightZ, rightX);
            roll = 0;
        }
        return new Vector3(ToDegrees360(pitch), ToDegrees360(yaw), ToDegrees360(roll));
    }

    /// <summary>
    /// The rotation that turns +z into <paramref name="forward"/> and +y as close to <paramref name="up"/> as it can.
    /// A zero forward gives the identity. When up gives no direction (zero, or parallel to forward), the result is
    /// the shortest turn from +z to forward (about y when forward is −z).
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float forwardLength = forward.Length();
        if (!(forwardLength > 1e-12f)) return Quaternion.Identity;
        Vector3 f = forward / forwardLength;

        Vector3 right = Vector3.Cross(up, f);
        float rightLength = right.Length();
        if (!(rightLength > 1e-6f * up.Length())) return FromForward(f);
        right /= rightLength;
        Vector3 trueUp = Vector3.Cross(f, right);

        // System.Numerics matrices map row vectors, so each row is the image of one axis.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Looks along <paramref name="forward"/> with +y as up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle in degrees of the turn from <paramref name="a"/> to <paramref name="b"/>, in 0..180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // atan2 of the difference keeps small angles precise where acos of the dot would not.
        Quaternion delta = Quaternion.Conjugate(Normalized(a)) * Normalized(b);
        float sine = new Vector3(delta.X, delta.Y, delta.Z).Length();
        return 2f * MathF.Atan2(sine, MathF.Abs(delta.W)) * MathX.Rad2Deg;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>,
    /// never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f) return to;
        return SlerpUnclamped(from, to, maxDegrees / angle);
    }

    /// <summary>Spherical interpolation along the shorter arc, t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, MathX.Clamp01(t));

    /// <summary>Spherical interpolation along the shorter arc; t outside 0..1 extrapolates.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(Normalized(a), Normalized(b), t));

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/> (need not be normalised);
    /// a zero axis gives the identity.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float length = axis.Length();
        return length > 1e-12f ? Quaternion.CreateFromAxisAngle(axis / length, degrees * MathX.Deg2Rad) : Quaternion.Identity;
    }

    /// <summary>The opposite turn; a zero quaternion gives the identity.</summary>
    public static Quaternion Inverse(Quaternion rotation) => Quaternion.Conjugate(Normalized(rotation));

    /// <summary>Where the rotation sends +z.</summary>
    public static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>Where the rotation sends +x.</summary>
    public static Vector3 Right(Quaternion rotation) => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>Where the rotation sends +y.</summary>
    public static Vector3 Up(Quaternion rotation) => Vector3.Transform(Vector3.UnitY, rotation);

    static Quaternion Normalized(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        return lengthSquared > 0 && float.IsFinite(lengthSquared) ? q * (1f / MathF.Sqrt(lengthSquared)) : Quaternion.Identity;
    }

    // Shortest turn from +z to a unit vector.
    static Quaternion FromForward(Vector3 f)
    {
        if (f.Z < -0.999999f) return new Quaternion(0, 1, 0, 0);
        return Quaternion.Normalize(new Quaternion(-f.Y, f.X, 0, 1 + f.Z));
    }

    static float ToDegrees360(double radians)
    {
        double degrees = radians * (180.0 / Math.PI);
        if (degrees < 0) degrees += 360.0;
        float result = (float)degrees;
        return result >= 360f ? 0f : result;
    }
}
