/*
 * Checks how BiomeManager turns its four parallel lists (kind, seed, parent index, parameter) into
 * linked layers, and how it answers climate queries by biome id. Manager fills those lists from
 * tuples for small stacks made by hand, and GenerateBiomes then builds the layers, seeds them and
 * gives the last one to biomeMap. The final test compares the stack a running world builds with
 * one built directly from the shipped table.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Game.Streaming;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here, because these
/// tests add log sinks and read the static Instance of the managers.
/// </summary>
[Collection("Engine")]
public class BiomeManagerTests
{
    static BiomeManager Manager(params (LayerType Type, int Seed, int Parent, int Parameter)[] entries)
    {
        var manager = new BiomeManager { biomes = [new Biome(), new Biome { type = BiomeType.Plains }] };
        foreach (var (type, seed, parent, parameter) in entries)
        {
            manager.generationTypes.Add(type);
            manager.generationSeeds.Add(seed);
            manager.parentLayer.Add(parent);
            manager.otherParameters.Add(parameter);
        }
        return manager;
    }

    [Fact]
    public void AnEmptyStackBuildsNothing()
    {
        var manager = Manager();
        manager.GenerateBiomes(0, 0, 666);
        Assert.Empty(manager.generatedLayers);
        Assert.Null(manager.biomeMap.generatedBiomes);
    }

    [Fact]
    public void ChainedEntriesHoldTheirLastLayerAndACountOfZeroIsAnAlias()
    {
        // The last number is a chain length for the zoom and smoothing entries. The zoom makes
        // three layers but fills one slot, with its top layer, so three parent steps lead from
        // layers[1] to layers[0]. The smoothing makes none, so its slot repeats layers[1].
        var manager = Manager((LayerType.IslandGeneration, 1, -1, 3), (LayerType.MagnifyZoom, 20, 0, 3), (LayerType.Smooth, 30, 1, 0));
        manager.GenerateBiomes(0, 3, 666);

        var layers = manager.generatedLayers;
        Assert.Equal(3, layers.Count);
        Assert.Same(layers[0], layers[1].parent!.parent!.parent);
        Assert.Same(layers[1], layers[2]);
        Assert.Same(layers[2], manager.biomeMap.generatedBiomes);
        Assert.Equal(LayerRig.Seeded(new GridLayer((_, _) => 0, 1)).worldSeed, layers[0].worldSeed);
    }

    [Fact]
    public void AnUnknownKindIsLoggedAndLeavesTheStackUnfinished()
    {
        var log = new MemoryLogSink();
        using var subscription = Log.AddSink(log);
        var manager = Manager((LayerType.IslandGeneration, 1, -1, 3), ((LayerType)16, 2, 0, 0), (LayerType.Zoom, 3, 0, 0));
        manager.GenerateBiomes(0, 3, 666);

        Assert.Equal(["Unknown layer type detected! If you made a new one add it to this switch statement so it is run properly"], log.Messages(LogLevel.Error));
        // Only the entry before the unknown one was built. The valid Zoom after it is not reached,
        // and biomeMap stays without a top layer.
        Assert.Single(manager.generatedLayers);
        Assert.Null(manager.biomeMap.generatedBiomes);
    }

    [Fact]
    public void SnowAndTemperatureQueriesStayInsideTheTable()
    {
        var manager = Manager();
        manager.biomes[1].enableSnow = true;
        Assert.True(manager.IsBiomeSnowy(1));
        Assert.False(manager.IsBiomeSnowy(0));
        Assert.True(manager.IsBiomeSnowy(129)); // ids from 128 read as id − 128
        Assert.False(manager.IsBiomeSnowy(2)); // beyond the table, and below 128: not snowy rather than a crash
        Assert.False(manager.IsBiomeSnowy(-5));
        // An id outside the table gives Medium, while entry 0, a Biome with its default values,
        // counts as Cold.
        Assert.Equal(TemperatureCategory.Medium, manager.GetTemperatureCategory(2));
        Assert.Equal(TemperatureCategory.Cold, manager.GetTemperatureCategory(0));
    }

    [Fact]
    public void TheWorldSceneBuildsTheStackForTheWorldsSeed()
    {
        using var world = new StreamingWorld();
        world.Frame();

        var manager = BiomeManager.Instance!;
        var expected = BiomeMapTests.ShippedMap(GameData.Instance!.worldSeed);
        Assert.Equal(expected.generatedLayers.Count, manager.generatedLayers.Count);
        // Compares the seed of the top layer, which depends on both the world seed and that
        // layer's own seed.
        Assert.Equal(expected.generatedLayers[^1].worldSeed, manager.biomeMap.generatedBiomes!.worldSeed);
        Assert.Empty(world.Scene.Errors);
    }
}
