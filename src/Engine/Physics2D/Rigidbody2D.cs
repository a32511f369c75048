using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics2D;

/// <summary>
/// Moves its object in the x–y plane by velocity, gravity and forces at each fixed step, stopped by solid 2D
/// colliders, and raises 2D collision and trigger events. Its shape is the first 2D collider on its object.
/// Boxes keep their turn; a circle turns as it rolls. Main thread only.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal Vector2 PendingForce;
    internal readonly List<Touch2D> Touching = [];
    internal readonly List<Touch2D> Touched = [];
    internal readonly List<Collider2D> Overlapping = [];
    internal readonly List<Collider2D> Overlapped = [];

    public float Mass { get; set; } = 1f;

    /// <summary>How much of the world's 2D gravity acts on the body.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>A kinematic body is moved only by its transform or <see cref="MovePosition"/>; it still raises
    /// trigger events.</summary>
    public bool IsKinematic { get; set; }

    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second about z; set by rolling.</summary>
    public float AngularVelocity { get; set; }

    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X + force.Y)) throw new ArgumentException("the force is not finite", nameof(force));
        if (mode == ForceMode2D.Impulse) Velocity += force / MathF.Max(Mass, 1e-6f);
        else PendingForce += force;
    }

    /// <summary>Places the body at once (what it passes through is the caller's business); a kinematic body's
    /// velocity becomes that move over the current frame time.</summary>
    public void MovePosition(Vector2 position)
    {
        if (!float.IsFinite(position.X + position.Y)) throw new ArgumentException("the position is not finite", nameof(position));
        var from = Position;
        Position = position;
        if (IsKinematic && Time.DeltaTime > 0) Velocity = (position - from) / Time.DeltaTime;
    }

    internal bool TryGetCollider(out Collider2D collider)
    {
        foreach (var component in SceneObject.ComponentList)
        {
            if (component is Collider2D { Registered: true } candidate)
            {
                collider = candidate;
                return true;
            }
        }
        collider = null!;
        return false;
    }

    protected internal override void OnEnable() => Runtime.Current.Physics2D.Add(this);

    protected internal override void OnDisable() => Runtime.Current.Physics2D.Remove(this);
}
