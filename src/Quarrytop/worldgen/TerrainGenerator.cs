namespace Quarrytop;

/// <summary>
/// Turns a new, empty chunk into terrain on the generate worker: the biome map over the chunk's square
/// padded by the smoothing size, a ground height per column from its biome and the height noise, the
/// heights smoothed, then the chunk filled layer by layer from the bottom by the biomes' column rules.
/// </summary>
/// <remarks>
/// All state is static scratch reused from chunk to chunk: only the generate worker calls in, one chunk at
/// a time. Nothing is allocated per chunk except the chunk's own biome array.
/// </remarks>
public static class TerrainGenerator
{
    /// <summary>Seed constant of the fill's random draws.</summary>
    const int FillSalt = 2822768;

    public static SimplexNoise noise = new(0);
    static double[] heights = [];
    static int currentY;
    static double sampleX, sampleZ;
    static bool layerAllAir, anySolid;
    static Biome? currentBiome;
    static BlockType currentBlock;
    static Biome[]? columnBiomes;
    static int[]? columnRainfall;
    static int chunkWidth, paddedWidth;

    /// <summary>Seeds the noise from the world seed and sizes the scratch for the chunk width. Once per
    /// world, before the first chunk is generated.</summary>
    public static void Initialise()
    {
        chunkWidth = ChunkManager.Instance!.chunkWidth;
        noise = new SimplexNoise(GameData.Instance!.worldSeed);
        paddedWidth = chunkWidth + 2 * WorldSettings.Instance!.smoothingSize;
        heights = new double[paddedWidth * paddedWidth];
    }

    public static void GenerateChunk(Chunk chunk)
    {
        var settings = WorldSettings.Instance!;
        int top = settings.seaLevel + settings.maxTerrainHeight;
        if (chunk.indexY >= top) return;
        SampleBiomes(chunk);
        ComputeHeights(chunk);
        for (int pass = 0; pass < settings.smoothingPasses; pass++) SmoothHeights();
        AssignColumnBiomes(chunk);
        GameData.ChangeRandomSeed(chunk.indexX, chunk.indexY, chunk.indexZ, FillSalt);

        anySolid = false;
        int height = ChunkManager.Instance!.chunkHeight;
        for (int y = 0; y < height; y++)
        {
            currentY = chunk.indexY + y;
            if (currentY >= top) break;
            FillLayer(chunk, y);
            if (layerAllAir && anySolid)
            {
                chunk.MaxBlockHeight = y + 1;
                break;
            }
        }
        if (chunk.MaxBlockHeight == 0) chunk.MaxBlockHeight = height - 1;
        // Heights guessed before this fill (from chunks above or below read while this one was empty) are
        // recomputed from the real blocks.
        Array.Fill(ChunkManager.Instance.GetHeightMap(chunk.regionIndex, chunk.chunkIndex).heights, -1);
        LightingManager.PopulateInitialLightLevels(chunk);
    }

    public static void AssignBiomes(Chunk chunk)
    {
        SampleBiomes(chunk);
        AssignColumnBiomes(chunk);
    }

    static void SampleBiomes(Chunk chunk)
    {
        int s = WorldSettings.Instance!.smoothingSize;
        BiomeManager.Instance!.biomeMap.GetBiomes(ref columnBiomes, ref columnRainfall, chunk.indexX - s, chunk.indexZ - s, paddedWidth, paddedWidth);
    }

    static void AssignColumnBiomes(Chunk chunk)
    {
        int s = WorldSettings.Instance!.smoothingSize;
        // A new chunk gets its own array; one generated again (a benchmark, a regeneration) keeps it.
        var biomes = chunk.biomeData.Length == chunkWidth * chunkWidth ? chunk.biomeData : new IBiome[chunkWidth * chunkWidth];
        for (int z = 0; z < chunkWidth; z++)
            for (int x = 0; x < chunkWidth; x++)
                biomes[x + z * chunkWidth] = columnBiomes![x + s + (z + s) * paddedWidth];
        chunk.biomeData = biomes;
    }

