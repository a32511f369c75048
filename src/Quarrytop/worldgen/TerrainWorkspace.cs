namespace Quarrytop;

/// <summary>
/// One thread's scratch for generating terrain (see <see cref="TerrainGenerator"/>): the padded column
/// heights, the biomes and rainfalls of the padded square, the layer being filled, and a copy of the
/// world's biome map, whose layers keep random state as they sample.
/// </summary>
/// <remarks>Owned by the thread that made it; never shared.</remarks>
sealed class TerrainWorkspace
{
    /// <summary>What the workspace was made for: the world's generation and its biome stack.</summary>
    public readonly int world;
    public readonly BiomeLayer? stack;

    readonly BiomeMap map;
    readonly int chunkWidth, paddedWidth, smoothingSize;
    readonly double[] heights;
    Biome[]? columnBiomes;
    int[]? columnRainfall;
    int currentY;
    bool layerAllAir, anySolid;
    // The lowest world height from which every layer of the chunk is air: at or above the sea, the bedrock
    // and the ground of all its columns.
    double airFrom;
    // This thread's generator, taken once per chunk: a thread-static read per block would cost.
    Random? random;
    readonly CaveCarver caves = new();
    readonly RavineCarver ravines = new(WorldSettings.Instance!.totalWorldHeight);

    public TerrainWorkspace(int world, BiomeLayer? stack)
    {
        this.world = world;
        this.stack = stack;
        map = BiomeManager.Instance!.CopyMap() ?? throw new InvalidOperationException("the biome stack has not been built");
        chunkWidth = ChunkManager.Instance!.chunkWidth;
        smoothingSize = WorldSettings.Instance!.smoothingSize;
        paddedWidth = chunkWidth + 2 * smoothingSize;
        heights = new double[paddedWidth * paddedWidth];
    }

    public void GenerateChunk(Chunk chunk)
    {
        var settings = WorldSettings.Instance!;
        int top = settings.seaLevel + settings.maxTerrainHeight;
        if (chunk.indexY >= top) return;
        SampleBiomes(chunk);
        ComputeHeights(chunk);
        for (int pass = 0; pass < settings.smoothingPasses; pass++) SmoothHeights();
        AssignColumnBiomes(chunk);
        airFrom = Math.Max(Math.Max(settings.seaLevel, settings.maxBedrockLevel), HighestGround());
        GameData.ChangeRandomSeed(chunk.indexX, chunk.indexY, chunk.indexZ, TerrainGenerator.FillSalt);
        random = GameData.threadedRandom;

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
        ChunkManager.Instance.GetHeightMap(chunk.regionIndex, chunk.chunkIndex).Forget();
        var carving = CarverSettings.Instance!;
        if (carving.cavesEnabled) caves.Generate(chunk, carving);
        if (carving.ravinesEnabled) ravines.Generate(chunk, carving);
        LightingManager.PopulateInitialLightLevels(chunk);
    }

    public void AssignBiomes(Chunk chunk)
    {
        SampleBiomes(chunk);
        AssignColumnBiomes(chunk);
    }

    void SampleBiomes(Chunk chunk) =>
        map.GetBiomes(ref columnBiomes, ref columnRainfall, chunk.indexX - smoothingSize, chunk.indexZ - smoothingSize, paddedWidth, paddedWidth);

    void AssignColumnBiomes(Chunk chunk)
    {
        int s = smoothingSize;
        // A new chunk gets its own array; one generated again (a benchmark, a regeneration) keeps it.
        var biomes = chunk.biomeData.Length == chunkWidth * chunkWidth ? chunk.biomeData : new IBiome[chunkWidth * chunkWidth];
        for (int z = 0; z < chunkWidth; z++)
            for (int x = 0; x < chunkWidth; x++)
                biomes[x + z * chunkWidth] = columnBiomes![x + s + (z + s) * paddedWidth];
        chunk.biomeData = biomes;
    }

    void ComputeHeights(Chunk chunk)
    {
        int s = smoothingSize;
        var settings = WorldSettings.Instance!;
        var heightNoise = BiomeManager.Instance!.terrainHeightNoise;
        for (int r = 0; r < paddedWidth; r++)
        {
            for (int c = 0; c < paddedWidth; c++)
            {
                double sampleZ = r + chunk.indexZ - s - 1;
                double sampleX = c + chunk.indexX - s - 1;
                int i = c + r * paddedWidth;
                heights[i] = columnBiomes![i].GroundHeight(sampleX, sampleZ, columnRainfall![i], TerrainGenerator.noise, heightNoise,
                    settings.seaLevel, settings.maxTerrainHeight);
            }
        }
    }

    void SmoothHeights()
    {
        int s = smoothingSize, p = paddedWidth;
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

    double HighestGround()
    {
        double highest = double.MinValue;
        for (int z = 0; z < chunkWidth; z++)
            for (int x = 0; x < chunkWidth; x++)
                highest = Math.Max(highest, heights[x + smoothingSize + (z + smoothingSize) * paddedWidth]);
        return highest;
    }

    void FillLayer(Chunk chunk, int y)
    {
        layerAllAir = true;
        if (currentY >= airFrom)
        {
            // What the biome would give every block here. No draw of the generator is skipped that matters:
            // it is reseeded before anything reads it again.
            chunk.blocks.AsSpan(y * chunkWidth * chunkWidth, chunkWidth * chunkWidth).Replace(BlockType.Uncalculated, BlockType.Air);
            return;
        }
        var settings = WorldSettings.Instance!;
        for (int x = 0; x < chunkWidth; x++)
            for (int z = 0; z < chunkWidth; z++)
                FillBlock(chunk, x, y, z, random!, settings);
    }

    public void FillBlock(Chunk chunk, int x, int y, int z, bool useMainThreadRandom) =>
        FillBlock(chunk, x, y, z, useMainThreadRandom ? GameData.mainThreadRandom : GameData.threadedRandom, WorldSettings.Instance!);

    void FillBlock(Chunk chunk, int x, int y, int z, Random generator, WorldSettings settings)
    {
        var biome = (Biome)chunk.biomeData[x + z * chunkWidth];
        double ground = heights[x + smoothingSize + (z + smoothingSize) * paddedWidth];
        var block = biome.GetBlock(currentY, ground, generator, settings.seaLevel, settings.maxBedrockLevel);
        chunk.SetBlockRaw(x, y, z, block, overwrite: block is BlockType.Sand or BlockType.Water);
        if (block != BlockType.Air)
        {
            layerAllAir = false;
            anySolid = true;
        }
    }
}
