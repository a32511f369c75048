/*
 * Reads item entries in two steps and starting stacks in one. ReadType must run on an entry first:
 * it checks the entry's shape and member names and finds its type, which the caller then passes to
 * Read for the template, tool and food. ReadStack depends on finished templates, since it checks a
 * stack's count against the maximum of its item.
 */
using System.Text.Json;
using Quarrytop.GameItems;

namespace Quarrytop.Content;

/// <summary>Turns one entry of the item list into its template and tool record, and one entry of a
/// starting list into a stack.</summary>
static class ItemEntryReader
{
    public static ItemType ReadType(FieldScope scope, JsonElement entry)
    {
        // Called for its checks alone, the result being dropped: the entry must be an object, with
        // readable names and none given twice. TryGetProperty below would throw an
        // InvalidOperationException on anything but an object.
        scope.Members(entry, "items");
        if (!entry.TryGetProperty("type", out JsonElement type)) throw scope.Missing("type");
        return scope.Enum<ItemType>(type, "type");
    }

    /// <summary>"name", "group" and "maxStackCount" are required; "tooltip" defaults to none, "tool" to
    /// no tool (type None, every strength 1) and "food" to none (null).</summary>
    public static (ItemData Template, Tools Tool, Food? Food) Read(FieldScope scope, JsonElement entry, ItemType type)
    {
        Food? food = null;
        var template = new ItemData { type = type };
        string? name = null;
        ItemGroup? group = null;
        int? maxStackCount = null;
        var tool = new Tools();
        // Goes over the members directly, relying on ReadType to have checked them. Without that,
        // a repeated field would silently take its last value.
        foreach (JsonProperty member in entry.EnumerateObject())
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                // Already read by ReadType and passed in; the case only keeps it from being
                // refused as unknown.
                case "type": break;
                case "name": name = scope.String(value, field); break;
                case "group": group = scope.Enum<ItemGroup>(value, field); break;
                case "maxStackCount": maxStackCount = scope.Int(value, field, min: 1); break;
                case "tooltip": template.tooltip = scope.String(value, field); break;
                // The nested scope puts "tool." before field names, so a bad strength shows as
                // "tool.miningStrength". Members runs before ReadTool and refuses a value that is
                // no object or repeats a name.
                case "tool": tool = ReadTool(scope.Nested(field), scope.Members(value, field)); break;
                case "food": food = FoodEntryReader.ReadFood(scope.Nested(field), scope.Members(value, field)); break;
                default: throw scope.Unknown(field);
            }
        }
        template.name = name ?? throw scope.Missing("name");
        template.group = group ?? throw scope.Missing("group");
        template.maxStackCount = maxStackCount ?? throw scope.Missing("maxStackCount");
        return (template, tool, food);
    }

    static Tools ReadTool(FieldScope scope, JsonElement.ObjectEnumerator members)
    {
        // Fields left out keep the values a new Tools starts with.
        var tool = new Tools();
        bool typed = false;
        foreach (JsonProperty member in members)
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                case "type": (tool.type, typed) = (scope.Enum<ToolType>(value, field), true); break;
                case "maxDurability": tool.maxDurability = scope.Int(value, field, min: 0); break;
                case "durability": tool.durability = scope.Int(value, field, min: 0); break;
                case "attackingStrength": tool.attackingStrength = scope.Float(value, field, min: 0f); break;
                case "miningStrength": tool.miningStrength = scope.Float(value, field, min: 0f); break;
                case "choppingStrength": tool.choppingStrength = scope.Float(value, field, min: 0f); break;
                case "shovellingStrength": tool.shovellingStrength = scope.Float(value, field, min: 0f); break;
                default: throw scope.Unknown(field);
            }
        }
        // Once a "tool" object is given it must name its type: one holding only "maxDurability"
        // fails, whereas an entry without "tool" is accepted.
        return typed ? tool : throw scope.Missing("type");
    }

    /// <summary>A stack of a starting list: "item" and "count" (1 or more, at most the item's maximum),
    /// and "block" exactly for Block items.</summary>
    public static ItemData ReadStack(FieldScope scope, JsonElement entry, string list, ItemData[] templates)
    {
        ItemType? item = null;
        BlockType? kind = null;
        int? count = null;
        foreach (JsonProperty member in scope.Members(entry, list))
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                case "item": item = scope.Enum<ItemType>(value, field); break;
                case "block": kind = scope.Enum<BlockType>(value, field); break;
                case "count": count = scope.Int(value, field, min: 1); break;
                default: throw scope.Unknown(field);
            }
        }
        // The checks wait until all the fields are read, as they compare fields that may come in
        // any order.
        ItemType type = item ?? throw scope.Missing("item");
        if (type == ItemType.None) throw scope.Fail("item", "\"None\" is no item; leave the entry out");
        if (type == ItemType.Block && kind is null) throw scope.Fail("block", "missing: a Block item needs the kind it carries");
        if (type != ItemType.Block && kind is not null) throw scope.Fail("block", $"only Block items carry a block kind, this entry gives {type}");
        // A null kind is left only for items other than Block, and is stored as Uncalculated.
        var stack = new ItemData(count ?? throw scope.Missing("count")) { type = type, blockType = kind ?? BlockType.Uncalculated };
        if (!ItemData.IsKind(stack.type, stack.blockType)) throw scope.Fail("block", $"\"{stack.blockType}\" is not a block that can be carried");
        // Indexed by the number of the item type, so the array must hold each type's template at
        // that position, with its maxStackCount already set. With a maximum of 64, a count of 64
        // passes and 65 fails.
        int max = templates[(int)type].maxStackCount;
        if (stack.count > max) throw scope.Fail("count", $"{stack.count} is above the maxStackCount {max} of {type}");
        return stack;
    }
}
