namespace Quarrytop.GameItems;

/// <summary>A placed sapling starts growing into a tree. Main thread.</summary>
public class SaplingBlockEvents : BlockEventHandler
{
    public override void OnPlaced(Block block, BlockRef blockRef)
    {
        base.OnPlaced(block, blockRef);
        TreeManager.Instance?.StartGrowing(blockRef);
    }
}
