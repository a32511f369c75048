namespace Quarrytop.Tests.Game.Worldgen;

public class BiomeTests
{
    [Fact]
    public void RawValuesPackIdTemperatureAndRainfall()
    {
        int raw = Biome.CreateRawData(4, 25, 17);
        Assert.Equal(4 * 1000000 + 25 * 1000 + 17, raw);
        Assert.Equal((4, 25, 17), (Biome.ExtractID(raw), Biome.ExtractTemperature(raw), Biome.ExtractRainfall(raw)));
        Assert.True(Biome.IsBiomeOceanic(999999));
        Assert.False(Biome.IsBiomeOceanic(1000000));
        Assert.Equal(TemperatureCategory.Cold, Biome.GetTemperatureCategory(0));
        Assert.Equal(TemperatureCategory.Warm, Biome.GetTemperatureCategory(1));
    }

    // No octaves: the height noise is exactly scale × givenMax, so each height follows from the formula by
    // hand. With rainfall 20 in 0..40 the band is halfway: low 0.2, high 0.4.
    [Theory]
    [InlineData(BiomeType.Plains, 20, 0, 40, 0.5f, 89.6)] // 86 + 12 × (0.2 + 0.2 × 0.5)
    [InlineData(BiomeType.Plains, 20, 0, 40, -0.4f, 87.44)] // land keeps a dip below its band
    [InlineData(BiomeType.Ocean, 20, 0, 40, -0.4f, 89.36)] // the ocean floor mirrors it
    [InlineData(BiomeType.Ocean, 20, 0, 40, 0.4f, 89.36)]
    [InlineData(BiomeType.Plains, 20, 0, 40, 0f, 88.40024)] // 0 counts as 0.0001
    [InlineData(BiomeType.Plains, 60, 0, 40, 0.5f, 90.8)] // rainfall beyond the range: the hilly band
    [InlineData(BiomeType.Plains, 20, 0, 0, 0.5f, 88.4)] // no range: the dry band
    public void GroundHeightInterpolatesTheBandsByRainfall(BiomeType type, int rainfall, int minRainFall, int maxRainFall, float noise, double expected)
    {
        var biome = new Biome { type = type, rainfall = rainfall, minRainFall = minRainFall, maxRainFall = maxRainFall };
        var flat = new NoiseData { octaves = 0, scale = 1f, givenMax = noise };
        biome.GenerateTerrain(5, 7, new SimplexNoise(0), flat, seaLevel: 86, maxTerrainHeight: 12);
        Assert.Equal(expected, biome.groundHeight, 1e-5);
    }

    /// <summary>Always rolls the same number and counts the rolls.</summary>
    sealed class FixedRoll(int roll) : Random
    {
        public int Rolls { get; private set; }

        public override int Next(int maxValue)
        {
            Rolls++;
            return Math.Min(roll, maxValue - 1);
        }
    }

    // Ground 89.5 (sea 86, bedrock below 3): grass at 89, dirt down to a depth of 2 + roll, stone below.
    [Theory]
    [InlineData(89.5, 0, 1, BlockType.Bedrock, 0)] // the bottom is always bedrock, without a roll
    [InlineData(89.5, 1, 0, BlockType.Bedrock, 1)]
    [InlineData(89.5, 2, 1, BlockType.Stone, 2)]
    [InlineData(89.5, 87, 0, BlockType.Stone, 1)] // the stone's top is ragged: 87 < 89.5 − 2
    [InlineData(89.5, 87, 1, BlockType.Dirt, 1)] // but not below 89.5 − 3
    [InlineData(89.5, 88, 0, BlockType.Dirt, 1)]
    [InlineData(89.5, 89, 0, BlockType.Grass, 1)]
    [InlineData(89.5, 90, 0, BlockType.Air, 1)]
    [InlineData(80.3, 81, 0, BlockType.Water, 0)] // sunken ground: water up to the sea surface
    [InlineData(80.3, 85, 0, BlockType.Water, 0)]
    [InlineData(80.3, 86, 0, BlockType.Air, 1)]
    [InlineData(80.3, 80, 0, BlockType.Grass, 1)]
    public void BlockColumnsStackStoneDirtAndTopUnderWaterOrAir(double ground, int y, int roll, BlockType expected, int rolls)
    {
        var biome = new Biome { groundHeight = ground, minDirtLayerHeight = 2, maxDirtLayerHeight = 4 };
        var dice = new FixedRoll(roll);
        Assert.Equal(expected, biome.GetBlock(y, dice, seaLevel: 86, maxBedrockLevel: 3));
        Assert.Equal(rolls, dice.Rolls);
    }

    [Fact]
    public void DecorationsAreFoundByTheirFirstEntry()
    {
        var biome = new Biome { decorationTypes = [BlockType.Poppy, BlockType.GrassDecoration, BlockType.Poppy] };
        Assert.Equal(0, biome.CanSpawnDecoration(BlockType.Poppy));
        Assert.Equal(1, biome.CanSpawnDecoration(BlockType.GrassDecoration));
        Assert.Equal(-1, biome.CanSpawnDecoration(BlockType.Tulip));
    }
}
