namespace Quarrytop.GameItems;

/// <summary>
/// Chests: button 1 opens the chest's window and shows its block opened, facing the way it faced; button 0
/// hits it like any block. A placed chest gets its record; a broken one drops what it holds.
/// </summary>
public class ChestBlockEvents : UseBlockEvents
{
    /// <summary>Only the selection box: holding a button on a chest neither reopens nor hits it again each frame.</summary>
    public override void UpdateHover(BlockRef blockRef) => ShowSelectionBox(blockRef);

    protected override void Use(BlockRef blockRef)
    {
        if (ChestManager.Instance is not { } chests) return;
        chests.OpenChest(blockRef);
        var direction = blockRef.GetDirection();
        blockRef.SetBlock(chests.OpenedKind(blockRef.GetBlockType()), updateMesh: false, instant: false);
        blockRef.SetDirection(direction);
        blockRef.chunk!.RebuildMeshInstantly(blockRef.index.y);
    }

    public override void OnPlaced(Block block, BlockRef blockRef)
    {
        base.OnPlaced(block, blockRef);
        ChestManager.Instance?.RegisterChest(blockRef);
    }

    /// <summary>The block's own drops, then every stack the chest holds; a chest without a record holds nothing.</summary>
    public override void OnDestroyed(BlockRef blockRef, Block block)
    {
        base.OnDestroyed(blockRef, block);
        if (ChestManager.Instance is not { } chests) return;
        if (chests.GetContents(blockRef) is { } chest && ItemDatabase.Instance is { } items)
        {
            var position = blockRef.GetWorldPosition();
            foreach (var stack in chest.contents)
                if (!ChestData.IsEmpty(stack)) items.SpawnPickUp(stack!.type, stack.blockType, stack.count, position, scatter: true);
        }
        chests.DeleteChest(blockRef);
    }
}
