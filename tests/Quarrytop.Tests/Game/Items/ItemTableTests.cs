/*
 * Parses items.json, first as shipped and then with one thing broken at a time. Two tests check
 * rules that tie the shipped table's records together, such as tools that do not stack and food
 * that has a food record. The third takes a row of BrokenTables, applies its change to a fresh
 * JSON tree and expects Parse to throw a ContentException with a given message. The rows rely on
 * positions and names in the shipped file, Apple at 24 for one, so a change to the table can mean
 * changing them too.
 */
using System.Text.Json.Nodes;
using Quarrytop.Content;
using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.Items;

/// <summary>The shipped item table, and the messages a broken one stops start-up with.</summary>
public sealed class ItemTableTests
{
    /// <summary>
    /// Kept as text, not as a tree: the rows edit the tree they are given, and a string cannot be
    /// altered by one of them.
    /// </summary>
    static readonly string Shipped = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, ItemTable.FileName));

    [Fact]
    public void TheShippedTableHasAToolRecordPerItemAndSingleToolsAndBuckets()
    {
        var table = ItemTable.Parse(Shipped, ItemTable.FileName);
        // Last is the number of item types, so each type has one item and one tool record at its
        // own number.
        Assert.Equal((int)ItemType.Last, table.items.Length);
        Assert.Equal((int)ItemType.Last, table.tools.Length);
        // Other code casts a type to an index, so entry k must be of type k.
        Assert.All(Enumerable.Range(0, table.items.Length), k => Assert.Equal((ItemType)k, table.items[k].type));
        // Record 0, that of ItemType 0, stands for the bare hand: no tool, and every strength at
        // 1.
        var hand = table.tools[0];
        Assert.Equal((ToolType.None, 1f, 1f, 1f, 1f), (hand.type, hand.attackingStrength, hand.miningStrength, hand.choppingStrength, hand.shovellingStrength));
        Assert.Equal(ToolType.Block, table.tools[(int)ItemType.Block].type);
        // None and Block are no real tools and may stack; anything else must have a maximum of 1.
        for (int k = 0; k < table.items.Length; k++)
            if (table.tools[k].type is not (ToolType.None or ToolType.Block))
                Assert.True(table.items[k].maxStackCount == 1, $"{(ItemType)k} is a tool and stacks to {table.items[k].maxStackCount}");
        Assert.Equal(ItemSuperGroup.Tools, table.superGroups[(int)ItemGroup.Pickaxes]);
        Assert.InRange(table.startingQuickbar.Length, 1, ItemTable.QuickbarSlotCount);
    }

    [Fact]
    public void EveryEatenItemHasAFoodRecordAndEveryBuffKindItsRecord()
    {
        var table = ItemTable.Parse(Shipped, ItemTable.FileName);
        for (int k = 0; k < table.items.Length; k++)
        {
            // Goes from item to group to super group. The rule holds both ways: an item in Food
            // needs a food type and a hunger drop above 0, and an item outside it must have
            // FoodType.None.
            bool eaten = table.superGroups[(int)table.items[k].group] == ItemSuperGroup.Food;
            var food = table.foods[k];
            Assert.True(eaten ? food.type != FoodType.None && food.hungerDropValue > 0 : food.type == FoodType.None, $"{(ItemType)k}: {food.type} {food.hungerDropValue}");
        }
        // Buff records are found by the number of their BuffType, just as items are by theirs.
        Assert.Equal(BuffGroup.StrengthBuffs, table.buffs[(int)BuffType.DoubleStrength].group);
        Assert.Equal([BuffType.MinorWaterBreathing], table.foods[(int)ItemType.Watermelon].buffTypes);
    }

    /// <summary>
    /// Each row has a label, a change and the start of the message. Taking out entry 7 moves
    /// IronBar up from 8, so the complaint is about IronBar where Coal belongs; taking out 28, the
    /// last, leaves nothing to compare and reads "missing". The doubled entry is cloned because a
    /// JSON node can have only one parent. The ten-slot row relies on the shipped quick bar being
    /// full at nine.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BrokenTables => new()
    {
        { "missing entry", t => Items(t).RemoveAt(7), "items.json: item 7 (Coal): field \"type\": found IronBar where Coal belongs" },
        { "entry twice", t => Items(t)[8] = Items(t)[7]!.DeepClone(), "items.json: item 8 (IronBar): field \"type\": Coal is listed twice, here and at item 7" },
        { "last entry missing", t => Items(t).RemoveAt(28), "items.json: item 28 (Lureglobe): field \"type\": missing" },
        { "bad group", t => Items(t)[3]!["group"] = "Blades", "items.json: item 3 (StoneSword): field \"group\": \"Blades\" is not an ItemGroup" },
        { "no name", t => Items(t)[4]!.AsObject().Remove("name"), "items.json: item 4 (OakStick): field \"name\": missing" },
        { "stack of none", t => Items(t)[4]!["maxStackCount"] = 0, "items.json: item 4 (OakStick): field \"maxStackCount\": 0 is below 1" },
        { "untyped tool", t => Items(t)[6]!["tool"]!.AsObject().Remove("type"), "items.json: item 6 (StonePickaxe): field \"tool.type\": missing" },
        { "bad tool type", t => Items(t)[6]!["tool"]!["type"] = "Drill", "items.json: item 6 (StonePickaxe): field \"tool.type\": \"Drill\" is not a ToolType" },
        { "group without tab", t => t["superGroups"]!.AsObject().Remove("Hoes"), "items.json: field \"superGroups.Hoes\": missing" },
        { "tab of no group", t => t["superGroups"]!["Blades"] = "Tools", "items.json: field \"superGroups.Blades\": \"Blades\" is not an ItemGroup" },
        { "bad tab", t => t["superGroups"]!["Hoes"] = "Gardening", "items.json: field \"superGroups.Hoes\": \"Gardening\" is not an ItemSuperGroup" },
        { "starting count 0", t => Start(t, "startingInventory")[0]!["count"] = 0, "items.json: startingInventory[0]: field \"count\": 0 is below 1" },
        { "block item without block", t => Start(t, "startingQuickbar")[5]!.AsObject().Remove("block"), "items.json: startingQuickbar[5]: field \"block\": missing: a Block item needs the kind it carries" },
        { "air in hand", t => Start(t, "startingQuickbar")[5]!["block"] = "Air", "items.json: startingQuickbar[5]: field \"block\": \"Air\" is not a block that can be carried" },
        { "over the maximum", t => Start(t, "startingQuickbar")[0]!["count"] = 2, "items.json: startingQuickbar[0]: field \"count\": 2 is above the maxStackCount 1 of StonePickaxe" },
        { "ten quick bar slots", t => Start(t, "startingQuickbar").Add(new JsonObject { ["item"] = "Apple", ["count"] = 1 }), "items.json: field \"startingQuickbar\": 10 entries, the quick bar has 9 slots" },
        { "no starting inventory", t => t.Remove("startingInventory"), "items.json: field \"startingInventory\": missing" },
        { "unknown table", t => t["recipes"] = new JsonArray(), "items.json: field \"recipes\": unknown field" },
        { "food not eaten", t => Items(t)[24]!["group"] = "Stones", "items.json: item 24 (Apple): field \"food\": only items of the super group Food are eaten, and Stones is not in it" },
        { "eaten without food", t => Items(t)[24]!.AsObject().Remove("food"), "items.json: item 24 (Apple): field \"food\": missing: Food is in the super group Food" },
        { "bad buff", t => Items(t)[26]!["food"]!["buffs"]![0] = "Flight", "items.json: item 26 (Steak): field \"food.buffs[0]\": \"Flight\" is not a BuffType" },
        { "negative hunger", t => Items(t)[24]!["food"]!["hungerDropValue"] = -4, "items.json: item 24 (Apple): field \"food.hungerDropValue\": -4 is below 0" },
        { "buffs out of order", t => t["buffs"]!.AsArray().RemoveAt(0), "items.json: buff 0: field \"type\": found DoubleStrength where MinorWaterBreathing belongs" },
        { "buff missing", t => t["buffs"]!.AsArray().RemoveAt(2), "items.json: buff 2: field \"type\": missing" },
        { "endless buff", t => t["buffs"]![1]!["duration"] = 0, "items.json: buff 1: field \"duration\": must be above 0" },
    };

    /// <summary>
    /// Hands out the tree's own array, not a copy, so edits through it change the table that is
    /// parsed.
    /// </summary>
    static JsonArray Items(JsonObject table) => table["items"]!.AsArray();

    /// <summary>
    /// The list is either startingInventory or startingQuickbar; like Items, it gives the live
    /// array.
    /// </summary>
    static JsonArray Start(JsonObject table, string list) => table[list]!.AsArray();

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ABrokenTableIsRefusedNamingTheFileTheEntryAndTheField(string broken, Action<JsonObject> breakIt, string message)
    {
        // Parsed anew for each row, so no row sees another's change.
        var table = JsonNode.Parse(Shipped)!.AsObject();
        breakIt(table);
        // Written back to text first, so Parse reads the broken table just as it would read a
        // file.
        var error = Assert.Throws<ContentException>(() => ItemTable.Parse(table.ToJsonString(), ItemTable.FileName));
        // Only the start is compared, so a message may go on after it; the row's label says which
        // table failed.
        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), $"{broken}: {error.Message}");
    }
}
