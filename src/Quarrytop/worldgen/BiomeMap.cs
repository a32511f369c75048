using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>Turns the top layer's raw values into the biomes of a rectangle of columns. Generate worker
/// only: it releases the layer arrays and writes the biomes' per-column climate.</summary>
public sealed class BiomeMap
{
    /// <summary>The top of the layer stack.</summary>
    public BiomeLayer? generatedBiomes;

    /// <summary>The biome table, index = biome id.</summary>
    public Biome[] biomes = [];

    /// <summary>
    /// The biomes of the columns (x + column, z + row) at index column + row × width into
    /// <paramref name="columnBiomes"/>, and their rainfalls into <paramref name="rainfall"/>; each array is
    /// replaced by a larger one only when it is shorter than the rectangle.
    /// </summary>
    public Biome[] GetBiomes(ref Biome[]? columnBiomes, ref int[]? rainfall, int x, int z, int width, int height)
    {
        var top = generatedBiomes ?? throw new InvalidOperationException("the biome stack has not been built");
        IntArrayCache.ReleaseAll();
        int count = width * height;
        if (columnBiomes is null || columnBiomes.Length < count) columnBiomes = new Biome[count];
        if (rainfall is null || rainfall.Length < count) rainfall = new int[count];
        int[] values = top.GenerateValues(x, z, width, height);
        Biome ocean = biomes[0];
        for (int i = 0; i < count; i++)
        {
            var biome = BiomeFromRawValue(values[i], ocean);
            columnBiomes[i] = biome;
            rainfall[i] = biome.rainfall;
        }
        return columnBiomes;
    }

    /// <summary>The biome of a raw value, with its temperature and rainfall written into it;
    /// <paramref name="fallback"/> for an empty table slot, the ocean biome (logged) for an id outside the table.</summary>
    public Biome BiomeFromRawValue(int raw, Biome fallback)
    {
        int id = Biome.ExtractID(raw);
        if (raw >= -(Biome.IdFactor - 1) && id < biomes.Length)
        {
            var biome = biomes[id];
            if (biome is null) return fallback;
            biome.temperature = Biome.ExtractTemperature(raw);
            biome.rainfall = Biome.ExtractRainfall(raw);
            return biome;
        }
        Log.Error("Invalid biome ID: " + id);
        return biomes[0];
    }
}
