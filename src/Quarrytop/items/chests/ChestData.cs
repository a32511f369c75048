namespace Quarrytop.GameItems;

/// <summary>One chest: where its block stands and a fixed number of slots. A null entry, or a stack of kind
/// None, is an empty slot. Main thread.</summary>
public sealed class ChestData
{
    /// <summary>The block's local index in its chunk.</summary>
    public IntVector3 blockIndex;
    public IntVector3 chunkIndex;
    public IntVector3 regionIndex;
    public ItemData?[] contents = [];

    /// <summary>Whether this is the chest whose block is at <paramref name="index"/> of that chunk. The local
    /// index alone is not enough: every chunk has a block at each index.</summary>
    public bool Stands(IntVector3 index, IntVector3 chunk, IntVector3 region) => blockIndex == index && chunkIndex == chunk && regionIndex == region;

    public static bool IsEmpty(ItemData? stack) => ItemData.IsEmpty(stack) || stack!.type == ItemType.None;
}
