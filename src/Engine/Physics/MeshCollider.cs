using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// A static collider made of one-sided triangles: only their front faces (where the corners wind clockwise,
/// the side cross(b − a, c − a) points to) stop rays and shapes. The triangles are copied into world space
/// with the object's pose when <see cref="SetTriangles"/> is called; moving the object later does not move
/// the collider, so call it again after a move. Main thread only.
/// </summary>
public sealed class MeshCollider : Collider
{
    // Corners are stored three per triangle in world space: no index indirection or transform per query,
    // at the same memory as shared vertices with 32-bit indices for quad meshes.
    Vector3[] corners = [];
    int triangleCount;

    // Which triangles a query has already visited, by triangle number. Queries run one at a time on their
    // thread and each finishes before the next starts, so every collider of a thread shares one array.
    [ThreadStatic] static int[]? stamps;
    [ThreadStatic] static int stamp;

    /// <summary>Starts a query: the thread's stamps, long enough for this collider, and the query's stamp.</summary>
    int BeginQuery(out int[] marks)
    {
        marks = stamps is { } held && held.Length >= triangleCount ? held : stamps = new int[Math.Max(triangleCount, (stamps?.Length ?? 0) * 2)];
        return ++stamp;
    }
    Vector3 min, max;
    readonly TriangleGrid grid = new();

    public int TriangleCount => triangleCount;

    internal override bool IsStatic => true;

