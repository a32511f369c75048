using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>A box in world space: centre, rotation and half-size.</summary>
internal readonly record struct OrientedBox(Vector3 Center, Quaternion Rotation, Vector3 Extents)
{
    /// <summary>Corner indices of the 12 faces' triangles, each wound so its front faces out of the box.</summary>
    static readonly int[] FaceCorners = BuildFaceCorners();

    public Vector3 ToLocal(Vector3 point) => Vector3.Transform(point - Center, Quaternion.Conjugate(Rotation));

    public Vector3 ToLocalDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(Rotation));

    public Vector3 ToWorldDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public OrientedBox Moved(Vector3 offset) => this with { Center = Center + offset };

    public OrientedBox Grown(float margin) => this with { Extents = Extents + new Vector3(margin) };

    /// <summary>The box's three unit axes in world space.</summary>
    public void Axes(out Vector3 x, out Vector3 y, out Vector3 z)
    {
        x = Vector3.Transform(Vector3.UnitX, Rotation);
        y = Vector3.Transform(Vector3.UnitY, Rotation);
        z = Vector3.Transform(Vector3.UnitZ, Rotation);
    }

    /// <summary>Half the box's thickness along a unit direction, from its axes.</summary>
    public float Radius(Vector3 direction, Vector3 x, Vector3 y, Vector3 z) =>
        Extents.X * MathF.Abs(Vector3.Dot(x, direction)) + Extents.Y * MathF.Abs(Vector3.Dot(y, direction)) + Extents.Z * MathF.Abs(Vector3.Dot(z, direction));

    public bool Contains(Vector3 point)
    {
        var local = Vector3.Abs(ToLocal(point));
        return local.X <= Extents.X && local.Y <= Extents.Y && local.Z <= Extents.Z;
    }

    /// <summary>The world-space axis-aligned box around this one.</summary>
    public void GetAabb(out Vector3 min, out Vector3 max)
    {
        var x = Vector3.Abs(Vector3.Transform(new Vector3(Extents.X, 0, 0), Rotation));
        var y = Vector3.Abs(Vector3.Transform(new Vector3(0, Extents.Y, 0), Rotation));
        var z = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, Extents.Z), Rotation));
        var half = x + y + z;
        min = Center - half;
        max = Center + half;
    }

    /// <summary>Writes the 8 corners, then returns the 36 corner indices of the outward-facing triangles.</summary>
    public ReadOnlySpan<int> Triangles(Span<Vector3> corners)
    {
        for (int i = 0; i < 8; i++)
            corners[i] = Center + Vector3.Transform(Corner(i) * Extents, Rotation);
        return FaceCorners;
    }

    static Vector3 Corner(int i) => new((i & 1) != 0 ? 1 : -1, (i & 2) != 0 ? 1 : -1, (i & 4) != 0 ? 1 : -1);

    static int[] BuildFaceCorners()
    {
        // Each face as a quad of corner bits; the winding is fixed afterwards from the face's outward direction.
        int[][] quads = [[0, 2, 6, 4], [1, 3, 7, 5], [0, 1, 5, 4], [2, 3, 7, 6], [0, 1, 3, 2], [4, 5, 7, 6]];
        var result = new List<int>(36);
        foreach (var q in quads)
        {
            foreach (var (a, b, c) in new[] { (q[0], q[1], q[2]), (q[0], q[2], q[3]) })
            {
                var centre = (Corner(a) + Corner(b) + Corner(c)) / 3;
                bool outward = Vector3.Dot(Geometry.FaceNormal(Corner(a), Corner(b), Corner(c)), centre) > 0;
                result.AddRange(outward ? [a, b, c] : [a, c, b]);
            }
        }
        return result.ToArray();
    }
}
