namespace Quarrytop.Tests.Architecture;

/// <summary>
/// The game's folders form layers that point one way: a folder uses only folders of lower layers, or of its
/// own. The world is the ground floor; what it needs from above it asks through interfaces it owns, wired
/// by the scene's composer.
/// </summary>
public sealed class LayeringTests
{
    // Lowest first. Folders in one row share a layer and may use each other.
    static readonly string[][] Layers =
    [
        ["framework", "framework/audio", "framework/curves", "framework/data", "framework/debug", "framework/effects", "framework/gradient", "framework/labels", "framework/messages", "framework/motion", "framework/sprites", "framework/web"],
        ["transitions"],
        ["framework/carousel", "framework/reveal", "framework/scores"], // the framework's parts that show through transitions
        ["world"],
        ["persistence"],
        ["meshing"],
        ["worldgen", "worldgen/layers"],
        ["items", "items/chests", "items/crafting", "items/events", "items/furnaces", "player", "player/food", "player/Moving", "player/Movement", "player/tools", "creatures"],
        ["ui", "ui/menus", "ui/inventory", "ui/screens"],
        ["art", "art/patterns", "art/sounds", "art/ui"],
        ["content"],
        ["scenes", "scenes/components"],
        [""], // the program
    ];

    static int Layer(string folder)
    {
        int layer = Array.FindIndex(Layers, row => row.Contains(folder));
        Assert.True(layer >= 0, $"the folder \"{folder}\" has no layer: give it one in {nameof(Layers)}");
        return layer;
    }

    [Fact]
    public void NoFolderUsesAFolderOfAHigherLayer()
    {
        var graph = FolderGraph.Game();
        var upward = graph.Uses.Where(use => Layer(use.Key.From) < Layer(use.Key.To)).ToDictionary();

        var unexpected = upward.Keys
            .Select(pair => $"{pair.From} uses {pair.To}: " +
                string.Join(", ", upward[pair].Select(p => p.User.Name + " → " + p.Used.Name).Distinct().Order()));
        Assert.True(!unexpected.Any(), "upward uses:\n" + string.Join("\n", unexpected));
    }

    [Fact]
    public void TypesAreFoundInTheirFoldersAndUsesInsideMethodBodiesCount()
    {
        var graph = FolderGraph.Game();

        Assert.Equal("world", graph.Folders[typeof(Chunk)]);
        Assert.Equal("world", graph.Folders[typeof(Direction)]); // an enum: no method bodies to place it
        Assert.Equal("scenes", graph.Folders[typeof(MainScene)]);
        Assert.Contains(graph.Uses[("meshing", "world")], pair => pair == (typeof(ChunkMeshBuilder), typeof(Chunk)));
        // Program only calls into the scenes: a use seen in instructions alone.
        Assert.Contains(graph.Uses[("", "scenes")], pair => pair.Used == typeof(GameScenes));
    }
}
