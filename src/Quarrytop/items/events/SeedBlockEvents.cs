namespace Quarrytop.GameItems;

/// <summary>A placed sown block starts growing into its crop. Main thread.</summary>
public class SeedBlockEvents : BlockEventHandler
{
    public override void OnPlaced(Block block, BlockRef blockRef)
    {
        base.OnPlaced(block, blockRef);
        CropManager.Instance?.StartGrowing(blockRef);
    }
}
