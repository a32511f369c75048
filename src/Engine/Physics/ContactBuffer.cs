using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>A reusable list of contacts with the kernels that find them; grows, never shrinks.</summary>
internal sealed partial class ContactBuffer
{
    Contact[] items = new Contact[64];

    public int Count { get; private set; }

    public ref Contact this[int index] => ref items[index];

    public void Clear() => Count = 0;

    /// <summary>Empties the buffer and forgets the colliders of every contact it held.</summary>
    public void Release()
    {
        Array.Clear(items);
        Count = 0;
    }

    /// <summary>
    /// Moves contacts on a face's interior ahead of contacts on its edges and corners. Pushes resolved in
    /// this order let a flat floor's own push satisfy the tilted normals of the seams between its
    /// triangles, which would otherwise shove a capsule sideways.
    /// </summary>
    public void SortFacesFirst()
    {
        int next = 0;
        for (int i = 0; i < Count; i++)
        {
            if (Vector3.Dot(items[i].Normal, items[i].Surface) < 0.999f) continue;
            (items[next], items[i]) = (items[i], items[next]);
            next++;
        }
    }

    /// <summary>The capsule against one-sided triangle abc: nothing when the capsule lies behind it.</summary>
    public void AddCapsuleTriangle(in CapsuleShape capsule, Vector3 a, Vector3 b, Vector3 c, Collider collider, int feature)
    {
        var face = Geometry.FaceNormal(a, b, c);
        float area = face.Length();
        if (area < 1e-12f) return;
        var n = face / area;
        float sa = Vector3.Dot(capsule.A - a, n), sb = Vector3.Dot(capsule.B - a, n);
        float r = capsule.Radius;
        if ((sa < 0 && sb < 0) || MathF.Min(sa, sb) >= r) return;
        ref var contact = ref Next();
        if (!Geometry.ClosestSegmentTriangle(capsule.A, capsule.B, a, b, c, out var onSegment, out var onTriangle))
        {
            contact = new Contact { Point = onTriangle, Normal = n, Surface = n, Depth = r - MathF.Min(sa, sb), Deep = true };
        }
        else
        {
            var delta = onSegment - onTriangle;
            float distanceSquared = delta.LengthSquared();
            if (distanceSquared >= r * r || Vector3.Dot(delta, n) < 0) { Count--; return; }
            float distance = MathF.Sqrt(distanceSquared);
            contact = new Contact { Point = onTriangle, Normal = distance > 1e-5f ? delta / distance : n, Surface = n, Depth = r - distance };
        }
        contact.Collider = collider;
        contact.Feature = feature;
    }

    /// <summary>The capsule against another capsule (or sphere) around segment pq.</summary>
    public void AddCapsuleCapsule(in CapsuleShape capsule, Vector3 p, Vector3 q, float radius, Collider collider)
    {
        Geometry.ClosestSegmentSegment(capsule.A, capsule.B, p, q, out var mine, out var theirs);
        var delta = mine - theirs;
        float reach = capsule.Radius + radius, distanceSquared = delta.LengthSquared();
        if (distanceSquared >= reach * reach) return;
        float distance = MathF.Sqrt(distanceSquared);
        var n = distance > 1e-5f ? delta / distance : Vector3.UnitY;
        Next() = new Contact { Point = theirs + n * radius, Normal = n, Surface = n, Depth = reach - distance, Collider = collider, Feature = -1 };
    }

    internal ref Contact Next()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }
}
