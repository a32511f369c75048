namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>A parent layer whose cell (x, z) holds <c>value(x, z)</c>; it draws nothing.</summary>
sealed class GridLayer(Func<int, int, int> value, long seed = 0) : BiomeLayer(seed, null)
{
    public override int[] GenerateValues(int x, int z, int width, int height)
    {
        int[] result = IntArrayCache.Get(width * height);
        for (int i = 0; i < height; i++)
            for (int j = 0; j < width; j++)
                result[j + i * width] = value(x + j, z + i);
        return result;
    }
}

/// <summary>Sampling layers the way the biome map does, with the arrays released first and the answer
/// copied out, so one test's requests never see another's arrays.</summary>
static class LayerRig
{
    public const long WorldSeed = 666;

    public static T Seeded<T>(T layer, long worldSeed = WorldSeed) where T : BiomeLayer
    {
        layer.InitWorldSeed(worldSeed);
        return layer;
    }

    /// <summary>The values of the rectangle, index column + row × width.</summary>
    public static int[] Sample(BiomeLayer layer, int x, int z, int width, int height)
    {
        IntArrayCache.ReleaseAll();
        return layer.GenerateValues(x, z, width, height)[..(width * height)];
    }

    /// <summary>The value of the single cell (x, z).</summary>
    public static int Cell(BiomeLayer layer, int x, int z) => Sample(layer, x, z, 1, 1)[0];

    /// <summary>The numbers a layer of <paramref name="seed"/> draws for cell (x, z) of the world with
    /// <see cref="WorldSeed"/>, for the bounds in turn.</summary>
    public static int[] Draws(long seed, int x, int z, params int[] bounds)
    {
        var twin = Seeded(new GridLayer((_, _) => 0, seed));
        twin.InitCellSeed(x, z);
        return [.. bounds.Select(twin.NextInt)];
    }
}

/// <summary>Parents that hold one chosen cell (0, 0) and its four neighbours, rows growing with z.</summary>
static class Neighbourhood
{
    /// <param name="elsewhere">The value of every other cell.</param>
    public static GridLayer Around(int centre, int top, int bottom, int left, int right, int elsewhere = 0) =>
        new((x, z) => (x, z) switch
        {
            (0, 0) => centre,
            (0, -1) => top,
            (0, 1) => bottom,
            (-1, 0) => left,
            (1, 0) => right,
            _ => elsewhere,
        });
}
