/*
 * Checks the furnace table in two ways. The shipped table is parsed and searched with the item
 * that mining a block yields, which ties the smelting and fuel rows to the block table's drops.
 * Then copies of the shipped JSON are each damaged in one place and parsed again, and the error
 * must name the file, the entry and the field. The shipped text and the block table are read once
 * and shared; each case parses its own copy.
 */
using System.Text.Json.Nodes;
using Quarrytop.Content;
using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.Furnaces;

/// <summary>The shipped fuels and smelting rows, and the messages a broken table stops start-up with.</summary>
public sealed class FurnaceTableTests
{
    /// <summary>
    /// Kept as text rather than a parsed table, so that a broken case can edit its own JSON tree.
    /// </summary>
    static readonly string Shipped = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, FurnaceTable.FileName));
    static readonly Block[] Blocks = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName)).blocks;

    /// <summary>What mining the block with a pickaxe puts in the player's hands.</summary>
    static ItemData Mined(BlockType kind)
    {
        // The block table is indexed by the number of the BlockType.
        var block = Blocks[(int)kind];
        // Takes the first drop that is an item. A block that drops nothing gives -1 and the
        // indexing below throws, so this suits only kinds with a drop.
        int row = Array.FindIndex(block.spawnOnDestroy, item => item != ItemType.None);
        var carried = block.spawnOnDestroySubType[row];
        // The group is that of the block carried, not of the block mined, because a fuel row may
        // name a group instead of an item.
        return new ItemData(1) { type = block.spawnOnDestroy[row], blockType = carried, group = Blocks[(int)carried].groupType };
    }

    [Theory]
    [InlineData(BlockType.Iron, ItemType.IronBar, BlockType.Uncalculated)]
    [InlineData(BlockType.Gold, ItemType.GoldBar, BlockType.Uncalculated)]
    [InlineData(BlockType.Stone, ItemType.Block, BlockType.StoneTiles)]
    [InlineData(BlockType.LogSpruce, ItemType.Coal, BlockType.Uncalculated)]
    public void WhatMiningAnOreGivesSmeltsIntoOneBar(BlockType mined, ItemType bar, BlockType barBlock)
    {
        var table = FurnaceTable.Parse(Shipped, FurnaceTable.FileName);
        var row = FurnaceRecipes.Input(table.smelting, Mined(mined));

        Assert.NotNull(row);
        // Uncalculated stands where the output is not a Block item and so carries no block kind;
        // StoneTiles is the case that has one.
        Assert.Equal((bar, barBlock, 1), (row!.outputType, row.outputBlockType, row.outputCount));
        Assert.NotNull(FurnaceRecipes.Fuel(table.fuels, Mined(BlockType.OakWood)));
        Assert.Null(FurnaceRecipes.Fuel(table.fuels, Mined(BlockType.Iron)));
    }

    /// <summary>
    /// Each case holds a name, an edit and the start of the expected message. The edits address
    /// rows by number, so they depend on the order of the shipped file: fuel 0 names a group, fuel
    /// 2 an item, and smelting row 0 takes a Block item and gives IronBar. Reordering the file
    /// means changing these numbers.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BrokenTables => new()
    {
        { "no burning time", t => Row(t, "fuels", 1).Remove("burningTime"), "furnace.json: fuel 1: field \"burningTime\": missing" },
        { "burning for no time", t => Row(t, "fuels", 1)["burningTime"] = 0, "furnace.json: fuel 1: field \"burningTime\": 0 is below" },
        { "group and item", t => Row(t, "fuels", 0)["item"] = "Coal", "furnace.json: fuel 0: field \"item\": a row names a group or an item, not both" },
        { "takes nothing", t => Row(t, "fuels", 2).Remove("item"), "furnace.json: fuel 2: field \"item\": missing: a row names a group or an item" },
        { "block item without block", t => Row(t, "smelting", 0).Remove("block"), "furnace.json: smelting row 0: field \"block\": missing: a Block item needs the kind it carries" },
        { "block on a bar", t => Row(t, "smelting", 0)["outputBlock"] = "Iron", "furnace.json: smelting row 0: field \"outputBlock\": only Block items carry a block kind, this entry gives IronBar" },
        { "makes nothing", t => Row(t, "smelting", 1)["output"] = "None", "furnace.json: smelting row 1: field \"output\": \"None\" is no item" },
        { "makes air", t => Row(t, "smelting", 2)["outputBlock"] = "Air", "furnace.json: smelting row 2: field \"outputBlock\": \"Air\" is not a block that can be carried" },
        { "makes none per item", t => Row(t, "smelting", 1)["outputCount"] = 0, "furnace.json: smelting row 1: field \"outputCount\": 0 is below 1" },
        { "unknown ore", t => Row(t, "smelting", 1)["block"] = "Mithril", "furnace.json: smelting row 1: field \"block\": \"Mithril\" is not a BlockType" },
        { "unknown field", t => Row(t, "smelting", 1)["speed"] = 2, "furnace.json: smelting row 1: field \"speed\": unknown field" },
        { "no smelting list", t => t.Remove("smelting"), "furnace.json: field \"smelting\": missing" },
    };

    /// <summary>
    /// Returns the node inside the tree, not a copy, so an edit to it changes the table that is
    /// written out again.
    /// </summary>
    static JsonObject Row(JsonObject table, string list, int i) => table[list]![i]!.AsObject();

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ABrokenTableIsRefusedNamingTheFileTheEntryAndTheField(string broken, Action<JsonObject> breakIt, string message)
    {
        // Parsed anew for each case, so one edit can't leak into the next.
        var table = JsonNode.Parse(Shipped)!.AsObject();
        breakIt(table);
        var error = Assert.Throws<ContentException>(() => FurnaceTable.Parse(table.ToJsonString(), FurnaceTable.FileName));
        // Compares the beginning only, which lets a case leave out the rest of a message, such as
        // the limit after "0 is below".
        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), $"{broken}: {error.Message}");
    }
}
