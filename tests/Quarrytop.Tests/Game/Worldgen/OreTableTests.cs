/*
 * Uses the shipped ore table as the known good input. The refusal cases change one field of a
 * parsed copy, hand the text to the parser and compare the complete message, so rewording a
 * message means changing its case here. The last test goes through the full content load instead
 * and checks the resulting generators against the world settings.
 */
using System.Text.Json.Nodes;
using Quarrytop.Content;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>Bad ore tables are refused at start-up, naming the file, the entry and the field; the shipped one
/// keeps every vein inside the world.</summary>
public class OreTableTests
{
    static readonly string Shipped = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, OreTable.FileName));

    /// <summary>
    /// Parses the shipped text anew on each call, so one case's edit cannot leak into another's.
    /// </summary>
    static string Edited(Action<JsonArray> edit)
    {
        JsonNode root = JsonNode.Parse(Shipped)!;
        edit(root["ores"]!.AsArray());
        return root.ToJsonString();
    }

    /// <summary>
    /// The cases address entries 0 to 3 by position, so the shipped table must keep at least four
    /// ores, whatever their order.
    /// </summary>
    public static TheoryData<Action<JsonArray>, string> BrokenTables => new()
    {
        { ores => ores[0]!.AsObject().Remove("patchSize"), "ores.json: ore 0: field \"patchSize\": missing" },
        { ores => ores[1]!["ore"] = "Air", "ores.json: ore 1: field \"ore\": \"Air\" is not a block a vein can be made of or run through" },
        { ores => ores[1]!["ore"] = "Stone", "ores.json: ore 1: field \"ore\": Stone would only replace itself" },
        { ores => ores[2]!["amountToGenerate"] = -1, "ores.json: ore 2: field \"amountToGenerate\": -1 is below 0" },
        { ores => ores[2]!["minSpawnHeight"] = -5, "ores.json: ore 2: field \"minSpawnHeight\": -5 is below 0" },
        { ores => ores[3]!["colour"] = "red", "ores.json: ore 3: field \"colour\": unknown field" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ABrokenTableIsRefusedNamingTheField(Action<JsonArray> edit, string message)
    {
        var failure = Assert.Throws<ContentException>(() => OreTable.Parse(Edited(edit), OreTable.FileName));
        Assert.Equal(message, failure.Message);
    }

    [Fact]
    public void TheShippedVeinsStartAboveTheBedrockAndBelowTheHighestGround()
    {
        var decorator = new Decorator();
        GameContent.Load(GameContent.DefaultFolder).Ores.Fill(decorator);
        var settings = new WorldSettings();
        int top = settings.seaLevel + MainScene.TerrainHeight;
        Assert.Equal(6, decorator.oreGenerators.Length);
        Assert.All(decorator.oreGenerators, ore =>
        {
            // Both ends of InRange are inclusive, so the upper bound of maxSpawnHeight − 1 demands
            // a band with room for at least one height.
            Assert.InRange(ore.minSpawnHeight, settings.maxBedrockLevel, ore.maxSpawnHeight - 1);
            Assert.InRange(ore.maxSpawnHeight, ore.minSpawnHeight + 1, top);
            Assert.Equal(BlockType.Stone, ore.replacementBlock);
        });
    }
}
