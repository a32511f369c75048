using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// Moves its object by velocity, gravity and forces at each fixed step, stopped by solid colliders, and
/// raises collision and trigger events. Its shape is the sphere, capsule or character capsule on the same
/// object; a box collider is treated as the sphere inside it. Bodies do not rotate. Main thread only.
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
    internal bool TryGetShape(out Collider collider, out CapsuleShape shape)
    {
        foreach (var component in SceneObject.ComponentList)
        {
            if (component is not Collider { Registered: true } candidate) continue;
            collider = candidate;
            switch (candidate)
            {
                case RoundCollider round:
                    shape = round.WorldShape;
                    return true;
                case BoxCollider box:
                    var world = box.WorldBox;
                    float r = MathF.Min(world.Extents.X, MathF.Min(world.Extents.Y, world.Extents.Z));
                    shape = new CapsuleShape(world.Center, world.Center, r);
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
