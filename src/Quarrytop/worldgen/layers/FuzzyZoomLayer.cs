namespace Quarrytop;

/// <summary>A zoom whose far corner is always one of the four parents at random, which frays coasts.</summary>
public sealed class FuzzyZoomLayer(long seed, BiomeLayer parent) : ZoomLayer(seed, parent)
{
    public override int PickModeOrRandom(int a, int b, int c, int d) => PickRandom(a, b, c, d);
}
