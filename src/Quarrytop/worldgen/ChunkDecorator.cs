using System.Numerics;
using System.Runtime.InteropServices;
using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// Finishes a freshly generated and carved chunk: on the ground it scatters decorations, places structures,
/// grows trees and keeps herds (<see cref="DecorateSurface"/>), and then threads every ore generator's veins
/// through it. All of it draws from the thread's <see cref="GameData.threadedRandom"/>, reseeded for the chunk.
/// </summary>
/// <remarks>
/// The ground spans several chunk levels, so a chunk decorates the columns whose ground block it holds, and
/// each column's weight (spawn counts, chances, trees) counts only there; on flat ground that is the ground
/// chunk row. The ground is the terrain's own (see <see cref="TerrainWorkspace"/>), not what the stack holds
/// now, so what chunks above were given first changes nothing here.
/// One per generation thread, owned by its <see cref="TerrainWorkspace"/>; the scratch is reused for every
/// chunk and nothing is allocated once it is warm.
/// </remarks>
public sealed partial class ChunkDecorator
{
    readonly int width, height;
    readonly bool[] held;
    readonly List<BlockType> decorationTypesInChunk = new((int)BlockType.Last);
    readonly float[] decorationCounts = new float[(int)BlockType.Last];
    readonly List<(int Index, Vector4 Value)> offsets;
    int heldCount;

    public ChunkDecorator()
    {
        var manager = ChunkManager.Instance!;
        (width, height) = (manager.chunkWidth, manager.chunkHeight);
        held = new bool[width * width];
        offsets = new(width * width);
        structureBiomes = Lists((int)StructureType.Last);
        herdBiomes = Lists((int)AnimalType.Last);
        herds = new(width * width);
    }

    List<Biome>[] Lists(int count) => [.. Enumerable.Range(0, count).Select(_ => new List<Biome>(width * width))];

    /// <summary>Decorates <paramref name="chunk"/>, whose column ground blocks (world heights, x + z × width) are
    /// <paramref name="ground"/>. Without a <see cref="Decorator"/> in the world nothing happens.</summary>
    public void Decorate(Chunk chunk, ReadOnlySpan<int> ground)
    {
        var decorator = Decorator.Instance;
        if (decorator is null) return;
        GameData.ChangeRandomSeed(chunk.indexX, chunk.indexY, chunk.indexZ, Decorator.Salt);
        var rng = GameData.threadedRandom;
        heldCount = 0;
        for (int i = 0; i < held.Length; i++)
        {
            held[i] = ground[i] >= chunk.indexY && ground[i] < chunk.indexY + height;
            if (held[i]) heldCount++;
        }
        if (heldCount > 0) DecorateSurface(chunk, ground, rng);
        foreach (var ore in decorator.oreGenerators) ore.Generate(chunk, rng);
    }

    /// <summary>Decorations, structures, trees and herds, in that order, each phase drawing its numbers after the last.</summary>
    void DecorateSurface(Chunk chunk, ReadOnlySpan<int> ground, Random rng)
    {
        PlaceDecorations(chunk, ground, rng);
        PlaceStructures(chunk, ground, rng);
        PlaceTrees(chunk, ground, rng);
        KeepHerds(chunk, ground, rng);
    }

    Biome BiomeAt(Chunk chunk, int column) => (Biome)chunk.biomeData[column];

    void PlaceDecorations(Chunk chunk, ReadOnlySpan<int> ground, Random rng)
    {
        Array.Clear(decorationCounts);
        decorationTypesInChunk.Clear();
        offsets.Clear();
        for (int column = 0; column < held.Length; column++)
        {
            if (!held[column]) continue;
            var biome = BiomeAt(chunk, column);
            for (int e = 0; e < biome.decorationTypes.Length; e++)
            {
                var type = biome.decorationTypes[e];
                if (!decorationTypesInChunk.Contains(type)) decorationTypesInChunk.Add(type);
                decorationCounts[(int)type] += biome.decoratorSpawnCountPerChunk[e];
            }
        }
        foreach (var type in decorationTypesInChunk)
            for (int k = 0; decorationCounts[(int)type] > k; k++)
                PlaceDecoration(chunk, ground, type, rng);
        if (offsets.Count > 0) chunk.SetDecorationOffsetsAndScales(CollectionsMarshal.AsSpan(offsets));
    }

    void PlaceDecoration(Chunk chunk, ReadOnlySpan<int> ground, BlockType type, Random rng)
    {
        int x = rng.Next(width), z = rng.Next(width), column = x + z * width;
        var biome = BiomeAt(chunk, column);
        int e = biome.CanSpawnDecoration(type);
        if (e < 0) return;
        // The underwater flag is the chosen biome's own for this entry, not that of the first biome offering the kind.
        int y = biome.decorationUnderwater[e] ? chunk.UnderwaterPosition(x, z, rng) : held[column] ? ground[column] + 1 - chunk.indexY : -1;
        if (y < 0 || y > height || chunk.GetBlockType(x, y - 1, z) != biome.grassBlock) return;
        float min = biome.minDecorationScale[e], max = biome.maxDecorationScale[e];
        float scale = min + (max - min) * Math.Clamp(biome.decortionScaleDistribution[e].Evaluate(rng.NextFloat()), 0f, 1f);
        // The offset is drawn the same whether the block lands here or in the chunk above, loaded or not, so
        // the numbers drawn after it never depend on which chunks other workers have made by now.
        var offset = scale != 1f ? RandomOffset(scale, rng) : Vector3.Zero;
        if (y == height)
        {
            PlaceAbove(chunk, x, z, type, offset, scale);
            return;
        }
        chunk.SetBlockRaw(x, y, z, type, overwrite: true);
        chunk.SetBlockDirectionSimple(x, y, z, Direction.Front);
        if (scale != 1f) offsets.Add((Chunk.ConvertBlockIndex(x, y, z), new Vector4(offset, scale)));
    }

    /// <summary>A decoration on ground that is this chunk's top layer: the bottom layer of the chunk above, written
    /// into it when it has its blocks (queuing its rebuild when it was lit already), else parked for it.</summary>
    static void PlaceAbove(Chunk chunk, int x, int z, BlockType type, Vector3 offset, float scale)
    {
        var above = ChunkManager.Instance!.ParkDecorationUnlessGenerated(chunk.regionIndex, chunk.chunkIndex.Adjacent(Direction.Top), x, 0, z, type,
            Direction.Front, offset, scale);
        if (above is null) return;
        above.SetBlockDirectionSimple(x, 0, z, Direction.Front);
        if (scale != 1f) above.SetDecorationOffsetAndScale(x, 0, z, offset, scale);
        above.SetBlock(x, 0, z, type, updateMesh: true, instant: false, overwrite: true, carve: false);
    }

    /// <summary>A random horizontal offset that keeps a decoration of <paramref name="scale"/> (below 1) inside its block.</summary>
    public static Vector3 RandomOffset(float scale, Random rng)
    {
        float s = (1f - scale) * 0.5f;
        float x = -s + 2f * s * rng.NextFloat();
        return new Vector3(x, 0f, -s + 2f * s * rng.NextFloat());
    }
}
