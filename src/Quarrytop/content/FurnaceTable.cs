/*
 * Loads fuels and smelting rows from JSON into two arrays that keep the file's order, then hands
 * them to a furnace manager through Fill. Parse finds the two lists and Rows runs ReadFuel or
 * ReadSmelting on each entry. Both row readers keep the fields special to them and pass the rest
 * to a Takes, which gathers what the row accepts and checks the combination once the entry is
 * read. BlockOf holds the rule for pairing an item with a block, used for a row's input and its
 * output alike.
 */
using System.Text.Json;
using Quarrytop.GameItems;

namespace Quarrytop.Content;

/// <summary>
/// The furnace table as loaded from "furnace.json": the fuels with their burning times and the smelting
/// rows, each tested in the order given. A row names a whole item group ("group") or an item kind
/// ("item", with "block" exactly for Block items). Loading validates everything and throws a
/// <see cref="ContentException"/> naming the file, the entry and the field of the first problem.
/// </summary>
public sealed class FurnaceTable
{
    public const string FileName = "furnace.json";

    public readonly HeatSourceData[] fuels;
    public readonly SmeltingData[] smelting;

    /// <summary>
    /// Private, so an instance exists only once Parse has accepted both lists.
    /// </summary>
    FurnaceTable(HeatSourceData[] fuels, SmeltingData[] smelting) => (this.fuels, this.smelting) = (fuels, smelting);

    /// <summary>
    /// Messages get the bare file name, without its folder.
    /// </summary>
    public static FurnaceTable Load(string path) => Parse(ContentFile.ReadText(path), Path.GetFileName(path));

