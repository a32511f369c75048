/*
 * Names the item categories, numbered from zero.
 */
namespace Quarrytop.GameItems;

public enum ItemGroup
{
    None, ChestPieces, Helmets, Axes, Spades, Swords, Sticks, Stones, Water, BasicBlocks,
    /// <summary>
    /// Last is 17, the count of names before it.
    /// </summary>
    Wood, Pickaxes, Buckets, Hoes, Seeds, Food, RawFood, Last,
}
