namespace Quarrytop.Engine.Physics2D;

/// <summary>A circle of <see cref="Radius"/> around the offset, scaled by the larger of its object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override Shape2D WorldShape
    {
        get
        {
            var (center, _, scale) = Pose();
            return Shape2D.Circle(center, Radius * MathF.Max(scale.X, scale.Y));
        }
    }
}
