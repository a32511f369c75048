using Quarrytop.Engine.Core;

namespace Quarrytop;

static partial class MainScene
{
    /// <summary>Water's texture scroll, in atlas offset units per second: slow enough to read as a drift.</summary>
    public const float WaterScrollSpeed = 0.02f;

    /// <summary>Seconds poured water waits before it flows on.</summary>
    public const float WaterSpreadSeconds = 0.5f;

    /// <summary>The heights of poured water and the water file of the world on <paramref name="world"/>,
    /// told by the chunks' writes when water goes.</summary>
    public static WaterManager AddWater(SceneObject world, ChunkManager? chunks)
    {
        var water = world.AddComponent<WaterManager>();
        (water.animationSpeed, water.spawnNewWaterTime) = (WaterScrollSpeed, WaterSpreadSeconds);
        if (chunks is not null) chunks.pouredWater = water;
        return water;
    }
}
