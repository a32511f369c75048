using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// Builds a tree of a kind at a block position: the crown first, then the trunk, so wood replaces the
/// leaves it passes through. The per-kind tables are indexed by <see cref="TreeType"/> value and filled by
/// the scene from the tree table; nothing changes them afterwards.
/// </summary>
/// <remarks>
/// Any thread that owns the chunk's writes: the decorator on the generate worker with
/// <see cref="GameData.threadedRandom"/>, sapling growth on the main thread with
/// <see cref="GameData.mainThreadRandom"/>. The tables are only read, so both may run at once. Coordinates
/// are local to the chunk and may leave it (border-crossing writes). Nothing is allocated.
/// </remarks>
public sealed class TreeGenerator : SingletonComponent<TreeGenerator>, ITreeGrower
{
    /// <summary>How far above the trunk's top a thin pyramid's top stands, when the crown is tall enough
    /// to still reach down to the trunk.</summary>
    const int ThinPyramidLift = 4;

    public TreeType[] types = [];
    public BlockType[] woodTypes = [];
    public BlockType[] leafTypes = [];
    public BlockType[] alternateWoodTypes = [];
    public BlockType[] alternateLeafTypes = [];
    public int[] minHeights = [], maxHeights = [];
    public int[] minWidths = [], maxWidths = [];
    public int[] minLeafRanges = [], maxLeafRanges = [];
    public float[] alternateWoodChance = [], alternateLeafChance = [];
    public LeafShape[] leafShapes = [];
    public ShapeData[] customShapeInstructions = [];
    public bool[] cutCorners = [];

    /// <summary>
    /// The biome's tree at local (x, y, z), when the biome's rules allow one there: at or above the sea, inside
    /// the biome's tree band (world heights) and on the biome's grass block. Returns whether it was built.
    /// </summary>
    public bool Generate(int x, int y, int z, Chunk chunk, Biome biome, Random generator)
    {
        int h = y + chunk.indexY;
        if (biome.treeType == TreeType.None || h < WorldSettings.Instance!.seaLevel || h < biome.minTreeLevel || h > biome.maxTreeLevel
            || chunk.GetBlockType(x, y - 1, z) != biome.grassBlock)
            return false;
        Generate(x, y, z, chunk, biome.treeType, generator);
        return true;
    }

    /// <summary>A grown sapling: the tree of its kind where it stood.</summary>
    public void Grow(Chunk chunk, IntVector3 position, TreeType type, SeededRandom random) => Generate(position.x, position.y, position.z, chunk, type, random);

    /// <summary>A tree of <paramref name="kind"/> whose trunk starts at local (x, y, z), replacing what is there;
    /// its sizes come from the world's tree size noise at its world position, its mixed blocks from <paramref name="generator"/>.</summary>
    public void Generate(int x, int y, int z, Chunk chunk, TreeType kind, Random generator)
    {
        int t = (int)kind;
        if (t <= (int)TreeType.None || t >= leafShapes.Length) return;
        // The size noise is sampled at the world position: at the local one every chunk would repeat the same sizes.
        float f = TerrainGenerator.TreeSizeNoise(x + chunk.indexX, y + chunk.indexY, z + chunk.indexZ);
        int height = Between(minHeights[t], maxHeights[t], f);
        int width = Between(minWidths[t], maxWidths[t], f);
        int s = width + Between(minLeafRanges[t], maxLeafRanges[t], f);
        int top = y + height + 1;
        var leaves = leafTypes[t];

        switch (leafShapes[t])
        {
            case LeafShape.Sphere: LeafShapes.DrawSphere(x, top - s / 2, z, s * 0.51f, chunk, leaves, overwrite: false); break;
            case LeafShape.Cube: LeafShapes.DrawCube(x, top - s / 2, z, s / 2, chunk, leaves, overwrite: false); break;
            case LeafShape.Pyramid: LeafShapes.DrawPyramid(x, top, z, s, cutCorners[t], chunk, leaves, overwrite: false); break;
            case LeafShape.ThinPyramid:
                // Its s layers hang down from the top: a small crown lifted the full height would float above the trunk.
                LeafShapes.DrawThinPyramid(x, y + height + Math.Min(ThinPyramidLift, s - 1), z, s, s, cutCorners[t], chunk, leaves, overwrite: false);
                break;
            case LeafShape.CustomShape:
                LeafShapes.DrawCustomShape(x, top, z, customShapeInstructions[t].data, cutCorners[t], chunk, leaves,
                    alternateLeafTypes[t], alternateLeafChance[t], overwrite: false, generator);
                break;
        }

        int from = 0, to = 1;
        if (width > 1)
        {
            int half = (int)(width * 0.5f);
            (from, to) = (-half, width % 2 == 1 ? half + 1 : half);
        }
        for (int i = 0; i < height; i++)
            for (int dx = from; dx < to; dx++)
                for (int dz = from; dz < to; dz++)
                    SetTreeBlock(chunk, x + dx, y + i, z + dz, Wood(t, generator));
    }

    public static void SetTreeBlock(Chunk chunk, int x, int y, int z, BlockType block) =>
        chunk.SetGeneratedBlock(x, y, z, block, overwrite: true);

    BlockType Wood(int t, Random generator)
    {
        var wood = woodTypes[t];
        if (alternateWoodTypes[t] == wood) return wood;
        return generator.NextDouble() < alternateWoodChance[t] ? alternateWoodTypes[t] : wood;
    }

    /// <summary>min + (max − min) × f, truncated; equal bounds give the bound whatever the factor.</summary>
    static int Between(int min, int max, float f) => min == max ? min : (int)(min + (max - min) * f);
}
