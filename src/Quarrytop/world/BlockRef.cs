using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>One block named as a chunk and a local index; the currency of block interaction. Main thread.</summary>
public sealed class BlockRef
{
    public IntVector3 index;
    public Chunk? chunk;

    public BlockRef(IntVector3 index, Chunk? chunk, bool normalise)
    {
        this.index = index;
        this.chunk = chunk;
        if (normalise) Normalise();
    }

    public BlockRef(int x, int y, int z, Chunk? chunk) : this(new IntVector3(x, y, z), chunk, normalise: false) { }

    /// <summary>
    /// Moves an index that lies just outside its chunk into the neighbouring chunk, at most one chunk per
    /// axis, x then y then z. A step into a chunk that is not loaded leaves <see cref="chunk"/> null and
    /// the remaining axes as they are.
    /// </summary>
    public void Normalise()
    {
        if (chunk is null) return;
        var sizes = ChunkManager.Instance!;
        if (!Step(ref index.x, sizes.chunkWidth, Direction.Left, Direction.Right)) return;
        if (!Step(ref index.y, sizes.chunkHeight, Direction.Bottom, Direction.Top)) return;
        Step(ref index.z, sizes.chunkWidth, Direction.Back, Direction.Front);
    }

    bool Step(ref int coordinate, int size, Direction below, Direction above)
    {
        if (coordinate >= 0 && coordinate < size) return true;
        bool under = coordinate < 0;
        chunk = chunk!.GetNeighbourChunk(under ? below : above);
        coordinate += under ? size : -size;
        return chunk is not null;
    }

    public IntVector3 WorldIndex => ToWorldIndex(index, chunk!);

    public static IntVector3 ToWorldIndex(IntVector3 index, Chunk chunk) =>
        new(chunk.indexX + index.x, chunk.indexY + index.y, chunk.indexZ + index.z);

    public Vector3 GetWorldPosition() => chunk!.BlockIndexToPosition(index);

    /// <summary>The kind read across borders; a failure is logged with the chunk and reads as Air.</summary>
    public BlockType GetBlockType()
    {
        try { return chunk!.GetBlockType(index); }
        catch (Exception e)
        {
            Log.Error("Failed to read block in chunk " + chunk + ": " + e.Message);
            return BlockType.Air;
        }
    }

    public BlockType GetBlockTypeSimple() => chunk!.GetBlockTypeSimple(index);

    public Block GetBlock() => BlockDatabase.Instance!.GetBlock(GetBlockType());

    public Direction GetDirection() => chunk!.GetBlockDirection(index);

    public void SetDirection(Direction direction) => chunk!.SetBlockDirectionSimple(index, direction);

    public int GetState() => chunk!.GetBlockState(index.x, index.y, index.z);

    public void SetState(int value) => chunk!.SetBlockState(index.x, index.y, index.z, value);

    public void SetDecorationOffsetAndScale(Vector3 offset) => chunk!.SetDecorationOffsetAndScale(index.x, index.y, index.z, offset, 1f);

    public void SetBlock(BlockType type, bool updateMesh, bool instant) =>
        chunk!.SetBlock(index.x, index.y, index.z, type, updateMesh, instant, overwrite: true, carve: false);

    /// <summary>True when all four horizontal neighbours are Air or custom-mesh kinds (free-standing torches).</summary>
    public bool AreSidesOpen()
    {
        var database = BlockDatabase.Instance!;
        foreach (var side in (ReadOnlySpan<Direction>)[Direction.Right, Direction.Left, Direction.Front, Direction.Back])
        {
            var kind = chunk!.GetBlockType(index.Adjacent(side));
            if (kind != BlockType.Air && !database.GetBlock(kind).customMesh) return false;
        }
        return true;
    }

    public override string ToString() => index + " in " + chunk;
}
