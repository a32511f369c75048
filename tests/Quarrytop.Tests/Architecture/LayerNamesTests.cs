/*
 * Runs the static constructors of the layer tables found by reflection, so that a name conflict
 * surfaces as an exception, then provokes one conflict to pin its message.
 */
using System.Runtime.CompilerServices;
using Quarrytop.Engine.Core;

namespace Quarrytop.Tests.Architecture;

public sealed class LayerNamesTests
{
    [Fact]
    public void EveryTableOfLayersTheGameNamesLoadsWithoutGivingALayerTwoNames()
    {
        // Reflection shows a static class as both abstract and sealed.
        var tables = typeof(GameLayers).Assembly.GetTypes().Where(t => t.IsAbstract && t.IsSealed && t.Name.EndsWith("Layers") || t.Name == "Layers2D").ToArray();
        Assert.Contains(typeof(GameLayers), tables);

        // A conflict thrown inside a static constructor arrives as a TypeInitializationException
        // and fails the test.
        foreach (var table in tables) RuntimeHelpers.RunClassConstructor(table.TypeHandle);

        var clash = Assert.Throws<InvalidOperationException>(() => Layers.Define(GameLayers.World, "Something else"));
        Assert.Equal("layer 8 is \"World\" already and cannot also be \"Something else\"", clash.Message);
    }
}
