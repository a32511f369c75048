using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// A static collider made of one-sided triangles: only their front faces (where the corners wind clockwise,
/// the side cross(b − a, c − a) points to) stop rays and shapes. The triangles are copied into world space
/// with the object's pose when triangles are set; moving the object later does not move the collider, so
/// set them again after a move. Main thread only; <see cref="PreparedTriangles"/> does the copying and
/// indexing on another thread beforehand.
/// </summary>
public sealed class MeshCollider : Collider
{
    // Corners are stored in world space, four per slot: no index indirection or transform per query. A
    // slot holds a quad, the triangle pair (0, 1, 3), (1, 2, 3) that voxel meshes are made of, or one
    // triangle (0, 1, 3) with corner 2 repeating corner 1. Triangle t is triangle t & 1 of slot t >> 1, in
    // the order the triangles were given.
    Vector3[] corners = [];
    int slotCount;
    int triangleCount;

    // Which slots a query has already visited, by slot number. Queries run one at a time on the main
    // thread and each finishes before the next starts, so every collider shares one array; it is made
    // long enough when triangles are set (on that thread too), so a query takes it without a check,
    // which would cost the query loop its registers.
    [ThreadStatic] static int[]? stamps;
    [ThreadStatic] static int stamp;

    // While triangles are set: the given vertices in world space, and the slots before they are copied
    // into an array of their exact size.
    [ThreadStatic] static Vector3[]? placed;
    [ThreadStatic] static Vector3[]? filled;

    Vector3 min, max;
    TriangleGrid grid = new();

    public int TriangleCount => triangleCount;

    internal override bool IsStatic => true;

