using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>Closest-point and ray kernels shared by every collider. Pure functions, any thread.</summary>
internal static class Geometry
{
    public const float Epsilon = 1e-6f;

    /// <summary>The point of triangle abc nearest to <paramref name="p"/>, by its Voronoi regions.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>The nearest points of segments p1q1 and p2q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { s = t = 0; }
        else if (a <= Epsilon) { s = 0; t = Math.Clamp(f / e, 0, 1); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The point of segment pq nearest to <paramref name="x"/>.</summary>
    public static Vector3 ClosestOnSegment(Vector3 x, Vector3 p, Vector3 q)
    {
        var d = q - p;
        float length = d.LengthSquared();
        return length <= Epsilon ? p : p + d * Math.Clamp(Vector3.Dot(x - p, d) / length, 0, 1);
    }

    /// <summary>
    /// The nearest points of segment pq and triangle abc. Returns false when the segment passes through the
    /// triangle (the points are then the crossing point on both).
    /// </summary>
    public static bool ClosestSegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSegment, out Vector3 onTriangle)
    {
        var d = q - p;
        if (RayTriangle(p, d, a, b, c, twoSided: true, out float t) && t <= 1)
        {
            onSegment = onTriangle = p + d * t;
            return false;
        }
        onSegment = p;
        onTriangle = ClosestOnTriangle(p, a, b, c);
        float best = Vector3.DistanceSquared(onSegment, onTriangle);
        Consider(q, ClosestOnTriangle(q, a, b, c), ref best, ref onSegment, ref onTriangle);
        ClosestSegmentSegment(p, q, a, b, out var s1, out var t1);
        Consider(s1, t1, ref best, ref onSegment, ref onTriangle);
        ClosestSegmentSegment(p, q, b, c, out s1, out t1);
        Consider(s1, t1, ref best, ref onSegment, ref onTriangle);
        ClosestSegmentSegment(p, q, c, a, out s1, out t1);
        Consider(s1, t1, ref best, ref onSegment, ref onTriangle);
        return true;
    }

    static void Consider(Vector3 s, Vector3 t, ref float best, ref Vector3 onSegment, ref Vector3 onTriangle)
    {
        float distance = Vector3.DistanceSquared(s, t);
        if (distance >= best) return;
        best = distance;
        onSegment = s;
        onTriangle = t;
    }

