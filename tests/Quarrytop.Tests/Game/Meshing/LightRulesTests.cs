/*
 * Checks the light arithmetic value by value: what a block lets through, how light becomes an
 * intensity and back, and which settings Initialise accepts. The rules are static and read
 * class-wide settings and the block table, so each test builds a LightFixture first, and disposing
 * it puts the default settings back. The tables rest on those defaults: full light 16, minimum 1,
 * loss 3 in air and 6 in transparent blocks.
 */
using static Quarrytop.Tests.Game.Meshing.LightFixture;

namespace Quarrytop.Tests.Game.Meshing;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which the class-wide settings and block
/// table need.
/// </summary>
[Collection("Engine")]
public class LightRulesTests
{
    /// <summary>
    /// Glass turns 16 into 16 - 6 = 10, and 5 into the minimum 1. Leaves and water have a gentler
    /// rule for full light going down: 16 becomes 15 or stays 16, while 15 takes the ordinary loss.
    /// </summary>
    [Theory]
    // kind, light offered, downward, light received
    [InlineData(BlockType.Air, 16, false, 13)]
    [InlineData(BlockType.Uncalculated, 16, true, 13)]
    [InlineData(BlockType.Air, 2, false, 1)]  // never below the minimum
    [InlineData(Glass, 16, true, 10)]
    [InlineData(Glass, 5, false, 1)]
    [InlineData(Leaves, 16, true, 15)]
    [InlineData(Leaves, 16, false, 13)]
    [InlineData(Leaves, 15, true, 12)]
    [InlineData(BlockType.Stone, 16, true, 0)]
    [InlineData(BlockType.Water, 16, true, 16)] // sunlight reaches the floor of still water
    [InlineData(BlockType.PlayerPlacedWater, 16, true, 16)]
    [InlineData(BlockType.Water, 16, false, 10)]
    [InlineData(BlockType.Water, 15, true, 9)]
    public void LightReceivedThroughABlock(BlockType kind, int offered, bool downward, int received)
    {
        using var light = new LightFixture();
        Assert.Equal(received, LightingManager.LightAfterBlock(kind, offered, downward));
    }

    /// <summary>
    /// With t = light / 16 the curve is 3t² - 2t³: light 4 gives 0.1875 - 0.03125 = 0.15625. Light
    /// outside 0..16 is held to the ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 0.15625f)]
    [InlineData(8f, 0.5f)]
    [InlineData(16f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(20f, 1f)]
    public void LightValuesEaseIntoIntensities(float light, float intensity)
    {
        using var fixture = new LightFixture();
        Assert.Equal(intensity, LightingManager.LightValueToIntensity(light), 1e-6f);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 0.99 * 16 = 15.84 is stored as 15.
    /// </summary>
    [Theory]
    // kind, local height (ground at 7), intensity, light stored
    [InlineData(BlockType.Air, 3, 0.5f, 0)]   // air under the ground gets none
    [InlineData(BlockType.Air, 7, 0.5f, 8)]
    [InlineData(BlockType.Air, 10, 0.99f, 15)]
    [InlineData(BlockType.Stone, 3, 0.5f, 8)]
    [InlineData(BlockType.Air, 10, 1.5f, 16)] // intensities are held to 0..1
    [InlineData(BlockType.Stone, 3, -0.5f, 0)]
    [InlineData(BlockType.Stone, 3, float.NaN, 0)]
    public void UpdateLightStoresAnIntensityAsALightValue(BlockType kind, int y, float intensity, int stored)
    {
        using var light = new LightFixture();
        var chunk = light.AddChunk(0, 0, 0);
        light.Fill(chunk, BlockType.Stone, 0, 0, 0, 15, 7, 15);
        int index = Chunk.ConvertBlockIndex(5, y, 6);

        LightingManager.UpdateLight(kind, chunk, index, intensity);

        Assert.Equal(stored, chunk.lightValues[index]);
    }

    [Theory]
    [InlineData(0, 1, 6, 3)]
    [InlineData(16, 17, 6, 3)]
    [InlineData(256, 1, 6, 3)]
    [InlineData(16, -1, 6, 3)]
    [InlineData(16, 1, -1, 3)]
    [InlineData(16, 1, 6, -2)]
    public void SettingsThatBreakTheLightRangeAreRefused(int maxLight, int minLight, int transparentLoss, int airLoss)
    {
        using var light = new LightFixture();
        var lighting = light.Lighting;
        (lighting.maxLight, lighting.minLight, lighting.transparentLightLoss, lighting.airLightLoss) = (maxLight, minLight, transparentLoss, airLoss);

        lighting.Initialise();

        // A refused set is reported once and none of its four values reaches the static settings.
        Assert.StartsWith("Lighting settings refused", Assert.Single(light.Errors));
        Assert.Equal((16, 1, 6, 3), (LightingManager.MaxLight, LightingManager.MinLight, LightingManager.TransparentLightLoss, LightingManager.AirLightLoss));
    }

    [Fact]
    public void SettingsAreCopiedForThePasses()
    {
        using var light = new LightFixture();
        var lighting = light.Lighting;
        (lighting.maxLight, lighting.minLight, lighting.transparentLightLoss, lighting.airLightLoss) = (20, 2, 5, 4);

        lighting.Initialise();

        Assert.Empty(light.Errors);
        // Air now gives 20 - 4 = 16, glass 6 - 5 = 1 raised to the new minimum 2, and 10 is half
        // of full light.
        Assert.Equal(16, LightingManager.LightAfterBlock(BlockType.Air, 20, false));
        Assert.Equal(2, LightingManager.LightAfterBlock(Glass, 6, false));
        Assert.Equal(0.5f, LightingManager.LightValueToIntensity(10f), 1e-6f);
    }
}