    /// <summary>Replaces the triangles: <paramref name="triangles"/> holds three vertex indices per triangle.
    /// Triangles with no area are dropped. The arrays are copied; the caller may reuse them at once.</summary>
    /// <exception cref="ArgumentException">The index count is not a multiple of 3, or an index is out of range.</exception>
    public void SetTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        Runtime.Current.AssertMainThread();
        var matrix = Transform.LocalToWorldMatrix;
        triangleCount = FillSlots(vertices, triangles, matrix, ref corners, out slotCount, out min, out max);
        grid.Build(corners, slotCount, triangleCount, min, max);
        Adopted();
    }

    /// <summary>
    /// Replaces the triangles with ones made ready off the main thread. When the object's pose is the one
    /// they were prepared for, the collider takes the prepared corners and grid and hands its own arrays
    /// back in exchange, so nothing is copied or built here; otherwise the corners are moved to the pose
    /// and indexed again.
    /// </summary>
    public void SetTriangles(PreparedTriangles prepared)
    {
        Runtime.Current.AssertMainThread();
        var matrix = Transform.LocalToWorldMatrix;
        (slotCount, triangleCount) = (prepared.slots, prepared.count);
        if (matrix == prepared.matrix)
        {
            (corners, prepared.corners) = (prepared.corners, corners);
            (grid, prepared.grid) = (prepared.grid, grid);
            (min, max) = (prepared.min, prepared.max);
        }
        else
        {
            Matrix4x4.Invert(prepared.matrix, out var unprepared);
            var move = unprepared * matrix;
            int length = slotCount * 4;
            ColliderArrays.Ensure(ref corners, length);
            min = new Vector3(float.MaxValue);
            max = new Vector3(float.MinValue);
            for (int i = 0; i < length; i++)
            {
                corners[i] = Vector3.Transform(prepared.corners[i], move);
                min = Vector3.Min(min, corners[i]);
                max = Vector3.Max(max, corners[i]);
            }
            if (triangleCount == 0) min = max = matrix.Translation;
            grid.Build(corners, slotCount, triangleCount, min, max);
        }
        prepared.slots = prepared.count = 0;
        Adopted();
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the triangles' corners moved by <paramref name="matrix"/>, four per
    /// slot, dropping triangles with no area; returns how many triangles were kept, with their slots and
    /// bounds (the translation when there are none). Any thread.
    /// </summary>
    /// <exception cref="ArgumentException">The index count is not a multiple of 3, or an index is out of range.</exception>
    internal static int FillSlots(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, in Matrix4x4 matrix, ref Vector3[] into,
        out int slots, out Vector3 min, out Vector3 max)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"{triangles.Length} triangle indices is not a multiple of 3", nameof(triangles));
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"triangle {i / 3} uses a vertex index outside 0..{vertices.Length - 1}", nameof(triangles));
        var world = Place(vertices, matrix);
        var slotCorners = Scratch(ref filled, triangles.Length / 3 * 4);

        int count = 0;
        slots = 0;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < triangles.Length; i += 3)
        {
            int b = triangles[i + 1], d = triangles[i + 2];
            Vector3 pa = world[triangles[i]], pb = world[b], pd = world[d];
            if (Geometry.FaceNormal(pa, pb, pd).LengthSquared() < 1e-14f) continue;
            var pc = pb;
            // The next triangle completes a quad when it is (1, 2, 3) of this one's (0, 1, 3).
            if (i + 5 < triangles.Length && triangles[i + 3] == b && triangles[i + 5] == d)
            {
                var next = world[triangles[i + 4]];
                if (!(Geometry.FaceNormal(pb, next, pd).LengthSquared() < 1e-14f))
                {
                    pc = next;
                    count++;
                    i += 3;
                }
            }
            int at = slots++ * 4;
            (slotCorners[at], slotCorners[at + 1], slotCorners[at + 2], slotCorners[at + 3]) = (pa, pb, pc, pd);
            min = Vector3.Min(min, Vector3.Min(Vector3.Min(pa, pb), Vector3.Min(pc, pd)));
            max = Vector3.Max(max, Vector3.Max(Vector3.Max(pa, pb), Vector3.Max(pc, pd)));
            count++;
        }
        ColliderArrays.Ensure(ref into, slots * 4);
        slotCorners[..(slots * 4)].CopyTo(into);
        if (count == 0) min = max = matrix.Translation;
        return count;
    }

    // The triangles are in place: the query marks (the main thread's) and the physics world follow.
    void Adopted()
    {
        if (stamps is null || stamps.Length < slotCount) stamps = new int[Math.Max(slotCount, (stamps?.Length ?? 0) * 2)];
        if (Registered) Runtime.Current.Physics.Refresh(this);
    }

    static ReadOnlySpan<Vector3> Place(ReadOnlySpan<Vector3> vertices, Matrix4x4 matrix)
    {
        if (matrix.IsIdentity) return vertices;
        var world = Scratch(ref placed, vertices.Length);
        // Chunk sections only move: a plain add, which is most of what placing them cost.
        var offset = matrix.Translation;
        if (matrix with { Translation = Vector3.Zero } == Matrix4x4.Identity)
            for (int i = 0; i < vertices.Length; i++) world[i] = vertices[i] + offset;
        else
            for (int i = 0; i < vertices.Length; i++) world[i] = Vector3.Transform(vertices[i], matrix);
        return world;
    }

    static Span<Vector3> Scratch(ref Vector3[]? array, int length)
    {
        if (array is null || array.Length < length) array = new Vector3[Math.Max(length, (array?.Length ?? 0) * 2)];
        return array.AsSpan(0, length);
    }

    /// <summary>The corners of triangle <paramref name="t"/>, in the order they were given.</summary>
    void Corners(int t, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        int at = (t >> 1) * 4 + (t & 1);
        (a, b, c) = (corners[at], corners[at + 1], corners[at + 3 - (t & 1)]);
    }

    /// <summary>Triangles a slot holds: two for a quad, one where corner 2 repeats corner 1.</summary>
    int TrianglesOf(int slot) => corners[slot * 4 + 2] == corners[slot * 4 + 1] ? 1 : 2;

    /// <summary>Bytes of storage the collider holds (corners and grid), for memory reports.</summary>
    internal long HeldBytes => (long)corners.Length * 12 + grid.HeldBytes;

    /// <summary>Removes every triangle.</summary>
    public void Clear() => SetTriangles([], []);

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        ColliderArrays.Release(ref corners);
        grid.Release();
        slotCount = triangleCount = 0;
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
        var marks = stamps!;
        int query = ++stamp;
        while (walk.Next(out int x, out int y, out int z, out float enter))
        {
            if (hit && enter > distance) break;
            if ((uint)x >= (uint)grid.SizeX || (uint)y >= (uint)grid.SizeY || (uint)z >= (uint)grid.SizeZ) continue;
            foreach (int slot in grid.Cell(x, y, z))
            {
                if (marks[slot] == query) continue;
                marks[slot] = query;
                for (int t = slot * 2, end = t + TrianglesOf(slot); t < end; t++)
                {
                    Corners(t, out var a, out var b, out var c);
                    if (Geometry.RayTriangle(origin, direction, a, b, c, twoSided: false, out float d) && d <= distance)
                    {
                        distance = d;
                        normal = Vector3.Normalize(Geometry.FaceNormal(a, b, c));
                        hit = true;
                    }
                }
            }
        }
        return hit;
    }

    internal override bool Overlaps(in CapsuleShape capsule)
    {
        float r2 = capsule.Radius * capsule.Radius;
        var visitor = new Visitor(this, capsule.Min, capsule.Max);
        while (visitor.Next(out int triangle))
        {
            Corners(triangle, out var a, out var b, out var c);
            if (!Geometry.ClosestSegmentTriangle(capsule.A, capsule.B, a, b, c, out var s, out var t)
                || Vector3.DistanceSquared(s, t) <= r2) return true;
        }
        return false;
    }

    internal override bool Overlaps(in OrientedBox box)
    {
        var frame = new BoxFrame(box, 0);
        var visitor = new Visitor(this, frame.Min, frame.Max);
        while (visitor.Next(out int triangle))
        {
            Corners(triangle, out var a, out var b, out var c);
            if (frame.MissesBounds(a, b, c)) continue;
            var n = Vector3.Normalize(Geometry.FaceNormal(a, b, c));
            if (MathF.Abs(Vector3.Dot(frame.Center - a, n)) > frame.Radius(n)) continue;
            if (Geometry.TriangleOverlapsBox(frame.ToLocal(a), frame.ToLocal(b), frame.ToLocal(c), frame.Extents, frame.Direction(n))) return true;
        }
        return false;
    }

    internal override void FindContacts(in CapsuleShape capsule, ContactBuffer contacts)
    {
        var visitor = new Visitor(this, capsule.Min, capsule.Max);
        while (visitor.Next(out int triangle))
        {
            Corners(triangle, out var a, out var b, out var c);
            contacts.AddCapsuleTriangle(capsule, a, b, c, this, triangle);
        }
    }

    internal override void FindContacts(in OrientedBox box, float margin, ContactBuffer contacts)
    {
        var frame = new BoxFrame(box, margin);
        var visitor = new Visitor(this, frame.Min, frame.Max);
        while (visitor.Next(out int triangle))
        {
            Corners(triangle, out var a, out var b, out var c);
            contacts.AddBoxTriangle(frame, margin, a, b, c, this, triangle);
        }
    }

    /// <summary>Visits each triangle in the grid cells under a box once.</summary>
    struct Visitor
    {
        readonly MeshCollider mesh;
        readonly int query;
        readonly int[] marks;
        readonly (int X, int Y, int Z) lo, hi;
        int x, y, z, index;
        int pending = -1;
        ReadOnlySpan<int> Current => mesh.grid.Cell(x, y, z);

        public Visitor(MeshCollider mesh, Vector3 boxMin, Vector3 boxMax)
        {
            this.mesh = mesh;
            marks = stamps!;
            query = ++stamp;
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

        /// <summary>The next triangle's number.</summary>
        public bool Next(out int triangle)
        {
            if (pending >= 0)
            {
                (triangle, pending) = (pending, -1);
                return true;
            }
            while (z <= hi.Z)
            {
                var cell = Current;
                while (index < cell.Length)
                {
                    int slot = cell[index++];
                    if (marks[slot] == query) continue;
                    marks[slot] = query;
                    triangle = slot * 2;
                    if (mesh.TrianglesOf(slot) == 2) pending = triangle + 1;
                    return true;
                }
                index = 0;
                if (++x > hi.X) { x = lo.X; if (++y > hi.Y) { y = lo.Y; z++; } }
            }
            triangle = 0;
            return false;
        }
    }
}
