using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (object space); the radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : RoundCollider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override CapsuleShape WorldShape
    {
        get
        {
            var center = Transform.TransformPoint(Center);
            var scale = Vector3.Abs(Transform.LossyScale);
            return new CapsuleShape(center, center, Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        }
    }
}