    public static FurnaceTable Parse(string json, string sourceName)
    {
        using JsonDocument document = ContentFile.Parse(json, sourceName);
        // The elements belong to the document, which is disposed when this method returns. The
        // rows must therefore be read in full before then, keeping no JsonElement.
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{sourceName}: expected an object holding \"fuels\" and \"smelting\"");
        var top = new FieldScope(sourceName, "");
        // Null marks a list that was not given and is refused below; an empty array is accepted
        // and yields no rows.
        JsonElement? fuels = null, smelting = null;
        foreach (JsonProperty member in top.Members(root, ""))
        {
            switch (member.Name)
            {
                case "fuels": fuels = top.Array(member.Value, member.Name); break;
                case "smelting": smelting = top.Array(member.Value, member.Name); break;
                default: throw top.Unknown(member.Name);
            }
        }
        // The rows are read only after the loop, so an unknown top-level field is reported before
        // a bad row. Arguments run left to right: a bad fuel is reported before a bad or missing
        // smelting list, whichever comes first in the file.
        return new FurnaceTable(
            Rows(sourceName, fuels ?? throw top.Missing("fuels"), "fuel", ReadFuel),
            Rows(sourceName, smelting ?? throw top.Missing("smelting"), "smelting row", ReadSmelting));
    }

    /// <summary>Hands the rows to a furnace manager. Shared: no rule changes them.</summary>
    public void Fill(FurnaceManager manager)
    {
        manager.heatSourceData = [.. fuels];
        manager.smeltingData = [.. smelting];
    }

    /// <summary>
    /// Reads the entries in order, giving each a scope that labels it by its zero-based index, so
    /// the third fuel is reported as "fuel 2". The first failing entry ends the load.
    /// </summary>
    static T[] Rows<T>(string source, JsonElement list, string what, Func<FieldScope, JsonElement, T> read)
    {
        var rows = new T[list.GetArrayLength()];
        int i = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            rows[i] = read(new FieldScope(source, $"{what} {i}"), entry);
            i++;
        }
        return rows;
    }

    static HeatSourceData ReadFuel(FieldScope scope, JsonElement entry)
    {
        // "smeltingEfficiency" may be left out and then keeps the value a new record starts with;
        // only "burningTime" is checked for presence.
        var row = new HeatSourceData();
        float? burning = null;
        // A mutable struct that collects fields call by call. It has to stay an ordinary local,
        // since Read on a copy or a readonly variable would lose what it stored.
        var takes = new Takes();
        foreach (JsonProperty member in scope.Members(entry, "fuels"))
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                // float.Epsilon is the smallest float above 0, which turns the inclusive minimum
                // into "must be above 0": 0 is refused, and any positive value a float can hold
                // passes.
                case "burningTime": burning = scope.Float(value, field, min: float.Epsilon); break;
                case "smeltingEfficiency": row.smeltingEfficiency = scope.Float(value, field, min: float.Epsilon); break;
                // Names not known here go to Takes, which throws for those it does not know
                // either.
                default: takes.Read(scope, field, value); break;
            }
        }
        (row.groupType, row.itemType, row.blockType) = takes.Check(scope);
        row.burningTime = burning ?? throw scope.Missing("burningTime");
        return row;
    }

    static SmeltingData ReadSmelting(FieldScope scope, JsonElement entry)
    {
        // A row makes one item unless it says otherwise.
        var row = new SmeltingData { outputCount = 1 };
        float? time = null;
        ItemType? output = null;
        // Held back until the loop ends, because "outputBlock" may come before the "output" it has
        // to agree with.
        BlockType? outputBlock = null;
        var takes = new Takes();
        foreach (JsonProperty member in scope.Members(entry, "smelting"))
        {
            JsonElement value = member.Value;
            string field = member.Name;
            switch (field)
            {
                case "smeltingTime": time = scope.Float(value, field, min: float.Epsilon); break;
                case "outputCount": row.outputCount = scope.Int(value, field, min: 1); break;
                case "output": output = scope.Enum<ItemType>(value, field); break;
                case "outputBlock": outputBlock = scope.Enum<BlockType>(value, field); break;
                default: takes.Read(scope, field, value); break;
            }
        }
        (row.groupType, row.itemType, row.blockType) = takes.Check(scope);
        row.smeltingTime = time ?? throw scope.Missing("smeltingTime");
        row.outputType = output ?? throw scope.Missing("output");
        // The same rule as for the input, but with the output's field names, so that a failure
        // points at the right pair.
        row.outputBlockType = BlockOf(scope, row.outputType, outputBlock, "output", "outputBlock");
        return row;
    }

    // "block" comes exactly with Block items, and names a block that can be carried.
    static BlockType BlockOf(FieldScope scope, ItemType type, BlockType? block, string itemField, string blockField)
    {
        if (type == ItemType.None) throw scope.Fail(itemField, "\"None\" is no item");
        if (type == ItemType.Block && block is null) throw scope.Fail(blockField, "missing: a Block item needs the kind it carries");
        if (type != ItemType.Block && block is not null) throw scope.Fail(blockField, $"only Block items carry a block kind, this entry gives {type}");
        // After the two checks above, a null block can only belong to an item other than Block,
        // and Uncalculated then fills the field.
        var kind = block ?? BlockType.Uncalculated;
        if (!ItemData.IsKind(type, kind)) throw scope.Fail(blockField, $"\"{kind}\" is not a block that can be carried");
        return kind;
    }

    /// <summary>What a row takes: "group", or "item" with its "block".</summary>
    struct Takes
    {
        /// <summary>
        /// Null means not given, which differs from a given "None"; Check treats the two
        /// differently.
        /// </summary>
        ItemGroup? group;
        ItemType? item;
        BlockType? block;

        public void Read(FieldScope scope, string field, JsonElement value)
        {
            switch (field)
            {
                case "group": group = scope.Enum<ItemGroup>(value, field); break;
                case "item": item = scope.Enum<ItemType>(value, field); break;
                case "block": block = scope.Enum<BlockType>(value, field); break;
                default: throw scope.Unknown(field);
            }
        }

        /// <summary>
        /// Runs after all the fields of the row are read, and returns a triple in which exactly one
        /// of group and item is other than None. A group comes with item None and block
        /// Uncalculated; an item comes with group None and the block BlockOf settled on.
        /// </summary>
        public readonly (ItemGroup, ItemType, BlockType) Check(FieldScope scope)
        {
            if (group is { } named)
            {
                // "None" is a member of the enum, so the name lookup accepts it and it must be
                // refused here.
                if (named == ItemGroup.None) throw scope.Fail("group", "\"None\" takes nothing; name a group or an item");
                // The message blames "item" when it was given, even if "block" was too, and
                // "block" only when it stands alone beside the group.
                if (item is not null || block is not null) throw scope.Fail(item is not null ? "item" : "block", "a row names a group or an item, not both");
                return (named, ItemType.None, BlockType.Uncalculated);
            }
            // A row with only "block" ends up here as well and is told that the item is missing.
            var type = item ?? throw scope.Fail("item", "missing: a row names a group or an item");
            return (ItemGroup.None, type, BlockOf(scope, type, block, "item", "block"));
        }
    }
}
