using System.Collections;
using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// Grows placed saplings into trees after a random delay, each growth one routine on this component.
/// Growth is not saved: a sapling read back with its chunk starts growing again with a fresh delay.
/// Main thread.
/// </summary>
public sealed class TreeManager : SingletonComponent<TreeManager>
{
    /// <summary>Seconds of game time a sapling waits, drawn uniformly between the two.</summary>
    public float minGrowTime, maxGrowTime;

    /// <summary>Writes the tree; the composer sets it.</summary>
    public ITreeGrower? grower;

    static readonly Dictionary<BlockType, TreeType> SaplingTrees = new() { [BlockType.OakSapling] = TreeType.Oak };

    /// <summary>The growth of the sapling at the reference; the caller starts it on this manager.</summary>
    public IEnumerator Grow(BlockRef blockRef)
    {
        if (GrowthCell.At(blockRef) is not { } cell) yield break;
        yield return GrowthCell.Delay(minGrowTime, maxGrowTime);
        if (!cell.StillHolds()) yield break;
        if (!SaplingTrees.TryGetValue(cell.Kind, out var tree))
        {
            Log.Error("No tree type set for this sapling! Type: " + cell.Kind + " Double click this error and add the sapling to the switch statement");
            yield break;
        }
        if (grower is null) yield break;
        grower.Grow(cell.Chunk, cell.Index, tree, GameData.mainThreadRandom);
        cell.Chunk.RebuildMeshInstantly(-1);
        QueueNeighbours(cell.Chunk);
    }

    public void StartGrowing(BlockRef blockRef) => StartRoutine(Grow(blockRef));

    /// <summary>A tree may reach into any chunk around its own; those are relit and meshed again in the queue.</summary>
    static void QueueNeighbours(Chunk chunk)
    {
        var manager = ChunkManager.Instance!;
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (dx == 0 && dy == 0 && dz == 0) continue;
                    var index = new IntVector3(chunk.chunkIndex.x + dx, chunk.chunkIndex.y + dy, chunk.chunkIndex.z + dz);
                    if (manager.GetChunk(chunk.regionIndex, index) is { terrainNeedsGenerated: false } neighbour && neighbour.pipeline.NeedsLight())
                        manager.AddToCalculateLightingQueue(neighbour);
                }
    }
}
