using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// A shape that rays, overlaps, character controllers and rigid bodies collide with. It takes part while
/// it is enabled on an active object; <see cref="IsTrigger"/> and <see cref="Component.Enabled"/> may change
/// at any time. Main thread only, like all of physics.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger is hit by rays and overlaps and raises trigger events, but blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body on this collider's object, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponent<Rigidbody>();

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            GetAabb(out var min, out var max);
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The query that last visited this collider, so a query visits it once however many grid cells it spans.</summary>
    internal int QueryStamp;

    /// <summary>Registered with the world (enabled on an active object).</summary>
    internal bool Registered;

    /// <summary>Static colliders are indexed by the world's broad phase; the others are tested on every query,
    /// at their current pose.</summary>
    internal virtual bool IsStatic => false;

    /// <summary>A static collider that can touch nothing (a mesh with no triangles); the broad phase leaves it out.</summary>
    internal virtual bool IsEmpty => false;

    internal abstract void GetAabb(out Vector3 min, out Vector3 max);

    /// <summary>The nearest front-side hit of a ray (unit direction) within <paramref name="maxDistance"/>.</summary>
    internal abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    internal abstract bool Overlaps(in CapsuleShape capsule);

    internal abstract bool Overlaps(in OrientedBox box);

    /// <summary>Adds every penetration of <paramref name="capsule"/> into this shape.</summary>
    internal abstract void FindContacts(in CapsuleShape capsule, ContactBuffer contacts);

    /// <summary>Adds every penetration of <paramref name="box"/> into this shape, and every touch within
    /// <paramref name="margin"/> of it.</summary>
    internal abstract void FindContacts(in OrientedBox box, float margin, ContactBuffer contacts);

    protected internal override void OnEnable() => Runtime.Current.Physics.Add(this);

    protected internal override void OnDisable() => Runtime.Current.Physics.Remove(this);
}
