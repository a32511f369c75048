/*
 * Tests the extension methods that draw floats and longs from a Random, for fixed sequences, exact
 * range ends and freedom from allocation. Random sources are seeded or return a fixed draw, so a
 * failure repeats on each run.
 */
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

public class ExtensionMethodsTests
{
    /// <summary>
    /// Feeds NextFloat one chosen draw, which makes values just below 1 testable without searching
    /// for a seed.
    /// </summary>
    sealed class FixedDoubleRandom(double value) : Random
    {
        public override double NextDouble() => value;
    }

    /// <summary>
    /// The ranges drawn from hold at most six values, so 2000 draws hit them all. Comparing sets
    /// then shows both a missing value and one outside the range.
    /// </summary>
    static HashSet<long> Drawn(long min, long max)
    {
        var random = new Random(1);
        var seen = new HashSet<long>();
        for (int i = 0; i < 2000; i++) seen.Add(random.NextLong(min, max));
        return seen;
    }

    // Worlds are generated from these sequences; a runtime that changed them would change every world.
    [Fact]
    public void SeededSequencesStayTheSame()
    {
        var random = new Random(666);
        Assert.Equal([0.66150254f, 0.23412468f, 0.29402435f], [random.NextFloat(), random.NextFloat(), random.NextFloat()]);

        random = new Random(666);
        Assert.Equal([-4290359142171926956L, 9188541626935012598L, 8522658671079864741L],
            [random.NextLong(), random.NextLong(), random.NextLong()]);

        random = new Random(666);
        Assert.Equal([-148L, -594L, -451L], [random.NextLong(-1000, 1000), random.NextLong(-1000, 1000), random.NextLong(-1000, 1000)]);
    }

    [Theory]
    [InlineData(5L, 6L)]
    [InlineData(-3L, 3L)]
    [InlineData(long.MaxValue - 1, long.MaxValue)]
    public void NextLongCoversExactlyTheHalfOpenRange(long min, long max)
    {
        var expected = new HashSet<long>();
        for (long v = min; v < max; v++) expected.Add(v);
        Assert.Equal(expected, Drawn(min, max));
    }

    /// <summary>
    /// Counted modulo 2^64, the distance from long.MaxValue - 1 up to long.MinValue + 2 is 4, hence
    /// four values across the wrap.
    /// </summary>
    [Fact]
    public void NextLongWithMinAboveMaxWrapsRoundTheEndsOfLong() =>
        Assert.Equal(new HashSet<long> { long.MaxValue - 1, long.MaxValue, long.MinValue, long.MinValue + 1 },
            Drawn(long.MaxValue - 1, long.MinValue + 2));

    [Theory]
    [InlineData(7L)]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    public void NextLongOfAnEmptyRangeGivesMin(long bound) =>
        Assert.Equal(bound, new Random(3).NextLong(bound, bound));

    /// <summary>
    /// 1 - 1e-10 rounds to 1 as a float, so a plain cast would break the upper limit; 0.99999994 is
    /// the largest float below 1.
    /// </summary>
    [Theory]
    [InlineData(1 - 1e-10, 0.99999994f)]
    [InlineData(0.0, 0f)]
    [InlineData(0.5, 0.5f)]
    public void NextFloatStaysBelowOne(double draw, float expected)
    {
        float value = new FixedDoubleRandom(draw).NextFloat();
        Assert.Equal(expected, value);
        Assert.True(value < 1f);
    }

    // World generation calls these per block on worker threads.
    [Fact]
    public void HotPathHelpersDoNotAllocate()
    {
        var random = new Random(4);
        long sink = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10_000; i++)
            {
                sink += random.NextLong() + random.NextLong(-50, 50);
                sink += MathUtils.FloorToInt(random.NextFloat() * 100.0 - 50.0);
                sink += (long)MathUtils.InverseLerp(i, 0, 10_000);
            }
            // The first pass may include the runtime's one-off compilation.
            if (pass == 1) Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // KeepAlive takes an object and so boxes the sum. That allocates, and must stay outside
        // the measured loop.
        GC.KeepAlive(sink);
    }
}
