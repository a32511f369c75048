using Quarrytop.Engine.Core;

namespace Quarrytop.GameItems;

/// <summary>A dropped item lying in the world until the player collects it.</summary>
public sealed class Item : Component
{
    public ItemType type;
    public BlockType subType;
    public int count;
    public BlockRenderer? blockRenderer;

    public void Initialise(ItemType type, BlockType blockType, int count) { }
}
