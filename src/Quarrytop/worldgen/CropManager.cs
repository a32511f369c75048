using System.Collections;
using Quarrytop.Engine.Core;
using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>
/// Sows seeds into tilled dirt and grows them after a random delay, each growth one routine on this
/// component: the sown ground turns back into tilled dirt with the crop standing on it. Growth is not
/// saved: sown ground read back with its chunk starts growing again with a fresh delay. Main thread.
/// </summary>
public sealed class CropManager : SingletonComponent<CropManager>
{
    /// <summary>Seconds of game time sown seeds wait, drawn uniformly between the two.</summary>
    public float minGrowTime, maxGrowTime;

    static readonly Dictionary<ItemType, BlockType> SownKinds = new() { [ItemType.WheatSeeds] = BlockType.WheatSeeds };

    static readonly Dictionary<BlockType, BlockType> Crops = new() { [BlockType.WheatSeeds] = BlockType.Wheat };

    /// <summary>
    /// Sows <paramref name="item"/> into the tilled dirt under the cell <paramref name="blockRef"/> names (the
    /// tilled dirt becomes the sown block) and starts its growth. True when sown: the caller uses one seed.
    /// </summary>
    public bool PlaceSeeds(ItemType item, BlockRef blockRef)
    {
        var ground = new BlockRef(blockRef.index.Adjacent(Direction.Bottom), blockRef.chunk, normalise: true);
        if (ground.chunk is null || ground.GetBlockType() != BlockType.TilledDirt) return false;
        if (!SownKinds.TryGetValue(item, out var sown))
        {
            Log.Error("Tried to place a seed but its not been coded! Double click here and add to the enum above");
            return false;
        }
        ground.SetBlock(sown, updateMesh: true, instant: true);
        StartGrowing(ground);
        return true;
    }

    public void StartGrowing(BlockRef blockRef) => StartRoutine(Grow(blockRef));

    /// <summary>
    /// The growth of the sown block at the reference. The crop takes the cell above, which must be open (air
    /// or a decoration): under a block the seeds stay as they are.
    /// </summary>
    public IEnumerator Grow(BlockRef blockRef)
    {
        if (GrowthCell.At(blockRef) is not { } cell) yield break;
        yield return GrowthCell.Delay(minGrowTime, maxGrowTime);
        if (!cell.StillHolds()) yield break;
        if (!Crops.TryGetValue(cell.Kind, out var crop))
        {
            Log.Error("No output type set for this seed! Double click this error and add the output type to the switch statement");
            yield break;
        }
        var (chunk, p) = (cell.Chunk, cell.Index);
        var above = new BlockRef(p.Adjacent(Direction.Top), chunk, normalise: true);
        if (above.chunk is null) yield break;
        chunk.SetBlock(p.x, p.y, p.z, BlockType.TilledDirt);
        if (!Block.PlaceBlock(above, crop, checkOccupied: true, rebuild: true))
        {
            chunk.SetBlock(p.x, p.y, p.z, cell.Kind);
            yield break;
        }
        if (above.chunk != chunk) chunk.RebuildMeshInstantly(p.y);
    }
}
