/*
 * Checks the scalar helpers for rounding, whole-number division, interpolation, angles, wrapping
 * and comparison. Each test is a table of inputs and results for one or two functions, with the
 * rows placed at the edges where such functions tend to differ: ties, negatives, equal ends, full
 * turns and NaN.
 */
using Quarrytop.Engine.Maths;

namespace Quarrytop.Tests.Engine.Maths;

public class MathXTests
{
    /// <summary>
    /// Ties go to the even neighbour, so 2.5 gives 2 while 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(-3.5f, -4)]
    [InlineData(0.5f, 0)]
    [InlineData(1.4999f, 1)]
    [InlineData(-0.6f, -1)]
    public void RoundToInt_rounds_half_to_even(float value, int expected) => Assert.Equal(expected, MathX.RoundToInt(value));

    /// <summary>
    /// Negative values show the difference from a plain cast, which would turn -0.5 into 0 instead
    /// of -1. Whole values stay as they are.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(-1f, -1, -1)]
    [InlineData(1.2f, 1, 2)]
    [InlineData(-1.2f, -2, -1)]
    public void FloorToInt_and_CeilToInt_go_towards_their_infinities(float value, int floor, int ceil)
    {
        Assert.Equal(floor, MathX.FloorToInt(value));
        Assert.Equal(ceil, MathX.CeilToInt(value));
    }

    /// <summary>
    /// The results satisfy quotient * b + remainder = a with a remainder from 0 to b - 1. For -17
    /// and 16 that is -2 * 16 + 15, where C#'s own operators give -1 and -1. The int.MinValue rows
    /// guard against overflow on the way to the result.
    /// </summary>
    [Theory]
    [InlineData(-1, 16, -1, 15)]
    [InlineData(-16, 16, -1, 0)]
    [InlineData(-17, 16, -2, 15)]
    [InlineData(15, 16, 0, 15)]
    [InlineData(16, 16, 1, 0)]
    [InlineData(0, 16, 0, 0)]
    [InlineData(int.MinValue, 16, int.MinValue / 16, 0)]
    [InlineData(int.MinValue + 1, 16, int.MinValue / 16, 1)]
    public void FloorDiv_and_PositiveModulo_split_negatives_downwards(int a, int b, int quotient, int remainder)
    {
        Assert.Equal(quotient, MathX.FloorDiv(a, b));
        Assert.Equal(remainder, MathX.PositiveModulo(a, b));
        // The long overloads have to agree with the int ones.
        Assert.Equal((long)quotient, MathX.FloorDiv((long)a, b));
        Assert.Equal((long)remainder, MathX.PositiveModulo((long)a, b));
    }

    /// <summary>
    /// 7 / -2 is -3.5 and goes down to -4, while -7 / -2 is 3.5 and goes down to 3. An exact
    /// quotient such as -3 must not be lowered further.
    /// </summary>
    [Theory]
    [InlineData(7, -2, -4)]
    [InlineData(-7, -2, 3)]
    [InlineData(6, -2, -3)]
    public void FloorDiv_handles_a_negative_divisor(int a, int b, int expected) => Assert.Equal(expected, MathX.FloorDiv(a, b));

    [Theory]
    [InlineData(0)]
    [InlineData(-16)]
    public void PositiveModulo_rejects_a_modulus_that_is_not_positive(int b) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MathX.PositiveModulo(5, b));

    /// <summary>
    /// Equal ends would divide by zero, so they give 0 whatever the value is. The ends may also run
    /// downwards: (2.5 - 10) / (0 - 10) = 0.75.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 2f, 0f)]
    [InlineData(2f, 2f, 5f, 0f)]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    public void InverseLerp_is_clamped_and_never_NaN(float a, float b, float value, float expected) =>
        Assert.Equal(expected, MathX.InverseLerp(a, b, value));

    /// <summary>
    /// At t = 1.5 the clamped form stops at the end, 10, while the other carries on to 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1.5f, 10f, 15f)]
    [InlineData(0f, 10f, -0.5f, 0f, -5f)]
    [InlineData(4f, 8f, 0.25f, 5f, 5f)]
    public void Lerp_clamps_t_and_LerpUnclamped_does_not(float a, float b, float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, MathX.Lerp(a, b, t));
        Assert.Equal(unclamped, MathX.LerpUnclamped(a, b, t));
    }

    /// <summary>
    /// A step that would pass the target lands on it. A negative delta moves away from the target,
    /// so 0 towards 10 by -2 gives -2, and a NaN target comes through as NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(0f, float.NaN, 1f, float.NaN)]
    [InlineData(0f, 10f, -2f, -2f)]
    public void MoveTowards_steps_by_delta_without_overshooting(float current, float target, float delta, float expected) =>
        Assert.Equal(expected, MathX.MoveTowards(current, target, delta));

    /// <summary>
    /// The result lies above -180 and up to 180 inclusive, so half a turn is 180 in both
    /// directions. Whole turns drop out: from 720 to 45 is 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    [InlineData(-1e-9f, 0f, 0f)]
    public void DeltaAngle_takes_the_short_way_in_half_open_range(float current, float target, float expected) =>
        Assert.Equal(expected, MathX.DeltaAngle(current, target), 4);

    /// <summary>
    /// From 350 the short way to 10 is 20 degrees upwards. A step of 5 gives 355, and a step of 50
    /// stops at the target as it was given, 10 rather than 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 50f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_wraps_round(float current, float target, float delta, float expected) =>
        Assert.Equal(expected, MathX.MoveTowardsAngle(current, target, delta), 4);

    /// <summary>
    /// Zero is included and the length is not. Adding 360 to -1e-6 rounds to 360 in float, so that
    /// result has to be folded back to 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(-1e-6f, 360f, 0f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    public void Repeat_stays_in_half_open_range(float t, float length, float expected) =>
        Assert.Equal(expected, MathX.Repeat(t, length), 4);

    /// <summary>
    /// NaN fails every ordering comparison, so a guard that only asks for length &lt;= 0 would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Repeat_rejects_a_length_that_is_not_positive(float length) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MathX.Repeat(1f, length));

    /// <summary>
    /// With length 2 the pattern repeats every 4: 3 is one past the turn and gives 1, and -1
    /// mirrors to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(-1f, 1f)]
    public void PingPong_bounces_between_zero_and_length(float t, float expected) =>
        Assert.Equal(expected, MathX.PingPong(t, 2f), 4);

    /// <summary>
    /// The curve is 3t² - 2t³ after t is clamped to 0 to 1, so 2 gives the end value 10.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(2f, 10f)]
    public void SmoothStep_eases_between_clamped_ends(float t, float expected) =>
        Assert.Equal(expected, MathX.SmoothStep(0f, 10f, t), 5);

    /// <summary>
    /// The tolerance grows with the values, so a gap of 0.06 passes at a million while 0.001 fails
    /// at 1. Next to zero it shrinks to a few of the smallest float steps, so 4e-45 passes and
    /// 1e-40 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.06f, true)]
    [InlineData(0f, 4e-45f, true)]
    [InlineData(0f, 1e-40f, false)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-6f, false)]
    public void Approximately_uses_a_relative_tolerance(float a, float b, bool expected) =>
        Assert.Equal(expected, MathX.Approximately(a, b));

    /// <summary>
    /// The result is 1 or -1 and not 0, and even the smallest negative float counts as negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-float.Epsilon, -1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.1f, -1f)]
    public void Sign_counts_zero_as_positive(float value, float expected) => Assert.Equal(expected, MathX.Sign(value));
}
