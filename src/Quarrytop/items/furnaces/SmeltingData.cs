namespace Quarrytop.GameItems;

/// <summary>One smelting rule: what goes in (a whole item group, or one item kind and for blocks one block
/// kind), what comes out and how many, and how long one input item takes at efficiency 1.</summary>
public sealed class SmeltingData
{
    public ItemGroup groupType;
    public ItemType itemType;
    public ItemType outputType;
    public BlockType blockType;
    public BlockType outputBlockType;
    /// <summary>Seconds per input item at efficiency 1.</summary>
    public float smeltingTime;
    /// <summary>Items made from one input item.</summary>
    public int outputCount = 1;

    /// <summary>Whether <paramref name="stack"/> is what this rule makes.</summary>
    public bool Makes(ItemData stack) => stack.type == outputType && (outputType != ItemType.Block || stack.blockType == outputBlockType);
}
