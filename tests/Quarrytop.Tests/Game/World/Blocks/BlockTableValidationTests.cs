/*
 * Checks that BlockTable refuses faulty tables with a message that names the file, the entry and
 * the field. Most cases start from the shipped table: Edited parses a fresh copy, applies one
 * change and returns the text, and Failure parses that text and returns the message of the
 * expected exception. Faults that a JsonNode tree cannot hold are made by replacing text instead.
 * The remaining tests cover input that is no table at all, and a path without a file.
 */
using System.Text.Json.Nodes;
using Quarrytop.Content;

namespace Quarrytop.Tests.Game.World.Blocks;

public class BlockTableValidationTests
{
    /// <summary>
    /// Kept as text and never changed; each case parses its own tree from it, so one edit cannot
    /// leak into another.
    /// </summary>
    static readonly string Shipped = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));

    static JsonArray Blocks(JsonNode root) => root["blocks"]!.AsArray();
    /// <summary>
    /// Looks up by position, not by the entry's "type", so it finds the right entry only while
    /// those before it are in place.
    /// </summary>
    static JsonNode Entry(JsonNode root, BlockType kind) => Blocks(root)[(int)kind]!;

    /// <summary>
    /// Assert.Throws accepts exactly ContentException, so an exception of another type that escaped
    /// the parser, such as a JsonException, would fail the test. The file name passed in is the
    /// prefix of each expected message.
    /// </summary>
    static string Failure(string json) =>
        Assert.Throws<ContentException>(() => BlockTable.Parse(json, "blocks.json")).Message;

    /// <summary>
    /// The edit must make the table invalid; if it changes nothing, the table parses and Failure
    /// reports that no exception was thrown.
    /// </summary>
    static string Edited(Action<JsonNode> edit)
    {
        JsonNode root = JsonNode.Parse(Shipped)!;
        edit(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Each row holds a label, an edit and the full message. The messages depend on shipped
    /// content: "tiles[92]" holds because the list has 92 names, so a tile added to the game moves
    /// that number. Removing OakLeaves shifts OakWood into slot 13, where the mismatch is reported,
    /// while removing Reed leaves 80 entries and nothing at index 80. A repeated kind is reported
    /// at its second place, together with the first. DeepClone is needed because a node that
    /// already has a parent cannot be added elsewhere.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> BrokenCopies => new()
    {
        { "wrong enum name", r => Entry(r, BlockType.OakLeaves)["transparency"] = "Semi",
            "blocks.json: block 13 (OakLeaves): field \"transparency\": \"Semi\" is not a Transparency" },
        { "names are case-sensitive", r => Entry(r, BlockType.Stone)["colliderType"] = "cube",
            "blocks.json: block 6 (Stone): field \"colliderType\": \"cube\" is not a ColliderType" },
        { "numbers are not names", r => Entry(r, BlockType.Stone)["eventType"] = "1",
            "blocks.json: block 6 (Stone): field \"eventType\": \"1\" is not a BlockEventType" },
        { "the end marker is not a value", r => Entry(r, BlockType.Stone)["drops"]![0]!["item"] = "Last",
            "blocks.json: block 6 (Stone): field \"drops[0].item\": \"Last\" is not an ItemType" },
        { "missing kind", r => Blocks(r).RemoveAt((int)BlockType.OakLeaves),
            "blocks.json: block 13 (OakLeaves): field \"type\": found OakWood where OakLeaves belongs; entries follow the order of block kinds and none may be missing" },
        { "last kind missing", r => Blocks(r).RemoveAt((int)BlockType.Reed),
            "blocks.json: block 80 (Reed): field \"type\": missing: \"blocks\" has 80 entries and needs one for every block kind from Uncalculated to Reed" },
        { "duplicated kind", r => Blocks(r)[(int)BlockType.OakWood] = Entry(r, BlockType.OakLeaves).DeepClone(),
            "blocks.json: block 14 (OakWood): field \"type\": OakLeaves is listed twice, here and at block 13" },
        { "one entry too many", r => Blocks(r).Add(Entry(r, BlockType.Air).DeepClone()),
            "blocks.json: block 81: field \"type\": Air is listed twice, here and at block 1" },
        { "unknown field", r => Entry(r, BlockType.Stone)["durabilty"] = 8,
            "blocks.json: block 6 (Stone): field \"durabilty\": unknown field" },
        { "unknown drop field", r => Entry(r, BlockType.Stone)["drops"]![0]!["count"] = 2,
            "blocks.json: block 6 (Stone): field \"drops[0].count\": unknown field" },
        { "wrong JSON type", r => Entry(r, BlockType.Stone)["durability"] = "8",
            "blocks.json: block 6 (Stone): field \"durability\": expected a number, found a string" },
        { "fraction where a whole number belongs", r => Entry(r, BlockType.Stone)["durability"] = 8.5,
            "blocks.json: block 6 (Stone): field \"durability\": 8.5 is not a whole number" },
        { "missing sub type", r => Entry(r, BlockType.Dirt).AsObject().Remove("subType"),
            "blocks.json: block 4 (Dirt): field \"subType\": missing" },
        { "bad chance", r => Entry(r, BlockType.OakLeaves)["drops"]![0]!["chance"] = 1.5,
            "blocks.json: block 13 (OakLeaves): field \"drops[0].chance\": 1.5 is above 1" },
        { "negative count", r => Entry(r, BlockType.Stone)["drops"]![0]!["min"] = -1,
            "blocks.json: block 6 (Stone): field \"drops[0].min\": -1 is below 0" },
        { "more drops than a stack holds", r => Entry(r, BlockType.Stone)["drops"]![0]!["max"] = 2147483647,
            "blocks.json: block 6 (Stone): field \"drops[0].max\": 2147483647 is above 64" },
        { "max below min", r => { Entry(r, BlockType.Stone)["drops"]![0]!["min"] = 3; Entry(r, BlockType.Stone)["drops"]![0]!["max"] = 2; },
            "blocks.json: block 6 (Stone): field \"drops[0].max\": 2 is below min 3" },
        { "block item without its kind", r => Entry(r, BlockType.Stone)["drops"]![0]!.AsObject().Remove("block"),
            "blocks.json: block 6 (Stone): field \"drops[0].block\": missing: a Block item needs the kind it carries" },
        { "missing tile", r => Entry(r, BlockType.Stone)["texture"] = "stone_x",
            "blocks.json: block 6 (Stone): field \"texture\": \"stone_x\" is not in \"tiles\"" },
        { "missing tile among six", r => Entry(r, BlockType.Grass)["texture"]![2] = "grass_sid",
            "blocks.json: block 5 (Grass): field \"texture[2]\": \"grass_sid\" is not in \"tiles\"" },
        { "texture of three faces", r => Entry(r, BlockType.Stone)["texture"] = new JsonArray("stone", "stone", "stone"),
            "blocks.json: block 6 (Stone): field \"texture\": expected 1 or 6 tile names, found 3" },
        { "tile listed twice", r => r["tiles"]!.AsArray().Add("dirt"),
            "blocks.json: field \"tiles[92]\": \"dirt\" is already tile 1" },
        { "negative light", r => Entry(r, BlockType.Torch)["light"]!["intensity"] = -1,
            "blocks.json: block 49 (Torch): field \"light.intensity\": -1 is below 0" },
        { "negative light range", r => Entry(r, BlockType.Torch)["light"]!["range"] = -0.5,
            "blocks.json: block 49 (Torch): field \"light.range\": -0.5 is below 0" },
        { "unknown sound slot", r => Entry(r, BlockType.Stone)["sounds"]!["break"] = "GenericDestroy",
            "blocks.json: block 6 (Stone): field \"sounds.break\": unknown field" },
        { "malformed colour", r => Entry(r, BlockType.Stone)["map"] = "#7f7f7",
            "blocks.json: block 6 (Stone): field \"map\": \"#7f7f7\" is not a colour of the form \"#rrggbb\"" },
        { "missing tiles", r => r.AsObject().Remove("tiles"),
            "blocks.json: field \"tiles\": missing" },
    };

    /// <summary>
    /// The whole message is compared, so rewording an error in the parser means changing its row
    /// here.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void BrokenCopyIsRefusedNamingEntryAndField(string broken, Action<JsonNode> edit, string expected)
    {
        // The label only identifies the row in test results; the discard marks the parameter as
        // used.
        _ = broken;
        Assert.Equal(expected, Failure(Edited(edit)));
    }

    /// <summary>
    /// A parsed number beyond the range of double, and a name given twice in one object, are both
    /// possible in JSON text but not in a tree edited through JsonNode, whose objects hold one
    /// value per name.
    /// </summary>
    [Theory]
    [InlineData("\"hungerDecreaseValue\": 0.05", "\"hungerDecreaseValue\": 1e999", "field \"hungerDecreaseValue\": 1e999 is not a finite number")]
    [InlineData("\"type\": \"Dirt\",", "\"type\": \"Dirt\", \"durability\": 1, \"durability\": 2,", "field \"durability\": given twice")]
    public void TextEditsThatJsonNodesCannotExpressAreRefused(string find, string replacement, string expected)
    {
        // Takes the first match, which must lie in Dirt's entry because the expected prefix names
        // block 4. The search is exact, so the spacing in the shipped file matters; without a
        // match the index is -1 and the slice below throws.
        int at = Shipped.IndexOf(find, StringComparison.Ordinal);
        // Joins the text before the match, the replacement and the text after it, leaving the rest
        // of the file as shipped.
        string json = Shipped[..at] + replacement + Shipped[(at + find.Length)..];
        Assert.Equal("blocks.json: block 4 (Dirt): " + expected, Failure(json));
    }

    /// <summary>
    /// Only the start is compared, because the text after "not valid JSON: " varies with the syntax
    /// error. The second row is valid JSON whose root is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"tiles\": [", "blocks.json: not valid JSON: ")]
    [InlineData("[]", "blocks.json: expected an object holding \"tiles\" and \"blocks\"")]
    public void TextThatIsNoTableIsRefused(string json, string expectedStart) =>
        Assert.StartsWith(expectedStart, Failure(json));

    // Not a theory row: the test runner would replace the lone surrogate on its way to the test.
    [Fact]
    public void TextHandedInHoldingHalfASurrogatePairIsRefused() =>
        Assert.Equal("blocks.json: not valid text: it holds half of a surrogate pair", Failure("{ \"tiles\": [\"\ud800\"] }"));

    [Fact]
    public void MissingFileIsRefusedNamingItsPath()
    {
        // The folder name is a new GUID and the folder is never created, so neither it nor the
        // file exists.
        string path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "blocks.json");
        // Load is called here, not Parse, because the refusal comes from opening the file. The
        // message starts with the bare file name and ends with the full path.
        var error = Assert.Throws<ContentException>(() => BlockTable.Load(path));
        Assert.Equal("blocks.json: file not found: " + path, error.Message);
    }
}
