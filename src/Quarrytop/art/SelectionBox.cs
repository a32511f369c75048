using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>The outline round the block the player aims at: the twelve edges of a cube a little larger than a
/// block, as thin dark bars, half transparent.</summary>
static class SelectionBox
{
    /// <summary>Half the outlined cube's side: just outside the block's faces, so the bars are never hidden in them.</summary>
    public const float HalfSize = 0.505f;

    const float HalfThickness = 0.012f;

    public static Mesh BuildMesh()
    {
        var model = new BoxModel();
        float h = HalfSize, t = HalfThickness;
        for (int axis = 0; axis < 3; axis++)
        for (int a = -1; a <= 1; a += 2)
        for (int b = -1; b <= 1; b += 2)
        {
            // Along one axis, at a corner position on the other two.
            var along = Axis(axis);
            var offset = Axis((axis + 1) % 3) * a * h + Axis((axis + 2) % 3) * b * h;
            var thickness = (Vector3.One - along) * t;
            model.Box(offset - along * (h + t) - thickness, offset + along * (h + t) + thickness);
        }
        return model.Build("Selection Box");
    }

    public static Material CreateMaterial() => new("Selection Box", BuiltinShaders.Unlit)
    {
        Color = new Color(0.05f, 0.05f, 0.05f, 0.75f),
        Blend = BlendMode.Alpha,
        RenderQueue = RenderQueue.Transparent,
        DepthWrite = false,
    };

    static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
