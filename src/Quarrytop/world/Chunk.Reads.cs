using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop;

public sealed partial class Chunk
{
    /// <summary>
    /// The kind at a local position that may lie outside this chunk: each step moves one chunk towards it
    /// (x first, then y, then z) until the position is inside. A chunk on the way that is not loaded
    /// gives <see cref="BlockType.Uncalculated"/>.
    /// </summary>
    public BlockType GetBlockType(int x, int y, int z)
    {
        var chunk = this;
        while (true)
        {
            Direction step;
            if (x < 0) { step = Direction.Left; x += width; }
            else if (x >= width) { step = Direction.Right; x -= width; }
            else if (y < 0) { step = Direction.Bottom; y += height; }
            else if (y >= height) { step = Direction.Top; y -= height; }
            else if (z < 0) { step = Direction.Back; z += width; }
            else if (z >= width) { step = Direction.Front; z -= width; }
            else return chunk.blocks[x + y * squaredWidth + z * width];

            chunk = chunk.GetNeighbourChunk(step);
            if (chunk is null) return BlockType.Uncalculated;
        }
    }

    public BlockType GetBlockType(IntVector3 index) => GetBlockType(index.x, index.y, index.z);

    /// <summary>The definition of the kind at a local position across borders; any failure is logged and
    /// gives the definition of <see cref="BlockType.Uncalculated"/>.</summary>
    public Block GetBlock(int x, int y, int z)
    {
        try
        {
            var kind = GetBlockType(x, y, z);
            return BlockDatabase.Instance!.GetBlock(kind == BlockType.Last ? BlockType.Uncalculated : kind);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return BlockDatabase.Instance!.GetBlock(BlockType.Uncalculated);
        }
    }

    public Block GetBlock(IntVector3 index) => BlockDatabase.Instance!.GetBlock(GetBlockType(index));

    /// <summary>World height of the column's top occupied block, from the shared height map or computed
    /// and stored there; −1 when the column is empty.</summary>
    public int GetGroundPosition(int x, int z) => GetGroundPosition(StackHeights, x, z);

    // The stack's height map, looked up once: maps stay for as long as the manager does.
    HeightMap? stackHeights;

    /// <summary>The ground heights of this chunk's stack (<see cref="ChunkManager.GetHeightMap"/>). Any thread.</summary>
    public HeightMap StackHeights => stackHeights ??= manager.GetHeightMap(regionIndex, chunkIndex);

    /// <summary><see cref="GetGroundPosition(int, int)"/> with the stack's height map looked up by the caller,
    /// once for a run of columns.</summary>
    public int GetGroundPosition(HeightMap map, int x, int z) => GetGroundPosition(map, x, z, null);

    /// <summary><see cref="GetGroundPosition(HeightMap, int, int)"/> with the chunks of the stack, when a column
    /// must be scanned, from <paramref name="stack"/> (see <see cref="WalkStack"/>) when given.</summary>
    public int GetGroundPosition(HeightMap map, int x, int z, Chunk?[]? stack)
    {
        int ground = map.heights[x + z * width];
        if (ground < 1)
        {
            int seen = map.Forgotten;
            ground = CalculateGroundPosition(x, z, stack ?? WalkStack());
            map.Store(x + z * width, ground, seen);
        }
        return ground;
    }

    /// <summary>Scans the column down from the top of the terrain to height 1 (height 0 is never examined).</summary>
    /// <remarks>
    /// It reads what <see cref="GetBlockType(int, int, int)"/> reads block by block, a level at a time: the
    /// chunks of the stack are found once, each by a step up or down from the last, and a level that can
    /// only be reached through a missing chunk reads as <see cref="BlockType.Uncalculated"/>. Every newly
    /// generated chunk asks this for all its columns, so a lookup per block was most of generating one.
    /// </remarks>
    public int CalculateGroundPosition(int x, int z) => CalculateGroundPosition(x, z, WalkStack());

    int CalculateGroundPosition(int x, int z, Chunk?[] stack)
    {
        var settings = WorldSettings.Instance!;
        int top = settings.seaLevel + settings.maxTerrainHeight;
        if (top < 1) return -1;
        var (lowest, highest) = StackLevels(top);
        int column = x + z * width;
        // Read from the top: this level and those above, then the levels below only if the scan gets there.
        for (int level = highest; level >= lowest; level--)
        {
            var chunk = stack[level - lowest];
            if (chunk is null)
            {
                if (level < 0) break;
                continue;
            }
            if (chunk.GroundInLevel(column, indexY + level * height, top) is > 0 and var found) return found;
        }
        return -1;
    }

