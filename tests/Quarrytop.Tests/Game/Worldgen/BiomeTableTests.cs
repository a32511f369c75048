using System.Text.Json.Nodes;
using Quarrytop.Content;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>Bad biome tables and layer stacks are refused when the table is loaded, naming the file, the
/// entry and the field, instead of hanging or crashing the generate worker later.</summary>
public class BiomeTableTests
{
    static readonly string Shipped = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, BiomeTable.FileName));

    static JsonNode Biome(JsonNode root, BiomeType type) => root["biomes"]![(int)type]!;

    static string Failure(string json) => Assert.Throws<ContentException>(() => BiomeTable.Parse(json, "biomes.json")).Message;

    static string Edited(Action<JsonNode> edit)
    {
        JsonNode root = JsonNode.Parse(Shipped)!;
        edit(root);
        return root.ToJsonString();
    }

    static Action<JsonNode> Set(string list, int index, JsonNode value) => root => root[list]![index] = value;

    public static TheoryData<string, Action<JsonNode>, string> BrokenStacks => new()
    {
        { "unknown kind", Set("generationTypes", 3, "Zooom"),
            "biomes.json: field \"generationTypes[3]\": \"Zooom\" is not a LayerType" },
        { "deep ocean", Set("generationTypes", 7, "DeepOcean"),
            "biomes.json: layer 7 (DeepOcean): field \"generationTypes\": DeepOcean cannot be placed in the stack: it marks ocean in land codes with rainfall values, which every later layer reads as land" },
        { "land chance 0", Set("otherParameters", 0, 0),
            "biomes.json: layer 0 (IslandGeneration): field \"otherParameters\": 0 is below 1: landChance is the n of a chance of 1 in n" },
        { "temperature rarity 0", Set("otherParameters", 8, 0),
            "biomes.json: layer 8 (AddTemperatures): field \"otherParameters\": 0 is below 1: extremesRarity is the n of a chance of 1 in n" },
        { "negative rainfall rarity", Set("otherParameters", 12, -3),
            "biomes.json: layer 12 (AddRainfall): field \"otherParameters\": -3 is below 1: extremesRarity is the n of a chance of 1 in n" },
        { "negative chain count", Set("otherParameters", 14, -1),
            "biomes.json: layer 14 (MagnifyZoom): field \"otherParameters\": -1 is below 0: it is the number of layers chained" },
        { "parent not earlier", Set("parentLayer", 5, 5),
            "biomes.json: layer 5 (AddIslands): field \"parentLayer\": 5 does not name an earlier entry (0 to 4); AddIslands builds on the layer it names" },
        { "missing parent", Set("parentLayer", 3, -1),
            "biomes.json: layer 3 (Zoom): field \"parentLayer\": -1 does not name an earlier entry (0 to 2); Zoom builds on the layer it names" },
        { "root with a parent", Set("parentLayer", 0, 0),
            "biomes.json: layer 0 (IslandGeneration): field \"parentLayer\": 0: IslandGeneration starts the stack and has no parent; use -1" },
        { "first layer needs a parent", Set("generationTypes", 0, "Zoom"),
            "biomes.json: layer 0 (Zoom): field \"parentLayer\": -1 does not name an earlier entry, as there is none before the first; Zoom builds on the layer it names" },
        { "rainfall input not earlier", Set("otherParameters", 13, 13),
            "biomes.json: layer 13 (BiomeGeneration): field \"otherParameters\": 13 does not name an earlier entry (0 to 12); it is the index of the rainfall input" },
        { "river input missing", Set("otherParameters", 19, -1),
            "biomes.json: layer 19 (MergeRivers): field \"otherParameters\": -1 does not name an earlier entry (0 to 18); it is the index of the river input" },
        { "wide river", Set("otherParameters", 18, 3),
            "biomes.json: layer 18 (RiverGeneration): field \"otherParameters\": 3 is not a river width from 1 to 2" },
        { "land code flag", Set("otherParameters", 2, 2),
            "biomes.json: layer 2 (AddIslands): field \"otherParameters\": 2 is neither 1 (the input holds land codes) nor 0 (raw biome values)" },
        { "parameter of a kind without one", Set("otherParameters", 1, 5),
            "biomes.json: layer 1 (FuzzyZoom): field \"otherParameters\": 5: FuzzyZoom takes no parameter; use 0" },
        { "lists of different lengths", r => r["generationSeeds"]!.AsArray().RemoveAt(22),
            "biomes.json: field \"generationSeeds\": has 22 entries and generationTypes has 23: the four lists hold one entry per layer" },
        { "empty stack", r => { foreach (string list in new[] { "generationTypes", "generationSeeds", "parentLayer", "otherParameters" }) r[list] = new JsonArray(); },
            "biomes.json: field \"generationTypes\": the stack needs at least one layer" },
        { "missing list", r => r.AsObject().Remove("parentLayer"),
            "biomes.json: field \"parentLayer\": missing" },
    };

    public static TheoryData<string, Action<JsonNode>, string> BrokenBiomes => new()
    {
        { "empty rainfall range", r => { Biome(r, BiomeType.River)["minRainFall"] = 5; Biome(r, BiomeType.River)["maxRainFall"] = 5; },
            "biomes.json: biome 7 (River): field \"maxRainFall\": equals minRainFall 5: the range turns rainfall into hilliness, so it must not be empty (or give both 0)" },
        { "reversed rainfall range", r => Biome(r, BiomeType.Ocean)["maxRainFall"] = -4,
            "biomes.json: biome 0 (Ocean): field \"maxRainFall\": -4 is below minRainFall 0" },
        { "dirt depth reversed", r => Biome(r, BiomeType.Plains)["maxDirtLayerHeight"] = 1,
            "biomes.json: biome 1 (Plains): field \"maxDirtLayerHeight\": 1 is below minDirtLayerHeight 2" },
        { "placeable biome accepting no temperature", r => { Biome(r, BiomeType.Desert)["minTemperature"] = 30; Biome(r, BiomeType.Desert)["maxTemperature"] = 31; },
            "biomes.json: biome 2 (Desert): field \"maxTemperature\": a placeable biome must accept some value between the exclusive bounds minTemperature 30 and maxTemperature 31" },
        { "missing slot", r => r["biomes"]!.AsArray().RemoveAt((int)BiomeType.Savanna),
            "biomes.json: biome 12 (Savanna): field \"type\": missing: \"biomes\" has 12 entries and needs one for every biome kind from Ocean to Savanna" },
        { "misplaced biome", r => r["biomes"]!.AsArray().RemoveAt((int)BiomeType.Plains),
            "biomes.json: biome 1 (Plains): field \"type\": found Desert where Plains belongs; entries follow the order of biome kinds and none may be missing" },
        { "biome twice", r => Biome(r, BiomeType.Desert)["type"] = "Plains",
            "biomes.json: biome 2 (Desert): field \"type\": Plains is listed twice, here and at biome 1" },
        { "trees of no kind", r => Biome(r, BiomeType.Plains)["treeType"] = "None",
            "biomes.json: biome 1 (Plains): field \"treeType\": None grows nothing, yet treesPerChunk is 0.002; name a tree kind or give treesPerChunk 0" },
        { "herd sizes reversed", r => Biome(r, BiomeType.Plains)["herds"]![0]!["maxSize"] = 1,
            "biomes.json: biome 1 (Plains): field \"herds[0].maxSize\": 1 is below minSize 2" },
        { "empty herd", r => Biome(r, BiomeType.Plains)["herds"]![0]!["minSize"] = 0,
            "biomes.json: biome 1 (Plains): field \"herds[0].minSize\": 0 is below 1" },
        { "structure heights reversed", r => { var row = Biome(r, BiomeType.Plains)["structures"]![0]!; row["minSpawnHeight"] = 3; row["maxSpawnHeight"] = 1; },
            "biomes.json: biome 1 (Plains): field \"structures[0].maxSpawnHeight\": 1 is below minSpawnHeight 3" },
        { "no structure", r => Biome(r, BiomeType.Plains)["structures"]![0]!["structure"] = "None",
            "biomes.json: biome 1 (Plains): field \"structures[0].structure\": \"None\" places nothing; leave the row out" },
        { "decoration without a count", r => Biome(r, BiomeType.Plains)["decorations"]![0]!.AsObject().Remove("spawnCount"),
            "biomes.json: biome 1 (Plains): field \"decorations[0].spawnCount\": missing" },
        { "air as ground", r => Biome(r, BiomeType.Desert)["grassBlock"] = "Air",
            "biomes.json: biome 2 (Desert): field \"grassBlock\": \"Air\" is not a block the ground can be made of" },
        { "unknown biome field", r => Biome(r, BiomeType.Forest)["treesPerChunks"] = 1,
            "biomes.json: biome 4 (Forest): field \"treesPerChunks\": unknown field" },
        { "noise without octaves", r => r["terrainHeightNoise"]!.AsObject().Remove("octaves"),
            "biomes.json: field \"terrainHeightNoise.octaves\": missing" },
        { "negative octaves", r => r["terrainHeightNoise"]!["octaves"] = -1,
            "biomes.json: field \"terrainHeightNoise.octaves\": -1 is below 0" },
        { "missing noise", r => r.AsObject().Remove("terrainHeightNoise"),
            "biomes.json: field \"terrainHeightNoise\": missing" },
    };

    [Theory]
    [MemberData(nameof(BrokenStacks))]
    [MemberData(nameof(BrokenBiomes))]
    public void BrokenCopiesOfTheShippedTableAreRefused(string what, Action<JsonNode> edit, string message)
    {
        _ = what;
        Assert.Equal(message, Failure(Edited(edit)));
    }

    [Fact]
    public void TheGameLoadsTheBiomeTableWithTheBlocks()
    {
        string folder = Directory.CreateTempSubdirectory("quarrytop-biomes-").FullName;
        try
        {
            File.Copy(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName), Path.Combine(folder, BlockTable.FileName));
            Assert.Equal($"biomes.json: file not found: {Path.Combine(folder, BiomeTable.FileName)}",
                Assert.Throws<ContentException>(() => GameContent.Load(folder)).Message);
            File.WriteAllText(Path.Combine(folder, BiomeTable.FileName), Shipped);
            File.Copy(Path.Combine(GameContent.DefaultFolder, ItemTable.FileName), Path.Combine(folder, ItemTable.FileName));
            Assert.Equal(BiomeTable.BiomeCount, GameContent.Load(folder).Biomes.biomes.Length);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
