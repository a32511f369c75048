namespace Quarrytop.GameItems;

/// <summary>A placed sown block starts growing into its crop; one read back with its chunk starts again with
/// a fresh delay, as growth is not saved. Main thread.</summary>
public class SeedBlockEvents : BlockEventHandler
{
    public override void OnPlaced(Block block, BlockRef blockRef)
    {
        base.OnPlaced(block, blockRef);
        CropManager.Instance?.StartGrowing(blockRef);
    }

    public override bool ResumesOnLoad => true;

    public override void OnLoaded(BlockRef blockRef) => CropManager.Instance?.StartGrowing(blockRef);
}
