namespace Quarrytop;

/// <summary>
/// One thread's scratch for generating terrain (see <see cref="TerrainGenerator"/>): the padded column
/// heights, the biomes and rainfalls of the padded square, the chunk's own smoothed heights and biomes (from
/// the shared <see cref="ColumnTerrainCache"/> when another level of the column was generated lately), the
/// layer being filled, and a copy of the world's biome map, whose layers keep random state as they sample.
/// </summary>
/// <remarks>Owned by the thread that made it; never shared.</remarks>
sealed class TerrainWorkspace
{
    /// <summary>What the workspace was made for: the world's generation and its biome stack.</summary>
    public readonly int world;
    public readonly BiomeLayer? stack;

    readonly BiomeMap map;
    readonly ColumnTerrainCache columns;
    readonly int chunkWidth, paddedWidth, smoothingSize;
    readonly double[] heights;
    // The chunk's own columns, x + z × width.
    readonly double[] groundHeights;
    readonly Biome[] groundBiomes;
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

    public TerrainWorkspace(ColumnTerrainCache columns)
    {
        (world, stack, this.columns) = (columns.world, columns.stack, columns);
        map = BiomeManager.Instance!.CopyMap() ?? throw new InvalidOperationException("the biome stack has not been built");
        chunkWidth = ChunkManager.Instance!.chunkWidth;
        smoothingSize = WorldSettings.Instance!.smoothingSize;
        paddedWidth = chunkWidth + 2 * smoothingSize;
        heights = new double[paddedWidth * paddedWidth];
        groundHeights = new double[chunkWidth * chunkWidth];
        groundBiomes = new Biome[chunkWidth * chunkWidth];
    }

    public void GenerateChunk(Chunk chunk)
    {
        var settings = WorldSettings.Instance!;
        int top = settings.seaLevel + settings.maxTerrainHeight;
        if (chunk.indexY >= top) return;
        TakeColumns(chunk, settings);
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

    /// <summary>The chunk's smoothed heights and biomes, from the shared cache or worked out and left there.</summary>
    void TakeColumns(Chunk chunk, WorldSettings settings)
    {
        var slot = columns.SlotFor(chunk.indexX, chunk.indexZ, chunkWidth);
        lock (slot.gate)
        {
            if (!slot.Holds(chunk.indexX, chunk.indexZ))
            {
                SampleBiomes(chunk);
                ComputeHeights(chunk);
                for (int pass = 0; pass < settings.smoothingPasses; pass++) SmoothHeights();
                for (int z = 0; z < chunkWidth; z++)
                {
                    int padded = smoothingSize + (z + smoothingSize) * paddedWidth;
                    Array.Copy(heights, padded, slot.heights, z * chunkWidth, chunkWidth);
                }
                Array.Copy(groundBiomes, slot.biomes, groundBiomes.Length);
                slot.Filled(chunk.indexX, chunk.indexZ);
            }
            else
            {
                Array.Copy(slot.biomes, groundBiomes, groundBiomes.Length);
            }
            Array.Copy(slot.heights, groundHeights, groundHeights.Length);
        }
    }

    /// <summary>The biomes of the padded square, and the chunk's own among them.</summary>
    void SampleBiomes(Chunk chunk)
    {
        int s = smoothingSize;
        map.GetBiomes(ref columnBiomes, ref columnRainfall, chunk.indexX - s, chunk.indexZ - s, paddedWidth, paddedWidth);
        for (int z = 0; z < chunkWidth; z++) Array.Copy(columnBiomes!, s + (z + s) * paddedWidth, groundBiomes, z * chunkWidth, chunkWidth);
    }

    void AssignColumnBiomes(Chunk chunk)
    {
        // A new chunk gets its own array; one generated again (a benchmark, a regeneration) keeps it.
        var biomes = chunk.biomeData.Length == chunkWidth * chunkWidth ? chunk.biomeData : new IBiome[chunkWidth * chunkWidth];
        for (int i = 0; i < groundBiomes.Length; i++) biomes[i] = groundBiomes[i];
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
        foreach (double ground in groundHeights) highest = Math.Max(highest, ground);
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
        double ground = groundHeights[x + z * chunkWidth];
        var block = biome.GetBlock(currentY, ground, generator, settings.seaLevel, settings.maxBedrockLevel);
        chunk.SetBlockRaw(x, y, z, block, overwrite: block is BlockType.Sand or BlockType.Water);
        if (block != BlockType.Air)
        {
            layerAllAir = false;
            anySolid = true;
        }
    }
}
