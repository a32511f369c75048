namespace Quarrytop;

/// <summary>
/// One thread's scratch for generating terrain (see <see cref="TerrainGenerator"/>): the column heights of
/// the square padded by what the smoothing passes read, the biomes and rainfalls of that square padded again by the
/// blend radius, the blended height bands, the chunk's own smoothed heights and biomes (from the shared
/// <see cref="ColumnTerrainCache"/> when another level of the column was generated lately), the layer being
/// filled, and a copy of the world's biome map, whose layers keep random state as they sample.
/// </summary>
/// <remarks>Owned by the thread that made it; never shared.</remarks>
sealed class TerrainWorkspace
{
    /// <summary>What the workspace was made for: the world's generation and its biome stack.</summary>
    public readonly int world;
    public readonly BiomeLayer? stack;

    readonly BiomeMap map;
    readonly ColumnTerrainCache columns;
    readonly int chunkWidth, paddedWidth, smoothingSize, smoothingPasses;
    // Columns each side of the chunk that the smoothing passes read: the padded square's margin.
    readonly int smoothingMargin;
    // The biome square: the padded square and blendRadius more columns on every side.
    readonly int biomeWidth, biomeMargin, blendRadius;
    readonly double[] heights, unsmoothed;
    readonly HeightBandBlend? blend;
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
    readonly ChunkDecorator decorator = new();
    readonly int[] ground;

    public TerrainWorkspace(ColumnTerrainCache columns)
    {
        (world, stack, this.columns) = (columns.world, columns.stack, columns);
        map = BiomeManager.Instance!.CopyMap() ?? throw new InvalidOperationException("the biome stack has not been built");
        chunkWidth = ChunkManager.Instance!.chunkWidth;
        smoothingSize = WorldSettings.Instance!.smoothingSize;
        smoothingPasses = WorldSettings.Instance.smoothingPasses;
        // Every pass narrows the square it smooths by the smoothing size (see SmoothHeights).
        smoothingMargin = smoothingSize * smoothingPasses;
        paddedWidth = chunkWidth + 2 * smoothingMargin;
        blendRadius = WorldSettings.Instance.biomeBlendRadius;
        biomeMargin = smoothingMargin + blendRadius;
        biomeWidth = chunkWidth + 2 * biomeMargin;
        heights = new double[paddedWidth * paddedWidth];
        unsmoothed = new double[heights.Length];
        if (blendRadius > 0) blend = new HeightBandBlend(blendRadius, paddedWidth);
        groundHeights = new double[chunkWidth * chunkWidth];
        groundBiomes = new Biome[chunkWidth * chunkWidth];
        ground = new int[chunkWidth * chunkWidth];
    }

    public void GenerateChunk(Chunk chunk)
    {
        var settings = WorldSettings.Instance!;
        int top = settings.seaLevel + settings.maxTerrainHeight;
        if (chunk.indexY >= top) return;
        TakeColumns(chunk);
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
        FindGround(settings);
        decorator.Decorate(chunk, ground);
        LightingManager.PopulateInitialLightLevels(chunk);
    }

    public void AssignBiomes(Chunk chunk)
    {
        SampleBiomes(chunk.indexX, chunk.indexZ);
        TakeOwnBiomes();
        AssignColumnBiomes(chunk);
    }

    /// <summary>The ground heights of the chunk columns whose corner is world column (x, z), as generation
    /// gives them, into <paramref name="into"/> at index column + row × chunk width.</summary>
    public void GroundHeights(int x, int z, double[] into)
    {
        GroundHeights(x, z);
        CopyOwnColumns(heights, paddedWidth, smoothingMargin, into);
    }

    void GroundHeights(int x, int z)
    {
        SampleBiomes(x, z);
        ComputeHeights(x, z);
        for (int pass = 0; pass < smoothingPasses; pass++) SmoothHeights(pass);
    }

