using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop;

public sealed partial class Chunk
{
    const int HighestBlockKind = (int)BlockType.Last - 1;

    public void SetBlock(IntVector3 p, BlockType type, bool updateMesh, bool instant, bool overwrite) =>
        SetBlock(p.x, p.y, p.z, type, updateMesh, instant, overwrite, carve: false);

    public void SetBlock(IntVector3 p, BlockType type, bool updateMesh) =>
        SetBlock(p.x, p.y, p.z, type, updateMesh, instant: false, overwrite: false, carve: false);

    public void SetBlock(int x, int y, int z, BlockType type, bool overwrite) =>
        SetBlock(x, y, z, type, updateMesh: false, instant: false, overwrite, carve: false);

    public void SetBlock(int x, int y, int z, BlockType type) =>
        SetBlock(x, y, z, type, updateMesh: false, instant: false, overwrite: true, carve: false);

    /// <summary>
    /// The general block write. A position outside the chunk is passed to the chunk that holds it, or
    /// parked as a stray write when that chunk is not loaded or not generated yet. Inside, the write keeps
    /// the column's ground height and <see cref="MaxBlockHeight"/> right and marks the chunk for saving;
    /// with <paramref name="updateMesh"/> the chunk and the neighbours sharing the changed face are
    /// rebuilt at once (<paramref name="instant"/>) or queued for light and meshing. Kinds outside the block table are logged and not stored.
    /// </summary>
    /// <returns>False when the write was refused or, carving, left the block as it was; true otherwise (a parked write too).</returns>
    public bool SetBlock(int x, int y, int z, BlockType type, bool updateMesh, bool instant, bool overwrite, bool carve)
    {
        if ((uint)type > HighestBlockKind)
        {
            Log.Error("Adding bad block: " + type);
            return false;
        }
        if (TryRouteOutside(ref x, ref y, ref z, out var target, out var targetIndex))
        {
            if (target is { terrainNeedsGenerated: false }) return target.SetBlock(x, y, z, type, updateMesh, instant, overwrite, carve);
            if (!manager.ParkUnlessGenerated(regionIndex, targetIndex, x, y, z, type, overwrite, out var generated, out var local))
                return generated!.SetBlock(local.x, local.y, local.z, type, updateMesh, instant, overwrite, carve);
            return true;
        }

        int index = x + y * squaredWidth + z * width;
        // Carving never removes blocks that stood above the ground before it (both heights are world heights):
        // what stands on the ground stays. The ground block itself may go, so caves and ravines open to the sky
        // where they reach it; the column keeps its known height, so the ground read here stays the terrain's.
        if (!carve) StackHeights.Set(x + z * width, -1);
        else if (blocks[index] != BlockType.Uncalculated && y + indexY > GetGroundPosition(x, z)) return false;
        // Nor does it open the sea or a beach. The carvers stop at sand and water as they read it, but a read
        // walks through the chunks in between and finds nothing where one is missing, while the write is
        // carried straight to the chunk that holds the block, which may be there.
        else if (blocks[index] is BlockType.Sand or BlockType.Water) return false;
        if (y >= MaxBlockHeight) MaxBlockHeight = y + 1;
        if (carve)
        {
            blocks[index] = type;
            reLightChunk = true;
            if (GetBlock(x, y + 1, z).isDecoration) SetBlock(x, y + 1, z, BlockType.Air, updateMesh: false, instant: false, overwrite: true, carve: false);
        }
        else SetBlockSimple(index, type, overwrite);

        needsSaved = true;
        if (updateMesh) RebuildAfterWrite(x, y, z, instant);
        return true;
    }

    /// <summary>
    /// A generation step's write (ore veins, trees, structures), as <see cref="SetBlock(int, int, int, BlockType, bool)"/>:
    /// this chunk is being generated and is lit when it is done, but a write that lands in another chunk that
    /// has its blocks queues that chunk's rebuild, as any later write would, so a chunk already on screen shows it.
    /// </summary>
    public void SetGeneratedBlock(int x, int y, int z, BlockType type, bool overwrite)
    {
        bool inside = (uint)x < (uint)width && (uint)y < (uint)height && (uint)z < (uint)width;
        SetBlock(x, y, z, type, updateMesh: !inside, instant: false, overwrite, carve: false);
    }

    /// <summary>
    /// The rebuild after a write at local (x, y, z), for every writer: this chunk and the neighbours sharing
    /// the changed face are rebuilt at once (<paramref name="instant"/>) or queued for light and meshing.
    /// This chunk goes first, so the neighbours' light passes read its new light.
    /// </summary>
    public void RebuildAfterWrite(int x, int y, int z, bool instant)
    {
        if (instant) RebuildMeshInstantly(y);
        else if (pipeline.NeedsLight()) manager.AddToCalculateLightingQueue(this);
        manager.RunNeighbourChunkChecks(this, x, y, z, instant);
    }

