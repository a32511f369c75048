using Quarrytop.Engine.Core;
using Quarrytop.Tests.Game.World;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>Trees built into a block of 3 × 3 × 3 chunks, trunk at local (8, 0, 8) of the middle one.</summary>
[Collection("Engine")]
public sealed class TreeGeneratorTests
{
    const int X = 8, Z = 8;

    sealed class Stand : IDisposable
    {
        public readonly WorldFixture world = new();
        public readonly Chunk middle;
        public readonly TreeGenerator trees = new SceneObject("Trees").AddComponent<TreeGenerator>();

        public Stand()
        {
            for (int i = -1; i <= 1; i++)
                for (int j = -1; j <= 1; j++)
                    for (int k = -1; k <= 1; k++)
                        world.AddChunk(i, j, k);
            middle = world.Manager.GetChunk(default, 0, 0, 0)!;
            Fill(trees, TreeType.Oak, LeafShape.Sphere, 1, 1, 0);
        }

        public BlockType At(int x, int y, int z) => middle.GetBlockType(x, y, z);

        /// <summary>Cells of <paramref name="kind"/> in the layer at local height y, within 8 of the trunk.</summary>
        public int Count(int y, BlockType kind)
        {
            int n = 0;
            for (int dx = -8; dx <= 8; dx++)
                for (int dz = -8; dz <= 8; dz++)
                    if (At(X + dx, y, Z + dz) == kind) n++;
            return n;
        }

        public void Dispose() => world.Dispose();
    }

    /// <summary>A table whose only tree kind (the one given) has fixed sizes, so the size noise plays no part.</summary>
    static void Fill(TreeGenerator trees, TreeType kind, LeafShape shape, int height, int width, int leafRange, bool cut = false,
        int[]? layers = null, BlockType alternateWood = BlockType.OakWood, float alternateChance = 0)
    {
        int n = (int)TreeType.Last, t = (int)kind;
        T[] Row<T>(T value, T other) { var row = new T[n]; Array.Fill(row, other); row[t] = value; return row; }
        trees.woodTypes = Row(BlockType.OakWood, BlockType.OakWood);
        trees.leafTypes = Row(BlockType.OakLeaves, BlockType.OakLeaves);
        trees.alternateWoodTypes = Row(alternateWood, BlockType.OakWood);
        trees.alternateLeafTypes = Row(BlockType.OakLeaves, BlockType.OakLeaves);
        trees.minHeights = trees.maxHeights = Row(height, 1);
        trees.minWidths = trees.maxWidths = Row(width, 1);
        trees.minLeafRanges = trees.maxLeafRanges = Row(leafRange, 0);
        trees.alternateWoodChance = Row(alternateChance, 0f);
        trees.alternateLeafChance = Row(0f, 0f);
        trees.leafShapes = Row(shape, LeafShape.Last);
        trees.customShapeInstructions = Row(new ShapeData(layers ?? []), new ShapeData([]));
        trees.cutCorners = Row(cut, false);
    }

