/*
 * Checks that BiomeTable.Parse turns down damaged tables with an exact message and accepts costly
 * ones that stay within its limits. A case is an edit applied to a newly parsed copy of the
 * shipped JSON: Edited runs the edit and gives the text back, and Failure parses that text and
 * returns the error. Set and Stacked build the common edits to the layer stack, while biome edits
 * go through the Biome helper. The last test loads a whole content folder to show that the game
 * itself reads this table.
 */
using System.Text.Json.Nodes;
using Quarrytop.Content;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>Bad biome tables and layer stacks are refused when the table is loaded, naming the file, the
/// entry and the field, instead of hanging or crashing the generate worker later.</summary>
[Collection("Engine")] // the layers share one array cache
public class BiomeTableTests
{
    /// <summary>
    /// Kept as text and not as a parsed tree, because the edits change the tree they are given.
    /// Parsing the text again for each case stops one case's damage from reaching the next.
    /// </summary>
    static readonly string Shipped = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, BiomeTable.FileName));

    /// <summary>
    /// Finds a biome by position, which works because the shipped entries follow the order of
    /// BiomeType. After an edit has removed an entry, the later ones move down and this would
    /// return the wrong biome.
    /// </summary>
    static JsonNode Biome(JsonNode root, BiomeType type) => root["biomes"]![(int)type]!;

    /// <summary>
    /// The name passed to Parse is only a label for messages, which is why the expected texts start
    /// with "biomes.json". Assert.Throws wants exactly ContentException, so a JSON or index error
    /// that escapes from the parser fails the test too.
    /// </summary>
    static string Failure(string json) => Assert.Throws<ContentException>(() => BiomeTable.Parse(json, "biomes.json")).Message;

    static string Edited(Action<JsonNode> edit)
    {
        JsonNode root = JsonNode.Parse(Shipped)!;
        // The edit changes the tree in place and returns nothing, so the text must be written out
        // after it.
        edit(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Replaces one existing entry of a top-level list. A JsonNode can have only one parent, so an
    /// action made here can be applied to one tree only; applying it again would throw when the
    /// same value is assigned to a second tree. The case lists below create their actions anew each
    /// time they are read.
    /// </summary>
    static Action<JsonNode> Set(string list, int index, JsonNode value) => root => root[list]![index] = value;

    /// <summary>Puts <paramref name="count"/> entries of <paramref name="type"/> on top of the stack, each on
    /// the one before; a two-input kind takes that one as its second input too.</summary>
    static Action<JsonNode> Stacked(int count, string type, int parameter = 0) => root =>
    {
        for (int k = 0; k < count; k++)
        {
            // Read again in each round, so the first new entry builds on the shipped top layer and
            // each later one on the entry added just before it.
            int below = root["generationTypes"]!.AsArray().Count - 1;
            root["generationTypes"]!.AsArray().Add(type);
            root["generationSeeds"]!.AsArray().Add(5000 + k);
            root["parentLayer"]!.AsArray().Add(below);
            // A negative parameter means "use the entry below as the second input". Parent and
            // second input are then the same layer, which runs once for each of them, so the work
            // below doubles with each merge: four merges run the shipped stack 16 times, five run
            // it 32 times.
            root["otherParameters"]!.AsArray().Add(parameter < 0 ? below : parameter);
        }
    };

    /// <summary>
    /// Edits to the shipped stack of 23 layers, with the message each must give. The indices and
    /// kinds in the messages belong to the shipped table, so a layer inserted there means updating
    /// these rows. What otherParameters means depends on the kind: a chance of 1 in n, a chain
    /// length from 0 to 32, the index of a second input, a river width, a flag, or nothing, in
    /// which case it must be 0. Parents and second inputs must name an earlier entry, so layer 5
    /// may name 0 to 4 but not itself.
    /// </summary>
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
        { "smoothing chained 100000 times", Set("otherParameters", 22, 100000),
            "biomes.json: layer 22 (Smooth): field \"otherParameters\": 100000 is above 32: it is the number of layers chained" },
        { "zooms chained 30000 times", Set("otherParameters", 17, 30000),
            "biomes.json: layer 17 (MagnifyZoom): field \"otherParameters\": 30000 is above 32: it is the number of layers chained" },
        { "temperature zooms chained 33 times", Set("otherParameters", 10, 33),
            "biomes.json: layer 10 (TemperatureZoom): field \"otherParameters\": 33 is above 32: it is the number of layers chained" },
        { "river merges each sharing both inputs", Stacked(5, "MergeRivers", parameter: -1),
            "biomes.json: field \"generationTypes\": one chunk's biomes would run more than 1024 layers; use fewer layers or shorter chains, or let fewer two-input layers share an input" },
        { "chains of smoothing widening every request", Stacked(2, "Smooth", parameter: 32),
            "biomes.json: field \"generationTypes\": one chunk's biomes could take 6637440 array entries, above the most, 4194304; every AddIslands, RemoveExcessOcean, AddTemperatures, RiverGeneration, Smooth and Beaches layer widens the requests below it" },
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

    /// <summary>
    /// Edits to biome entries and the terrain noise. Many change one end of a range and rely on the
    /// shipped other end: a maxDirtLayerHeight of 1 fails only because Plains has a minimum of 2.
    /// Temperature bounds are exclusive, so 30 and 31 leave no whole number between them. Removing
    /// the last biome, Savanna, is reported as a missing entry, but removing Plains moves Desert
    /// into slot 1 and is reported as a misplaced one. Changing Desert's type to Plains is reported
    /// as a duplicate instead.
    /// </summary>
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
        { "10^8 octaves", r => r["terrainHeightNoise"]!["octaves"] = 100000000,
            "biomes.json: field \"terrainHeightNoise.octaves\": 100000000 is above 32" },
        { "missing noise", r => r.AsObject().Remove("terrainHeightNoise"),
            "biomes.json: field \"terrainHeightNoise\": missing" },
    };

    /// <summary>
    /// Both lists feed the same test. Messages are compared whole, so a case also fixes which
    /// problem is reported first when an edit causes more than one.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenStacks))]
    [MemberData(nameof(BrokenBiomes))]
    public void BrokenCopiesOfTheShippedTableAreRefused(string what, Action<JsonNode> edit, string message)
    {
        // The text only names the case in the test results; the discard marks it as used.
        _ = what;
        Assert.Equal(message, Failure(Edited(edit)));
    }

    /// <summary>
    /// The accepted neighbours of the refused cases above: 32 is the highest allowed number of
    /// octaves and of chained layers, one smoothing chain of 32 stays under the limit on array
    /// entries where two go over it, and four shared merges stay within 1024 layer runs where five
    /// do not. When a limit changes, both lists need a look.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>> CostlyButBoundedStacks => new()
    {
        { "32 octaves", r => r["terrainHeightNoise"]!["octaves"] = 32 },
        { "zooms chained 32 times", Set("otherParameters", 17, 32) },
        { "smoothing chained 32 times", Stacked(1, "Smooth", parameter: 32) },
        { "four river merges each sharing both inputs", Stacked(4, "MergeRivers", parameter: -1) },
    };

    /// <summary>
    /// Passing the checks is not enough, as a table that loads must also be usable. The test
    /// therefore builds the stack and samples it, which would show a limit set so high that
    /// generation fails or takes far too long.
    /// </summary>
    [Theory]
    [MemberData(nameof(CostlyButBoundedStacks))]
    public void StacksFarCostlierThanTheShippedOneStillLoadAndGenerate(string what, Action<JsonNode> edit)
    {
        _ = what;
        var manager = new BiomeManager();
        // Fill copies the parsed stack and biomes to the manager, so it must come before
        // GenerateBiomes, which reads the manager's lists.
        BiomeTable.Parse(Edited(edit), "biomes.json").Fill(manager);
        manager.GenerateBiomes(0, manager.generationTypes.Count, 666);
        Biome[]? biomes = null;
        int[]? rainfall = null;
        // Asks for the 18 by 18 square of one chunk with its border. The arrays start as null and
        // are created by the call, so a null entry would be a column that got no biome.
        Assert.DoesNotContain(null, manager.biomeMap.GetBiomes(ref biomes, ref rainfall, -1, -1, 18, 18));
    }

    /// <summary>
    /// Loads a temporary folder twice: first with only the block table, then with the full set. The
    /// first load must fail on the biome table, although the other tables are missing too, so the
    /// biomes are looked for before them.
    /// </summary>
    [Fact]
    public void TheGameLoadsTheBiomeTableWithTheBlocks()
    {
        string folder = Directory.CreateTempSubdirectory("quarrytop-biomes-").FullName;
        try
        {
            File.Copy(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName), Path.Combine(folder, BlockTable.FileName));
            // The message gives the full path of the missing file, and there is no falling back to
            // the default content folder.
            Assert.Equal($"biomes.json: file not found: {Path.Combine(folder, BiomeTable.FileName)}",
                Assert.Throws<ContentException>(() => GameContent.Load(folder)).Message);
            // From here on the folder is filled with the tables Load needs. When Load comes to
            // require another one, it must be copied here too, or the last assertion fails with an
            // error about that file.
            File.WriteAllText(Path.Combine(folder, BiomeTable.FileName), Shipped);
            File.Copy(Path.Combine(GameContent.DefaultFolder, ItemTable.FileName), Path.Combine(folder, ItemTable.FileName));
            File.Copy(Path.Combine(GameContent.DefaultFolder, FurnaceTable.FileName), Path.Combine(folder, FurnaceTable.FileName));
            File.Copy(Path.Combine(GameContent.DefaultFolder, RecipeTable.FileName), Path.Combine(folder, RecipeTable.FileName));
            File.Copy(Path.Combine(GameContent.DefaultFolder, ChestTable.FileName), Path.Combine(folder, ChestTable.FileName));
            File.Copy(Path.Combine(GameContent.DefaultFolder, GrowthTable.FileName), Path.Combine(folder, GrowthTable.FileName));
            File.Copy(Path.Combine(GameContent.DefaultFolder, TreeTable.FileName), Path.Combine(folder, TreeTable.FileName));
            File.Copy(Path.Combine(GameContent.DefaultFolder, OreTable.FileName), Path.Combine(folder, OreTable.FileName));
            File.Copy(Path.Combine(GameContent.DefaultFolder, AnimalTable.FileName), Path.Combine(folder, AnimalTable.FileName));
            File.Copy(Path.Combine(GameContent.DefaultFolder, AudioTable.FileName), Path.Combine(folder, AudioTable.FileName));
            // Shows that the biomes reach the loaded content, with one entry for each biome kind.
            Assert.Equal(BiomeTable.BiomeCount, GameContent.Load(folder).Biomes.biomes.Length);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
