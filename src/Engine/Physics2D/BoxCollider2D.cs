namespace Quarrytop.Engine.Physics2D;

/// <summary>A box of <see cref="Size"/> around the offset, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public System.Numerics.Vector2 Size { get; set; } = System.Numerics.Vector2.One;

    internal override Shape2D WorldShape
    {
        get
        {
            var (center, axis, scale) = Pose();
            return Shape2D.Box(center, Size * 0.5f * scale, axis);
        }
    }
}
