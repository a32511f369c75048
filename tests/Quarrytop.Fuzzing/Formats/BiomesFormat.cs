using Quarrytop.Content;

namespace Quarrytop.Fuzzing.Formats;

/// <summary>
/// The biome table, "biomes.json". A table that loads is also put to work as the generate worker would:
/// its layer stack is built and seeded, and one chunk's padded square of biomes is drawn, with the ground
/// height and the blocks of every column, so a setting that passes the loader but hangs or overflows the
/// generation is found too.
/// </summary>
public sealed class BiomesFormat() : ContentTableFormat<BiomeTable>(BiomeTable.FileName)
{
    const int WorldSeed = 666;

    // A chunk's 16 columns and one of smoothing on every side, away from the origin so negative cells show.
    const int Side = 18, Corner = -16 * 5 - 1;

    readonly SimplexNoise noise = new(WorldSeed);
    readonly WorldSettings layout = new();

    public override string Name => "biomes";

    protected override BiomeTable Load(string file) => BiomeTable.Load(file);

    protected override void Use(BiomeTable table)
    {
        var manager = new BiomeManager();
        table.Fill(manager);
        manager.GenerateBiomes(0, manager.generationTypes.Count, WorldSeed);
        Biome[]? biomes = null;
        int[]? rainfall = null;
        Biome[] map = manager.biomeMap.GetBiomes(ref biomes, ref rainfall, Corner, Corner, Side, Side);

        var generator = new Random(WorldSeed);
        int height = layout.seaLevel + layout.maxTerrainHeight;
        for (int i = 0; i < Side * Side; i++)
        {
            Biome biome = map[i];
            biome.GenerateTerrain(Corner + i % Side, Corner + i / Side, noise, table.terrainHeightNoise, layout.seaLevel, layout.maxTerrainHeight);
            for (int y = 0; y < height; y++) biome.GetBlock(y, generator, layout.seaLevel, layout.maxBedrockLevel);
        }
    }
}
