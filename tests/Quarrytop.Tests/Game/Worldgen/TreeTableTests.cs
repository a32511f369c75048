/*
 * Checks that TreeTable.Parse refuses a faulty tree table with an exact message. Each case in
 * BrokenTables pairs one edit with the text it must cause; the test applies the edit through
 * Edited and parses the result. The edits address entries by position, so reordering the shipped
 * trees means updating the cases.
 */
using System.Text.Json.Nodes;
using Quarrytop.Content;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>Bad tree tables are refused at start-up, naming the file, the entry and the field.</summary>
public class TreeTableTests
{
    static readonly string Shipped = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, TreeTable.FileName));

    /// <summary>
    /// Parses the shipped text afresh on each call, so one case's edit can't leak into the next.
    /// </summary>
    static string Edited(Action<JsonArray> edit)
    {
        JsonNode root = JsonNode.Parse(Shipped)!;
        edit(root["trees"]!.AsArray());
        return root.ToJsonString();
    }

    /// <summary>
    /// Position 3 must be Cactus, and the appended Oak is reported as tree 4 because four entries
    /// stand before it.
    /// </summary>
    public static TheoryData<Action<JsonArray>, string> BrokenTables => new()
    {
        { trees => trees.RemoveAt(3), "trees.json: the tree kind Cactus is not listed" },
        { trees => trees.Add(JsonNode.Parse("""{ "type": "Oak", "wood": "OakWood" }""")), "trees.json: tree 4: field \"type\": Oak is listed twice" },
        { trees => trees[0]!["maxHeight"] = 2, "trees.json: tree 0: field \"maxHeight\": 2 is below minHeight 4" },
        { trees => trees[0]!["minHeight"] = 0, "trees.json: tree 0: field \"minHeight\": 0 is below 1" },
        { trees => trees[0]!.AsObject().Remove("leaves"), "trees.json: tree 0: field \"leaves\": missing" },
        { trees => trees[2]!.AsObject().Remove("layers"), "trees.json: tree 2: field \"layers\": missing" },
        { trees => trees[0]!["shape"] = "Last", "trees.json: tree 0: field \"shape\": \"Last\" is not a LeafShape" },
        { trees => trees[0]!["wood"] = "Air", "trees.json: tree 0: field \"wood\": \"Air\" is not a block a tree can be made of" },
        { trees => trees[2]!["alternateWoodChance"] = 1.5, "trees.json: tree 2: field \"alternateWoodChance\": 1.5 is above 1" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ABrokenTableIsRefusedNamingTheField(Action<JsonArray> edit, string message)
    {
        // Assert.Throws accepts ContentException itself, not a subclass.
        var failure = Assert.Throws<ContentException>(() => TreeTable.Parse(Edited(edit), TreeTable.FileName));
        Assert.Equal(message, failure.Message);
    }
}

