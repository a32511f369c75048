namespace Quarrytop;

/// <summary>
/// What placing, setting and breaking a block means beyond its own cell (each kind's handler, and the way the
/// player faces), decided above the world and handed to the block database. Main thread.
/// </summary>
public interface IBlockEvents
{
    /// <summary>The facing a block placed now takes, as a <see cref="Direction"/>; negative while the
    /// placer looks steeply up.</summary>
    int PlacingFacing();

    /// <summary>Whether a block of this kind fits at the reference (a door needs the cell above).</summary>
    bool CanPlace(Block block, BlockRef blockRef);

    void OnPlaced(Block block, BlockRef blockRef);

    void OnBlockSet(Block block, BlockRef blockRef);

    /// <summary>Whether blocks of this kind start something again when their chunk is read back from its
    /// record (see <see cref="OnLoaded"/>).</summary>
    bool ResumesOnLoad(Block block);

    /// <summary>A block of a kind that resumes on load was read back with its chunk, which is now built.</summary>
    void OnLoaded(Block block, BlockRef blockRef);

    /// <summary>The block in the referenced cell is being broken, as a block of kind <paramref name="broken"/>.</summary>
    void OnDestroyed(BlockRef blockRef, Block broken);
}
