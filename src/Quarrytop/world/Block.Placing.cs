using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.GameItems;

namespace Quarrytop;

// Placing, replacing and breaking blocks in the world. Main thread.
public sealed partial class Block
{
    // The neighbours the water recheck reads, in its order: below, above, right, left, back, front.
    static readonly Direction[] WaterRecheckOrder = [Direction.Bottom, Direction.Top, Direction.Right, Direction.Left, Direction.Back, Direction.Front];

    public static bool PlaceBlock(BlockRef blockRef, BlockType type) => PlaceBlock(blockRef, type, checkOccupied: true, rebuild: true);

    /// <summary>
    /// Places <paramref name="type"/> at the reference, facing the way the player looks (a torch with open
    /// sides stands free). A decoration in the cell is broken to make room. True only when the cell holds
    /// the placed kind afterwards: a decoration next to water leaves water instead, and the caller must not
    /// count that as placed.
    /// </summary>
    public static bool PlaceBlock(BlockRef blockRef, BlockType type, bool checkOccupied, bool rebuild)
    {
        if (type == BlockType.Uncalculated || blockRef.chunk is not { } chunk) return false;
        var current = blockRef.GetBlock();
        var database = BlockDatabase.Instance!;
        var placed = database.GetBlock(type);
        var events = database.blockEvents;
        int facing = events?.PlacingFacing() ?? (int)Direction.Top;
        if (type == BlockType.Torch && facing >= 0 && blockRef.AreSidesOpen()) facing = (int)Direction.Bottom;
        if (events is not null && !events.CanPlace(placed, blockRef)) return false;

        var p = blockRef.index;
        if (current.isDecoration)
        {
            chunk.needsSaved = true;
            chunk.SetBlockDirection(p.x, p.y, p.z, (Direction)facing);
            current.BreakBlock(blockRef, type);
        }
        else
        {
            if (current.type > BlockType.Air && checkOccupied) return false;
            chunk.SetBlock(p.x, p.y, p.z, type, updateMesh: false, instant: false, overwrite: true, carve: false);
            chunk.needsSaved = true;
            chunk.SetBlockDirection(p.x, p.y, p.z, (Direction)facing);
            if (rebuild) chunk.RebuildAfterWrite(p.x, p.y, p.z, instant: true);
        }
        if (blockRef.GetBlockType() != type) return false;
        events?.OnPlaced(placed, blockRef);
        return true;
    }

    /// <summary>Writes <paramref name="type"/> at the reference, rebuilt at once, and tells the new kind's handler.</summary>
    public static void ReplaceBlock(BlockRef blockRef, BlockType type, bool overwrite)
    {
        var p = blockRef.index;
        blockRef.chunk!.SetBlock(p.x, p.y, p.z, type, updateMesh: true, instant: true, overwrite, carve: false);
        var database = BlockDatabase.Instance!;
        database.blockEvents?.OnBlockSet(database.GetBlock(type), blockRef);
    }

    /// <summary>
    /// Breaks the block at the reference (called on the definition of its kind), leaving
    /// <paramref name="replacement"/> or, next to water, water. When the cell is left open, the run of
    /// falling blocks above it drops as one falling object.
    /// </summary>
    public void BreakBlock(BlockRef blockRef, BlockType replacement)
    {
        var chunk = blockRef.chunk!;
        var p = blockRef.index;
        var database = BlockDatabase.Instance!;
        database.blockEvents?.OnDestroyed(blockRef, this);

        var asked = replacement;
        if (chunk.CheckForWater(p)) replacement = chunk.CheckForAir(p) ? BlockType.PlayerPlacedWater : BlockType.Water;
        // A block placed into a decoration's cell holds up what stands on it; only an open cell lets it fall.
        if (LeavesCellOpen(replacement)) DropFallingRun(chunk, p, replacement);

        chunk.SetBlock(p.x, p.y, p.z, replacement, updateMesh: true, instant: true, overwrite: true, carve: false);
        // Water that runs in where it can flow on takes a full height and flows; water placed on purpose is
        // told by its placer.
        if (replacement == BlockType.PlayerPlacedWater && asked != replacement) database.blockEvents?.OnPlaced(database.GetBlock(replacement), blockRef);
        RecheckWaterAround(chunk, p);
    }

    static bool LeavesCellOpen(BlockType replacement) =>
        replacement == BlockType.Air || BlockDatabase.Instance!.GetBlock(replacement).groupType == ItemGroup.Water;

    static void DropFallingRun(Chunk chunk, IntVector3 p, BlockType replacement)
    {
        var database = BlockDatabase.Instance!;
        var kind = chunk.GetBlockType(p.x, p.y + 1, p.z);
        if (!database.GetBlock(kind).affectedByGravity || ChunkManager.Instance!.fallingBlocksProtoform is not { } template) return;

        var falling = template.Instantiate(chunk.BlockIndexToPosition(p.x, p.y + 1, p.z), Quaternion.Identity).GetComponent<IFallingRun>()
            ?? throw new InvalidOperationException("the falling blocks template makes nothing that carries a falling run");

        var kinds = new List<BlockType>();
        int b = p.y;
        while (database.GetBlock(kind).affectedByGravity)
        {
            kinds.Add(kind);
            chunk.SetBlock(p.x, b, p.z, replacement, overwrite: true);
            kind = chunk.GetBlockType(p.x, b + 2, p.z);
            b++;
        }
        // The top of the run may lie in sections, or in a chunk above, that the break's own rebuild does not reach.
        chunk.SetBlock(p.x, b, p.z, replacement, updateMesh: true, instant: true, overwrite: true, carve: false);
        falling.Carry(chunk, p.x, p.z, [.. kinds]);
    }

    static void RecheckWaterAround(Chunk chunk, IntVector3 p)
    {
        var database = BlockDatabase.Instance!;
        foreach (var side in WaterRecheckOrder)
        {
            var neighbour = p.Adjacent(side);
            var kind = chunk.GetBlockType(neighbour);
            if (database.GetBlock(kind).groupType != ItemGroup.Water || kind == BlockType.PlayerPlacedWater) continue;
            var written = side == Direction.Bottom ? BlockType.PlayerPlacedWater : BlockType.Air;
            chunk.SetBlock(p, written, updateMesh: true);
            Log.Info("Original: " + kind + " " + p + " New: " + written + " " + neighbour);
        }
    }
}
