using System.Buffers;
using System.Numerics;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>Sets <see cref="Bounds"/> to the box around the vertices (the origin point when there are none).</summary>
    public void RecalculateBounds()
    {
        RequireData();
        var points = positions.Span;
        if (points.IsEmpty)
        {
            Bounds = default;
            return;
        }
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Sets each vertex normal to the area-weighted average of the faces of every sub-mesh that use it, facing
    /// the side from which the triangle winds clockwise. A vertex used by no triangle of any area gets a zero
    /// normal, never NaN.
    /// </summary>
    public void RecalculateNormals()
    {
        RequireData();
        var points = positions.Span;
        var result = normals.Resize(points.Length);
        result.Clear();
        var triangles = Indices;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // The cross product's length is twice the triangle's area, so summing it weights by area.
            var face = Vector3.Cross(points[b] - points[a], points[c] - points[a]);
            if (!float.IsFinite(face.X + face.Y + face.Z)) continue;
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (int i = 0; i < result.Length; i++) result[i] = NormalizeOrZero(result[i]);
        changed |= MeshChannels.Normals;
    }

    /// <summary>
    /// Sets tangents along the direction in which u grows on each face, averaged per vertex and made
    /// perpendicular to the normal; w holds the sign that gives the bitangent (direction of growing v) as
    /// w × cross(normal, tangent). Faces whose texture coordinates have no area are skipped.
    /// </summary>
    /// <exception cref="InvalidOperationException">The mesh has no normals or no <see cref="Uv0"/>.</exception>
    public void RecalculateTangents()
    {
        RequireData();
        if (!normals.IsPresent || !uv0.IsPresent)
            throw new InvalidOperationException($"mesh {Name} needs normals and uv0 before its tangents can be computed");
        var points = positions.Span;
        var uvs = uv0.Span;
        var unitNormals = normals.Span;
        // Pooled scratch: chunk rebuilds call this for every section.
        var uScratch = ArrayPool<Vector3>.Shared.Rent(points.Length);
        var vScratch = ArrayPool<Vector3>.Shared.Rent(points.Length);
        var u = uScratch.AsSpan(0, points.Length);
        var v = vScratch.AsSpan(0, points.Length);
        u.Clear();
        v.Clear();
        var triangles = Indices;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            Vector3 e1 = points[b] - points[a], e2 = points[c] - points[a];
            float s1 = uvs[b].X - uvs[a].X, t1 = uvs[b].Y - uvs[a].Y;
            float s2 = uvs[c].X - uvs[a].X, t2 = uvs[c].Y - uvs[a].Y;
            float determinant = s1 * t2 - s2 * t1;
            if (MathF.Abs(determinant) < 1e-12f) continue;
            float r = 1f / determinant;
            var sDirection = (e1 * t2 - e2 * t1) * r;
            var tDirection = (e2 * s1 - e1 * s2) * r;
            u[a] += sDirection; u[b] += sDirection; u[c] += sDirection;
            v[a] += tDirection; v[b] += tDirection; v[c] += tDirection;
        }
        var result = tangents.Resize(points.Length);
        for (int i = 0; i < result.Length; i++)
        {
            var n = unitNormals[i];
            var t = NormalizeOrZero(u[i] - n * Vector3.Dot(n, u[i]));
            if (t == Vector3.Zero) t = AnyPerpendicular(n);
            float w = Vector3.Dot(Vector3.Cross(n, t), v[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }
        ArrayPool<Vector3>.Shared.Return(uScratch);
        ArrayPool<Vector3>.Shared.Return(vScratch);
        changed |= MeshChannels.Tangents;
    }

    static Vector3 NormalizeOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-30f && float.IsFinite(length) ? v / length : Vector3.Zero;
    }

    static Vector3 AnyPerpendicular(Vector3 n)
    {
        var axis = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var t = NormalizeOrZero(Vector3.Cross(axis, n));
        return t == Vector3.Zero ? Vector3.UnitX : t;
    }
}
