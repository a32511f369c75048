namespace Quarrytop;

/// <summary>The partial damage of one block cell, and the kind of block that took it.</summary>
public sealed class BlockDamageRecord(IntVector3 blockIndex, float remaining, float maxDurability, BlockType kind)
{
    /// <summary>World index of the cell.</summary>
    public IntVector3 blockIndex = blockIndex;

    public float remaining = remaining;
    public float maxDurability = maxDurability;
    public BlockDamageEffect? crackEffect;

    /// <summary>Real time of the next recovery step.</summary>
    public float recoverAt;

    /// <summary>The damage belongs to this kind: another block in the cell starts intact.</summary>
    public BlockType kind = kind;
}
