/*
 * Tests that a range draws values between its ends, whichever end is larger, and reaches close to
 * both.
 */
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

public class FloatRangeTests
{
    static float[] Draw(FloatRange range, int count) => Enumerable.Range(0, count).Select(_ => range.value).ToArray();

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(-2.5f, -2.5f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void ValueStaysBetweenTheEnds(float min, float max)
    {
        var values = Draw(new FloatRange { min = min, max = max }, 2000);
        Assert.All(values, v => Assert.InRange(v, Math.Min(min, max), Math.Max(min, max)));
    }

    [Fact]
    public void ValueSpreadsOverTheWholeRange()
    {
        // Each end margin is 0.5% of the range, so 10,000 draws practically cannot miss it.
        var values = Draw(new FloatRange { min = 10f, max = 20f }, 10_000);
        Assert.True(values.Min() < 10.05f && values.Max() > 19.95f, $"drew {values.Min()} to {values.Max()}");
    }

    [Fact]
    public void DefaultRangeGivesZero() => Assert.Equal(0f, default(FloatRange).value);
}
