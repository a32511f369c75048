using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>A capsule standing along the object's local y axis, <see cref="Height"/> tall from cap to cap.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    internal override CapsuleShape WorldShape =>
        CapsuleShape.Upright(Transform.TransformPoint(Center), Height, Radius, Transform.Rotation);
}
