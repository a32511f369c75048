namespace Quarrytop;

/// <summary>
/// One thread's scratch for generating terrain (see <see cref="TerrainGenerator"/>): the column heights of
/// the square padded by what the smoothing passes read, the biomes and rainfalls of that square padded again by the
/// blend radius, the blended height bands, the layer being filled, and a copy of the world's biome map,
/// whose layers keep random state as they sample.
/// </summary>
/// <remarks>Owned by the thread that made it; never shared.</remarks>
sealed class TerrainWorkspace
{
    /// <summary>What the workspace was made for: the world's generation and its biome stack.</summary>
    public readonly int world;
    public readonly BiomeLayer? stack;

    readonly BiomeMap map;
    readonly int chunkWidth, paddedWidth, smoothingSize, smoothingPasses;
    // Columns each side of the chunk that the smoothing passes read: the padded square's margin.
    readonly int smoothingMargin;
    // The biome square: the padded square and blendRadius more columns on every side.
    readonly int biomeWidth, biomeMargin, blendRadius;
    readonly double[] heights, unsmoothed;
    readonly HeightBandBlend? blend;
    Biome[]? columnBiomes;
    int[]? columnRainfall;
    int currentY;
    bool layerAllAir, anySolid;
    // This thread's generator, taken once per chunk: a thread-static read per block would cost.
    Random? random;
    readonly CaveCarver caves = new();
    readonly RavineCarver ravines = new(WorldSettings.Instance!.totalWorldHeight);
    readonly ChunkDecorator decorator = new();
    readonly int[] ground;

    public TerrainWorkspace(int world, BiomeLayer? stack)
    {
        this.world = world;
        this.stack = stack;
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
        ground = new int[chunkWidth * chunkWidth];
        unsmoothed = new double[heights.Length];
        if (blendRadius > 0) blend = new HeightBandBlend(blendRadius, paddedWidth);
    }

    public void GenerateChunk(Chunk chunk)
    {
        var settings = WorldSettings.Instance!;
        int top = settings.seaLevel + settings.maxTerrainHeight;
        if (chunk.indexY >= top) return;
        GroundHeights(chunk.indexX, chunk.indexZ);
        AssignColumnBiomes(chunk);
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
        AssignColumnBiomes(chunk);
    }

    /// <summary>The ground heights of the chunk columns whose corner is world column (x, z), as generation
    /// gives them, into <paramref name="into"/> at index column + row × chunk width.</summary>
    public void GroundHeights(int x, int z, double[] into)
    {
        GroundHeights(x, z);
        int s = smoothingMargin;
        for (int row = 0; row < chunkWidth; row++)
            Array.Copy(heights, s + (row + s) * paddedWidth, into, row * chunkWidth, chunkWidth);
    }

    void GroundHeights(int x, int z)
    {
        SampleBiomes(x, z);
        ComputeHeights(x, z);
        for (int pass = 0; pass < smoothingPasses; pass++) SmoothHeights(pass);
    }

    void SampleBiomes(int x, int z) =>
        map.GetBiomes(ref columnBiomes, ref columnRainfall, x - biomeMargin, z - biomeMargin, biomeWidth, biomeWidth);

    void AssignColumnBiomes(Chunk chunk)
    {
        int m = biomeMargin;
        // A new chunk gets its own array; one generated again (a benchmark, a regeneration) keeps it.
        var biomes = chunk.biomeData.Length == chunkWidth * chunkWidth ? chunk.biomeData : new IBiome[chunkWidth * chunkWidth];
        for (int z = 0; z < chunkWidth; z++)
            for (int x = 0; x < chunkWidth; x++)
                biomes[x + z * chunkWidth] = columnBiomes![x + m + (z + m) * biomeWidth];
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
    /// surface over lower ground. The carvers never cut at or above it, and it is the same whatever the
    /// chunks above hold by now.
    /// </summary>
    void FindGround(WorldSettings settings)
    {
        int top = settings.seaLevel + settings.maxTerrainHeight - 1, s = smoothingMargin;
        for (int z = 0; z < chunkWidth; z++)
            for (int x = 0; x < chunkWidth; x++)
            {
                double g = heights[x + s + (z + s) * paddedWidth];
                int land = (int)Math.Ceiling(g) - 1;
                ground[x + z * chunkWidth] = Math.Min(g < settings.seaLevel - 1 ? settings.seaLevel - 1 : land, top);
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

    void FillLayer(Chunk chunk, int y)
    {
        layerAllAir = true;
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
        double ground = heights[x + smoothingMargin + (z + smoothingMargin) * paddedWidth];
        var block = biome.GetBlock(currentY, ground, generator, settings.seaLevel, settings.maxBedrockLevel);
        chunk.SetBlockRaw(x, y, z, block, overwrite: block is BlockType.Sand or BlockType.Water);
        if (block != BlockType.Air)
        {
            layerAllAir = false;
            anySolid = true;
        }
    }
}
