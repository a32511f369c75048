using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// A contact of a character controller during <see cref="CharacterController.Move"/>. The controller reuses
/// one instance for all its hits, so read it during the callback and keep values, not the object.
/// </summary>
public sealed class ControllerColliderHit
{
    internal ControllerColliderHit(CharacterController controller) => Controller = controller;

    public CharacterController Controller { get; }

    public Collider Collider { get; internal set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The contact point on the collider's surface.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the contact, pointing towards the controller.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The unit direction of the whole motion passed to Move.</summary>
    public Vector3 MoveDirection { get; internal set; }

    /// <summary>The length of the whole motion passed to Move.</summary>
    public float MoveLength { get; internal set; }
}
