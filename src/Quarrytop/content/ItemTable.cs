using System.Text.Json;
using Quarrytop.GameItems;

namespace Quarrytop.Content;

/// <summary>
/// The item table as loaded from "items.json": one template, one tool record and one food record per item
/// kind (index = <see cref="ItemType"/> value), the buffs that food applies (index = <see cref="BuffType"/>
/// value), the super group of every item group, and what a new world's inventory and quick bar start with. Loading validates everything and throws a <see cref="ContentException"/>
/// naming the file, the entry and the field of the first problem.
/// </summary>
public sealed class ItemTable
{
    public const string FileName = "items.json";

    public const int KindCount = (int)ItemType.Last;

    /// <summary>The HUD's quick bar slots; a longer starting quick bar has nowhere to go.</summary>
    public const int QuickbarSlotCount = 9;

    const string SuperGroupsField = "superGroups";
    const string StartingInventoryField = "startingInventory";
    const string StartingQuickbarField = "startingQuickbar";
    const string BuffsField = "buffs";

    public readonly ItemData[] items;
    public readonly Tools[] tools;
    /// <summary>Every item in the Food super group has a record of its own; the others one of type None.</summary>
    public readonly Food[] foods;
    public readonly Buff[] buffs;
    /// <summary>Indexed by <see cref="ItemGroup"/>; the group None is in the super group None.</summary>
    public readonly ItemSuperGroup[] superGroups;
    public readonly ItemData[] startingInventory;
    public readonly ItemData[] startingQuickbar;

    ItemTable(ItemData[] items, Tools[] tools, Food[] foods, Buff[] buffs, ItemSuperGroup[] superGroups, ItemData[] startingInventory, ItemData[] startingQuickbar)
    {
        (this.items, this.tools, this.foods, this.buffs, this.superGroups) = (items, tools, foods, buffs, superGroups);
        (this.startingInventory, this.startingQuickbar) = (startingInventory, startingQuickbar);
    }

    public static ItemTable Load(string path) => Parse(ContentFile.ReadText(path), Path.GetFileName(path));

    /// <param name="sourceName">The file name that messages start with.</param>
    public static ItemTable Parse(string json, string sourceName)
    {
        using JsonDocument document = ContentFile.Parse(json, sourceName);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentException($"{sourceName}: expected an object holding \"items\", \"{BuffsField}\", \"{SuperGroupsField}\", \"{StartingInventoryField}\" and \"{StartingQuickbarField}\"");

        var top = new FieldScope(sourceName, "");
        var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (JsonProperty member in top.Members(root, ""))
        {
            if (member.Name is not ("items" or BuffsField or SuperGroupsField or StartingInventoryField or StartingQuickbarField)) throw top.Unknown(member.Name);
            members[member.Name] = member.Value;
        }
        JsonElement Required(string field) => members.TryGetValue(field, out JsonElement value) ? value : throw top.Missing(field);

        var (items, tools, foods) = ReadItems(sourceName, top.Array(Required("items"), "items"));
        var buffs = ReadBuffs(sourceName, top.Array(Required(BuffsField), BuffsField));
        var superGroups = ReadSuperGroups(top.Nested(SuperGroupsField), top.Members(Required(SuperGroupsField), SuperGroupsField));
        var foodRecords = CheckFoods(sourceName, items, foods, superGroups);
        var inventory = ReadStacks(sourceName, top.Array(Required(StartingInventoryField), StartingInventoryField), StartingInventoryField, items);
        JsonElement quickbar = top.Array(Required(StartingQuickbarField), StartingQuickbarField);
        if (quickbar.GetArrayLength() > QuickbarSlotCount)
            throw top.Fail(StartingQuickbarField, $"{quickbar.GetArrayLength()} entries, the quick bar has {QuickbarSlotCount} slots");
        return new ItemTable(items, tools, foodRecords, buffs, superGroups, inventory, ReadStacks(sourceName, quickbar, StartingQuickbarField, items));
    }

    /// <summary>Hands the table to an item database. The records are shared: the database copies from
    /// them and never puts them into the player's lists.</summary>
    public void Fill(ItemDatabase database)
    {
        database.items = [.. items];
        database.superGroups = [.. superGroups];
        database.startingInventory = [.. startingInventory];
        database.startingQuickbar = [.. startingQuickbar];
    }

    /// <summary>Hands the tool records, entry 0 the empty hand, to a tool manager. Shared: no rule changes them.</summary>
    public void Fill(ToolManager manager) => manager.toolBaseValues = [.. tools];

