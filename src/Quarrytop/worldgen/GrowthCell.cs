using Quarrytop.Engine.Core;
using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// The cell a growth routine was started for, with the kind it held then. A routine writes only while the
/// chunk is still loaded and the cell still holds that kind: a broken sapling or harvested seeds, or a chunk
/// unloaded meanwhile, end the growth without a write. Main thread.
/// </summary>
readonly record struct GrowthCell(Chunk Chunk, IntVector3 Index, BlockType Kind)
{
    /// <summary>The referenced cell, moved into the chunk that holds it; null when that chunk is not loaded.</summary>
    public static GrowthCell? At(BlockRef blockRef)
    {
        var cell = new BlockRef(blockRef.index, blockRef.chunk, normalise: true);
        return cell.chunk is { } chunk ? new GrowthCell(chunk, cell.index, cell.GetBlockType()) : null;
    }

    public bool StillHolds() => Chunk.IsAlive() && !Chunk.needsRemoved && Chunk.GetBlockType(Index) == Kind;

    /// <summary>A delay drawn uniformly from the manager's range.</summary>
    public static WaitForSeconds Delay(float min, float max) => new(new FloatRange { min = min, max = max }.value);
}