    /// <summary>
    /// Ray against triangle abc (Möller–Trumbore). One-sided hits only the front, the side from which the
    /// corners wind clockwise in this left-handed space, where cross(b − a, c − a) points.
    /// </summary>
    public static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, bool twoSided, out float t)
    {
        t = 0;
        Vector3 e1 = b - a, e2 = c - a;
        var pv = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, pv);
        // cross(e1, e2)·direction = −det, so a front-face hit (ray against the normal) has det > 0.
        if (twoSided ? MathF.Abs(det) < 1e-12f : det < 1e-12f) return false;
        float inv = 1f / det;
        var tv = origin - a;
        float u = Vector3.Dot(tv, pv) * inv;
        if (u < 0 || u > 1) return false;
        var qv = Vector3.Cross(tv, e1);
        float v = Vector3.Dot(direction, qv) * inv;
        if (v < 0 || u + v > 1) return false;
        t = Vector3.Dot(e2, qv) * inv;
        return t >= 0;
    }

    /// <summary>Ray against a sphere from outside; a ray starting inside hits nothing.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        var m = origin - center;
        float b = Vector3.Dot(m, direction), c = m.LengthSquared() - radius * radius;
        t = 0;
        if (c <= 0) return false;
        if (b > 0) return false;
        float discriminant = b * b - c;
        if (discriminant < 0) return false;
        t = -b - MathF.Sqrt(discriminant);
        return true;
    }

    /// <summary>Ray against the capsule around segment pq: the cylinder between the caps, then each cap.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 p, Vector3 q, float radius, out float t)
    {
        t = float.MaxValue;
        bool hit = false;
        var axis = q - p;
        float length = axis.Length();
        if (length > Epsilon)
        {
            axis /= length;
            var m = origin - p;
            var dPerp = direction - axis * Vector3.Dot(direction, axis);
            var mPerp = m - axis * Vector3.Dot(m, axis);
            float a = dPerp.LengthSquared(), b = Vector3.Dot(mPerp, dPerp), c = mPerp.LengthSquared() - radius * radius;
            if (a > Epsilon && c > 0 && b < 0 && b * b - a * c >= 0)
            {
                float tc = (-b - MathF.Sqrt(b * b - a * c)) / a;
                float along = Vector3.Dot(m + direction * tc, axis);
                if (along >= 0 && along <= length) { t = tc; hit = true; }
            }
        }
        if (RaySphere(origin, direction, p, radius, out float tp) && tp < t) { t = tp; hit = true; }
        if (RaySphere(origin, direction, q, radius, out float tq) && tq < t) { t = tq; hit = true; }
        return hit;
    }

    /// <summary>
    /// Slab test of a ray against an axis-aligned box: the part of [0, <paramref name="maxDistance"/>] inside it,
    /// and the normal of the face where it enters (zero when the ray starts inside).
    /// </summary>
    public static bool RayBoxInterval(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, float maxDistance,
        out float enter, out float exit, out Vector3 normal)
    {
        enter = 0;
        exit = maxDistance;
        normal = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            float sign = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1; }
            if (t1 > enter)
            {
                enter = t1;
                normal = Vector3.Zero;
                normal[axis] = sign;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        return true;
    }

    /// <summary>Separating-axis test of triangle abc against a box centred at the origin with half-size <paramref name="e"/>.</summary>
    public static bool TriangleOverlapsBox(Vector3 a, Vector3 b, Vector3 c, Vector3 e)
    {
        Span<Vector3> edges = [b - a, c - b, a - c];
        for (int axis = 0; axis < 3; axis++)
            if (Math.Min(a[axis], Math.Min(b[axis], c[axis])) > e[axis] || Math.Max(a[axis], Math.Max(b[axis], c[axis])) < -e[axis]) return false;
        if (Separated(Vector3.Cross(edges[0], edges[1]), a, b, c, e)) return false;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(new Vector3(0, -edges[i].Z, edges[i].Y), a, b, c, e)) return false;
            if (Separated(new Vector3(edges[i].Z, 0, -edges[i].X), a, b, c, e)) return false;
            if (Separated(new Vector3(-edges[i].Y, edges[i].X, 0), a, b, c, e)) return false;
        }
        return true;
    }

    /// <summary>
    /// <see cref="TriangleOverlapsBox(Vector3, Vector3, Vector3, Vector3)"/> for a triangle whose unit normal in
    /// the box's space is <paramref name="n"/> and whose plane the box already reaches. A voxel face square to
    /// one of the box's axes (a floor under a box turned about y) needs only the test in its plane: the box's
    /// rectangle against the triangle's outline.
    /// </summary>
    public static bool TriangleOverlapsBox(Vector3 a, Vector3 b, Vector3 c, Vector3 e, Vector3 n)
    {
        var m = Vector3.Abs(n);
        int axis = m.X > 0.9999f ? 0 : m.Y > 0.9999f ? 1 : m.Z > 0.9999f ? 2 : -1;
        if (axis < 0) return TriangleOverlapsBox(a, b, c, e);
        int u = axis == 0 ? 1 : 0, v = axis == 2 ? 1 : 2;
        var pa = new Vector2(a[u], a[v]);
        var pb = new Vector2(b[u], b[v]);
        var pc = new Vector2(c[u], c[v]);
        var half = new Vector2(e[u], e[v]);
        var lo = Vector2.Min(pa, Vector2.Min(pb, pc));
        var hi = Vector2.Max(pa, Vector2.Max(pb, pc));
        if (lo.X > half.X || lo.Y > half.Y || hi.X < -half.X || hi.Y < -half.Y) return false;
        return !EdgeSeparates(pa, pb, pc, half) && !EdgeSeparates(pb, pc, pa, half) && !EdgeSeparates(pc, pa, pb, half);
    }

    /// <summary>Whether the line through edge pq, with the triangle's third corner r on one side, has the
    /// rectangle of half-size <paramref name="half"/> round the origin wholly on the other.</summary>
    static bool EdgeSeparates(Vector2 p, Vector2 q, Vector2 r, Vector2 half)
    {
        var d = q - p;
        var normal = new Vector2(-d.Y, d.X);
        float edge = Vector2.Dot(normal, p), corner = Vector2.Dot(normal, r);
        float reach = half.X * MathF.Abs(normal.X) + half.Y * MathF.Abs(normal.Y);
        return corner >= edge ? edge > reach : edge < -reach;
    }

    static bool Separated(Vector3 axis, Vector3 a, Vector3 b, Vector3 c, Vector3 e)
    {
        if (axis.LengthSquared() < 1e-12f) return false;
        float pa = Vector3.Dot(a, axis), pb = Vector3.Dot(b, axis), pc = Vector3.Dot(c, axis);
        float r = e.X * MathF.Abs(axis.X) + e.Y * MathF.Abs(axis.Y) + e.Z * MathF.Abs(axis.Z);
        return MathF.Min(pa, MathF.Min(pb, pc)) > r || MathF.Max(pa, MathF.Max(pb, pc)) < -r;
    }

    /// <summary>The face normal (unnormalised) of triangle abc: its front side.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);
}
