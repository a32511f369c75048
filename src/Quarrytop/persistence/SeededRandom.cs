namespace Quarrytop;

/// <summary>
/// The subtractive generator that worlds are generated from. Every saved world depends on its exact
/// numbers, so the algorithm lives here instead of coming from the runtime's <see cref="Random"/>, whose
/// cursors and drawing differ. Deriving from <see cref="Random"/> lets the framework's extension methods
/// (NextFloat, NextLong) draw from it.
/// </summary>
/// <remarks>
/// Choices where the rules are silent:
/// <list type="bullet">
/// <item>The seed's absolute value is taken in 64 bits, so <see cref="int.MinValue"/> seeds with 2^31
/// (base value −1 985 680 250) instead of throwing.</item>
/// <item><see cref="Next()"/> is <c>Next(int.MaxValue)</c>; <see cref="NextBytes(Span{byte})"/> draws one
/// sample per byte, ⌊sample × 256⌋.</item>
/// <item><c>Next(min, max)</c> with max − min &lt; 2 gives min and uses no draw.</item>
/// <item>The state steps exactly as the rules say, with no adjustment of a result equal to the modulus.
/// Seeds beyond ±161 803 398 can leave entries at the modulus or below zero; the sample handed out is
/// then clamped into [0, 1), so a whole number never reaches its max.</item>
/// </list>
/// Not thread-safe: each generator belongs to one thread.
/// </remarks>
public sealed class SeededRandom : Random
{
    const int Modulus = int.MaxValue;
    const long SeedBase = 161803398;
    const int Size = 56;
    static readonly double LargestBelowOne = Math.BitDecrement(1.0);

    // Entries 1 to 55 are used; 0 is never read.
    readonly int[] state = new int[Size];
    int first;
    int second = 31;

    public SeededRandom(int seed) => Reseed(seed);

    /// <summary>Starts the sequence of <paramref name="seed"/> afresh, exactly as a new generator would,
    /// without allocating one.</summary>
    public void Reseed(int seed)
    {
        first = 0;
        second = 31;
        int mj = (int)(SeedBase - Math.Abs((long)seed));
        state[55] = mj;
        int mk = 1;
        for (int i = 1; i < 55; i++)
        {
            int ii = 21 * i % 55;
            state[ii] = mk;
            mk = unchecked(mj - mk);
            if (mk < 0) mk = unchecked(mk + Modulus);
            mj = state[ii];
        }
        for (int pass = 0; pass < 4; pass++)
        {
            for (int i = 1; i < Size; i++)
            {
                int value = unchecked(state[i] - state[1 + (i + 30) % 55]);
                state[i] = value < 0 ? unchecked(value + Modulus) : value;
            }
        }
    }

    public override int Next() => Next(int.MaxValue);

    public override int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)(NextSample() * maxValue);
    }

    public override int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxValue, minValue);
        long range = (long)maxValue - minValue;
        if (range < 2) return minValue;
        return (int)(minValue + (long)(NextSample() * range));
    }

    public override double NextDouble() => NextSample();

    public override void NextBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        NextBytes(buffer.AsSpan());
    }

    public override void NextBytes(Span<byte> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (byte)(NextSample() * 256);
    }

    protected override double Sample() => NextSample();

    double NextSample()
    {
        if (++first >= Size) first = 1;
        if (++second >= Size) second = 1;
        int r = unchecked(state[first] - state[second]);
        if (r < 0) r = unchecked(r + Modulus);
        state[first] = r;
        return Math.Clamp(r / (double)Modulus, 0.0, LargestBelowOne);
    }
}
