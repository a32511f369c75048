namespace Quarrytop;

/// <summary>Raw biome values with rivers: a land cell where <see cref="riverLayer"/> holds a river becomes
/// the river biome, keeping its climate; oceanic cells stay.</summary>
public sealed class RiverMergeLayer(long seed, BiomeLayer parent, BiomeLayer riverLayer) : BiomeLayer(seed, parent)
{
    public readonly BiomeLayer riverLayer = riverLayer;

    public override void InitWorldSeed(long seed)
    {
        riverLayer.InitWorldSeed(seed);
        base.InitWorldSeed(seed);
    }

    public override int[] GenerateValues(int x, int z, int width, int height)
    {
        int[] q = parent!.GenerateValues(x, z, width, height);
        int[] v = riverLayer.GenerateValues(x, z, width, height);
        int[] result = IntArrayCache.Get(width * height);
        int count = width * height;
        for (int k = 0; k < count; k++)
        {
            // The id is not 0: negative values of 1000000 or less count as land too.
            bool land = q[k] >= Biome.IdFactor || q[k] <= -Biome.IdFactor;
            result[k] = land && v[k] == RiverLayer.River ? Biome.CreateRawData((int)BiomeType.River, 0, 0) + q[k] % Biome.IdFactor : q[k];
        }
        return result;
    }
}
