using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>Furnace blocks: button 1 opens the furnace; placing one gives it a record, breaking one drops
/// what it holds. Hits keep the hit delay like any other block.</summary>
public class FurnaceBlockEvents : UseBlockEvents
{
    protected override void Use(BlockRef blockRef) => FurnaceManager.Instance?.OpenFurnace(blockRef);

    public override void OnPlaced(Block block, BlockRef blockRef)
    {
        base.OnPlaced(block, blockRef);
        FurnaceManager.Instance?.RegisterFurnace(blockRef, save: true);
    }

    /// <summary>A lit furnace is unlit first, so its light goes with it.</summary>
    public override void OnDestroyed(BlockRef blockRef, Block block)
    {
        blockRef.SetBlock(BlockType.Furnace, updateMesh: false, instant: false);
        base.OnDestroyed(blockRef, block);
        FurnaceManager.Instance?.DeleteFurnace(blockRef);
    }
}