    /// <summary>The chunk's smoothed heights and biomes, from the shared cache or worked out and left there.</summary>
    void TakeColumns(Chunk chunk)
    {
        var slot = columns.SlotFor(chunk.indexX, chunk.indexZ, chunkWidth);
        lock (slot.gate)
        {
            if (!slot.Holds(chunk.indexX, chunk.indexZ))
            {
                GroundHeights(chunk.indexX, chunk.indexZ, slot.heights);
                TakeOwnBiomes();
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

    void SampleBiomes(int x, int z) =>
        map.GetBiomes(ref columnBiomes, ref columnRainfall, x - biomeMargin, z - biomeMargin, biomeWidth, biomeWidth);

    /// <summary>The chunk's own columns' biomes out of the sampled square.</summary>
    void TakeOwnBiomes() => CopyOwnColumns(columnBiomes!, biomeWidth, biomeMargin, groundBiomes);

    /// <summary>The chunk's own columns of a square <paramref name="width"/> wide whose chunk starts
    /// <paramref name="margin"/> in, into <paramref name="into"/> at column + row × chunk width.</summary>
    void CopyOwnColumns<T>(T[] square, int width, int margin, T[] into)
    {
        for (int row = 0; row < chunkWidth; row++)
            Array.Copy(square, margin + (row + margin) * width, into, row * chunkWidth, chunkWidth);
    }

    void AssignColumnBiomes(Chunk chunk)
    {
        // A new chunk gets its own array; one generated again (a benchmark, a regeneration) keeps it.
        var biomes = chunk.biomeData.Length == chunkWidth * chunkWidth ? chunk.biomeData : new IBiome[chunkWidth * chunkWidth];
        for (int i = 0; i < groundBiomes.Length; i++) biomes[i] = groundBiomes[i];
        chunk.biomeData = biomes;
    }

    void ComputeHeights(int x, int z)
    {
        int s = smoothingMargin, radius = blendRadius;
        var settings = WorldSettings.Instance!;
        var heightNoise = BiomeManager.Instance!.terrainHeightNoise;
        blend?.Blend(columnBiomes!, columnRainfall!);
        for (int r = 0; r < paddedWidth; r++)
        {
            for (int c = 0; c < paddedWidth; c++)
            {
                double sampleZ = r + z - s - 1;
                double sampleX = c + x - s - 1;
                int i = c + r * paddedWidth, b = c + radius + (r + radius) * biomeWidth;
                var biome = columnBiomes![b];
                if (blend is null || !biome.placeable)
                {
                    heights[i] = biome.GroundHeight(sampleX, sampleZ, columnRainfall![b], TerrainGenerator.noise, heightNoise, settings.seaLevel, settings.maxTerrainHeight);
                    continue;
                }
                double n = biome.ShapeNoise(TerrainGenerator.noise.SampleHeight(sampleX, sampleZ, heightNoise));
                heights[i] = Biome.BandHeight((float)blend.blendedLow[i], (float)blend.blendedRange[i], n, settings.seaLevel, settings.maxTerrainHeight);
            }
        }
    }

    /// <summary>
    /// Each column's ground block as the fill makes it, in world heights: the top of the land, or the sea's
    /// surface over lower ground. It is the same whatever the chunks above hold by now.
    /// </summary>
    void FindGround(WorldSettings settings)
    {
        int top = settings.seaLevel + settings.maxTerrainHeight - 1;
        for (int i = 0; i < ground.Length; i++)
        {
            double g = groundHeights[i];
            int land = (int)Math.Ceiling(g) - 1;
            ground[i] = Math.Min(g < settings.seaLevel - 1 ? settings.seaLevel - 1 : land, top);
        }
    }

    // Each pass reads the heights the last one left (not its own results as it goes) and smooths a square one
    // smoothing size narrower, ending on the chunk's own columns: every column then averages the same
    // neighbours whichever chunk's square it lies in, so chunk borders are no seams.
    void SmoothHeights(int pass)
    {
        int s = smoothingSize, p = paddedWidth, edge = s * (pass + 1);
        Array.Copy(heights, unsmoothed, heights.Length);
        double neighbours = (2 * s + 1) * (2 * s + 1) - 1;
        for (int i = edge; i < p - edge; i++)
        {
            for (int j = edge; j < p - edge; j++)
            {
                double sum = 0;
                for (int k = -s; k <= s; k++)
                    for (int l = -s; l <= s; l++)
                        sum += unsmoothed[j + l + (i + k) * p];
                double own = unsmoothed[j + i * p];
                heights[j + i * p] = ((sum - own) / neighbours + own) * 0.5;
            }
        }
    }

    double HighestGround()
    {
        double highest = double.MinValue;
        foreach (double height in groundHeights) highest = Math.Max(highest, height);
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
        double height = groundHeights[x + z * chunkWidth];
        var block = biome.GetBlock(currentY, height, generator, settings.seaLevel, settings.maxBedrockLevel);
        chunk.SetBlockRaw(x, y, z, block, overwrite: block is BlockType.Sand or BlockType.Water);
        if (block != BlockType.Air)
        {
            layerAllAir = false;
            anySolid = true;
        }
    }
}
