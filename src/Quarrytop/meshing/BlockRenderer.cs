using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>Draws one block, a column of blocks or an item's sprite outside the chunk meshes.</summary>
public sealed class BlockRenderer : Component
{
    public ItemType itemType = ItemType.Block;
    public BlockType blockType;
    public SpriteRenderer? spriteRenderer;
    public MeshFilter? meshFilter;
    public MeshRenderer? meshRenderer;
    public bool createOnStart;
    public BlockType[] types = [];

    public void Create() { }

    public void CreateMultiple(BlockType[] types) => this.types = types;
}
