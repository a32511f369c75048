using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// Moves its object by velocity, gravity and forces at each fixed step, stopped by solid colliders, and
/// raises collision and trigger events. Its shape is the sphere, capsule, character capsule or box on the
/// same object (a box keeps its object's rotation); with none, or with <see cref="DetectCollisions"/> off,
/// it flies through everything. Bodies do not rotate. What it touched in the last step is kept in
/// <see cref="CollisionFlags"/>, the normals and the layer masks below, to be read each frame at no cost.
/// Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    internal Vector3 PendingForce;
    internal readonly List<ContactPoint> Touching = [];
    internal readonly List<ContactPoint> Touched = [];
    internal readonly List<Collider> Overlapping = [];
    internal readonly List<Collider> Overlapped = [];

    public float Mass { get; set; } = 1f;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by its transform; it still raises trigger events.</summary>
    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Off: the body neither collides nor raises collision or trigger events; it still moves.</summary>
    public bool DetectCollisions { get; set; } = true;

    /// <summary>Which sides of the body touched something in the last fixed step: below for a normal
    /// pointing up, above for one pointing down, sides for the rest.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>Something was under the body in the last fixed step.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Something was beside the body in the last fixed step.</summary>
    public bool IsTouchingWall => (CollisionFlags & CollisionFlags.Sides) != 0;

    /// <summary>The normal of the last contact under the body (pointing up, towards the body).</summary>
    public Vector3 GroundNormal { get; internal set; }

    /// <summary>The normal of the last contact beside the body (pointing away from the wall, towards the body).</summary>
    public Vector3 WallNormal { get; internal set; }

    /// <summary>The layers (bit n for layer n) of what was under the body in the last fixed step.</summary>
    public int GroundLayers { get; internal set; }

    /// <summary>The layers (bit n for layer n) of what was beside the body in the last fixed step.</summary>
    public int WallLayers { get; internal set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X + force.Y + force.Z)) throw new ArgumentException("the force is not finite", nameof(force));
        if (mode == ForceMode.Impulse) Velocity += force / MathF.Max(Mass, 1e-6f);
        else PendingForce += force;
    }

    /// <summary>The body's shape where it stands now, or false when it has no usable collider.</summary>
    internal bool TryGetShape(out Collider collider, out BodyShape shape)
    {
        foreach (var component in SceneObject.ComponentList)
        {
            if (component is not Collider { Registered: true } candidate) continue;
            collider = candidate;
            switch (candidate)
            {
                case RoundCollider round:
                    shape = new BodyShape(round.WorldShape);
                    return true;
                case BoxCollider box:
                    shape = new BodyShape(box.WorldBox);
                    return true;
            }
        }
        collider = null!;
        shape = default;
        return false;
    }

    protected internal override void OnEnable() => Runtime.Current.Physics.Add(this);

    protected internal override void OnDisable() => Runtime.Current.Physics.Remove(this);
}
