/*
 * Checks curves made of keyframes, from building and adding keys to evaluating between, at and
 * beyond them. A keyframe takes time, value, incoming tangent and outgoing tangent, and each
 * segment is a cubic shaped by the outgoing tangent of its left key and the incoming one of its
 * right key. Keys are kept in time order, and times outside them give the value of the nearest end
 * key.
 */
using Quarrytop.Engine.Maths;

namespace Quarrytop.Tests.Engine.Maths;

public class AnimationCurveTests
{
    /// <summary>
    /// The slope is 10 / 2 = 5, so 0.5 gives 2.5. Infinite times clamp like other times outside the
    /// keys, and NaN gives the first key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1.5f, 7.5f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 10f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.PositiveInfinity, 10f)]
    [InlineData(float.NaN, 0f)]
    public void Linear_curve_interpolates_and_clamps(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0, 0, 2, 10).Evaluate(time), 5);

    /// <summary>
    /// With flat ends the curve is 10 * (3t² - 2t³). At 0.25 that is 10 * (0.1875 - 0.03125) =
    /// 1.5625.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.9f, 9.72f)]
    public void EaseInOut_is_flat_at_both_ends(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 10).Evaluate(time), 4);

    /// <summary>
    /// Tangents are slopes in value per unit of time, so the cubic has to multiply them by the
    /// segment length. Halfway, a tangent weighs 1/8: the outgoing 2 over length 2 gives 2 * 2 / 8
    /// = 0.5. The incoming one counts with the opposite sign, so -1 over length 4 gives 0.5 too.
    /// </summary>
    [Fact]
    public void Tangents_are_scaled_by_the_segment_length()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(2, 0, 0, 0));
        Assert.Equal(0.5f, curve.Evaluate(1f), 5);
        // Close to the key the curve follows its tangent: 2 * 0.001 = 0.002.
        Assert.Equal(0.002f, curve.Evaluate(0.001f), 5);

        var incoming = new AnimationCurve(new Keyframe(0, 0), new Keyframe(4, 0, -1, 0));
        Assert.Equal(0.5f, incoming.Evaluate(2f), 5);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 3f)]
    [InlineData(2.99f, 4.98f)]
    public void Each_segment_uses_its_own_keys(float time, float expected)
    {
        // The keys are passed out of order and must be sorted. The tangents match the slopes, 1 up
        // to time 1 and 2 after it, so both segments are straight and 2.99 gives 1 + 2 * 1.99 =
        // 4.98.
        var curve = new AnimationCurve(new Keyframe(3, 5, 2, 2), new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 2));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// One tangent that is infinite or NaN, on either side of the segment, turns it into a step.
    /// The value stays at 1 right up to the next key and becomes 5 exactly at its time.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(float.NaN, 0f)]
    public void Infinite_tangent_holds_the_value_until_the_next_key(float outTangent, float inTangent)
    {
        var curve = new AnimationCurve(new Keyframe(0, 1, 0, outTangent), new Keyframe(1, 5, inTangent, 0));
        Assert.Equal(1f, curve.Evaluate(0.5f));
        Assert.Equal(1f, curve.Evaluate(0.999f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    [InlineData(3f)]
    public void Empty_curve_is_zero_and_a_single_key_is_its_value(float time)
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(time));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1, 7, 3, 3)).Evaluate(time));
    }

    /// <summary>
    /// Two keys at time 1 enclose a segment of length zero, where dividing by the length would give
    /// NaN. At exactly 1 the later key applies, so the result is 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 10f)]
    public void Keys_at_the_same_time_jump_without_NaN(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 0), new Keyframe(1, 10), new Keyframe(2, 10));
        Assert.Equal(expected, curve.Evaluate(time));
    }

    /// <summary>
    /// AddKey returns the index where the key ended up. A key at an existing time goes after the
    /// one already there, so the new key at 2 gets index 4 and its value 6 holds beyond the end.
    /// </summary>
    [Fact]
    public void AddKey_keeps_keys_in_time_order()
    {
        var curve = AnimationCurve.Constant(0, 2, 4);
        Assert.Equal(1, curve.AddKey(new Keyframe(1, 8)));
        Assert.Equal(0, curve.AddKey(new Keyframe(-1, 0)));
        Assert.Equal(4, curve.AddKey(new Keyframe(2, 6)));
        Assert.Equal([-1f, 0f, 1f, 2f, 2f], curve.Keys.ToArray().Select(k => k.Time));
        Assert.Equal(8f, curve.Evaluate(1f));
        Assert.Equal(6f, curve.Evaluate(5f));
    }

    /// <summary>
    /// Such times have no place in the sorted order, so both the constructor and AddKey refuse
    /// them. Evaluate, by contrast, accepts them as input.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_key_time_that_is_not_finite_is_rejected(float time)
    {
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(0, 0), new Keyframe(time, 1)));
        Assert.Throws<ArgumentException>(() => AnimationCurve.Linear(0, 0, 1, 1).AddKey(new Keyframe(time, 1)));
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 0, 0), new Keyframe(3, -2, 1, 1));
        // One call before the count starts keeps first-call costs out of it.
        float sum = curve.Evaluate(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Times run from 0 to 3.996, which covers both segments and the clamped range after the
        // last key at 3.
        for (int i = 0; i < 1000; i++) sum += curve.Evaluate(i * 0.004f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(float.IsFinite(sum));
    }
}