    [Theory]
    // shape, trunk height 5 (top = 6), leaf range (s = 1 + range), cut corners, custom layers; leaves per layer
    // from y = 2 up (the trunk fills y 0..4 and takes the crown's cells it passes through)
    [InlineData(LeafShape.Cube, 3, false, null, new[] { 15, 15, 15, 16, 0, 0 })]          // s = 4: 4 × 4 × 4, bottom at top − 4
    [InlineData(LeafShape.Pyramid, 2, true, null, new[] { 0, 0, 12, 5, 0, 0 })]           // size 3: tip cut, then 5 and 13
    [InlineData(LeafShape.Pyramid, 2, false, null, new[] { 0, 0, 24, 9, 1, 0 })]
    [InlineData(LeafShape.Sphere, 2, false, null, new[] { 0, 0, 0, 5, 1, 0 })]            // s = 3: r 1.53 about y 5, cells inside 2
    [InlineData(LeafShape.CustomShape, 0, true, new[] { 1, 3, 5 }, new[] { 0, 0, 12, 5, 1, 0 })] // reach 2 cut at 2.6, reach 1 at 1.3
    [InlineData(LeafShape.Last, 3, false, null, new[] { 0, 0, 0, 0, 0, 0 })]
    public void CrownsHaveTheirShapes(LeafShape shape, int leafRange, bool cut, int[]? layers, int[] leavesFromBelow)
    {
        const int height = 5;
        using var stand = new Stand();
        Fill(stand.trees, TreeType.Oak, shape, height, 1, leafRange, cut, layers);

        stand.trees.Generate(X, 0, Z, stand.middle, TreeType.Oak, new Random(1));

        int[] counted = [.. Enumerable.Range(2, leavesFromBelow.Length).Select(y => stand.Count(y, BlockType.OakLeaves))];
        Assert.Equal(leavesFromBelow, counted);
        Assert.Equal(0, stand.Count(height + 3, BlockType.OakLeaves));
        for (int y = 0; y < height; y++) Assert.Equal(BlockType.OakWood, stand.At(X, y, Z));
        Assert.NotEqual(BlockType.OakWood, stand.At(X, height, Z));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, -1, 0)]
    [InlineData(3, -1, 1)]
    [InlineData(4, -2, 1)]
    public void TrunksCoverTheirWidth(int width, int from, int to)
    {
        using var stand = new Stand();
        Fill(stand.trees, TreeType.Oak, LeafShape.Last, 3, width, 0);

        stand.trees.Generate(X, 0, Z, stand.middle, TreeType.Oak, new Random(1));

        for (int y = 0; y < 3; y++)
        {
            Assert.Equal((to - from + 1) * (to - from + 1), stand.Count(y, BlockType.OakWood));
            Assert.Equal(BlockType.OakWood, stand.At(X + from, y, Z + from));
            Assert.Equal(BlockType.OakWood, stand.At(X + to, y, Z + to));
        }
        Assert.Equal(0, stand.Count(3, BlockType.OakWood));
    }

    [Theory]
    // crown size s; with cut corners a layer of reach 0 draws nothing, so s = 1 has no crown
    [InlineData(1, -1)]
    [InlineData(2, 6)]
    [InlineData(3, 6)]
    [InlineData(4, 6)]
    [InlineData(5, 6)]  // from here the crown's top stands 4 above the trunk and its bottom reaches down along it
    [InlineData(8, 3)]
    public void ThinPyramidCrownsStartOnTheTrunkWhateverTheirSize(int s, int lowestLeaves)
    {
        using var stand = new Stand();
        const int height = 6; // the trunk's top block is at 5
        Fill(stand.trees, TreeType.Oak, LeafShape.ThinPyramid, height, 1, s - 1, cut: true);

        stand.trees.Generate(X, 0, Z, stand.middle, TreeType.Oak, new Random(1));

        int[] layers = [.. Enumerable.Range(0, 16).Where(y => stand.Count(y, BlockType.OakLeaves) > 0)];
        Assert.Equal(lowestLeaves, layers.Length == 0 ? -1 : layers[0]);
        Assert.Equal(layers.Length, layers.Length == 0 ? 0 : layers[^1] - layers[0] + 1); // no gaps
    }

    [Fact]
    public void SizesFollowTheNoiseAtTheTreesWorldPosition()
    {
        using var stand = new Stand();
        Fill(stand.trees, TreeType.Oak, LeafShape.Last, 1, 1, 0);
        stand.trees.maxHeights = [.. stand.trees.minHeights];
        stand.trees.maxHeights[(int)TreeType.Oak] = 40;
        var chunks = new[] { stand.world.Manager.GetChunk(default, -1, -1, -1)!, stand.world.Manager.GetChunk(default, 1, -1, 1)! };

        int[] heights = new int[2];
        for (int c = 0; c < 2; c++)
        {
            var chunk = chunks[c];
            stand.trees.Generate(X, 0, Z, chunk, TreeType.Oak, new Random(1));
            heights[c] = Enumerable.Range(0, 48).TakeWhile(y => chunk.GetBlockType(X, y, Z) == BlockType.OakWood).Count();
            Assert.Equal((int)(1 + 39 * TerrainGenerator.TreeSizeNoise(X + chunk.indexX, chunk.indexY, Z + chunk.indexZ)), heights[c]);
        }
        Assert.NotEqual(heights[0], heights[1]); // the same local position in two chunks
    }

    [Fact]
    public void LeavesNeverReplaceBlocksButWoodDoes()
    {
        using var stand = new Stand();
        Fill(stand.trees, TreeType.Oak, LeafShape.Cube, 4, 1, 3);
        stand.middle.SetBlock(X + 1, 4, Z, BlockType.Stone);
        stand.middle.SetBlock(X, 2, Z, BlockType.Dirt);

        stand.trees.Generate(X, 0, Z, stand.middle, TreeType.Oak, new Random(1));

        Assert.Equal(BlockType.Stone, stand.At(X + 1, 4, Z));
        Assert.Equal(BlockType.OakWood, stand.At(X, 2, Z));
        Assert.Equal(BlockType.OakWood, stand.At(X, 3, Z)); // inside the crown
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 8)]
    public void AlternateWoodIsDrawnPerBlock(float chance, int vines)
    {
        using var stand = new Stand();
        Fill(stand.trees, TreeType.Oak, LeafShape.Last, 8, 1, 0, alternateWood: BlockType.OakWoodVines, alternateChance: chance);

        stand.trees.Generate(X, 0, Z, stand.middle, TreeType.Oak, new Random(1));

        Assert.Equal(vines, Enumerable.Range(0, 8).Count(y => stand.At(X, y, Z) == BlockType.OakWoodVines));
        Assert.Equal(8 - vines, Enumerable.Range(0, 8).Count(y => stand.At(X, y, Z) == BlockType.OakWood));
    }

    [Theory]
    [InlineData(LeafShape.Sphere)]
    [InlineData(LeafShape.ThinPyramid)]
    [InlineData(LeafShape.CustomShape)]
    public void ATreeInLoadedChunksAllocatesNothingAfterTheFirst(LeafShape shape)
    {
        using var stand = new Stand();
        Fill(stand.trees, TreeType.Oak, shape, 6, 2, 3, cut: true, layers: [1, 3, 5, 5], alternateWood: BlockType.OakWoodVines, alternateChance: 0.5f);
        // Each chunk written once, as a generated chunk has been: its column's height map exists and it is queued for light.
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
                for (int k = -1; k <= 1; k++)
                    stand.world.Manager.GetChunk(default, i, j, k)!.SetBlock(0, 0, 0, BlockType.Stone, updateMesh: true, instant: false, overwrite: true, carve: false);
        var random = new Random(1);
        stand.trees.Generate(X, 0, Z, stand.middle, TreeType.Oak, random);

        long before = GC.GetAllocatedBytesForCurrentThread();
        stand.trees.Generate(14, 3, 1, stand.middle, TreeType.Oak, random); // across the borders into the chunks beside
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ACrownReachingPastTheLoadedChunksIsParkedForThem()
    {
        using var stand = new Stand();
        Fill(stand.trees, TreeType.Oak, LeafShape.Cube, 4, 1, 3);

        stand.trees.Generate(15, 0, 15, stand.middle, TreeType.Oak, new Random(1));

        Assert.Equal(BlockType.OakLeaves, stand.world.Manager.GetChunk(default, 1, 0, 1)!.GetBlockTypeSimple(0, 3, 0));
        stand.world.Manager.GetChunk(default, 1, 0, 1)!.SetBlock(0, 3, 0, BlockType.Air);
        Assert.Equal(0, stand.world.Manager.StrayBlockCount(default, new IntVector3(2, 0, 2)));
        stand.trees.Generate(31, 0, 31, stand.middle, TreeType.Oak, new Random(1)); // chunk (1, 0, 1) holds the trunk, (2, 0, 2) is missing
        Assert.True(stand.world.Manager.StrayBlockCount(default, new IntVector3(2, 0, 2)) > 0);
    }

    [Theory]
    // local trunk y (world height = y, chunk level 0), ground block under it; the biome: sea 86 and band 87..98 as shipped
    [InlineData(0, BlockType.Grass, 86, 87, 98, false)] // below the sea
    [InlineData(0, BlockType.Grass, 0, 1, 98, false)]   // below the band
    [InlineData(5, BlockType.Grass, 0, 1, 4, false)]    // above the band
    [InlineData(5, BlockType.Sand, 0, 1, 98, false)]    // not the biome's ground
    [InlineData(5, BlockType.Grass, 5, 5, 5, true)]
    public void ABiomeGrowsItsTreeOnlyWhereItsRulesAllow(int y, BlockType ground, int sea, int min, int max, bool built)
    {
        using var stand = new Stand();
        WorldSettings.Instance!.seaLevel = sea;
        var biome = new Biome { treeType = TreeType.Oak, minTreeLevel = min, maxTreeLevel = max };
        stand.middle.SetBlock(X, y - 1, Z, ground);

        Assert.Equal(built, stand.trees.Generate(X, y, Z, stand.middle, biome, new Random(1)));
        Assert.Equal(built, stand.At(X, y, Z) == BlockType.OakWood);
    }

    [Fact]
    public void TheSizeFactorStaysBetweenZeroAndOneAndNeverDividesByZero()
    {
        Assert.Equal(0.5f, TerrainGenerator.MedianFactor(0.25, 0.25, 0.25));
        Assert.Equal(0.25f, TerrainGenerator.MedianFactor(1, 0, 0.25));
        for (int x = -40; x < 40; x += 3)
            for (int z = -40; z < 40; z += 7)
                Assert.InRange(TerrainGenerator.TreeSizeNoise(x, 5, z), 0f, 1f);
    }
}
