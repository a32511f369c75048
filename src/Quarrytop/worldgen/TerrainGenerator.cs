namespace Quarrytop;

/// <summary>
/// Turns a new, empty chunk into terrain: the biome map over the chunk's square padded by the smoothing
/// size and the blend radius, a ground height per column from its biome (land columns from the land's
/// bands blended around them) and the height noise, the heights smoothed, then the
/// chunk filled layer by layer from the bottom by the biomes' column rules.
/// </summary>
/// <remarks>
/// Any thread, several at once: each thread works in its own <see cref="TerrainWorkspace"/> (scratch arrays,
/// its copy of the biome map; the columns' heights and biomes, which they share, in a <see cref="ColumnTerrainCache"/>) and draws from its own <see cref="GameData.threadedRandom"/>, reseeded from the
/// world seed and the chunk's position, so a chunk's blocks depend on nothing else. A workspace is made
/// again when the world or its biome stack changes. Nothing is allocated per chunk except the chunk's own
/// biome array.
/// </remarks>
public static class TerrainGenerator
{
    /// <summary>Seed constant of the fill's random draws.</summary>
    public const int FillSalt = 2822768;

    /// <summary>The world's noise; it holds no mutable state, so every thread samples this one.</summary>
    public static SimplexNoise noise = new(0);

    // Bumped by every Initialise, so a workspace made for an earlier world is made again.
    static int world;

    [ThreadStatic] static TerrainWorkspace? workspace;

    // The columns the threads' workspaces share, for the world and stack they were made for.
    static ColumnTerrainCache? columns;

    /// <summary>Seeds the noise from the world seed. Once per world, before the first chunk is generated,
    /// while no chunk is being generated.</summary>
    public static void Initialise()
    {
        noise = new SimplexNoise(GameData.Instance!.worldSeed);
        Interlocked.Increment(ref world);
    }

    public static void GenerateChunk(Chunk chunk) => Workspace.GenerateChunk(chunk);

    public static void AssignBiomes(Chunk chunk) => Workspace.AssignBiomes(chunk);

    /// <summary>The ground heights generation gives the columns of the chunk whose corner is world column
    /// (x, z), index column + row × chunk width: a pure function of the seed and the position.</summary>
    public static void GroundHeights(int x, int z, double[] into) => Workspace.GroundHeights(x, z, into);

    /// <summary>The next chunk of every column works the column's heights and biomes out again.</summary>
    public static void ForgetColumns() => Volatile.Read(ref columns)?.Forget();

    /// <summary>Fills one block of a chunk this thread is generating, at the height of the layer it fills.</summary>
    public static void FillBlock(Chunk chunk, int x, int y, int z, bool useMainThreadRandom) =>
        Workspace.FillBlock(chunk, x, y, z, useMainThreadRandom);

    /// <summary>This thread's workspace, made for the current world and biome stack.</summary>
    static TerrainWorkspace Workspace
    {
        get
        {
            int current = Volatile.Read(ref world);
            var stack = BiomeManager.Instance!.biomeMap.generatedBiomes;
            if (workspace is { } ready && ready.world == current && ready.stack == stack) return ready;
            var shared = Volatile.Read(ref columns);
            if (shared is null || shared.world != current || shared.stack != stack)
            {
                var made = new ColumnTerrainCache(current, stack);
                shared = Interlocked.CompareExchange(ref columns, made, shared) == shared ? made : Volatile.Read(ref columns)!;
            }
            return workspace = new TerrainWorkspace(shared);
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
    public static float TreeSizeNoise(int x, int y, int z) =>
        MedianFactor(TreeSizeSum(x, y, z, TreeSizeOffsets[0]), TreeSizeSum(x, y, z, TreeSizeOffsets[1]), TreeSizeSum(x, y, z, TreeSizeOffsets[2]));

    /// <summary>Where the median of three values lies between their minimum and maximum, 0..1; one half
    /// when the three (nearly) agree, where the quotient would divide by zero.</summary>
    internal static float MedianFactor(double a, double b, double c)
    {
        double min = Math.Min(a, Math.Min(b, c)), max = Math.Max(a, Math.Max(b, c));
        if (max - min < 1e-12) return 0.5f;
        double median = Math.Max(Math.Min(a, b), Math.Min(Math.Max(a, b), c));
        return (float)((median - min) / (max - min));
    }

    static double TreeSizeSum(int x, int y, int z, double offset) =>
        noise.OctaveNoise3D(x + offset, y, z + offset, TreeSizeFrequency, 1, 0.5, 3);
}
