using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics2D;

/// <summary>
/// A touch between a 2D rigid body and another collider, as seen from one of the two objects. The step reuses
/// one instance for every callback, so read it during the callback and keep values, not the object.
/// </summary>
public sealed class Collision2D
{
    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>This object's collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A contact point on the other collider's surface.</summary>
    public Vector2 Point { get; internal set; }

    /// <summary>Unit normal pointing from the other collider towards this object.</summary>
    public Vector2 Normal { get; internal set; }

    /// <summary>This object's velocity relative to the other's.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
}
