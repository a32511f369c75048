using BenchmarkDotNet.Attributes;
using Quarrytop.Content;

namespace Quarrytop.Bench.Worldgen;

/// <summary>
/// The biome map of one chunk's padded square (16 columns and, on every side, one of smoothing and the
/// world scene's blend radius: 34 × 34) through the shipped layer stack, at a new chunk position on every call, as the generate worker asks
/// for it. Set-up warms the layer arrays, so a call should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BiomeMapBenchmarks
{
    const int ChunkWidth = 16, Padded = ChunkWidth + 2 * (1 + MainScene.BiomeBlendRadius);

    readonly BiomeManager manager = new();
    Biome[]? biomes;
    int[]? rainfall;
    int chunk;

    [GlobalSetup]
    public void Setup()
    {
        BiomeTable.Load(Path.Combine(GameContent.DefaultFolder, BiomeTable.FileName)).Fill(manager);
        manager.GenerateBiomes(0, manager.generationTypes.Count, 666);
        for (int i = 0; i < 8; i++) PaddedChunkSquare();
    }

    /// <summary>Chunks in rows of 64, so successive calls share no cells at the finest layers.</summary>
    [Benchmark]
    public Biome[] PaddedChunkSquare()
    {
        const int Margin = (Padded - ChunkWidth) / 2;
        int x = (chunk % 64 - 32) * ChunkWidth - Margin, z = (chunk / 64 % 64 - 32) * ChunkWidth - Margin;
        chunk++;
        return manager.biomeMap.GetBiomes(ref biomes, ref rainfall, x, z, Padded, Padded);
    }
}
