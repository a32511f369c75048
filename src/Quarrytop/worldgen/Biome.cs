using Quarrytop.Engine.Maths;
using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// One kind of landscape: the blocks of its ground, how high and hilly that ground is, the climate it
/// accepts and what grows, lives and stands on it. One object per biome id, shared by every column of that
/// biome: <see cref="groundHeight"/>, <see cref="temperature"/> and <see cref="rainfall"/> hold the values
/// of a column handled last by a caller that writes them.
/// </summary>
/// <remarks>World generation runs on several threads at once, so it passes a column's values as arguments
/// and never writes them here: the table is only read there.</remarks>
public sealed partial class Biome : IBiome
{
    public BiomeType type = BiomeType.Ocean;
    public double groundHeight = double.MaxValue;
    public BlockType grassBlock = BlockType.Grass;
    public BlockType dirtBlock = BlockType.Dirt;
    public BlockType stoneBlock = BlockType.Stone;
    /// <summary>Biome selection may choose it for land.</summary>
    public bool placeable = true;

    // Relative ground heights (0 is the sea surface, 1 the highest terrain): the band of the driest
    // rainfall and that of the wettest, between which the column's rainfall interpolates.
    public float minHeight = 0.1f;
    public float maxHeight = 0.3f;
    public float minHillyHeight = 0.3f;
    public float maxHillyHeight = 0.5f;

    /// <summary>Grass plus dirt is at least this deep and less than <see cref="maxDirtLayerHeight"/>,
    /// drawn afresh for every block, which makes the stone below ragged.</summary>
    public int minDirtLayerHeight = 2;
    public int maxDirtLayerHeight = 4;

    public int temperature;
    /// <summary>Exclusive bounds of the temperatures biome selection accepts.</summary>
    public int minTemperature, maxTemperature;
    public int rainfall = 30;
    /// <summary>Exclusive bounds of the rainfalls biome selection accepts; also the range that turns rainfall
    /// into hilliness (both 0: none).</summary>
    public int minRainFall, maxRainFall;
    public bool enableSnow;

    /// <summary>World heights between which trees may grow.</summary>
    public int minTreeLevel, maxTreeLevel;
    /// <summary>Each column of the biome adds this to its chunk's tree count.</summary>
    public float treesPerChunk;
    public TreeType treeType = TreeType.None;

    // Decorations, herds and structures: parallel arrays, one entry per kind offered. Spawn counts and
    // chances are added up over the columns of a chunk.
    public BlockType[] decorationTypes = [];
    public bool[] decorationUnderwater = [];
    public float[] decoratorSpawnCountPerChunk = [];
    public float[] minDecorationScale = [];
    public float[] maxDecorationScale = [];
    public AnimationCurve[] decortionScaleDistribution = [];

    public AnimalType[] herdTypes = [];
    public float[] herdSpawnChance = [];
    public int[] minHerdSize = [];
    public int[] maxHerdSize = [];

    public StructureType[] structureTypes = [];
    public float[] structureSpawnChance = [];
    /// <summary>Local heights of the structure's base; a negative minimum puts it on the ground.</summary>
    public int[] minStructureSpawnHeight = [];
    public int[] maxStructureSpawnHeight = [];

    public TemperatureCategory GetTemperatureCategory() => GetTemperatureCategory(temperature);

    /// <summary>The index of <paramref name="block"/> in <see cref="decorationTypes"/>, or −1.</summary>
    public int CanSpawnDecoration(BlockType block) => Array.IndexOf(decorationTypes, block);

    /// <summary>The ground height of world column (x, z) into <see cref="groundHeight"/>, from the terrain
    /// generator's noise and the biome manager's height settings; <see cref="rainfall"/> must hold the column's.</summary>
    public void GenerateTerrain(double x, double z)
    {
        var settings = WorldSettings.Instance!;
        GenerateTerrain(x, z, TerrainGenerator.noise, BiomeManager.Instance!.terrainHeightNoise, settings.seaLevel, settings.maxTerrainHeight);
    }

    /// <summary><see cref="GenerateTerrain(double, double)"/> with its inputs given.</summary>
    public void GenerateTerrain(double x, double z, SimplexNoise noise, in NoiseData heightNoise, int seaLevel, int maxTerrainHeight) =>
        groundHeight = GroundHeight(x, z, rainfall, noise, heightNoise, seaLevel, maxTerrainHeight);

    /// <summary>The ground height of world column (x, z) whose rainfall is <paramref name="columnRainfall"/>. Any thread.</summary>
    public double GroundHeight(double x, double z, int columnRainfall, SimplexNoise noise, in NoiseData heightNoise, int seaLevel, int maxTerrainHeight)
    {
        HeightBand(columnRainfall, out float low, out float range);
        return BandHeight(low, range, ShapeNoise(noise.SampleHeight(x, z, heightNoise)), seaLevel, maxTerrainHeight);
    }

    /// <summary>The band a column of this biome with rainfall <paramref name="columnRainfall"/> spans, as its
    /// bottom and its range (fractions of the terrain height above the sea). Any thread.</summary>
    public void HeightBand(int columnRainfall, out float low, out float range)
    {
        float t = minRainFall == 0 && maxRainFall == 0 ? 0f : Math.Clamp(MathUtils.InverseLerp(columnRainfall, minRainFall, maxRainFall), 0f, 1f);
        low = minHeight + (minHillyHeight - minHeight) * t;
        float high = maxHeight + (maxHillyHeight - maxHeight) * t;
        range = high - low;
    }

    /// <summary>The height noise as this biome places it in its band.</summary>
    public double ShapeNoise(double n)
    {
        if (n == 0) n = 0.0001;
        // The ocean floor rises from its lowest depth both ways; land keeps dips below its band.
        return n < 0 && type == BiomeType.Ocean ? -n : n;
    }

    /// <summary>The world height at <paramref name="n"/> (shaped noise) of a band.</summary>
    public static double BandHeight(float low, float range, double n, int seaLevel, int maxTerrainHeight) =>
        seaLevel + (low + range * (float)n) * (double)maxTerrainHeight;

    /// <summary>The block at world height <paramref name="y"/> of a column whose <see cref="groundHeight"/> is
    /// set: bedrock at the bottom (ragged up to the world's bedrock level), water from the ground up to the
    /// sea surface, then stone, dirt and the top block. Draws from <paramref name="generator"/> in fill order.</summary>
    public BlockType GetBlock(int y, Random generator)
    {
        var settings = WorldSettings.Instance!;
        return GetBlock(y, generator, settings.seaLevel, settings.maxBedrockLevel);
    }

    /// <summary><see cref="GetBlock(int, Random)"/> with the world's layout given.</summary>
    public BlockType GetBlock(int y, Random generator, int seaLevel, int maxBedrockLevel) => GetBlock(y, groundHeight, generator, seaLevel, maxBedrockLevel);

    /// <summary>The block at world height <paramref name="y"/> of a column whose ground lies at <paramref name="g"/>. Any thread.</summary>
    public BlockType GetBlock(int y, double g, Random generator, int seaLevel, int maxBedrockLevel)
    {
        if (y < maxBedrockLevel && (y < 1 || generator.Next(maxBedrockLevel) == 0)) return BlockType.Bedrock;
        if (y < seaLevel && g < y && g < seaLevel) return BlockType.Water;
        int depth = minDirtLayerHeight + generator.Next(maxDirtLayerHeight - minDirtLayerHeight);
        if (y < g - depth) return stoneBlock;
        if (y < g - 1) return dirtBlock;
        if (y < g) return grassBlock;
        return BlockType.Air;
    }
}
