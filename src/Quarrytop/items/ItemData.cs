namespace Quarrytop.GameItems;

/// <summary>One stack of items: a kind (with a block kind for block items), a count and display data.
/// The same record moves between the inventory, the quick bar and containers. Main thread.</summary>
public sealed class ItemData
{
    public ItemGroup group;
    public ItemType type;
    public string name = "";
    public BlockType blockType;
    public List<int> gridIndex = [];
    public int maxStackCount;
    public int count;
    public string tooltip = "";

    public ItemData() { }

    public ItemData(int count) => this.count = count;

    public int FreeSlots => maxStackCount - count;

    public void SaveSlot(int slot, bool quickBar) { }

    public void LoadSlot(int slot, bool quickBar) { }

    public void DeleteSlotSaveData(int slot, InventoryType inventoryType) { }
}