    /// <summary>The levels, relative to this chunk, a ground scan reads: down to the one holding height 1, up
    /// to the one holding the top of the terrain (this one at least).</summary>
    (int Lowest, int Highest) StackLevels(int top) =>
        (Math.Min(MathX.FloorDiv(1 - indexY, height), 0), Math.Max(MathX.FloorDiv(top - indexY, height), 0));

    [ThreadStatic] static Chunk?[]? stackScratch;

    /// <summary>
    /// The chunks of this stack a ground scan reads, walked once for a run of columns: entry i holds level
    /// lowest + i (see <see cref="StackLevels"/>), as a walk up or down from this chunk reaches it, null from the first
    /// missing chunk on. Scratch of the calling thread, good until its next walk.
    /// </summary>
    public Chunk?[] WalkStack()
    {
        var settings = WorldSettings.Instance!;
        var (lowest, highest) = StackLevels(settings.seaLevel + settings.maxTerrainHeight);
        int count = highest - lowest + 1;
        var stack = stackScratch is { } held && held.Length >= count ? held : stackScratch = new Chunk?[Math.Max(count, 32)];
        Chunk? up = this, down = this;
        stack[-lowest] = this;
        for (int level = 1; level <= highest; level++) stack[level - lowest] = up = up?.GetNeighbourChunk(Direction.Top);
        for (int level = -1; level >= lowest; level--) stack[level - lowest] = down = down?.GetNeighbourChunk(Direction.Bottom);
        return stack;
    }

    /// <summary>The highest block above air in the column of this chunk, whose bottom is at world height
    /// <paramref name="bottom"/>, from <paramref name="top"/> down to height 1; −1 when there is none.</summary>
    int GroundInLevel(int column, int bottom, int top)
    {
        var kinds = blocks;
        for (int n = Math.Min(top, bottom + height - 1); n >= Math.Max(1, bottom); n--)
            if (kinds[column + (n - bottom) * squaredWidth] > BlockType.Air) return n;
        return -1;
    }

    /// <summary>After loading from disk: raises <see cref="MaxBlockHeight"/> to every column's ground.</summary>
    public void UpdateMaxBlockHeight()
    {
        var map = manager.GetHeightMap(regionIndex, chunkIndex);
        var stack = WalkStack();
        for (int z = 0; z < width; z++)
            for (int x = 0; x < width; x++)
                MaxBlockHeight = GetGroundPosition(map, x, z, stack) + 1;
    }

    /// <summary>Water beside the block or on top of it (the block below is not looked at).</summary>
    public bool CheckForWater(IntVector3 p)
    {
        var top = GetBlockType(p.Adjacent(Direction.Top));
        return GetBlockType(p.Adjacent(Direction.Back)) == BlockType.Water ||
               GetBlockType(p.Adjacent(Direction.Front)) == BlockType.Water ||
               GetBlockType(p.Adjacent(Direction.Left)) == BlockType.Water ||
               GetBlockType(p.Adjacent(Direction.Right)) == BlockType.Water ||
               top is BlockType.Water or BlockType.PlayerPlacedWater;
    }

    /// <summary>Air beside or below the block (the block above is not looked at).</summary>
    public bool CheckForAir(IntVector3 p) =>
        GetBlockType(p.Adjacent(Direction.Back)) == BlockType.Air ||
        GetBlockType(p.Adjacent(Direction.Front)) == BlockType.Air ||
        GetBlockType(p.Adjacent(Direction.Left)) == BlockType.Air ||
        GetBlockType(p.Adjacent(Direction.Right)) == BlockType.Air ||
        GetBlockType(p.Adjacent(Direction.Bottom)) == BlockType.Air;

    static readonly Direction[] BlockTypeSearchOrder = [Direction.Top, Direction.Back, Direction.Front, Direction.Left, Direction.Right, Direction.Bottom];

    /// <summary>The first neighbour of <paramref name="kind"/>, in the order top, back, front, left, right,
    /// bottom; <paramref name="offset"/> points 0.1 towards it.</summary>
    public bool CheckForBlockType(IntVector3 p, BlockType kind, out Vector3 offset)
    {
        foreach (var direction in BlockTypeSearchOrder)
        {
            if (GetBlockType(p.Adjacent(direction)) != kind) continue;
            offset = IntVector3.Offset(direction).ToVector3() * 0.1f;
            return true;
        }
        offset = Vector3.Zero;
        return false;
    }
}
