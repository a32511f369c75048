namespace Quarrytop;

// Placing, replacing and breaking blocks in the world. Main thread.
public sealed partial class Block
{
    public static bool PlaceBlock(BlockRef blockRef, BlockType type) => PlaceBlock(blockRef, type, checkOccupied: true, rebuild: true);

    public static bool PlaceBlock(BlockRef blockRef, BlockType type, bool checkOccupied, bool rebuild) => false;

    public static void ReplaceBlock(BlockRef blockRef, BlockType type, bool overwrite) { }

    public void BreakBlock(BlockRef blockRef, BlockType replacement) { }
}
