using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.GameItems;

/// <summary>The item templates and icons, the player's inventory and quick bar, and dropped items.</summary>
public sealed class ItemDatabase : SingletonComponent<ItemDatabase>
{
    public ItemSuperGroup[] superGroups = [];
    public ItemData[] items = [];
    public Sprite?[] blockIcons = [];
    public Sprite?[] sprites = [];
    public Template?[] toolModels = [];
    public List<ItemData?> inventory = [];
    public ItemData?[] quickbarInventory = [];
    public List<ItemData> startingInventory = [];
    public List<ItemData> startingQuickbar = [];
    public Template? blockPickUpProtoform;

    public int GetItem(InventoryType inventoryType, ItemType type, BlockType blockType, int count, bool forceNew) => -1;

    public int GetItem(ItemType type, int count) => GetItem(InventoryType.None, type, BlockType.Uncalculated, count, forceNew: false);

    public void SpawnPickUp(ItemType type, BlockType blockType, int count, Vector3 position, bool scatter) { }
}
