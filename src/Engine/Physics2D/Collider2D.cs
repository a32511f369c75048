using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics2D;

/// <summary>
/// A shape in the 2D physics world, the x–y plane of its object: rays, point tests and 2D rigid bodies meet
/// it while it is enabled on an active object. Only the object's turn about z counts. Main thread only.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger is found by rays and point tests and raises trigger events, but blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in object space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The 2D rigid body on this collider's object, if any.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    internal bool Registered;

    internal abstract Shape2D WorldShape { get; }

    /// <summary>The world-space corners of the box around the shape.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            WorldShape.GetBounds(out var min, out var max);
            return (min, max);
        }
    }

    /// <summary>Whether the world point lies in the shape (its edge included).</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape.Contains(point);

    /// <summary>The world centre of the offset and the object's x axis in the plane.</summary>
    private protected (Vector2 Center, Vector2 AxisX, Vector2 Scale) Pose()
    {
        var transform = Transform;
        var center = transform.TransformPoint(new Vector3(Offset, 0));
        var right = transform.Right;
        var axis = new Vector2(right.X, right.Y);
        float length = axis.Length();
        var scale = transform.LossyScale;
        return (new Vector2(center.X, center.Y), length > 1e-6f ? axis / length : Vector2.UnitX, new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }

    protected internal override void OnEnable() => Runtime.Current.Physics2D.Add(this);

    protected internal override void OnDisable() => Runtime.Current.Physics2D.Remove(this);
}
