namespace Quarrytop.GameItems;

/// <summary>Who takes collected pick-ups: the inventory screen, as it registers itself, so that an open
/// screen shows them at once; without one they go straight to the item database. Main thread.</summary>
public static class PickUps
{
    public static Action<ItemType, BlockType, int>? Receiver { get; set; }

    public static void Collect(ItemType type, BlockType blockType, int count)
    {
        if (Receiver is { } receiver) receiver(type, blockType, count);
        else ItemDatabase.Find().GetItem(InventoryType.None, type, blockType, count, forceNew: false);
    }
}
