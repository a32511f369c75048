/*
 * Answers ray, overlap and contact queries for a box that follows its object's transform. Each
 * query builds the world box anew from the transform, so a moved or rescaled object needs no
 * refresh here. Rays are tested in the box's own space, while the overlap tests and capsule
 * contacts walk its surface as triangles, three indices at a time into eight corners.
 */
using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in object space, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// Abs keeps the half-sizes non-negative under a mirrored scale: size 2 with scale -3 gives 3.
    /// </summary>
    internal OrientedBox WorldBox =>
        new(Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(Size * 0.5f * Transform.LossyScale));

    internal override void GetAabb(out Vector3 min, out Vector3 max) => WorldBox.GetAabb(out min, out max);

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var box = WorldBox;
        // Turning keeps lengths, so the distance found in box space also holds in the world; only
        // the normal must be turned back.
        bool hit = Geometry.RayBoxInterval(box.ToLocal(origin), box.ToLocalDirection(direction), -box.Extents, box.Extents, maxDistance,
            out distance, out _, out var localNormal);
        normal = box.ToWorldDirection(localNormal);
        // A ray that starts inside sees no face from the front.
        return hit && distance > 0;
    }

    internal override bool Overlaps(in CapsuleShape capsule) => BoxOverlapsCapsule(WorldBox, capsule);

    internal override bool Overlaps(in OrientedBox box)
    {
        var mine = WorldBox;
        // Surface triangles alone would miss a box lying wholly inside this one.
        if (box.Contains(mine.Center) || mine.Contains(box.Center)) return true;
        Span<Vector3> corners = stackalloc Vector3[8];
        var triangles = mine.Triangles(corners);
        for (int i = 0; i < triangles.Length; i += 3)
            if (Geometry.TriangleOverlapsBox(box.ToLocal(corners[triangles[i]]), box.ToLocal(corners[triangles[i + 1]]),
                    box.ToLocal(corners[triangles[i + 2]]), box.Extents)) return true;
        return false;
    }

    internal override void FindContacts(in CapsuleShape capsule, ContactBuffer contacts)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var triangles = WorldBox.Triangles(corners);
        for (int i = 0; i < triangles.Length; i += 3)
            contacts.AddCapsuleTriangle(capsule, corners[triangles[i]], corners[triangles[i + 1]], corners[triangles[i + 2]], this, i / 3);
    }

    internal override void FindContacts(in OrientedBox box, float margin, ContactBuffer contacts) =>
        contacts.AddBoxBox(box, WorldBox, margin, this);

    /// <summary>True when the capsule touches the box or lies inside it.</summary>
    internal static bool BoxOverlapsCapsule(in OrientedBox box, in CapsuleShape capsule)
    {
        // A segment deep inside can be farther than the radius from the whole surface, so the
        // distance test below would miss it.
        if (box.Contains(capsule.A) || box.Contains(capsule.B)) return true;
        Span<Vector3> corners = stackalloc Vector3[8];
        var triangles = box.Triangles(corners);
        float r2 = capsule.Radius * capsule.Radius;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            if (!Geometry.ClosestSegmentTriangle(capsule.A, capsule.B, corners[triangles[i]], corners[triangles[i + 1]],
                    corners[triangles[i + 2]], out var onSegment, out var onTriangle)) return true;
            // Touching counts: radius 0.5 accepts squared distances up to 0.25.
            if (Vector3.DistanceSquared(onSegment, onTriangle) <= r2) return true;
        }
        return false;
    }
}
