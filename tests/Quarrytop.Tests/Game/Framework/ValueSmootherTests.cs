/*
 * Checks ValueSmoother.SmoothTowards by moving the engine clock by hand, one BeginFrame per call,
 * with no scene. Runs are remembered under the id passed in, so calls with the same id continue
 * one another.
 */
using Quarrytop.Engine.Core;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

// The smoother keeps its runs for the life of the process, so every test uses ids of its own.
[Collection("Engine")]
public class ValueSmootherTests
{
    public ValueSmootherTests() => Time.Reset();

    /// <summary>
    /// The frame must begin before the smoother is called, because it takes its step from the clock
    /// and not from an argument.
    /// </summary>
    static float Frame(double seconds, Func<float> smooth)
    {
        Time.BeginFrame(seconds);
        return smooth();
    }

    [Fact]
    public void ReachesTheTargetAfterTheDurationAndStaysThere()
    {
        var values = Enumerable.Range(0, 6).Select(_ => Frame(0.25, () => ValueSmoother.SmoothTowards(0f, 8f, 1f, 7_001))).ToArray();
        Assert.Equal([2f, 4f, 6f, 8f, 8f, 8f], values);
    }

    [Fact]
    public void ANewTargetRestartsFromTheValueReached()
    {
        Frame(0.25, () => ValueSmoother.SmoothTowards(0f, 8f, 1f, 7_002));
        Assert.Equal(4f, Frame(0.25, () => ValueSmoother.SmoothTowards(0f, 8f, 1f, 7_002)));

        // The start of 123 is ignored because this id already stands at 4; from there to 0 in 1 s
        // is 1 per 0.25 s frame.
        var values = Enumerable.Range(0, 5).Select(_ => Frame(0.25, () => ValueSmoother.SmoothTowards(123f, 0f, 1f, 7_002))).ToArray();
        Assert.Equal([3f, 2f, 1f, 0f, 0f], values);
    }

    [Theory]
    [InlineData(0f, 0.25, 7_101)]
    [InlineData(0f, 0.0, 7_102)]
    [InlineData(-1f, 0.25, 7_103)]
    [InlineData(float.NaN, 0.25, 7_104)]
    [InlineData(float.PositiveInfinity, 0.0, 7_105)]
    public void ADurationThatIsNotPositiveJumpsToTheTarget(float duration, double frameSeconds, int id)
    {
        Assert.Equal(5f, Frame(frameSeconds, () => ValueSmoother.SmoothTowards(0f, 5f, duration, id)));

        // A later run starts from where the jump landed.
        Assert.Equal(6f, Frame(0.25, () => ValueSmoother.SmoothTowards(0f, 9f, 1f, id)));
    }

    [Fact]
    public void AZeroFrameTimeHoldsTheValueUnlessFallingBackToSixtyFramesASecond()
    {
        Assert.Equal(3f, Frame(0, () => ValueSmoother.SmoothTowards(3f, 63f, 1f, false, 7_003)));
        // A sixtieth of the way from 3 to 63 is 1, hence 4.
        Assert.Equal(4f, Frame(0, () => ValueSmoother.SmoothTowards(3f, 63f, 1f, true, 7_004)), 4);
    }
}
