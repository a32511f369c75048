using System.Runtime.InteropServices;

namespace Quarrytop;

public sealed partial class ChunkDecorator
{
    /// <summary>More animals than this in one herd would crowd its chunk; a biome asking for more gets this many.</summary>
    public const int MaxHerdSize = 16;

    readonly float[] structureChances = new float[(int)StructureType.Last];
    readonly List<Biome>[] structureBiomes;
    readonly float[] herdChances = new float[(int)AnimalType.Last];
    readonly List<Biome>[] herdBiomes;
    readonly List<SavedHerd> herds;

    /// <summary>The local height just above a column's ground, or −1 when this chunk does not hold that ground.</summary>
    int AboveGround(Chunk chunk, ReadOnlySpan<int> ground, int column) => held[column] ? ground[column] + 1 - chunk.indexY : -1;

    void PlaceStructures(Chunk chunk, ReadOnlySpan<int> ground, Random rng)
    {
        Array.Clear(structureChances);
        foreach (var list in structureBiomes) list.Clear();
        for (int column = 0; column < held.Length; column++)
        {
            if (!held[column]) continue;
            var biome = BiomeAt(chunk, column);
            for (int d = 0; d < biome.structureTypes.Length; d++)
            {
                int t = (int)biome.structureTypes[d];
                structureChances[t] += biome.structureSpawnChance[d];
                structureBiomes[t].Add(biome);
            }
        }
        for (int t = 1; t < (int)StructureType.Last; t++)
        {
            int count = Count(ref structureChances[t], rng);
            for (int n = 0; n < count; n++)
            {
                int x = rng.Next(width), z = rng.Next(width);
                var list = structureBiomes[t];
                var biome = list[rng.Next(list.Count)];
                int d = Array.IndexOf(biome.structureTypes, (StructureType)t);
                int y = biome.minStructureSpawnHeight[d];
                if (y < 0) y = AboveGround(chunk, ground, x + z * width);
                else y += rng.Next(biome.maxStructureSpawnHeight[d] - y);
                if (y >= 0) StructureLibrary.PlaceStructure((StructureType)t, chunk, new IntVector3(x, y, z));
            }
        }
    }

    /// <summary>
    /// How many of a kind a chunk gets from its summed chance: one when a roll below the chunk's column count
    /// beats a roll below the chance, and one more for each further column count the chance covers whose
    /// pair of rolls it beats again. The chance is used up as it is counted.
    /// </summary>
    int Count(ref float chance, Random rng)
    {
        int columns = width * width;
        if (rng.Next(columns) >= rng.Next((int)chance)) return 0;
        int count = 1;
        while (true)
        {
            chance -= columns;
            if (!(chance > 0) || rng.Next(columns) >= rng.Next((int)chance)) return count;
            count++;
        }
    }

    void PlaceTrees(Chunk chunk, ReadOnlySpan<int> ground, Random rng)
    {
        float sum = 0;
        for (int column = 0; column < held.Length; column++)
            if (held[column]) sum += BiomeAt(chunk, column).treesPerChunk;
        if (!(sum > 0)) return;
        var trees = TreeGenerator.Instance;
        for (int n = 0, count = (int)MathF.Ceiling(sum); n < count; n++)
        {
            int x = rng.Next(width), z = rng.Next(width), column = x + z * width;
            int y = AboveGround(chunk, ground, column);
            if (y >= 0) trees?.Generate(x, y, z, chunk, BiomeAt(chunk, column), rng);
        }
    }

    /// <summary>The herds a chunk is given are kept in its record (its saved herds), to become animals when the
    /// chunk loads into a world that has them; sizes are held to <see cref="MaxHerdSize"/>.</summary>
    void KeepHerds(Chunk chunk, ReadOnlySpan<int> ground, Random rng)
    {
        Array.Clear(herdChances);
        foreach (var list in herdBiomes) list.Clear();
        herds.Clear();
        for (int column = 0; column < held.Length; column++)
        {
            if (!held[column]) continue;
            var biome = BiomeAt(chunk, column);
            for (int g = 0; g < biome.herdTypes.Length; g++)
            {
                int a = (int)biome.herdTypes[g];
                herdChances[a] += biome.herdSpawnChance[g];
                herdBiomes[a].Add(biome);
            }
        }
        for (int a = 1; a < (int)AnimalType.Last; a++)
        {
            int count = Count(ref herdChances[a], rng);
            for (int n = 0; n < count; n++)
            {
                int x = rng.Next(width), z = rng.Next(width);
                int y = AboveGround(chunk, ground, x + z * width);
                if (y < 0) continue;
                var list = herdBiomes[a];
                var biome = list[rng.Next(list.Count)];
                int g = Array.IndexOf(biome.herdTypes, (AnimalType)a);
                int size = biome.minHerdSize[g] + rng.Next(biome.maxHerdSize[g] - biome.minHerdSize[g]);
                herds.Add(new SavedHerd((AnimalType)a, Math.Clamp(size, 1, MaxHerdSize), new IntVector3(x, y, z)));
            }
        }
        // A generated chunk's herds are exactly those it was given now (a chunk generated again keeps no old ones).
        lock (RegionData.Instance!.dataLock)
        {
            chunk.savedHerds.Clear();
            chunk.savedHerds.AddRange(CollectionsMarshal.AsSpan(herds));
        }
    }
}
