namespace Quarrytop;

// Raw biome values, the currency of the layers from biome selection on: id × 1000000 + temperature × 1000
// + rainfall, temperature and rainfall each 0..999. Below 1000000 is oceanic (id 0).
public sealed partial class Biome
{
    /// <summary>The weight of the id in a raw value.</summary>
    public const int IdFactor = 1000000;

    const int TemperatureFactor = 1000;

    public static int CreateRawData(int id, int temperature, int rainfall) => temperature * TemperatureFactor + id * IdFactor + rainfall;

    public static int ExtractID(int raw) => raw / IdFactor;

    public static int ExtractTemperature(int raw) => raw / TemperatureFactor - raw / IdFactor * TemperatureFactor;

    public static int ExtractRainfall(int raw) => raw % TemperatureFactor;

    public static bool IsBiomeOceanic(int raw) => raw < IdFactor;

    public static TemperatureCategory GetTemperatureCategory(int temperature) => temperature < 1 ? TemperatureCategory.Cold : TemperatureCategory.Warm;

    /// <summary>
    /// The raw value of a land cell: a placeable biome of <paramref name="biomes"/> (ids from 1 up) whose
    /// open temperature and rainfall ranges hold the cell's; one of several by a draw from
    /// <paramref name="layer"/>, <see cref="BiomeType.Plains"/> when none fits.
    /// </summary>
    /// <remarks>Counts the candidates, then finds the drawn one in a second pass, so it needs no scratch list.</remarks>
    public static int SelectBiome(Biome[] biomes, int temperature, int rainfall, BiomeLayer layer)
    {
        int count = 0, chosen = (int)BiomeType.Plains;
        for (int id = 1; id < biomes.Length; id++)
        {
            if (!biomes[id].Accepts(temperature, rainfall)) continue;
            count++;
            chosen = id;
        }
        if (count > 1)
        {
            int skip = layer.NextInt(count);
            for (int id = 1; ; id++)
            {
                if (biomes[id].Accepts(temperature, rainfall) && skip-- == 0)
                {
                    chosen = id;
                    break;
                }
            }
        }
        return CreateRawData(chosen, temperature, rainfall);
    }

    bool Accepts(int temperature, int rainfall) =>
        placeable && minTemperature < temperature && temperature < maxTemperature && minRainFall < rainfall && rainfall < maxRainFall;
}
