/*
 * Checks that Bounds grows to hold points and boxes, and that transforming one gives the
 * axis-aligned box around the result.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Tests.Engine.Maths;

namespace Quarrytop.Tests.Engine.Rendering;

public class BoundsTests
{
    [Fact]
    public void EncapsulateGrowsToHoldPointsAndBoxes()
    {
        // The corners are passed larger first, so FromMinMax has to sort them on each axis.
        var box = Bounds.FromMinMax(new Vector3(1, 1, 1), new Vector3(-1, -1, -1));
        Assert.Equal(Vector3.Zero, box.Center);
        box.Encapsulate(new Vector3(3, 0, 0));
        // The arguments are centre and full size, so this box spans z from -6 to -4 and sets the
        // new minimum.
        box.Encapsulate(new Bounds(new Vector3(0, 0, -5), new Vector3(2, 2, 2)));
        Assert.Equal(new Vector3(-1, -1, -6), box.Min);
        Assert.Equal(new Vector3(3, 1, 1), box.Max);
        // This is a corner of the box, so the faces count as inside.
        Assert.True(box.Contains(new Vector3(3, 1, -6)));
        Assert.False(box.Contains(new Vector3(3.01f, 0, 0)));
    }

    [Fact]
    public void TransformGivesTheBoxAroundTheMovedBox()
    {
        var unit = new Bounds(new Vector3(1, 0, 0), Vector3.One);
        var matrix = MatrixMath.TRS(new Vector3(10, 0, 0), Rotation.Euler(0, 45, 0), new Vector3(2, 1, 1));
        var moved = unit.Transform(matrix);

        MathAssert.Near(Vector3.Transform(new Vector3(1, 0, 0), matrix), moved.Center);
        // A 2 × 1 footprint turned 45° about y spans (2 + 1) / √2 in x and z.
        float half = 3f / MathF.Sqrt(2) / 2;
        // Half of 3 / √2 is about 1.061. Height is unaffected by a turn about y and stays at 0.5.
        MathAssert.Near(new Vector3(half, 0.5f, half), moved.Extents);
    }
}
