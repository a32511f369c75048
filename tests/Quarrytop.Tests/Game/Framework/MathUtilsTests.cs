/*
 * Tests small numeric helpers at the inputs where plain arithmetic goes wrong: negative operands,
 * values beyond int, empty ranges and factors outside 0 to 1.
 */
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

public class MathUtilsTests
{
    /// <summary>
    /// C#'s % keeps the sign of the value: -17 % 16 is -1, which has to be moved up by 16 to give
    /// 15. int.MinValue is a multiple of 16 and so gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 16, 15)]
    [InlineData(-16, 16, 0)]
    [InlineData(17, 16, 1)]
    [InlineData(-17, 16, 15)]
    [InlineData(int.MinValue, 16, 0)]
    public void PositiveModuloIsInDivisorRangeForNegativeValues(int value, int divisor, int expected) =>
        Assert.Equal(expected, MathUtils.PositiveModulo(value, divisor));

    [Theory]
    [InlineData(-0.5, -1)]
    [InlineData(2.0, 2)]
    [InlineData(-3.0, -3)]
    [InlineData(2.999, 2)]
    [InlineData(-2.0000001, -3)]
    [InlineData(-0.0, 0)]
    [InlineData(double.NaN, 0)]
    // Beyond the int range the result saturates instead of wrapping to the other sign.
    [InlineData(-3e9, int.MinValue)]
    [InlineData(3e9, int.MaxValue)]
    [InlineData(double.NegativeInfinity, int.MinValue)]
    public void FloorToIntRoundsDown(double value, int expected) =>
        Assert.Equal(expected, MathUtils.FloorToInt(value));

    /// <summary>
    /// A reversed range still measures from min: (3 - 10) / (0 - 10) = 0.7.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10, 0.5f)]
    [InlineData(15, 0, 10, 1.5f)]
    [InlineData(-5, 0, 10, -0.5f)]
    [InlineData(3, 10, 0, 0.7f)]
    // An empty range is a step at min.
    [InlineData(4, 4, 4, 0f)]
    [InlineData(-100, 4, 4, 0f)]
    [InlineData(5, 4, 4, 1f)]
    [InlineData(int.MaxValue, int.MinValue, int.MinValue, 1f)]
    public void InverseLerpIsUnclampedAndFiniteForEmptyRange(int value, int min, int max, float expected) =>
        Assert.Equal(expected, MathUtils.InverseLerp(value, min, max), 6);

    /// <summary>
    /// The factor is not clamped: 0 to 10 at 2 gives 0 + 10 * 2 = 20.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    [InlineData(0f, 10f, 2f, 20f)]
    [InlineData(0f, 10f, -1f, -10f)]
    [InlineData(-4f, 4f, 0.5f, 0f)]
    public void LerpExtrapolates(float from, float to, float t, float expected) =>
        Assert.Equal(expected, MathUtils.Lerp(from, to, t));

    /// <summary>
    /// Fits amplitude * sin(2 * pi * frequency * time): three quarters of a cycle at amplitude 3
    /// gives -3.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f, 1, 2f)]
    [InlineData(1f, 0.125f, 2, 1f)]
    [InlineData(3f, 0.75f, 1, -3f)]
    [InlineData(3f, 0.1f, 0, 0f)]
    public void SineWaveCompletesFrequencyCyclesPerSecond(float amplitude, float time, int frequency, float expected) =>
        Assert.Equal(expected, MathUtils.SineWave(amplitude, time, frequency), 5);
}
