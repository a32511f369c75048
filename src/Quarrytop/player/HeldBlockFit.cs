using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop;

/// <summary>
/// Sizes the block in the hand by its shape: whatever the block, its longest side is one unit of its parent
/// and its middle at the parent's origin, so a door, a torch and a cube are held alike. Refitted whenever the
/// block renderer on the same object builds another shape. Main thread.
/// </summary>
public sealed class HeldBlockFit : Component
{
    BlockRenderer? block;
    Bounds fitted;

    protected override void Awake() => block = GetComponent<BlockRenderer>();

    protected override void LateUpdate()
    {
        if (block?.mesh is not { VertexCount: > 0 } mesh || mesh.Bounds == fitted) return;
        fitted = mesh.Bounds;
        var size = fitted.Size;
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (longest <= 0f) return;
        Transform.LocalScale = new Vector3(1f / longest);
        Transform.LocalPosition = -fitted.Center / longest;
    }
}
