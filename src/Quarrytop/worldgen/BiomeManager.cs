using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// The world's biome table, ground height settings and biome layer stack. The stack is described by four
/// parallel lists (kind, seed, parent index, parameter) and built once when the component starts, for the
/// game data's world seed; it must start after the game data and before the chunk manager generates.
/// </summary>
public sealed class BiomeManager : SingletonComponent<BiomeManager>
{
    public BiomeMap biomeMap = new();
    /// <summary>Index = biome id; entry 0 is the ocean and the fallback.</summary>
    public Biome[] biomes = [];
    public NoiseData terrainHeightNoise;
    public List<LayerType> generationTypes = [];
    public List<int> generationSeeds = [];
    /// <summary>Per entry, the index of the entry its layer is built on (unused by the root kind).</summary>
    public List<int> parentLayer = [];
    /// <summary>Per entry, the kind's parameter: a chance, a count, a flag, a width or a second input's index.</summary>
    public List<int> otherParameters = [];
    public List<BiomeLayer> generatedLayers = [];

    protected override void Start() => Initialise();

    public void Initialise()
    {
        biomeMap ??= new BiomeMap();
        GenerateBiomes();
    }

    /// <summary>Builds the whole stack for the game data's world seed.</summary>
    public void GenerateBiomes() => GenerateBiomes(0, generationTypes.Count);

    public void GenerateBiomes(int from, int to)
    {
        if (to < 1) return;
        var data = GameData.Instance ?? throw new InvalidOperationException("the biome stack needs the game data's world seed");
        GenerateBiomes(from, to, data.worldSeed);
    }

    /// <summary>
    /// Builds the layers of entries from .. to − 1 into <see cref="generatedLayers"/> (parent and input
    /// indices name entries of that list), seeds the last one, and its inputs, with
    /// <paramref name="worldSeed"/> and makes it the map's top layer. An unknown kind is logged and ends the
    /// build unfinished.
    /// </summary>
    public void GenerateBiomes(int from, int to, int worldSeed)
    {
        if (to < 1) return;
        if (!BuildLayers(generatedLayers, from, to))
        {
            Log.Error("Unknown layer type detected! If you made a new one add it to this switch statement so it is run properly");
            return;
        }
        if (generatedLayers.Count == 0) return;
        var top = generatedLayers[^1];
        top.InitWorldSeed(worldSeed);
        biomeMap.biomes = biomes;
        biomeMap.generatedBiomes = top;
        built = (from, to, worldSeed);
    }

    /// <summary>
    /// A map of its own layers, built as the map's were, for one more thread to sample: a layer's random
    /// state changes as it samples, so two threads never share one. The biome table is shared. Its values
    /// are the map's, cell for cell. Null when no stack has been built.
    /// </summary>
    public BiomeMap? CopyMap()
    {
        if (biomeMap.generatedBiomes is null) return null;
        var layers = new List<BiomeLayer>();
        BuildLayers(layers, built.From, built.To);
        layers[^1].InitWorldSeed(built.WorldSeed);
        return new BiomeMap { biomes = biomes, generatedBiomes = layers[^1] };
    }

    // The entries and seed the map's stack was last built from.
    (int From, int To, int WorldSeed) built;

    /// <summary>Builds the layers of entries from .. to − 1 into <paramref name="layers"/>; false at an unknown kind.</summary>
    bool BuildLayers(List<BiomeLayer> layers, int from, int to)
    {
        layers.Clear();
        for (int i = from; i < to && i < generationTypes.Count; i++)
        {
            var layer = Build(i, layers);
            if (layer is null) return false;
            layers.Add(layer);
        }
        return true;
    }

    public Biome GetBiome(int id) => biomes[id];

    /// <summary>The category of biome <paramref name="id"/>'s last temperature; <see cref="TemperatureCategory.Medium"/>
    /// for an id outside the table.</summary>
    public TemperatureCategory GetTemperatureCategory(int id) =>
        (uint)id < (uint)biomes.Length ? biomes[id].GetTemperatureCategory() : TemperatureCategory.Medium;

    /// <summary>Whether biome <paramref name="id"/> is snowy; ids from 128 up read as id − 128, and ids in
    /// neither range as not snowy.</summary>
    public bool IsBiomeSnowy(int id)
    {
        if ((uint)id < (uint)biomes.Length) return biomes[id].enableSnow;
        int shifted = id - 128;
        return (uint)shifted < (uint)biomes.Length && biomes[shifted].enableSnow;
    }

    BiomeLayer? Build(int i, List<BiomeLayer> layers)
    {
        long seed = generationSeeds[i];
        int param = otherParameters[i];
        BiomeLayer Parent() => layers[parentLayer[i]];
        return generationTypes[i] switch
        {
            LayerType.IslandGeneration => new IslandLayer(seed, param),
            LayerType.FuzzyZoom => new FuzzyZoomLayer(seed, Parent()),
            LayerType.AddIslands => new AddIslandsLayer(seed, Parent(), param == 1),
            LayerType.Zoom => new ZoomLayer(seed, Parent()),
            LayerType.RemoveExcessOcean => new RemoveOceanLayer(seed, Parent()),
            LayerType.AddTemperatures => new TemperatureLayer(seed, Parent(), param),
            LayerType.DeepOcean => new DeepOceanLayer(seed, Parent(), biomes[0]),
            LayerType.InitialiseRivers => new RiverInitLayer(seed, Parent()),
            LayerType.BiomeGeneration => new BiomeSelectLayer(seed, Parent(), layers[param], biomes),
            LayerType.MagnifyZoom => ZoomLayer.Stack(seed, Parent(), param),
            LayerType.RiverGeneration => new RiverLayer(seed, Parent(), param),
            LayerType.Smooth => SmoothLayer.Stack(seed, Parent(), param),
            LayerType.Beaches => new BeachLayer(seed, Parent()),
            LayerType.MergeRivers => new RiverMergeLayer(seed, Parent(), layers[param]),
            LayerType.TemperatureZoom => TemperatureZoomLayer.Stack(seed, Parent(), param),
            LayerType.AddRainfall => new RainfallLayer(seed, Parent(), param),
            _ => null,
        };
    }
}
