using System.Collections;
using Quarrytop.Engine.Core;

namespace Quarrytop.GameItems;

/// <summary>
/// Water pressed with a bucket: an empty one scoops it, a full one tops poured water up. Poured water flows
/// after its wait: into its eight neighbours at its height less <see cref="flowLoss"/>, and down into air
/// as a full block. Main thread.
/// </summary>
public class WaterBlockEvents : BlockEventHandler
{
    /// <summary>Height lost per block of sideways flow.</summary>
    public const double flowLoss = 0.333333;

    /// <summary>Height given where the loss would leave less.</summary>
    public const double minimumWaterHeight = 0.001;

    // Water this low has done its flowing: a floor's flow thus stops three blocks out.
    const double FlowingHeight = 0.0015;

    // Sideways flow targets in the order they are filled.
    static readonly (int X, int Z)[] FlowTargets = [(-1, 0), (1, 0), (0, -1), (0, 1), (-1, 1), (1, 1), (-1, -1), (1, -1)];

    static readonly Direction[] ScoopSides = [Direction.Front, Direction.Back, Direction.Left, Direction.Right];

    public override void OnPress(int button, BlockRef blockRef)
    {
        if (inputBlocked || WaterManager.Instance is not { } water || blockRef.chunk is not { } chunk) return;
        if (button == 1)
        {
            if (blockRef.GetBlockType() != BlockType.PlayerPlacedWater) return;
            water.SetWaterHeight(blockRef, 1, keepExisting: false);
            chunk.SetBlock(blockRef.index, BlockType.PlayerPlacedWater, updateMesh: true, instant: true, overwrite: true);
            StartWaterSpread(blockRef);
            Hud.Current?.PlaceBlock(blockRef);
        }
        else if (button == 0 && Player.Instance?.currentTool is { type: ToolType.Bucket } && Hud.Current is { } hud && hud.GetCurrentItem() is { type: ItemType.Bucket })
        {
            Block.ReplaceBlock(blockRef, BlockType.Air, overwrite: true);
            hud.FillBucket();
            FillBucketNeighbours(blockRef);
        }
    }

    /// <summary>Every water block placed, the flow's own included, keeps a height it already has and flows.</summary>
    public override void OnPlaced(Block block, BlockRef blockRef)
    {
        WaterManager.Instance?.SetWaterHeight(blockRef, 1, keepExisting: true);
        StartWaterSpread(blockRef);
    }

    /// <summary>The scooped cell fills again from the first side that holds the sea or a lake.</summary>
    public static void FillBucketNeighbours(BlockRef blockRef)
    {
        foreach (var side in ScoopSides)
            if (TryFillFromNeighbour(blockRef, side)) return;
    }

    public static bool TryFillFromNeighbour(BlockRef blockRef, Direction direction)
    {
        if (blockRef.chunk!.GetBlockType(blockRef.index.Adjacent(direction)) != BlockType.Water) return false;
        blockRef.chunk.SetBlock(blockRef.index, BlockType.PlayerPlacedWater, updateMesh: true);
        WaterManager.Instance?.SetWaterHeight(blockRef, 1, keepExisting: false);
        StartWaterSpread(blockRef);
        return true;
    }

    public static void StartWaterSpread(BlockRef blockRef)
    {
        var cell = new BlockRef(blockRef.index, blockRef.chunk, normalise: true);
        if (WaterManager.Instance is { } water && cell.chunk is { } chunk) water.StartRoutine(Spread(water, chunk, cell.index));
    }

    static IEnumerator Spread(WaterManager water, Chunk chunk, IntVector3 index)
    {
        yield return water.spreadWait;
        // A chunk unloaded while the water waited takes no more writes; water gone meanwhile has no height.
        if (!chunk.IsAlive() || chunk.needsRemoved) yield break;
        double height = water.GetWaterHeight(BlockRef.ToWorldIndex(index, chunk));
        if (height <= FlowingHeight) yield break;
        foreach (var (x, z) in FlowTargets)
            SpreadWaterTo(new BlockRef(new IntVector3(index.x + x, index.y, index.z + z), chunk, normalise: true), height, fromAbove: false);
        SpreadWaterTo(new BlockRef(index.Adjacent(Direction.Bottom), chunk, normalise: true), height, fromAbove: true);
    }

    /// <summary>Water of <paramref name="sourceHeight"/> flows into the target: beside it at a lower height
    /// (over an edge it lands a block lower), and from above into air as a full block.</summary>
    public static void SpreadWaterTo(BlockRef target, double sourceHeight, bool fromAbove)
    {
        if (target.chunk is null || WaterManager.Instance is not { } water) return;
        var here = target.GetBlock();
        if (fromAbove && here.type == BlockType.Air)
        {
            if (Block.PlaceBlock(target, BlockType.PlayerPlacedWater, checkOccupied: true, rebuild: false)) MarkChunkForRebuild(target);
            return;
        }
        double height = sourceHeight > flowLoss ? Math.Max((float)sourceHeight - (float)flowLoss, minimumWaterHeight) : minimumWaterHeight;
        if (here.type == BlockType.PlayerPlacedWater)
        {
            water.SetWaterHeight(target, height, keepExisting: false);
            return;
        }
        if (here.type != BlockType.Air && !here.isDecoration) return;

        var below = new BlockRef(target.index.Adjacent(Direction.Bottom), target.chunk, normalise: true);
        var under = below.chunk is null ? BlockType.Uncalculated : below.GetBlockType();
        var underBlock = BlockDatabase.Instance!.GetBlock(under);
        if (under == BlockType.Air || underBlock.isDecoration)
        {
            if (here.isDecoration) Block.PlaceBlock(target, BlockType.Air, checkOccupied: false, rebuild: false);
            target = below;
        }
        else if (under == BlockType.Uncalculated || underBlock.eventType == BlockEventType.Water) return;

        water.SetWaterHeight(target, height, keepExisting: false);
        if (Block.PlaceBlock(target, BlockType.PlayerPlacedWater, checkOccupied: true, rebuild: false)) MarkChunkForRebuild(target);
    }

    /// <summary>The target's chunk, and its neighbours where the cell is on a border, go back for light and
    /// a new mesh: the flow's own writes rebuild nothing.</summary>
    public static void MarkChunkForRebuild(BlockRef target) =>
        target.chunk!.RebuildAfterWrite(target.index.x, target.index.y, target.index.z, instant: false);
}