    /// <summary>Hands the food records to a food manager. Shared: no rule changes them.</summary>
    public void Fill(FoodManager manager) => manager.foodBaseValues = [.. foods];

    /// <summary>Hands copies of the buffs to a buff manager: an active buff counts down its own record, so
    /// each scene gets fresh ones.</summary>
    public void Fill(BuffManager manager) => manager.buffBaseValues = [.. buffs.Select(buff => buff.Copy())];

    // Entry k must describe kind k: templates are looked up by kind.
    static (ItemData[], Tools[], Food?[]) ReadItems(string source, JsonElement list)
    {
        var items = new ItemData[KindCount];
        var tools = new Tools[KindCount];
        var foods = new Food?[KindCount];
        int k = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            var scope = new FieldScope(source, EntryName(k));
            ItemType type = ItemEntryReader.ReadType(scope, entry);
            if ((int)type < k) throw scope.Fail("type", $"{type} is listed twice, here and at item {(int)type}");
            if ((int)type > k)
                throw scope.Fail("type", $"found {type} where {(ItemType)k} belongs; entries follow the order of item kinds and none may be missing");
            (items[k], tools[k], foods[k]) = ItemEntryReader.Read(scope, entry, type);
            k++;
        }
        if (k < KindCount)
            throw new FieldScope(source, EntryName(k)).Fail("type", $"missing: \"items\" has {k} entries and needs one for every item kind from {ItemType.None} to {(ItemType)(KindCount - 1)}");
        return (items, tools, foods);
    }

    static Buff[] ReadBuffs(string source, JsonElement list)
    {
        var buffs = new Buff[(int)BuffType.Last];
        int k = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            var scope = new FieldScope(source, $"buff {k}");
            if (k == buffs.Length) throw scope.Fail("type", $"one too many: there are {buffs.Length} buff kinds");
            buffs[k] = FoodEntryReader.ReadBuff(scope, entry, (BuffType)k);
            k++;
        }
        if (k < buffs.Length) throw new FieldScope(source, $"buff {k}").Fail("type", $"missing: \"{BuffsField}\" has {k} entries and needs one for every buff kind");
        return buffs;
    }

    // What is eaten is what the Food tab holds: each of those items needs its record, and no other item may have one.
    static Food[] CheckFoods(string source, ItemData[] items, Food?[] foods, ItemSuperGroup[] superGroups)
    {
        var records = new Food[foods.Length];
        for (int k = 0; k < foods.Length; k++)
        {
            bool eaten = superGroups[(int)items[k].group] == ItemSuperGroup.Food;
            if (eaten == foods[k] is not null)
            {
                records[k] = foods[k] ?? new Food();
                continue;
            }
            var scope = new FieldScope(source, EntryName(k));
            throw eaten
                ? scope.Fail("food", $"missing: {items[k].group} is in the super group Food, so the item is eaten")
                : scope.Fail("food", $"only items of the super group Food are eaten, and {items[k].group} is not in it");
        }
        return records;
    }

    static string EntryName(int k) => k < KindCount ? $"item {k} ({(ItemType)k})" : $"item {k}";

    // Every group but None names its tab; None has none.
    static ItemSuperGroup[] ReadSuperGroups(FieldScope scope, JsonElement.ObjectEnumerator members)
    {
        var superGroups = new ItemSuperGroup[(int)ItemGroup.Last];
        var given = new bool[superGroups.Length];
        foreach (JsonProperty member in members)
        {
            var group = GroupNamed(scope, member.Name);
            if (group == ItemGroup.None) throw scope.Fail(member.Name, "the group None is in the super group None; leave it out");
            superGroups[(int)group] = scope.Enum<ItemSuperGroup>(member.Value, member.Name);
            given[(int)group] = true;
        }
        for (int g = 1; g < given.Length; g++)
            if (!given[g]) throw scope.Missing(((ItemGroup)g).ToString());
        return superGroups;
    }

    static ItemGroup GroupNamed(FieldScope scope, string name) =>
        System.Enum.TryParse(name, out ItemGroup group) && group != ItemGroup.Last && group.ToString() == name
            ? group
            : throw scope.Fail(name, $"\"{name}\" is not an ItemGroup");

    static ItemData[] ReadStacks(string source, JsonElement list, string field, ItemData[] templates)
    {
        var stacks = new ItemData[list.GetArrayLength()];
        int i = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            stacks[i] = ItemEntryReader.ReadStack(new FieldScope(source, $"{field}[{i}]"), entry, field, templates);
            i++;
        }
        return stacks;
    }
}
