namespace Quarrytop;

/// <summary>The settings of one octave sum: <c>scale</c> × (<c>givenMax</c> + the sum of <c>octaves</c>
/// noise samples, starting at <c>frequency</c> and <c>amplitude</c>; each octave doubles the frequency and
/// multiplies the amplitude by <c>persistence</c>).</summary>
public struct NoiseData
{
    public double frequency;
    public double amplitude;
    public double persistence;
    public int octaves;
    public float scale;
    public float givenMax;
}
