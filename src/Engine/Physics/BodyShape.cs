using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>What a rigid body collides as: a capsule (spheres, capsules, character capsules) or a box.</summary>
internal readonly struct BodyShape
{
    public readonly CapsuleShape Capsule;
    public readonly OrientedBox Box;
    public readonly bool IsBox;

    public BodyShape(in CapsuleShape capsule) => Capsule = capsule;

    public BodyShape(in OrientedBox box) => (Box, IsBox) = (box, true);

    public BodyShape Moved(Vector3 offset) => IsBox ? new BodyShape(Box.Moved(offset)) : new BodyShape(Capsule.Moved(offset));

    /// <summary>
    /// The longest sub-step along <paramref name="direction"/> (a unit vector) that cannot carry the shape past
    /// a face: half a capsule's radius, or for a box half of each of its half-sizes along its own axes, so a
    /// box that flies along its long side (an arrow) takes few sub-steps.
    /// </summary>
    public float StepLength(Vector3 direction)
    {
        if (!IsBox) return Capsule.Radius * 0.5f;
        Box.Axes(out var x, out var y, out var z);
        float step = float.MaxValue;
        Limit(ref step, Box.Extents.X, Vector3.Dot(x, direction));
        Limit(ref step, Box.Extents.Y, Vector3.Dot(y, direction));
        Limit(ref step, Box.Extents.Z, Vector3.Dot(z, direction));
        return MathF.Max(step, 1e-4f);
    }

    static void Limit(ref float step, float extent, float along)
    {
        float a = MathF.Abs(along);
        if (a > 1e-6f) step = MathF.Min(step, 0.5f * extent / a);
    }
}
