using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// An <see cref="OrientedBox"/> with its axes and world bounds worked out once, for kernels that meet it
/// against many triangles: a point is taken into the box's space by three dot products, not a rotation.
/// </summary>
internal readonly struct BoxFrame
{
    public readonly Vector3 Center, X, Y, Z, Extents, Min, Max;

    public BoxFrame(in OrientedBox box, float margin)
    {
        (Center, Extents) = (box.Center, box.Extents);
        box.Axes(out X, out Y, out Z);
        var half = Vector3.Abs(X) * Extents.X + Vector3.Abs(Y) * Extents.Y + Vector3.Abs(Z) * Extents.Z + new Vector3(margin);
        (Min, Max) = (Center - half, Center + half);
    }

    public Vector3 ToLocal(Vector3 point) => Direction(point - Center);

    /// <summary>A world direction in the box's space.</summary>
    public Vector3 Direction(Vector3 direction) => new(Vector3.Dot(direction, X), Vector3.Dot(direction, Y), Vector3.Dot(direction, Z));

    /// <summary>Half the box's thickness along a unit direction.</summary>
    public float Radius(Vector3 direction) =>
        Extents.X * MathF.Abs(Vector3.Dot(X, direction)) + Extents.Y * MathF.Abs(Vector3.Dot(Y, direction)) + Extents.Z * MathF.Abs(Vector3.Dot(Z, direction));

    /// <summary>Whether triangle abc's bounds miss the box's bounds (grown by the frame's margin).</summary>
    public bool MissesBounds(Vector3 a, Vector3 b, Vector3 c)
    {
        var lo = Vector3.Min(a, Vector3.Min(b, c));
        var hi = Vector3.Max(a, Vector3.Max(b, c));
        return lo.X > Max.X || lo.Y > Max.Y || lo.Z > Max.Z || hi.X < Min.X || hi.Y < Min.Y || hi.Z < Min.Z;
    }
}
