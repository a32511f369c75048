/*
 * Answers bounds, ray, overlap and contact queries for a shape given as a segment and a radius. A
 * subclass supplies WorldShape, which each query reads once and then works from. A sphere is the
 * case where both segment ends coincide.
 */
using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>Shapes that are a sphere swept along a segment: spheres, capsules and character controllers.</summary>
public abstract class RoundCollider : Collider
{
    /// <summary>The shape in world space at the object's current pose.</summary>
    internal abstract CapsuleShape WorldShape { get; }

    internal override void GetAabb(out Vector3 min, out Vector3 max)
    {
        var shape = WorldShape;
        min = shape.Min;
        max = shape.Max;
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var shape = WorldShape;
        normal = default;
        // Distance counts in lengths of direction, as the next step multiplies the two; a hit
        // beyond maxDistance returns false with distance still set.
        if (!Geometry.RayCapsule(origin, direction, shape.A, shape.B, shape.Radius, out distance) || distance > maxDistance) return false;
        var point = origin + direction * distance;
        // The normal points from the nearest axis point to the hit: axis (0,0,0) to (0,2,0), hit
        // (0.5,1,0), gives (1,0,0).
        normal = Vector3.Normalize(point - Geometry.ClosestOnSegment(point, shape.A, shape.B));
        return true;
    }

    internal override bool Overlaps(in CapsuleShape capsule)
    {
        var shape = WorldShape;
        Geometry.ClosestSegmentSegment(shape.A, shape.B, capsule.A, capsule.B, out var mine, out var theirs);
        float reach = shape.Radius + capsule.Radius;
        // Squared lengths spare a root, and exact touching counts: radii 0.5 and 0.25 overlap up
        // to 0.5625.
        return Vector3.DistanceSquared(mine, theirs) <= reach * reach;
    }

    internal override bool Overlaps(in OrientedBox box) => BoxCollider.BoxOverlapsCapsule(box, WorldShape);

    internal override void FindContacts(in CapsuleShape capsule, ContactBuffer contacts)
    {
        var shape = WorldShape;
        contacts.AddCapsuleCapsule(capsule, shape.A, shape.B, shape.Radius, this);
    }

    internal override void FindContacts(in OrientedBox box, float margin, ContactBuffer contacts)
    {
        var shape = WorldShape;
        contacts.AddBoxCapsule(box, margin, shape.A, shape.B, shape.Radius, this);
    }
}
