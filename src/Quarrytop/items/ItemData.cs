using System.Globalization;
using Quarrytop.Engine.Core;
using VondrelFramework;

namespace Quarrytop.GameItems;

/// <summary>One stack of items: a kind (with a block kind for block items), a count and display data.
/// The same record moves between the inventory, the quick bar and containers. Main thread.</summary>
public sealed class ItemData
{
    public const string QuickBarCountTag = "quickbarcount";
    public const string QuickBarTypeTag = "quickbartype";
    public const string QuickBarSubTypeTag = "quickbarsubType";
    public const string CountTag = "count";
    public const string ItemCountTag = "itemCount";
    public const string TypeTag = "type";
    public const string SubTypeTag = "subType";
    public const string GridIndexTag = "gridIndex";

    /// <summary>Joins the grid positions in the stored text. Not a comma: the store cannot hold one in a
    /// string value and would turn "0,3" into "0 3", losing every position but the first on the next load.</summary>
    public const char GridIndexSeparator = ';';

    public ItemGroup group;
    public ItemType type;
    public string name = "";
    public BlockType blockType;
    /// <summary>The stack's slot in each inventory grid view (0 the all-items view); −1 not placed.</summary>
    public List<int> gridIndex = [];
    public int maxStackCount;
    public int count;
    public string tooltip = "";

    public ItemData() { }

    public ItemData(int count) => this.count = count;

    public ItemData(ItemData template, BlockType blockType, int count)
    {
        CopyDefinition(template, blockType, count);
        gridIndex = [];
    }

    /// <summary>True for a hole: no stack, or a stack holding nothing.</summary>
    public static bool IsEmpty(ItemData? stack) => stack is null || stack.count < 1;

    /// <summary>None for the group None, otherwise the database's super group of the group.</summary>
    public ItemSuperGroup superGroup => group == ItemGroup.None ? ItemSuperGroup.None : ItemDatabase.Find().superGroups[(int)group];

    public int FreeSlots => maxStackCount - count;

    /// <summary>Takes kind, group, name, maximum and tooltip from <paramref name="template"/>; a block item
    /// is named and grouped after its block ("OakWood" reads "Oak Wood").</summary>
    public void CopyDefinition(ItemData template, BlockType blockType, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        type = template.type;
        this.blockType = blockType;
        if (type == ItemType.Block)
        {
            group = Blocks().GetBlock(blockType).groupType;
            name = StringUtils.SplitCamelCase(blockType.ToString(), " ");
        }
        else
        {
            name = template.name;
            group = template.group;
        }
        maxStackCount = template.maxStackCount;
        tooltip = template.tooltip;
        this.count = count;
    }

    /// <summary>Changes the kind, as a bucket does when it is filled or emptied.</summary>
    public void SetType(ItemType type) => this.type = type;

    public void CopyFrom(ItemData other)
    {
        type = other.type;
        blockType = other.blockType;
        count = other.count;
    }

    /// <summary>A new stack of the same kind and count; name, tooltip and grid positions stay behind.</summary>
    public ItemData Clone() => new(count) { type = type, blockType = blockType, maxStackCount = maxStackCount, group = group };

    /// <summary>Writes the stack under the quick bar's or the main inventory's keys of <paramref name="slot"/>.</summary>
    public void SaveSlot(int slot, bool quickBar)
    {
        var store = Store();
        if (quickBar)
        {
            store.SetInt(QuickBarCountTag + slot, count);
            store.SetInt(QuickBarTypeTag + slot, (int)type);
            store.SetInt(QuickBarSubTypeTag + slot, (int)blockType);
            return;
        }
        store.SetInt(CountTag + slot, count);
        store.SetInt(TypeTag + slot, (int)type);
        store.SetInt(SubTypeTag + slot, (int)blockType);
        store.SetString(GridIndexTag + slot, string.Join(GridIndexSeparator, gridIndex));
    }

    /// <summary>Reads the stack from the keys of <paramref name="slot"/> and completes it from its kind's
    /// template. False when the stored stack cannot be used: a count below 1, or a kind this game does not
    /// have (logged); the caller leaves the slot empty.</summary>
    public bool LoadSlot(int slot, bool quickBar)
    {
        var store = Store();
        int storedCount = store.GetInt((quickBar ? QuickBarCountTag : CountTag) + slot);
        int storedType = store.GetInt((quickBar ? QuickBarTypeTag : TypeTag) + slot);
        int storedBlock = store.GetInt((quickBar ? QuickBarSubTypeTag : SubTypeTag) + slot);
        if (!quickBar) gridIndex.AddRange(ParseGridIndex(store.GetString(GridIndexTag + slot)));
        if (storedCount < 1) return false;
        if (!IsKind((ItemType)storedType, (BlockType)storedBlock))
        {
            Log.Warning($"The saved {(quickBar ? "quick bar" : "inventory")} slot {slot} holds an unknown item (type {storedType}, block {storedBlock}); the slot is left empty");
            return false;
        }
        CopyDefinition(ItemDatabase.Find().items[storedType], (BlockType)storedBlock, storedCount);
        return true;
    }

    /// <summary>Removes the stack from its container's keys and leaves the container's slot empty.</summary>
    public void DeleteSlotSaveData(int slot, InventoryType inventoryType)
    {
        switch (inventoryType)
        {
            case InventoryType.Main:
                DeleteKeys(slot, CountTag, TypeTag, SubTypeTag);
                var inventory = ItemDatabase.Find().inventory;
                if ((uint)slot < (uint)inventory.Count) inventory[slot] = null;
                break;
            case InventoryType.QuickBar:
                DeleteKeys(slot, QuickBarCountTag, QuickBarTypeTag, QuickBarSubTypeTag);
                var quickbar = ItemDatabase.Find().quickbarInventory;
                if ((uint)slot < (uint)quickbar.Length) quickbar[slot] = null;
                break;
            case InventoryType.FurnaceFuel or InventoryType.FurnaceInput or InventoryType.FurnaceOutput or InventoryType.CraftingOutput:
                break;
            case InventoryType.Chest:
                // The open chest's slot; the chest saves itself.
                StackContainers.For(InventoryType.Chest)?.SetStack(InventoryType.Chest, slot, null);
                break;
            default:
                Log.Error("Error deleting: " + inventoryType);
                break;
        }
    }

    /// <summary>A kind a stack can hold: a real item kind, and for block items a block that can be carried.</summary>
    public static bool IsKind(ItemType type, BlockType blockType) =>
        type > ItemType.None && type < ItemType.Last && blockType >= BlockType.Uncalculated && blockType < BlockType.Last
        && (type != ItemType.Block || blockType > BlockType.CheckNeighbour);

    // An empty part is a view the stack is not placed in, so "" reads as [-1].
    static IEnumerable<int> ParseGridIndex(string text)
    {
        foreach (string part in text.Split(GridIndexSeparator))
            yield return int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index) ? index : -1;
    }

    static void DeleteKeys(int slot, string countTag, string typeTag, string subTypeTag)
    {
        var store = Store();
        store.DeleteKey(countTag + slot);
        store.DeleteKey(typeTag + slot);
        store.DeleteKey(subTypeTag + slot);
    }

    static Saving Store() => Saving.Instance ?? throw new InvalidOperationException("stacks are saved in the save store, and the scene has none");

    static BlockDatabase Blocks() =>
        BlockDatabase.Instance ?? SceneLookup.Find<BlockDatabase>() ?? throw new InvalidOperationException("block items take their group from the block database, and the scene has none");
}