    static void ComputeHeights(Chunk chunk)
    {
        int s = WorldSettings.Instance!.smoothingSize;
        for (int r = 0; r < paddedWidth; r++)
        {
            for (int c = 0; c < paddedWidth; c++)
            {
                sampleZ = r + chunk.indexZ - s - 1;
                sampleX = c + chunk.indexX - s - 1;
                int i = c + r * paddedWidth;
                currentBiome = columnBiomes![i];
                currentBiome.rainfall = columnRainfall![i];
                currentBiome.GenerateTerrain(sampleX, sampleZ);
                heights[i] = currentBiome.groundHeight;
            }
        }
    }

    static void SmoothHeights()
    {
        int s = WorldSettings.Instance!.smoothingSize, p = paddedWidth;
        for (int i = s; i < p - s; i++)
        {
            for (int j = s; j < p - s; j++)
            {
                double sum = 0;
                int count = 0;
                for (int k = -s; k <= s; k++)
                {
                    int row = i + k;
                    if (row <= 0 || row >= p) continue;
                    for (int l = -s; l <= s; l++)
                    {
                        int column = j + l;
                        if ((k == 0 && l == 0) || column <= 0 || column >= p) continue;
                        sum += heights[column + row * p];
                        count++;
                    }
                }
                if (count > 0) heights[j + i * p] = (sum / count + heights[j + i * p]) * 0.5;
            }
        }
    }

    static void FillLayer(Chunk chunk, int y)
    {
        layerAllAir = true;
        for (int x = 0; x < chunkWidth; x++)
            for (int z = 0; z < chunkWidth; z++)
                FillBlock(chunk, x, y, z, useMainThreadRandom: false);
    }

    public static void FillBlock(Chunk chunk, int x, int y, int z, bool useMainThreadRandom)
    {
        int s = WorldSettings.Instance!.smoothingSize;
        currentBiome = (Biome)chunk.biomeData[x + z * chunkWidth];
        currentBiome.groundHeight = heights[x + s + (z + s) * paddedWidth];
        currentBlock = currentBiome.GetBlock(currentY, useMainThreadRandom ? GameData.mainThreadRandom : GameData.threadedRandom);
        chunk.SetBlockRaw(x, y, z, currentBlock, overwrite: currentBlock is BlockType.Sand or BlockType.Water);
        if (currentBlock != BlockType.Air)
        {
            layerAllAir = false;
            anySolid = true;
        }
    }

    /// <summary>Frequency of the tree size noise.</summary>
    const double TreeSizeFrequency = 0.015;

    /// <summary>Offsets that make the tree size's three octave sums independent samples of one noise field.</summary>
    static readonly double[] TreeSizeOffsets = [0, 1000, 2000];

    /// <summary>
    /// A size factor in 0..1 for a tree at a block position, from the world's noise only: where the
    /// median of three octave sums lies between their minimum and maximum. Any thread.
    /// </summary>
    public static float TreeSizeNoise(int x, int y, int z)
    {
        double a = TreeSizeSum(x, y, z, TreeSizeOffsets[0]), b = TreeSizeSum(x, y, z, TreeSizeOffsets[1]), c = TreeSizeSum(x, y, z, TreeSizeOffsets[2]);
        double min = Math.Min(a, Math.Min(b, c)), max = Math.Max(a, Math.Max(b, c));
        if (max - min < 1e-12) return 0.5f;
        double median = Math.Max(Math.Min(a, b), Math.Min(Math.Max(a, b), c));
        return (float)((median - min) / (max - min));
    }

    static double TreeSizeSum(int x, int y, int z, double offset) =>
        noise.OctaveNoise3D(x + offset, y, z + offset, TreeSizeFrequency, 1, 0.5, 3);
}
