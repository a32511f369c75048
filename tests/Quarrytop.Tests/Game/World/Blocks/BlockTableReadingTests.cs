/*
 * Feeds small generated JSON tables to BlockTable.Parse and compares the resulting Block fields
 * with the expected values. Load writes one minimal entry per kind, merges the test's fields into
 * the chosen entry and parses the whole; Read narrows that to the one Block. A test needs Load
 * itself when it looks at data kept beside the blocks, such as the sub types. The last test
 * follows the same path to a refusal and checks how a nested field is named.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Quarrytop.Content;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.World.Blocks;

/// <summary>How each field form turns into the definition, on the smallest table that loads: one entry of
/// nothing but type and sub type per kind, with the entry under test filled in.</summary>
public class BlockTableReadingTests
{
    /// <summary>
    /// The position in this list is the tile index the parser must produce: "top" is 0 and "back"
    /// is 5. The names also follow the order of the six texture slots, so listing all of them gives
    /// 0 to 5.
    /// </summary>
    static readonly string[] Tiles = ["top", "bottom", "right", "left", "front", "back"];

    static Block Read(string entryFields, BlockType kind = BlockType.Stone) => Load(kind, entryFields).blocks[(int)kind];

    /// <summary>
    /// entryFields is the inside of a JSON object without its braces; an empty string leaves the
    /// entry minimal.
    /// </summary>
    static BlockTable Load(BlockType kind, string entryFields)
    {
        var blocks = new JsonArray();
        // Entries must stand in kind order with none missing, or the parser refuses the table
        // before the tested field matters.
        for (int k = 0; k < BlockTable.KindCount; k++)
            blocks.Add(new JsonObject { ["type"] = ((BlockType)k).ToString(), ["subType"] = "Mined" });
        var entry = JsonNode.Parse("{" + entryFields + "}")!.AsObject();
        // The copy made by ToArray is needed because the loop removes properties from the object
        // it walks.
        foreach (var (name, value) in entry.ToArray())
        {
            // A JsonNode can have only one parent, so the value must be detached before it is put
            // into the other entry.
            entry.Remove(name);
            // Assigning by name replaces an existing property, which lets a test override the
            // "Mined" sub type.
            blocks[(int)kind]![name] = value;
        }
        var root = new JsonObject { ["tiles"] = new JsonArray([.. Tiles.Select(t => JsonValue.Create(t))]), ["blocks"] = blocks };
        return BlockTable.Parse(root.ToJsonString(), "blocks.json");
    }

    [Fact]
    public void OmittedFieldsKeepTheRecordDefaults()
    {
        // The expected values come from a fresh Block, so this test follows a changed default; the
        // literal defaults are pinned in BlockDropsTests.
        Block read = Read("");
        var fresh = new Block();
        Assert.Equal((fresh.eventType, fresh.durability, fresh.hungerDecreaseValue, fresh.groupType, fresh.lightShadowStrength),
            (read.eventType, read.durability, read.hungerDecreaseValue, read.groupType, read.lightShadowStrength));
        Assert.Equal(new int[6], read.texture);
        Assert.Empty(read.spawnOnDestroy);
    }

    /// <summary>
    /// One name, bare or in an array, fills all six slots and leaves customSides false. Six names
    /// set it to true, even when some repeat: back, back, top, top, front, top becomes 5, 5, 0, 0,
    /// 4, 0.
    /// </summary>
    [Theory]
    [InlineData("\"texture\": \"left\"", new[] { 3, 3, 3, 3, 3, 3 }, false)]
    [InlineData("\"texture\": [\"front\"]", new[] { 4, 4, 4, 4, 4, 4 }, false)]
    [InlineData("\"texture\": [\"top\", \"bottom\", \"right\", \"left\", \"front\", \"back\"]", new[] { 0, 1, 2, 3, 4, 5 }, true)]
    [InlineData("\"texture\": [\"back\", \"back\", \"top\", \"top\", \"front\", \"top\"]", new[] { 5, 5, 0, 0, 4, 0 }, true)]
    public void TextureNamesBecomeTileIndicesInFaceOrder(string field, int[] slots, bool customSides)
    {
        Block read = Read(field);
        Assert.Equal(slots, read.texture);
        Assert.Equal(customSides, read.customSides);
    }

    /// <summary>
    /// The hex form has no alpha and gets 255. In the array form, components from 0 to 1 are scaled
    /// and rounded: 0.5 × 255 = 127.5 gives 128, and 0.25 × 255 = 63.75 gives 64.
    /// </summary>
    [Theory]
    [InlineData("\"#ff8000\"", 255, 128, 0, 255)]
    [InlineData("[1, 0.5, 0, 0.25]", 255, 128, 0, 64)]
    public void ColoursReadInEitherForm(string colour, byte r, byte g, byte b, byte a) =>
        Assert.Equal((r, g, b, a), Read($"\"map\": {colour}").mapPreviewColour.ToBytes());

    [Fact]
    public void ScalarFieldsAndTheSubTypeAreRead()
    {
        // Values that have a record default differ from it here, for example durability 0 against
        // 1, so a field that was skipped in reading would show.
        var table = Load(BlockType.Sand, """
            "subType": "Shovelled", "eventType": "Chest", "customMesh": true, "affectedByGravity": true, "isDecoration": true,
            "transparency": "SemiTransparent", "colliderType": "Mesh", "colliderIsTrigger": true, "materialIndex": 2,
            "durability": 0, "hungerDecreaseValue": 0.25, "groupType": "Stones",
            "sounds": { "hit": "HitStone", "destroy": "GenericDestroy", "place": "GenericPlace", "interaction": "GenericPickUp" }
            """);
        Block b = table.blocks[(int)BlockType.Sand];
        Assert.Equal(BlockSubType.Shovelled, table.blockSubTypes[(int)BlockType.Sand]);
        // Sub types live in an array of the table, indexed by kind, not in Block. Stone is checked
        // too, to show that the override reached only Sand's slot.
        Assert.Equal(BlockSubType.Mined, table.blockSubTypes[(int)BlockType.Stone]);
        Assert.Equal((BlockEventType.Chest, true, true, true, Transparency.SemiTransparent, ColliderType.Mesh, true, 2, 0, 0.25f, ItemGroup.Stones),
            (b.eventType, b.customMesh, b.affectedByGravity, b.isDecoration, b.transparency, b.colliderType, b.colliderIsTrigger,
             b.materialIndex, b.durability, b.hungerDecreaseValue, b.groupType));
        Assert.Equal((SoundEffect.HitStone, SoundEffect.GenericDestroy, SoundEffect.GenericPlace, SoundEffect.GenericPickUp),
            (b.onHitSound, b.onDestroySound, b.onPlaceSound, b.onInteractionSound));
    }

    [Fact]
    public void LightFieldsAreRead()
    {
        // The nested "light" object is spread over flat Block fields; its shadowStrength of 0.75
        // differs from the default of 0.5.
        Block b = Read("""
            "light": { "single": true, "type": "Spot", "intensity": 1.5, "range": 10, "colour": "#ff0000",
                       "position": [0, 0.6, -0.25], "shadowStrength": 0.75 }
            """, BlockType.Torch);
        Assert.Equal((true, LightType.Spot, 1.5f, 10f, new Vector3(0, 0.6f, -0.25f), 0.75f),
            (b.singleLight, b.lightType, b.lightIntensity, b.lightRange, b.lightPosition, b.lightShadowStrength));
        Assert.Equal(new Color(1, 0, 0), b.lightColour);
    }

    /// <summary>
    /// The first row names only its item, so index 0 of each array shows that field's default: no
    /// tool, kind Uncalculated, chance 1, count 1 to 1, single pick-up. The second row sets every
    /// field, and its values must land at index 1 throughout.
    /// </summary>
    [Fact]
    public void DropRowsFillParallelArraysWithTheirDefaults()
    {
        Block b = Read("""
            "drops": [{ "item": "Coal" },
                      { "item": "Block", "block": "Dirt", "tool": "Spade", "chance": 0.5, "min": 2, "max": 4, "single": false,
                        "curve": [[0, 0], [0.5, 1, 2, 2]] }]
            """);
        Assert.Equal([ItemType.Coal, ItemType.Block], b.spawnOnDestroy);
        Assert.Equal([ToolType.None, ToolType.Spade], b.spawnOnDestroyToolTypes);
        Assert.Equal([BlockType.Uncalculated, BlockType.Dirt], b.spawnOnDestroySubType);
        Assert.Equal([1f, 0.5f], b.spawnOnDestroyChances);
        Assert.Equal([1, 2], b.minSpawnCount);
        Assert.Equal([1, 4], b.maxSpawnCount);
        Assert.Equal([true, false], b.spawnSinglePickUp);

        // the default curve is linear over 0..1; explicit keys keep their tangents
        Assert.Equal(0.25f, b.spawnRatios[0].Evaluate(0.25f), 5);
        // A key of two numbers equals a Keyframe built from time and value alone; a key of four
        // adds the in and out tangents.
        Assert.Equal([new Keyframe(0, 0), new Keyframe(0.5f, 1, 2, 2)], b.spawnRatios[1].Keys.ToArray());
    }

    [Fact]
    public void NestedFieldsAreNamedByTheirPath()
    {
        // The first drop is valid and the second has a curve key of three numbers, so the path
        // must count from zero: drops[1], then curve[0].
        var error = Assert.Throws<ContentException>(() => Read("\"drops\": [{ \"item\": \"Coal\" }, { \"item\": \"Coal\", \"curve\": [[0, 0, 1]] }]"));
        Assert.Equal("blocks.json: block 6 (Stone): field \"drops[1].curve[0]\": expected [time, value] or [time, value, inTangent, outTangent], found 3 numbers", error.Message);
    }
}
