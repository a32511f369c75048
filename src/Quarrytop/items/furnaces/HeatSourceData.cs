namespace Quarrytop.GameItems;

/// <summary>One fuel: what burns (a whole item group, or one item kind and for blocks one block kind), how
/// long one unit burns and how much faster than usual it smelts.</summary>
public sealed class HeatSourceData
{
    public ItemGroup groupType;
    public ItemType itemType;
    public BlockType blockType;
    public float smeltingEfficiency = 1f;
    /// <summary>Seconds one unit burns.</summary>
    public float burningTime;
}
