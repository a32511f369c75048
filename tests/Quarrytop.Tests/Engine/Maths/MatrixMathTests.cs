/*
 * Checks that a TRS matrix moves a point just as scaling, rotating and translating it in turn
 * does; unequal scales and a quarter turn expose a wrong order.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Tests.Engine.Maths;

public class MatrixMathTests
{
    [Fact]
    public void TRS_scales_then_rotates_then_translates()
    {
        Vector3 position = new(10, 20, 30), scale = new(2, 3, 4), point = new(1, 1, 1);
        Quaternion rotation = Rotation.Euler(0, 90, 0);
        Matrix4x4 m = MatrixMath.TRS(position, rotation, scale);
        MathAssert.Near(position + Vector3.Transform(point * scale, rotation), Vector3.Transform(point, m), 1e-4f);
    }
}