    /// <summary>Replaces the triangles: <paramref name="triangles"/> holds three vertex indices per triangle.
    /// Triangles with no area are dropped. The arrays are copied; the caller may reuse them at once.</summary>
    /// <exception cref="ArgumentException">The index count is not a multiple of 3, or an index is out of range.</exception>
    public void SetTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        Runtime.Current.AssertMainThread();
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"{triangles.Length} triangle indices is not a multiple of 3", nameof(triangles));
        ColliderArrays.Ensure(ref corners, triangles.Length);
        var matrix = Transform.LocalToWorldMatrix;
        bool identity = matrix.IsIdentity;
        int count = 0;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
                throw new ArgumentException($"triangle {i / 3} uses a vertex index outside 0..{vertices.Length - 1}", nameof(triangles));
            Vector3 pa = vertices[a], pb = vertices[b], pc = vertices[c];
            if (!identity)
            {
                pa = Vector3.Transform(pa, matrix); pb = Vector3.Transform(pb, matrix); pc = Vector3.Transform(pc, matrix);
            }
            if (Geometry.FaceNormal(pa, pb, pc).LengthSquared() < 1e-14f) continue;
            int at = count * 3;
            corners[at] = pa; corners[at + 1] = pb; corners[at + 2] = pc;
            min = Vector3.Min(min, Vector3.Min(pa, Vector3.Min(pb, pc)));
            max = Vector3.Max(max, Vector3.Max(pa, Vector3.Max(pb, pc)));
            count++;
        }
        triangleCount = count;
        if (count == 0) min = max = matrix.Translation;
        grid.Build(corners, count, min, max);
        if (Registered) Runtime.Current.Physics.Refresh(this);
    }

    /// <summary>Bytes of storage the collider holds (corners and grid), for memory reports.</summary>
    internal long HeldBytes => (long)corners.Length * 12 + grid.HeldBytes;

    /// <summary>Removes every triangle.</summary>
    public void Clear() => SetTriangles([], []);

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        ColliderArrays.Release(ref corners);
        grid.Release();
        triangleCount = 0;
    }

    internal override void GetAabb(out Vector3 boxMin, out Vector3 boxMax)
    {
        boxMin = min;
        boxMax = max;
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        normal = default;
        if (triangleCount == 0 || !Geometry.RayBoxInterval(origin, direction, min, max, maxDistance, out float from, out float to, out _))
            return false;
        var cellSize = grid.CellSize;
        var walk = new GridWalk((origin - grid.Origin) / cellSize, direction / cellSize, from, to);
        bool hit = false;
        int query = BeginQuery(out var marks);
        while (walk.Next(out int x, out int y, out int z, out float enter))
        {
            if (hit && enter > distance) break;
            if ((uint)x >= (uint)grid.SizeX || (uint)y >= (uint)grid.SizeY || (uint)z >= (uint)grid.SizeZ) continue;
            foreach (int t in grid.Cell(x, y, z))
            {
                if (marks[t] == query) continue;
                marks[t] = query;
                int at = t * 3;
                if (Geometry.RayTriangle(origin, direction, corners[at], corners[at + 1], corners[at + 2], twoSided: false, out float d) && d <= distance)
                {
                    distance = d;
                    normal = Vector3.Normalize(Geometry.FaceNormal(corners[at], corners[at + 1], corners[at + 2]));
                    hit = true;
                }
            }
        }
        return hit;
    }

    internal override bool Overlaps(in CapsuleShape capsule)
    {
        float r2 = capsule.Radius * capsule.Radius;
        var visitor = new Visitor(this, capsule.Min, capsule.Max);
        while (visitor.Next(out int at))
        {
            if (!Geometry.ClosestSegmentTriangle(capsule.A, capsule.B, corners[at], corners[at + 1], corners[at + 2], out var s, out var t)
                || Vector3.DistanceSquared(s, t) <= r2) return true;
        }
        return false;
    }

    internal override bool Overlaps(in OrientedBox box)
    {
        box.GetAabb(out var boxMin, out var boxMax);
        var visitor = new Visitor(this, boxMin, boxMax);
        while (visitor.Next(out int at))
            if (Geometry.TriangleOverlapsBox(box.ToLocal(corners[at]), box.ToLocal(corners[at + 1]), box.ToLocal(corners[at + 2]), box.Extents))
                return true;
        return false;
    }

    internal override void FindContacts(in CapsuleShape capsule, ContactBuffer contacts)
    {
        var visitor = new Visitor(this, capsule.Min, capsule.Max);
        while (visitor.Next(out int at))
            contacts.AddCapsuleTriangle(capsule, corners[at], corners[at + 1], corners[at + 2], this, at / 3);
    }

    /// <summary>Visits each triangle in the grid cells under a box once.</summary>
    struct Visitor
    {
        readonly MeshCollider mesh;
        readonly int query;
        readonly int[] marks;
        readonly (int X, int Y, int Z) lo, hi;
        int x, y, z, index;
        ReadOnlySpan<int> Current => mesh.grid.Cell(x, y, z);

        public Visitor(MeshCollider mesh, Vector3 boxMin, Vector3 boxMax)
        {
            this.mesh = mesh;
            query = mesh.BeginQuery(out marks);
            index = 0;
            // An empty collider has no grid to range over (one never built has no cells at all).
            if (mesh.triangleCount == 0 || boxMax.X < mesh.min.X || boxMax.Y < mesh.min.Y || boxMax.Z < mesh.min.Z
                || boxMin.X > mesh.max.X || boxMin.Y > mesh.max.Y || boxMin.Z > mesh.max.Z)
            {
                lo = hi = default;
                x = y = 0;
                z = 1;
                return;
            }
            mesh.grid.CellRange(boxMin, boxMax, out lo, out hi);
            x = lo.X; y = lo.Y; z = lo.Z;
        }

        /// <summary>The next triangle's first corner index.</summary>
        public bool Next(out int corner)
        {
            while (z <= hi.Z)
            {
                var cell = Current;
                while (index < cell.Length)
                {
                    int t = cell[index++];
                    if (marks[t] == query) continue;
                    marks[t] = query;
                    corner = t * 3;
                    return true;
                }
                index = 0;
                if (++x > hi.X) { x = lo.X; if (++y > hi.Y) { y = lo.Y; z++; } }
            }
            corner = 0;
            return false;
        }
    }
}
