using System.Text.Json;

namespace Quarrytop.Content;

/// <summary>
/// The biome table as loaded from "biomes.json": one biome per <see cref="BiomeType"/> (index = id), the
/// noise settings of the ground height and the biome layer stack as its four lists. Loading validates
/// everything and throws a <see cref="ContentException"/> naming the file, the entry and the field of the
/// first problem, so a stack or biome the generate worker could not run stops start-up instead.
/// </summary>
public sealed class BiomeTable
{
    public const string FileName = "biomes.json";

    public const int BiomeCount = (int)BiomeType.Last;

    const string NoiseField = "terrainHeightNoise";

    // Every column of every chunk sums this many noise samples. Each octave halves the wavelength: from
    // about the seventh the shipped settings add detail below a block, so 32 is room for far lower frequencies.
    const int MaxOctaves = 32;

    public readonly Biome[] biomes;
    public readonly NoiseData terrainHeightNoise;
    public readonly LayerType[] generationTypes;
    public readonly int[] generationSeeds;
    public readonly int[] parentLayer;
    public readonly int[] otherParameters;

    BiomeTable(Biome[] biomes, NoiseData noise, LayerStackReader.Stack stack)
    {
        this.biomes = biomes;
        terrainHeightNoise = noise;
        (generationTypes, generationSeeds, parentLayer, otherParameters) = (stack.types, stack.seeds, stack.parents, stack.parameters);
    }

    public static BiomeTable Load(string path) => Parse(ContentFile.ReadText(path), Path.GetFileName(path));

    /// <param name="sourceName">The file name that messages start with.</param>
    public static BiomeTable Parse(string json, string sourceName)
    {
        using JsonDocument document = ContentFile.Parse(json, sourceName);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentException($"{sourceName}: expected an object holding \"{NoiseField}\", the four layer lists and \"biomes\"");

        var top = new FieldScope(sourceName, "");
        var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (JsonProperty member in top.Members(root, ""))
        {
            if (member.Name is not (NoiseField or "biomes" or LayerStackReader.Types or LayerStackReader.Seeds or LayerStackReader.Parents or LayerStackReader.Parameters))
                throw top.Unknown(member.Name);
            members[member.Name] = member.Value;
        }
        JsonElement Required(string field) => members.TryGetValue(field, out JsonElement value) ? value : throw top.Missing(field);
        JsonElement List(string field) => top.Array(Required(field), field);

        var noise = ReadNoise(top.Nested(NoiseField), top.Members(Required(NoiseField), NoiseField));
        var stack = LayerStackReader.Read(sourceName, top, List(LayerStackReader.Types), List(LayerStackReader.Seeds),
            List(LayerStackReader.Parents), List(LayerStackReader.Parameters));
        return new BiomeTable(ReadBiomes(sourceName, List("biomes")), noise, stack);
    }

    /// <summary>Hands the table to a biome manager, which builds its stack when it starts. The biome objects
    /// are shared: they hold the per-column values of whichever world generates with them.</summary>
    public void Fill(BiomeManager manager)
    {
        manager.biomes = biomes;
        manager.terrainHeightNoise = terrainHeightNoise;
        manager.generationTypes = [.. generationTypes];
        manager.generationSeeds = [.. generationSeeds];
        manager.parentLayer = [.. parentLayer];
        manager.otherParameters = [.. otherParameters];
    }

    // Every setting is required: the height of every column depends on all six.
    static NoiseData ReadNoise(FieldScope scope, JsonElement.ObjectEnumerator members)
    {
        double? frequency = null, amplitude = null, persistence = null;
        int? octaves = null;
        float? scale = null, givenMax = null;
        foreach (JsonProperty member in members)
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                case "frequency": frequency = Double(scope, value, field); break;
                case "amplitude": amplitude = Double(scope, value, field); break;
                case "persistence": persistence = Double(scope, value, field); break;
                case "octaves": octaves = scope.Int(value, field, min: 0, max: MaxOctaves); break;
                case "scale": scale = scope.Float(value, field); break;
                case "givenMax": givenMax = scope.Float(value, field); break;
                default: throw scope.Unknown(field);
            }
        }
        return new NoiseData
        {
            frequency = frequency ?? throw scope.Missing("frequency"),
            amplitude = amplitude ?? throw scope.Missing("amplitude"),
            persistence = persistence ?? throw scope.Missing("persistence"),
            octaves = octaves ?? throw scope.Missing("octaves"),
            scale = scale ?? throw scope.Missing("scale"),
            givenMax = givenMax ?? throw scope.Missing("givenMax"),
        };
    }

    // Checked as a finite number by Float, kept at full precision.
    static double Double(FieldScope scope, JsonElement value, string field)
    {
        scope.Float(value, field);
        return value.GetDouble();
    }

    // Entry k must describe biome k, as the layers name biomes by id.
    static Biome[] ReadBiomes(string source, JsonElement list)
    {
        var biomes = new Biome[BiomeCount];
        int k = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            var scope = new FieldScope(source, EntryName(k));
            BiomeType type = BiomeEntryReader.ReadType(scope, item);
            if ((int)type < k) throw scope.Fail("type", $"{type} is listed twice, here and at biome {(int)type}");
            if ((int)type > k)
                throw scope.Fail("type", $"found {type} where {(BiomeType)k} belongs; entries follow the order of biome kinds and none may be missing");
            biomes[k] = BiomeEntryReader.Read(scope, item, type);
            k++;
        }
        if (k < BiomeCount)
            throw new FieldScope(source, EntryName(k)).Fail("type", $"missing: \"biomes\" has {k} entries and needs one for every biome kind from {BiomeType.Ocean} to {(BiomeType)(BiomeCount - 1)}");
        return biomes;
    }

    static string EntryName(int k) => k < BiomeCount ? $"biome {k} ({(BiomeType)k})" : $"biome {k}";
}
