using BenchmarkDotNet.Attributes;
using Quarrytop.Engine.Core;

namespace Quarrytop.Bench.Meshing;

/// <summary>
/// One light pass over a 16³ chunk that was lit before (starting levels again, then propagation), with
/// its 26 neighbours loaded and lit: a surface chunk, the worst case found, a dark chunk that pulls
/// light in across all four sides and spreads it four blocks deep, and a chunk of deep sea, where the
/// sunlight falling in from the water above spreads through every block.
/// </summary>
[MemoryDiagnoser]
public class LightBenchmarks
{
    public enum Terrain { Surface, RoofedHall, DeepSea }

    [Params(Terrain.Surface, Terrain.RoofedHall, Terrain.DeepSea)]
    public Terrain Kind;

    Runtime runtime = null!;
    Chunk centre = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchWorld.Start(Blocks(), world => world.AddComponent<LightingManager>());

        Func<int, int, int, BlockType> terrain = Kind switch { Terrain.Surface => Surface, Terrain.RoofedHall => RoofedHall, _ => DeepSea };
        var chunks = new List<Chunk>();
        for (int cx = -1; cx <= 1; cx++)
            for (int cy = -1; cy <= 1; cy++)
                for (int cz = -1; cz <= 1; cz++)
                    chunks.Add(Generate(cx, cy, cz, terrain));
        foreach (var chunk in chunks) LightingManager.PopulateInitialLightLevels(chunk);
        foreach (var chunk in chunks) LightingManager.CalculateLight(chunk, false);
        centre = ChunkManager.Instance!.GetChunk(default, 0, 0, 0)!;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void LightChunk() => LightingManager.CalculateLight(centre, false);

    static Chunk Generate(int cx, int cy, int cz, Func<int, int, int, BlockType> terrain)
    {
        var chunk = BenchWorld.AddChunk(cx, cy, cz);
        for (int x = 0; x < 16; x++)
            for (int y = 0; y < 16; y++)
                for (int z = 0; z < 16; z++)
                    chunk.blocks[Chunk.ConvertBlockIndex(x, y, z)] = terrain(chunk.indexX + x, chunk.indexY + y, chunk.indexZ + z);
        return chunk;
    }

    // Rolling ground around height 8, two tunnels crossing under it, a pocket and a shaft opening them to the sky.
    static BlockType Surface(int x, int y, int z)
    {
        int ground = 8 + Mod(x * 7 + z * 13, 5) - 2;
        int lx = Mod(x, 16), lz = Mod(z, 16);
        bool tunnel = (y is 3 or 4 && lz is 5 or 6) || (y is 4 or 5 && lx is 10 or 11);
        bool pocket = (lx - 4) * (lx - 4) + (y - 5) * (y - 5) + (lz - 11) * (lz - 11) <= 6;
        bool shaft = lx is 12 or 13 && lz is 3 or 4 && y >= 4;
        if (y > ground || tunnel || pocket || shaft) return BlockType.Air;
        return y == ground ? BlockType.Grass : BlockType.Stone;
    }

    // Open air everywhere but a roof over the lit chunk: it starts dark and every side pulls light in.
    static BlockType RoofedHall(int x, int y, int z) => y == 16 && x is >= 0 and < 16 && z is >= 0 and < 16 ? BlockType.Stone : BlockType.Air;

    // The sea surface at height 20 over a floor at -8: the lit chunk is water through and through.
    static BlockType DeepSea(int x, int y, int z) => y > 20 ? BlockType.Air : y > -8 ? BlockType.Water : BlockType.Sand;

    static int Mod(int value, int size) => ((value % size) + size) % size;

    static Block[] Blocks()
    {
        var blocks = new Block[(int)BlockType.Last];
        for (int k = 0; k < blocks.Length; k++) blocks[k] = new Block { type = (BlockType)k };
        blocks[(int)BlockType.Uncalculated].transparency = Transparency.Transparent;
        blocks[(int)BlockType.Air].transparency = Transparency.Transparent;
        blocks[(int)BlockType.Water].transparency = Transparency.Transparent;
        return blocks;
    }
}