    /// <summary>After a carver's writes into this chunk: this chunk is queued for light as after any write,
    /// and the neighbours on the <paramref name="sides"/> it touched (bits of a <see cref="Direction"/>).</summary>
    public void RebuildAfterCarving(int sides)
    {
        if (pipeline.NeedsLight()) manager.AddToCalculateLightingQueue(this);
        manager.FlagSides(this, sides);
    }

    /// <summary>
    /// For a position outside the chunk, handles the first axis that is out of range (x, then y, then z):
    /// the target chunk lies floor(c / size) chunks away and the coordinate becomes c − that × size.
    /// </summary>
    bool TryRouteOutside(ref int x, ref int y, ref int z, out Chunk? target, out IntVector3 targetIndex)
    {
        Direction towards, away;
        int distance;
        if (x < 0 || x >= width) (distance, towards, away) = (Carry(ref x, width), Direction.Right, Direction.Left);
        else if (y < 0 || y >= height) (distance, towards, away) = (Carry(ref y, height), Direction.Top, Direction.Bottom);
        else if (z < 0 || z >= width) (distance, towards, away) = (Carry(ref z, width), Direction.Front, Direction.Back);
        else
        {
            target = null;
            targetIndex = default;
            return false;
        }
        targetIndex = chunkIndex.Adjacent(distance > 0 ? towards : away, Math.Abs(distance));
        target = manager.GetChunk(regionIndex, targetIndex);
        return true;
    }

    /// <summary>Moves a local coordinate into 0..size − 1 and returns how many chunks it moved (floor division).</summary>
    internal static int Carry(ref int coordinate, int size)
    {
        int chunks = MathX.FloorDiv(coordinate, size);
        coordinate -= chunks * size;
        return chunks;
    }

    /// <summary>The in-chunk write: without <paramref name="overwrite"/> only an empty cell (Uncalculated or Air) is
    /// filled. Poured water written over takes its fill height with it; lights and objects come and go with
    /// the blocks that carry them.</summary>
    public void SetBlockSimple(int index, BlockType type, bool overwrite)
    {
        var before = blocks[index];
        if (!overwrite && before > BlockType.Air) return;
        blocks[index] = type;
        if (type == before) return;
        if (before == BlockType.PlayerPlacedWater && manager.pouredWater is { } water)
        {
            var p = ConvertBlockIndex(index);
            water.WaterRemoved(new IntVector3(indexX + p.x, indexY + p.y, indexZ + p.z));
        }
        if (manager.blockAttachments is { } attachments) TellAttachments(attachments, index, before, type);
    }

    /// <summary>Terrain filling and stray replay: stores only with <paramref name="overwrite"/> or onto
    /// Uncalculated (a write onto Air without overwrite is dropped); nothing else happens.</summary>
    public void SetBlockRaw(int x, int y, int z, BlockType type, bool overwrite)
    {
        int index = x + y * squaredWidth + z * width;
        if (overwrite || blocks[index] == BlockType.Uncalculated) blocks[index] = type;
    }

    public void SetBlockRawNoLight(IntVector3 p, BlockType type) => blocks[p.x + p.y * squaredWidth + p.z * width] = type;

    /// <summary>Stores a block's facing, walking into the chunk that holds the position (x, then z, then y);
    /// parked as a stray facing when that chunk is not loaded.</summary>
    public void SetBlockDirection(int x, int y, int z, Direction direction)
    {
        var index = chunkIndex;
        index.x += Carry(ref x, width);
        index.z += Carry(ref z, width);
        index.y += Carry(ref y, height);
        var target = index == chunkIndex ? this : manager.GetChunk(regionIndex, index);
        if (target is not null) target.SetBlockDirectionSimple(x, y, z, direction);
        else manager.RegisterStrayDirectionData(regionIndex, index, x, y, z, direction);
    }

    /// <summary>Stamps one block of a structure template centred on <paramref name="origin"/>.</summary>
    public void SetBlockForStructure(int templateIndex, IntVector3 origin, int halfWidth, BlockType type)
    {
        var p = StructureTarget(templateIndex, origin, halfWidth);
        SetGeneratedBlock(p.x, p.y, p.z, type, overwrite: true);
    }

    public void SetDirectionForStructure(int templateIndex, IntVector3 origin, Direction direction, int halfWidth)
    {
        var p = StructureTarget(templateIndex, origin, halfWidth);
        SetBlockDirection(p.x, p.y, p.z, direction);
    }

    IntVector3 StructureTarget(int templateIndex, IntVector3 origin, int halfWidth)
    {
        var t = ConvertBlockIndex(templateIndex);
        return new IntVector3(t.x - halfWidth + origin.x, t.y + origin.y, t.z - halfWidth + origin.z);
    }
}
