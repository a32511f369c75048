using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>A sphere swept along segment AB in world space; a sphere when A equals B.</summary>
internal readonly record struct CapsuleShape(Vector3 A, Vector3 B, float Radius)
{
    public CapsuleShape Moved(Vector3 offset) => new(A + offset, B + offset, Radius);

    public Vector3 Min => Vector3.Min(A, B) - new Vector3(Radius);

    public Vector3 Max => Vector3.Max(A, B) + new Vector3(Radius);

    /// <summary>The capsule whose straight part runs along local y, from its centre, height and radius.</summary>
    public static CapsuleShape Upright(Vector3 center, float height, float radius, Quaternion rotation)
    {
        float half = MathF.Max(0, height * 0.5f - radius);
        var axis = Vector3.Transform(new Vector3(0, half, 0), rotation);
        return new CapsuleShape(center - axis, center + axis, radius);
    }
}
