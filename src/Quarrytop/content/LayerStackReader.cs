using System.Text.Json;

namespace Quarrytop.Content;

/// <summary>
/// Reads the biome layer stack, four parallel lists with one entry per layer, and refuses any stack the
/// generate worker could not run: a parent or input that is not an earlier entry, a chance bound below 1,
/// a chain count below 0 or above <see cref="MaxChainLength"/>, a river wider than 2, a kind that cannot be
/// placed in the stack, or a stack whose requests would cost too much (<see cref="LayerStackCost"/>).
/// </summary>
static class LayerStackReader
{
    public const string Types = "generationTypes", Seeds = "generationSeeds", Parents = "parentLayer", Parameters = "otherParameters";

    const int MaxRiverWidth = 2;

    // Every chained layer is built, even in an entry nothing asks, so its count is bounded on its own. The
    // shipped stack chains at most 8; 31 zooms already halve any 32-bit coordinate to nothing.
    const int MaxChainLength = 32;

    static readonly LayerRule[] Rules = BuildRules();

    public readonly record struct Stack(LayerType[] types, int[] seeds, int[] parents, int[] parameters);

    public static Stack Read(string source, FieldScope top, JsonElement types, JsonElement seeds, JsonElement parents, JsonElement parameters)
    {
        int count = types.GetArrayLength();
        if (count == 0) throw top.Fail(Types, "the stack needs at least one layer");
        var stack = new Stack(new LayerType[count], Ints(top, seeds, Seeds, count), Ints(top, parents, Parents, count), Ints(top, parameters, Parameters, count));
        int i = 0;
        foreach (JsonElement item in types.EnumerateArray())
        {
            stack.types[i] = top.Enum<LayerType>(item, $"{Types}[{i}]");
            Check(new FieldScope(source, $"layer {i} ({stack.types[i]})"), stack, i);
            i++;
        }
        LayerStackCost.Check(top, stack, Rules);
        return stack;
    }

    static int[] Ints(FieldScope top, JsonElement list, string field, int count)
    {
        if (list.GetArrayLength() != count)
            throw top.Fail(field, $"has {list.GetArrayLength()} entries and {Types} has {count}: the four lists hold one entry per layer");
        var values = new int[count];
        int i = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            values[i] = top.Int(item, $"{field}[{i}]");
            i++;
        }
        return values;
    }

    static void Check(FieldScope scope, Stack stack, int i)
    {
        LayerType type = stack.types[i];
        if (type == LayerType.DeepOcean)
            throw scope.Fail(Types, "DeepOcean cannot be placed in the stack: it marks ocean in land codes with rainfall values, which every later layer reads as land");
        LayerRule rule = Rules[(int)type];
        int parent = stack.parents[i];
        if (!rule.parent && parent != -1) throw scope.Fail(Parents, $"{parent}: {type} starts the stack and has no parent; use -1");
        if (rule.parent && !IsEarlier(parent, i)) throw scope.Fail(Parents, NotEarlier(parent, i, $"{type} builds on the layer it names"));

        int value = stack.parameters[i];
        string? problem = rule.parameter switch
        {
            LayerParameter.Unused when value != 0 => $"{value}: {type} takes no parameter; use 0",
            LayerParameter.ChanceBound when value < 1 => $"{value} is below 1: {rule.meaning} is the n of a chance of 1 in n",
            LayerParameter.LandCodesFlag when value is not (0 or 1) => $"{value} is neither 1 (the input holds land codes) nor 0 (raw biome values)",
            LayerParameter.ChainCount when value < 0 => $"{value} is below 0: it is the number of layers chained",
            LayerParameter.ChainCount when value > MaxChainLength => $"{value} is above {MaxChainLength}: it is the number of layers chained",
            LayerParameter.EarlierInput when !IsEarlier(value, i) => NotEarlier(value, i, $"it is the index of the {rule.meaning} input"),
            LayerParameter.RiverWidth when value is < 1 or > MaxRiverWidth => $"{value} is not a river width from 1 to {MaxRiverWidth}",
            _ => null,
        };
        if (problem is not null) throw scope.Fail(Parameters, problem);
    }

    static bool IsEarlier(int index, int i) => index >= 0 && index < i;

    static string NotEarlier(int index, int i, string why) =>
        i == 0 ? $"{index} does not name an earlier entry, as there is none before the first; {why}"
        : $"{index} does not name an earlier entry (0 to {i - 1}); {why}";

    static LayerRule[] BuildRules()
    {
        var rules = new LayerRule[Enum.GetValues<LayerType>().Length];
        rules[(int)LayerType.IslandGeneration] = new(false, LayerParameter.ChanceBound, LayerRequest.NotAsked, "landChance");
        rules[(int)LayerType.FuzzyZoom] = new(true, LayerParameter.Unused, LayerRequest.Halved);
        rules[(int)LayerType.AddIslands] = new(true, LayerParameter.LandCodesFlag, LayerRequest.Grown);
        rules[(int)LayerType.Zoom] = new(true, LayerParameter.Unused, LayerRequest.Halved);
        rules[(int)LayerType.RemoveExcessOcean] = new(true, LayerParameter.Unused, LayerRequest.Grown);
        rules[(int)LayerType.AddTemperatures] = new(true, LayerParameter.ChanceBound, LayerRequest.Grown, "extremesRarity");
        rules[(int)LayerType.DeepOcean] = new(true, LayerParameter.Unused, LayerRequest.Grown);
        rules[(int)LayerType.InitialiseRivers] = new(true, LayerParameter.Unused, LayerRequest.Same);
        rules[(int)LayerType.BiomeGeneration] = new(true, LayerParameter.EarlierInput, LayerRequest.Same, "rainfall");
        rules[(int)LayerType.MagnifyZoom] = new(true, LayerParameter.ChainCount, LayerRequest.Halved);
        rules[(int)LayerType.RiverGeneration] = new(true, LayerParameter.RiverWidth, LayerRequest.GrownByWidth);
        rules[(int)LayerType.Smooth] = new(true, LayerParameter.ChainCount, LayerRequest.Grown);
        rules[(int)LayerType.Beaches] = new(true, LayerParameter.Unused, LayerRequest.Grown);
        rules[(int)LayerType.MergeRivers] = new(true, LayerParameter.EarlierInput, LayerRequest.Same, "river");
        rules[(int)LayerType.TemperatureZoom] = new(true, LayerParameter.ChainCount, LayerRequest.Halved);
        rules[(int)LayerType.AddRainfall] = new(true, LayerParameter.ChanceBound, LayerRequest.NotAsked, "extremesRarity");
        return rules;
    }
}

enum LayerParameter { Unused, ChanceBound, LandCodesFlag, ChainCount, EarlierInput, RiverWidth }

/// <summary>What a layer asks its parent for, given the square it is asked for.</summary>
enum LayerRequest
{
    /// <summary>Nothing: a root, or a layer whose parent only links it into the stack.</summary>
    NotAsked,
    Same,
    /// <summary>The square grown by a cell on every side.</summary>
    Grown,
    /// <summary>Grown like <see cref="Grown"/> and by the river width − 1 more.</summary>
    GrownByWidth,
    /// <summary>Half the square, plus two cells.</summary>
    Halved,
}

/// <param name="parent">The kind builds on a parent entry.</param>
/// <param name="request">What a layer of the kind asks its parent for.</param>
/// <param name="meaning">What the parameter is, for messages.</param>
readonly record struct LayerRule(bool parent, LayerParameter parameter, LayerRequest request, string meaning = "");
