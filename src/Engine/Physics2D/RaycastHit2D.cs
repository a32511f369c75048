using System.Numerics;

namespace Quarrytop.Engine.Physics2D;

/// <summary>Where a 2D ray met a collider. A default hit has no collider and reads as false.</summary>
public struct RaycastHit2D
{
    public Vector2 Point { get; internal set; }

    /// <summary>The unit normal of the edge hit, facing the ray.</summary>
    public Vector2 Normal { get; internal set; }

    public float Distance { get; internal set; }

    public Collider2D? Collider { get; internal set; }

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
