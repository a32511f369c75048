/*
 * Pins the numbers SeededRandom gives for fixed seeds and how many samples each kind of draw uses
 * up. The first three samples of seed 666, 0.2166…, 0.8111… and 0.4495…, are checked as doubles,
 * and the integer, byte and float draws are then checked as scalings of them. Two generators of
 * one seed stay in step only while both have taken equally many samples, which is how draws are
 * counted here.
 */
using VondrelFramework;

namespace Quarrytop.Tests.Game.Persistence;

public class SeededRandomTests
{
    /// <summary>
    /// ToArray runs the lazy query at once, so the numbers are drawn in order and comparing the
    /// array later draws nothing more.
    /// </summary>
    static int[] Draw(Random random, int count, Func<Random, int> draw) => Enumerable.Range(0, count).Select(_ => draw(random)).ToArray();

    // Worlds are generated from these numbers: changing them changes every world.
    [Fact]
    public void FirstValuesForFixedSeeds()
    {
        var random = new SeededRandom(666);
        Assert.Equal([0.21665261882201425, 0.8111067627608342, 0.4495676874413936], [random.NextDouble(), random.NextDouble(), random.NextDouble()]);
        Assert.Equal([21, 81, 44, 54, 32, 95, 6, 98, 74, 61], Draw(new SeededRandom(666), 10, r => r.Next(100)));
        Assert.Equal([1976681210, 551155468, 2145952487], Draw(new SeededRandom(0), 3, r => r.Next()));
        // |int.MinValue| is taken as 2^31, not as an overflow.
        Assert.Equal([366, 207, 953, 252, 907], Draw(new SeededRandom(int.MinValue), 5, r => r.Next(1000)));
    }

    [Fact]
    public void RangesDrawOnceAndNarrowRangesDoNotDraw()
    {
        var random = new SeededRandom(666);
        Assert.Equal(-567, random.Next(-1000, 1000)); // −1000 + ⌊0.2166… × 2000⌋
        Assert.Equal(5, random.Next(5, 6));
        Assert.Equal(5, random.Next(5, 5));
        Assert.Equal(81, random.Next(100));           // the second sample, so neither narrow range drew
        // The span is uint.MaxValue, too wide for an int; the third sample times it is about 1.93
        // billion, which still fits the cast.
        Assert.Equal(int.MinValue + (int)(0.4495676874413936 * uint.MaxValue), random.Next(int.MinValue, int.MaxValue));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(3, 2));
    }

    [Fact]
    public void BytesAndTheFrameworkDrawsComeFromTheSameSamples()
    {
        var bytes = new byte[3];
        new SeededRandom(666).NextBytes(bytes);
        Assert.Equal([(byte)(0.21665261882201425 * 256), (byte)(0.8111067627608342 * 256), (byte)(0.4495676874413936 * 256)], bytes);
        Assert.Equal((float)0.21665261882201425, new SeededRandom(666).NextFloat());

        // NextLong draws eight bytes, that is eight samples, from the generator.
        var longs = new SeededRandom(7);
        longs.NextLong();
        var skipped = new SeededRandom(7);
        for (int i = 0; i < 8; i++) skipped.NextDouble();
        Assert.Equal(skipped.NextDouble(), longs.NextDouble());
    }

    [Fact]
    public void EqualSeedsGiveEqualSequences()
    {
        Assert.Equal(Draw(new SeededRandom(123456), 10, r => r.Next()), Draw(new SeededRandom(123456), 10, r => r.Next()));
        // The seeds differ in magnitude as well as in sign, so the check does not depend on
        // whether the sign counts.
        Assert.NotEqual(Draw(new SeededRandom(123456), 10, r => r.Next()), Draw(new SeededRandom(-123457), 10, r => r.Next()));
    }
}
