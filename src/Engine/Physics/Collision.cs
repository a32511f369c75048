using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// A touch between a rigid body and another collider, as seen from one of the two objects. Physics reuses
/// one instance for every callback of a step, so read it during the callback and keep values, not the object.
/// </summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The first contact of the touch, its normal pointing from the other collider towards this object.</summary>
    public ContactPoint Contact { get; internal set; }

    /// <summary>This object's velocity relative to the other's.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
