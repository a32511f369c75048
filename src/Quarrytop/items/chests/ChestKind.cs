namespace Quarrytop.GameItems;

/// <summary>A chest block as it stands closed and while its window is open, and how many slots it has. Immutable; any thread.</summary>
public readonly record struct ChestKind(BlockType Closed, BlockType Opened, int Capacity);
