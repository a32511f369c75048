/*
 * Checks the vector helpers for stepping, clamping, projecting and measuring angles, in 3D and,
 * where an overload exists, in 2D with the same data. The 2D checks run only for rows whose z
 * components cannot matter. Zero vectors appear in each group, because dividing by their length
 * would give NaN where a plain value is expected.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Tests.Engine.Maths;

public class VectorMathTests
{
    /// <summary>
    /// The target (3, 4, 0) is 5 away, so a step of 5 lands exactly and 50 must stop there. Equal
    /// points leave a distance of 0 to divide by.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> MoveCases => new()
    {
        { Vector3.Zero, new(10, 0, 0), 3f, new(3, 0, 0) },
        { Vector3.Zero, new(3, 4, 0), 5f, new(3, 4, 0) },
        { Vector3.Zero, new(3, 4, 0), 50f, new(3, 4, 0) },
        { new(1, 1, 1), new(1, 1, 1), 1f, new(1, 1, 1) },
        { new(0, 0, 5), new(0, 0, -5), 2.5f, new(0, 0, 2.5f) },
    };

    [Theory, MemberData(nameof(MoveCases))]
    public void MoveTowards_steps_without_overshooting(Vector3 current, Vector3 target, float delta, Vector3 expected)
    {
        MathAssert.Near(expected, VectorMath.MoveTowards(current, target, delta));
        Vector2 flat = VectorMath.MoveTowards(new Vector2(current.X, current.Y), new Vector2(target.X, target.Y), delta);
        // With differing z the flat distance is shorter than the full one, so the 2D step would
        // not match the expected point.
        if (current.Z == target.Z) MathAssert.Near(expected, new Vector3(flat, expected.Z));
    }

    /// <summary>
    /// (3, 4, 0) has length 5, so a limit of 2.5 halves it. A limit of 0 or below gives zero, not a
    /// vector turned round.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0, 10, 3, 4, 0)]
    [InlineData(3, 4, 0, 2.5f, 1.5f, 2, 0)]
    [InlineData(0, 0, -8, 2, 0, 0, -2)]
    [InlineData(3, 4, 0, 0, 0, 0, 0)]
    [InlineData(3, 4, 0, -1, 0, 0, 0)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    public void ClampMagnitude_shortens_only_long_vectors(float x, float y, float z, float max, float ex, float ey, float ez)
    {
        MathAssert.Near(new(ex, ey, ez), VectorMath.ClampMagnitude(new Vector3(x, y, z), max));
        if (z == 0) Assert.Equal(new Vector2(ex, ey), VectorMath.ClampMagnitude(new Vector2(x, y), max));
    }

    [Fact]
    public void Project_and_ProjectOnPlane_split_a_vector()
    {
        Vector3 v = new(3, 4, 5), normal = new(0, 2, 0);
        // The normal has length 2, so the projection must divide by its squared length: 8 / 4 ×
        // (0, 2, 0) = (0, 4, 0).
        MathAssert.Near(new(0, 4, 0), VectorMath.Project(v, normal));
        MathAssert.Near(new(3, 0, 5), VectorMath.ProjectOnPlane(v, normal));
        Assert.Equal(Vector3.Zero, VectorMath.Project(v, Vector3.Zero));
        Assert.Equal(v, VectorMath.ProjectOnPlane(v, Vector3.Zero));
    }

    /// <summary>
    /// The 1e-4 row is a tiny angle whose cosine rounds to 1 in a float, so an arc cosine of the
    /// dot product would report 0 instead of 0.0057296.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 0, 1, 90)]
    [InlineData(1, 0, 0, 5, 0, 0, 0)]
    [InlineData(1, 0, 0, -2, 0, 0, 180)]
    [InlineData(1, 1, 0, 1, 0, 0, 45)]
    [InlineData(1, 0, 0, 1, 1e-4f, 0, 0.0057296f)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    public void Angle_is_unsigned_degrees_and_zero_for_zero_vectors(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        Assert.Equal(expected, VectorMath.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 4);
        if (az == 0 && bz == 0) Assert.Equal(expected, VectorMath.Angle(new Vector2(ax, ay), new Vector2(bx, by)), 4);
    }

    [Fact]
    public void SignedAngle_agrees_with_AngleAxis()
    {
        Vector3 forward = Vector3.UnitZ, up = Vector3.UnitY;
        Assert.Equal(90f, VectorMath.SignedAngle(forward, Vector3.UnitX, up), 4);
        Assert.Equal(-90f, VectorMath.SignedAngle(forward, -Vector3.UnitX, up), 4);
        // Turning the axis over swaps the sense of rotation and so the sign.
        Assert.Equal(-90f, VectorMath.SignedAngle(forward, Vector3.UnitX, -up), 4);

        // from is at right angles to the axis, as 1 + 0 - 1 = 0, so its turn about the axis is the
        // full angle measured.
        Vector3 axis = Vector3.Normalize(new Vector3(1, 2, -1)), from = new(1, 0, 1);
        foreach (float degrees in (float[])[-170, -30, 0, 45, 120])
        {
            Vector3 to = Vector3.Transform(from, Rotation.AngleAxis(degrees, axis));
            Assert.Equal(degrees, VectorMath.SignedAngle(VectorMath.ProjectOnPlane(from, axis), VectorMath.ProjectOnPlane(to, axis), axis), 3);
        }
    }

    [Theory]
    [InlineData(1, 0, 0, 1, 90)]
    [InlineData(0, 1, 1, 0, -90)]
    [InlineData(1, 0, -1, -1, -135)]
    public void SignedAngle_in_2D_is_positive_towards_y(float ax, float ay, float bx, float by, float expected) =>
        Assert.Equal(expected, VectorMath.SignedAngle(new Vector2(ax, ay), new Vector2(bx, by)), 4);
}
