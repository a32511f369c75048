using System.Numerics;

namespace Quarrytop.Engine.Maths;

/// <summary>
/// Matrix helpers. System.Numerics maps row vectors (v × M), so a product reads left to right in the order
/// its steps apply: A * B applies A first.
/// </summary>
public static class MatrixMath
{
    /// <summary>Scale, then rotate, then translate: the local-to-parent matrix of a transform.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
