namespace Quarrytop;

/// <summary>A zoom over temperatures: the edge cells between two land cells take their average, and an
/// edge cell next to ocean keeps the land's temperature with a chance of 9 in 10.</summary>
public sealed class TemperatureZoomLayer(long seed, BiomeLayer parent) : ZoomLayer(seed, parent)
{
    /// <summary><paramref name="count"/> temperature zooms on top of <paramref name="parent"/>, with seeds seed, seed + 1, …</summary>
    public new static BiomeLayer Stack(long seed, BiomeLayer parent, int count) =>
        Chain(seed, parent, count, static (s, p) => new TemperatureZoomLayer(s, p));

    protected override int Edge(int a, int other) => AverageValues(a, other);

    public int AverageValues(int u, int v)
    {
        if (u != 0 && v != 0) return u + (v - u) / 2;
        int land = u != 0 ? u : v;
        return NextInt(10) == 0 ? 0 : land;
    }
}
