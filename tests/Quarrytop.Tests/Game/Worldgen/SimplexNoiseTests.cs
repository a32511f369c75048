namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>Expected values come from a separate transcription of the simplex formulas (the same constants,
/// corner orders, hashes and floor rule) evaluated in double precision; they agree to the last bit.</summary>
public class SimplexNoiseTests
{
    static readonly SimplexNoise Unseeded = new(0);

    [Theory]
    [InlineData(0.0, 0.0, -1.3877787807814457e-16)] // the floor of 0 is -1: not exactly 0
    [InlineData(0.5, 0.25, -0.5841216355488134)] // lower triangle
    [InlineData(-1.3, 2.7, 0.2382036347450368)] // upper triangle, negative cell
    [InlineData(100.1, -50.6, 0.20086629511836526)]
    [InlineData(3.75, 3.75, -0.5784483782193627)]
    public void Noise2DMatchesTheFormulas(double x, double y, double expected) =>
        Assert.Equal(expected, Unseeded.Noise2D(x, y));

    [Theory]
    [InlineData(0.0, 0.0, 0.0, 0.0)]
    [InlineData(0.3, 0.2, 0.1, 0.722085624166576)] // corner order x, y, z
    [InlineData(0.3, 0.1, 0.2, 0.8941442488438358)] // x, z, y
    [InlineData(-1.3, 2.7, 0.4, 0.8688105925491777)] // z, x, y
    [InlineData(0.1, 0.2, 0.3, 0.7837173482046138)] // z, y, x
    [InlineData(100.1, -50.6, 7.3, 0.8855544473489004)] // y, z, x
    [InlineData(0.2, 0.3, 0.1, 0.5768597575140271)] // y, x, z
    [InlineData(0.5, 0.25, -0.75, -0.36624687662916633)]
    public void Noise3DMatchesTheFormulasInEveryCornerOrder(double x, double y, double z, double expected) =>
        Assert.Equal(expected, Unseeded.Noise3D(x, y, z));

    [Fact]
    public void OctaveSumsShiftBySeedAndDoubleTheFrequency()
    {
        Assert.Equal(-0.32972501476265814, new SimplexNoise(7).OctaveNoise2D(10.5, -3.25, 0.05, 2.0, 0.5, 3));
        Assert.Equal(0.1295991046743547, new SimplexNoise(-20).OctaveNoise3D(1.5, 2.5, -8.0, 0.1, 1.5, 0.25, 2));
    }

    [Fact]
    public void OctaveSumEdgeCases()
    {
        var noise = new SimplexNoise(7);
        Assert.Equal(0, noise.OctaveNoise2D(3, 4, 0.1, 1, 0.5, 0));
        Assert.Equal(0, noise.OctaveNoise3D(3, 4, 5, 0.1, 1, 0.5, -1));
        // Persistence 0: only the first octave counts, which at seed 0 and frequency 1 is the noise itself.
        Assert.Equal(2 * -0.5841216355488134, Unseeded.OctaveNoise2D(0.5, 0.25, 1, 2, 0, 4));
        Assert.Equal(0.722085624166576, Unseeded.OctaveNoise3D(0.3, 0.2, 0.1, 1, 1, 0, 3));
    }

    [Fact]
    public void SampleHeightScalesTheOctaveSumPlusItsOffset()
    {
        var settings = new NoiseData { frequency = 0.01, amplitude = 1, persistence = 0.5, octaves = 4, scale = 0.5f, givenMax = 1f };
        Assert.Equal(0.41036223429816165, new SimplexNoise(666).SampleHeight(12, -40, settings));

        var plain = new NoiseData { frequency = 1, amplitude = 1, persistence = 0.5, octaves = 1, scale = 1f, givenMax = 0f };
        Assert.Equal(-0.5841216355488134, Unseeded.SampleHeight(0.5, 0.25, plain));
    }

    [Fact]
    public void SamplingFromManyThreadsGivesTheSameValues()
    {
        var noise = new SimplexNoise(123);
        double[] expected = [.. Enumerable.Range(0, 1000).Select(i => noise.OctaveNoise3D(i * 0.37, i * -0.11, i * 0.05, 0.02, 1, 0.5, 3))];
        Parallel.For(0, 8, _ =>
        {
            for (int i = 0; i < expected.Length; i++)
                Assert.Equal(expected[i], noise.OctaveNoise3D(i * 0.37, i * -0.11, i * 0.05, 0.02, 1, 0.5, 3));
        });
    }
}
