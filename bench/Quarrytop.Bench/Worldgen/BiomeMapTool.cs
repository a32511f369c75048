using System.Globalization;
using Quarrytop.Content;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Bench.Worldgen;

/// <summary>
/// "biomemap OUT.png [--seed N] [--size N] [--step N]": draws the shipped biome stack's map of a square of
/// columns centred on the world origin, a colour per biome, and prints each biome's share and ground
/// heights, to check and tune the stack and the biome table. A pixel is one column, or with a step of N
/// the column at the corner of every N × N square, which shows shares over areas larger than a request.
/// </summary>
static class BiomeMapTool
{
    const string Usage = "usage: biomemap OUT.png [--seed N] [--size N] [--step N]";
    const int DefaultSeed = 666, DefaultSize = 1024;

    // Index = BiomeType. Water blue, beaches pale sand, rivers bright blue, land by its look.
    static readonly Color32[] Colours =
    [
        new(28, 62, 140), new(132, 196, 84), new(230, 212, 140), new(128, 128, 128), new(40, 120, 40),
        new(70, 110, 90), new(80, 100, 60), new(70, 150, 255), new(250, 240, 190), new(20, 160, 30),
        new(150, 200, 120), new(60, 80, 60), new(190, 170, 80),
    ];

    public static int Run(string[] args)
    {
        if (!TryParse(args, out string path, out int seed, out int size, out int step))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var table = BiomeTable.Load(Path.Combine(GameContent.DefaultFolder, BiomeTable.FileName));
        var manager = new BiomeManager();
        table.Fill(manager);
        manager.GenerateBiomes(0, manager.generationTypes.Count, seed);

        var pixels = new Color32[size * size];
        var heights = new List<double>[BiomeTable.BiomeCount];
        for (int k = 0; k < heights.Length; k++) heights[k] = [];
        var noise = new SimplexNoise(seed);
        var layout = new WorldSettings();
        int corner = -size / 2 * step;
        Biome[]? biomes = null;
        int[]? rainfall = null;
        // One request for the whole square, or one per sampled column.
        if (step == 1) manager.biomeMap.GetBiomes(ref biomes, ref rainfall, corner, corner, size, size);
        for (int i = 0; i < size * size; i++)
        {
            int x = corner + i % size * step, z = corner + i / size * step, at = i;
            if (step > 1)
            {
                manager.biomeMap.GetBiomes(ref biomes, ref rainfall, x, z, 1, 1);
                at = 0;
            }
            var biome = biomes![at];
            pixels[i] = Colours[(int)biome.type];
            biome.rainfall = rainfall![at];
            biome.GenerateTerrain(x, z, noise, table.terrainHeightNoise, layout.seaLevel, layout.maxTerrainHeight);
            heights[(int)biome.type].Add(biome.groundHeight);
        }
        PngWriter.Save(path, size, size, pixels);
        Report(seed, size, step, heights);
        return 0;
    }

    static void Report(int seed, int size, int step, List<double>[] heights)
    {
        Console.WriteLine($"seed {seed}, {size}×{size} columns {step} apart around the origin");
        Console.WriteLine("biome            share   ground height: min   5%  median  95%   max");
        var all = new List<double>();
        for (int k = 0; k < heights.Length; k++)
        {
            var list = heights[k];
            all.AddRange(list);
            Console.WriteLine($"{(BiomeType)k,-15} {100.0 * list.Count / (size * size),5:F1}%   {Spread(list)}");
        }
        Console.WriteLine($"{"all",-15} 100.0%   {Spread(all)}");
    }

    static string Spread(List<double> values)
    {
        if (values.Count == 0) return "";
        values.Sort();
        double At(double q) => values[(int)(q * (values.Count - 1))];
        return string.Create(CultureInfo.InvariantCulture, $"{At(0),19:F1} {At(0.05),5:F1} {At(0.5),6:F1} {At(0.95),5:F1} {At(1),5:F1}");
    }

    static bool TryParse(string[] args, out string path, out int seed, out int size, out int step)
    {
        (path, seed, size, step) = ("", DefaultSeed, DefaultSize, 1);
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            bool hasValue = i + 1 < args.Length;
            if (arg == "--seed" && hasValue && int.TryParse(args[++i], CultureInfo.InvariantCulture, out seed)) continue;
            if (arg == "--size" && hasValue && int.TryParse(args[++i], CultureInfo.InvariantCulture, out size) && size > 0) continue;
            if (arg == "--step" && hasValue && int.TryParse(args[++i], CultureInfo.InvariantCulture, out step) && step > 0) continue;
            if (arg.StartsWith("--", StringComparison.Ordinal) || path.Length > 0) return false;
            path = arg;
        }
        return path.Length > 0;
    }
}
