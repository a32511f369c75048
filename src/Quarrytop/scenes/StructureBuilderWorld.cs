using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// Makes the structure builder's chunks once the world's managers have started: the builder's own chunk
/// at the origin, showing the first template, and the chunk beside it with a grass strip and one tree of
/// each kind. Then lights and meshes them.
/// </summary>
sealed class StructureBuilderWorld : Component
{
    /// <summary>Trees stand on the grass at this height, this far apart, from x = <see cref="TreesFromX"/>.</summary>
    public const int GrassY = 0, TreeSpacing = 4, TreesFromX = 18, TreesZ = 8;

    public StructureBuilding.StructureBuilder? builder;

    protected override void Start()
    {
        var manager = ChunkManager.Instance!;
        var chunks = new FixedChunks(manager, fadeSeconds: 0);
        chunks.Add(new IntVector3(0, 0, 0));
        chunks.Add(new IntVector3(1, 0, 0));
        var main = manager.GetChunk(default, 0, 0, 0)!;
        builder!.mainChunk = builder.floor!.mainChunk = main;

        int width = manager.chunkWidth;
        chunks.Fill((new IntVector3(width, GrassY, 0), new IntVector3(2 * width - 1, GrassY, width - 1)), BlockType.Grass);
        var trees = TreeGenerator.Instance!;
        for (int k = 1; k < (int)TreeType.Last; k++)
            trees.Generate(TreesFromX + (k - 1) * TreeSpacing - width, GrassY + 1, TreesZ, manager.GetChunk(default, 1, 0, 0)!, (TreeType)k, GameData.mainThreadRandom);
        builder.Show(builder.kind);
        chunks.Build();
    }
}
