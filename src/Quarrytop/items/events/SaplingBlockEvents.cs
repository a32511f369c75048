namespace Quarrytop.GameItems;

/// <summary>A placed sapling starts growing into a tree; one read back with its chunk starts again with a
/// fresh delay, as growth is not saved. Main thread.</summary>
public class SaplingBlockEvents : BlockEventHandler
{
    public override void OnPlaced(Block block, BlockRef blockRef)
    {
        base.OnPlaced(block, blockRef);
        TreeManager.Instance?.StartGrowing(blockRef);
    }

    public override bool ResumesOnLoad => true;

    public override void OnLoaded(BlockRef blockRef) => TreeManager.Instance?.StartGrowing(blockRef);
}
