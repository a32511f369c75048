/*
 * Pins down the conventions of the Rotation helpers: degrees, the sense and order of Euler turns,
 * reading angles back, look rotations, angles between rotations, stepping, blending and inverting.
 * Each test builds a quaternion from known angles or axes and compares either what it does to
 * vectors or how far it lies from an expected rotation. Quaternions are often scaled or negated on
 * purpose, since the helpers must give the same answer for them. The pitch, yaw and roll tables
 * are shared by the round-trip tests, so changing a value there changes both.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Tests.Engine.Maths;

public class RotationTests
{
    static readonly Vector3 Right = Vector3.UnitX, Up = Vector3.UnitY, Forward = Vector3.UnitZ;

    /// <summary>
    /// Each row holds degrees, an axis and where it ends up. For (0, 90, 90), roll takes up to the
    /// left, then yaw turns left to forward; yawing first would leave up in place and roll it to
    /// the left instead.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // Single axes: yaw turns forward to right, pitch looks down, roll tips up to the left.
        { new(0, 90, 0), Forward, Right },
        { new(90, 0, 0), Forward, -Up },
        { new(0, 0, 90), Up, -Right },
        { new(0, 0, 90), Right, Up },
        { new(0, -90, 0), Forward, -Right },
        { new(-90, 0, 0), Forward, Up },
        { new(0, 180, 0), Forward, -Forward },
        // Order: roll, then pitch, then yaw.
        { new(0, 90, 90), Up, Forward },
        { new(90, 0, 90), Up, -Right },
        { new(90, 90, 0), Forward, -Up },
        { new(90, 90, 0), Up, Right },
    };

    [Theory, MemberData(nameof(EulerCases))]
    public void Euler_turns_axes_the_game_way(Vector3 degrees, Vector3 input, Vector3 expected)
    {
        MathAssert.Near(expected, Vector3.Transform(input, Rotation.Euler(degrees)));
        MathAssert.Near(expected, Vector3.Transform(input, Rotation.Euler(degrees.X, degrees.Y, degrees.Z)));
    }

    /// <summary>
    /// Includes both poles, values just beside them, and pitches past 90 that have to be read back
    /// as another triple. With the yaws, rolls and three scales this makes 12 × 7 × 5 × 3 = 1260
    /// readings.
    /// </summary>
    static readonly float[] Pitches = [0, 30, -45, 89.9f, 90, 90.001f, -90, -89.999f, 135, 180, 270, 359.5f];
    static readonly float[] Yaws = [0, 45, 90, 180, 225, -30, 720.5f];
    static readonly float[] Rolls = [0, 10, 90, -179, 270];

    [Fact]
    public void ToEuler_round_trips_across_angles_and_poles_in_range()
    {
        // Failures are gathered rather than asserted one at a time, so a single run shows which
        // angles go wrong together.
        var failures = new List<string>();
        foreach (float x in Pitches)
        foreach (float y in Yaws)
        foreach (float z in Rolls)
        foreach (float scale in (float[])[1f, 3f, 0.01f])
        {
            Quaternion q = Rotation.Euler(x, y, z);
            Vector3 read = Rotation.ToEuler(q * scale);
            // The rotations are compared, not the angles, because different triples can describe
            // the same turn: (180, 0, 0) reads back as (0, 180, 180).
            float angle = Rotation.Angle(q, Rotation.Euler(read));
            bool inRange = read.X is >= 0 and < 360 && read.Y is >= 0 and < 360 && read.Z is >= 0 and < 360;
            // Written as a negated less-than so that a NaN angle, for which each comparison is
            // false, counts as a failure.
            if (!(angle < 0.01f) || !inRange) failures.Add($"({x}, {y}, {z}) x{scale} read {read}, {angle}° off");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// The last three numbers are the expected reading. Negative angles come back wrapped, -10 as
    /// 350, and at a pole the turn is given to yaw with roll left at 0.
    /// </summary>
    [Theory]
    [InlineData(30, 45, 60, 30, 45, 60)]
    [InlineData(-10, -20, -30, 350, 340, 330)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(270, 0, 0, 270, 0, 0)]
    [InlineData(90, 30, 0, 90, 30, 0)]
    [InlineData(-90, 30, 0, 270, 30, 0)]
    [InlineData(180, 0, 0, 0, 180, 180)]
    public void ToEuler_reads_back_pitch_in_minus_90_to_90(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 read = Rotation.ToEuler(Rotation.Euler(x, y, z));
        // Compared around the circle, so a reading of 359.999 is as good as 0.
        for (int i = 0; i < 3; i++)
            Assert.True(MathF.Abs(MathX.DeltaAngle(new Vector3(ex, ey, ez)[i], read[i])) < 0.01f, $"read {read}");
    }

    [Fact]
    public void ToEuler_of_a_zero_quaternion_is_zero() => Assert.Equal(Vector3.Zero, Rotation.ToEuler(default));

    /// <summary>
    /// The later pairs are neither unit length nor at right angles, so the function has to
    /// normalise forward and straighten up by itself.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Forward, Up }, { -Forward, Up }, { Right, Up }, { -Right, Up },
        { new(1, 1, 1), Up }, { new(0, 0, 5), new(1, 1, 0) }, { new(0, -1, 1), new(0, 3, 0) },
    };

    [Theory, MemberData(nameof(LookCases))]
    public void LookRotation_maps_forward_and_keeps_up(Vector3 forward, Vector3 up)
    {
        Quaternion q = Rotation.LookRotation(forward, up);
        Vector3 f = Vector3.Normalize(forward);
        MathAssert.Near(f, Rotation.Forward(q));
        // Only the part of up at right angles to forward can survive. For forward (0, -1, 1) and
        // up (0, 3, 0) that part is (0, 1.5, 1.5), which normalises to about (0, 0.707, 0.707).
        MathAssert.Near(Vector3.Normalize(VectorMath.ProjectOnPlane(up, f)), Rotation.Up(q));
        MathAssert.Near(Vector3.Cross(Rotation.Up(q), f), Rotation.Right(q));
    }

    /// <summary>
    /// Up is parallel to forward, opposite to it, or zero, so a cross product of the two vanishes
    /// and normalising it would give NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 1, 0)]
    [InlineData(0, -1, 0, 0, 1, 0)]
    [InlineData(0, 0, -1, 0, 0, 1)]
    [InlineData(2, 0, 0, 1, 0, 0)]
    [InlineData(0, 0, 1, 0, 0, 0)]
    [InlineData(0, 1, 0, 0, 0, 0)]
    public void LookRotation_with_a_useless_up_still_faces_forward(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        Vector3 forward = new(fx, fy, fz);
        Quaternion q = Rotation.LookRotation(forward, new Vector3(ux, uy, uz));
        Assert.Equal(1f, q.Length(), 5);
        MathAssert.Near(Vector3.Normalize(forward), Rotation.Forward(q));
    }

    [Fact]
    public void LookRotation_straight_up_or_down_pitches_without_turning()
    {
        // Positive pitch looks down, so looking straight up is -90.
        MathAssert.SameRotation(Rotation.Euler(-90, 0, 0), Rotation.LookRotation(Up, Up));
        MathAssert.SameRotation(Rotation.Euler(90, 0, 0), Rotation.LookRotation(-Up, Up));
    }

    [Fact]
    public void LookRotation_of_zero_forward_is_identity() =>
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero, Up));

    [Fact]
    public void LookRotation_rebuilds_a_rotation_from_its_axes()
    {
        // The filter keeps the pitches 0, 30, -45 and 359.5, the ones less than 89 degrees from
        // level.
        foreach (float x in Pitches.Where(p => MathF.Abs(MathX.DeltaAngle(0, p)) < 89))
        foreach (float y in Yaws)
        foreach (float z in Rolls)
        {
            Quaternion q = Rotation.Euler(x, y, z);
            MathAssert.SameRotation(q, Rotation.LookRotation(Rotation.Forward(q), Rotation.Up(q)));
        }
    }

    /// <summary>
    /// A turn of 270 is 90 the other way round, and that shorter way is what gets measured.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 90)]
    [InlineData(0, 180, 0, 180)]
    [InlineData(0, 270, 0, 90)]
    [InlineData(0.001f, 0, 0, 0.001f)]
    [InlineData(0, 0, 0, 0)]
    public void Angle_between_rotations_is_in_0_to_180(float x, float y, float z, float expected) =>
        Assert.Equal(expected, Rotation.Angle(Quaternion.Identity, Rotation.Euler(x, y, z)), 3);

    [Fact]
    public void Angle_ignores_sign_and_scale_of_the_quaternion()
    {
        Quaternion q = Rotation.Euler(10, 20, 30);
        Assert.Equal(0f, Rotation.Angle(q, -q), 3);
        Assert.Equal(0f, Rotation.Angle(q, q * 4f), 3);
        // A zero quaternion has no direction to compare, and the agreed answer is 0 rather than
        // NaN.
        Assert.Equal(0f, Rotation.Angle(default, Quaternion.Identity), 3);
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(89.9f, 89.9f)]
    [InlineData(90f, 90f)]
    [InlineData(500f, 90f)]
    [InlineData(0f, 0f)]
    public void RotateTowards_steps_at_most_maxDegrees_and_stops_at_target(float maxDegrees, float turned)
    {
        Quaternion from = Rotation.Euler(0, 10, 0), to = Rotation.Euler(0, 100, 0);
        Quaternion step = Rotation.RotateTowards(from, to, maxDegrees);
        // The two angles must add up to the full 90 degrees, which shows the step lies on the arc
        // between the ends and not off to one side.
        Assert.Equal(turned, Rotation.Angle(from, step), 2);
        Assert.Equal(90f - turned, Rotation.Angle(step, to), 2);
    }

    [Fact]
    public void RotateTowards_returns_the_target_exactly_once_reached()
    {
        Quaternion to = Rotation.Euler(20, 30, 40);
        // Exact equality: on arrival the target itself comes back, so a caller may compare with ==
        // to learn that the turn is done.
        Assert.Equal(to, Rotation.RotateTowards(Rotation.Euler(0, 0, 0), to, 1000f));
        Assert.Equal(to, Rotation.RotateTowards(to, to, 0f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 60f)]
    [InlineData(1f, 120f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 120f)]
    public void Slerp_clamps_t_and_takes_the_short_arc(float t, float expectedYaw)
    {
        Quaternion a = Quaternion.Identity, b = Rotation.Euler(0, 120, 0);
        MathAssert.SameRotation(Rotation.Euler(0, expectedYaw, 0), Rotation.Slerp(a, b, t));
        // -b is the same rotation as b, but blending towards it without flipping the sign would go
        // the long way, 240 degrees instead of 120.
        MathAssert.SameRotation(Rotation.Euler(0, expectedYaw, 0), Rotation.Slerp(a, -b, t));
        MathAssert.SameRotation(Rotation.Euler(0, expectedYaw, 0), Rotation.Slerp(a * 3f, b * 0.5f, t));
    }

    [Fact]
    public void AngleAxis_matches_Euler_and_tolerates_bad_axes()
    {
        MathAssert.SameRotation(Rotation.Euler(0, 90, 0), Rotation.AngleAxis(90, Up * 7));
        // Turning 30 about the left axis is the same as -30 about the right one, which is pitch.
        MathAssert.SameRotation(Rotation.Euler(-30, 0, 0), Rotation.AngleAxis(30, -Right));
        Assert.Equal(Quaternion.Identity, Rotation.AngleAxis(45, Vector3.Zero));
    }

    [Fact]
    public void Inverse_undoes_a_rotation_even_unnormalised()
    {
        Quaternion q = Rotation.Euler(10, 200, -35);
        Vector3 v = new(1, 2, 3);
        // The inverse is taken of a quaternion of length 2, so flipping the sign of its vector
        // part is not enough; the length has to be divided out too, or v would not come back.
        MathAssert.Near(v, Vector3.Transform(Vector3.Transform(v, q), Rotation.Inverse(q * 2f)), 1e-4f);
    }
}
