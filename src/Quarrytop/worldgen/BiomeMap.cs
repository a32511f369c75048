using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>Turns the top layer's raw values into the biomes of a rectangle of columns.</summary>
/// <remarks>One thread at a time: the layers keep their random state and this thread's layer arrays are
/// released per request. Each generation thread samples its own copy of the world's map (see
/// <see cref="BiomeManager.CopyMap"/>); all of them share the biome table, which sampling only reads.</remarks>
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
            int raw = values[i];
            var biome = Lookup(raw, ocean, out bool fromTable);
            columnBiomes[i] = biome;
            rainfall[i] = fromTable ? Biome.ExtractRainfall(raw) : biome.rainfall;
        }
        return columnBiomes;
    }

    /// <summary>The biome of a raw value, with its temperature and rainfall written into it;
    /// <paramref name="fallback"/> for an empty table slot, the ocean biome (logged) for an id outside the table.</summary>
    public Biome BiomeFromRawValue(int raw, Biome fallback)
    {
        var biome = Lookup(raw, fallback, out bool fromTable);
        if (fromTable)
        {
            biome.temperature = Biome.ExtractTemperature(raw);
            biome.rainfall = Biome.ExtractRainfall(raw);
        }
        return biome;
    }

    /// <summary>The biome of a raw value without writing to it; <paramref name="fromTable"/> when it is the
    /// value's own table entry, which the value's climate belongs to.</summary>
    Biome Lookup(int raw, Biome fallback, out bool fromTable)
    {
        int id = Biome.ExtractID(raw);
        fromTable = false;
        if (raw >= -(Biome.IdFactor - 1) && id < biomes.Length)
        {
            var biome = biomes[id];
            if (biome is null) return fallback;
            fromTable = true;
            return biome;
        }
        Log.Error("Invalid biome ID: " + id);
        return biomes[0];
    }
}
