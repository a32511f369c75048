using Quarrytop.Content;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Game.World;

namespace Quarrytop.Tests.Game.Meshing;

/// <summary>
/// A headless world with the shipped block table, the three chunk materials and the mesh-builder pool,
/// and helpers to build small fixed scenes of blocks and mesh them.
/// </summary>
public sealed class MeshWorld : IDisposable
{
    static readonly string TablePath = Path.Combine(GameContent.DefaultFolder, BlockTable.FileName);
    static readonly string[] Tiles = BlockTable.Load(TablePath).tiles;

    readonly WorldFixture world;

    /// <param name="customMeshes">Whether the custom-mesh kinds get their shipped mesh data; without it they draw nothing.</param>
    public MeshWorld(int? chunkWidth = null, int? chunkHeight = null, int? meshCount = null, bool lighting = false, bool lightingDisabled = false, bool customMeshes = false)
    {
        world = new WorldFixture(chunkWidth, chunkHeight);
        // Loaded afresh, so a test may change a definition without touching another test's table.
        var table = BlockTable.Load(TablePath);
        BlockDatabase.Instance!.blocks = table.blocks;
        if (customMeshes) BlockDatabase.Instance.customMeshData = table.customMeshData;
        if (meshCount is { } sections) Manager.meshCount = sections;
        Manager.chunkMaterials = [new Material("Opaque"), new Material("Cutout"), new Material("Water")];
        Manager.InitialiseMeshBuilders();
        if (lighting || lightingDisabled)
        {
            Lighting = new Quarrytop.Engine.Core.SceneObject("Lighting").AddComponent<LightingManager>();
            Lighting.disableAllLighting = lightingDisabled;
            world.Scene.Step();
        }
    }

    public LightingManager? Lighting { get; }

    public ChunkManager Manager => world.Manager;

    public Tests.Harness.SceneHarness Scene => world.Scene;

    public string[] Errors => world.Scene.Errors;

    public Block this[BlockType kind]
    {
        get => BlockDatabase.Instance!.blocks[(int)kind];
        set => BlockDatabase.Instance!.blocks[(int)kind] = value;
    }

    /// <summary>The tile index of a named texture of the shipped table.</summary>
    public static int Tile(string name) => Array.IndexOf(Tiles, name);

    /// <summary>A generated chunk filled with <paramref name="fill"/> (air unless given).</summary>
    public Chunk AddChunk(int x = 0, int y = 0, int z = 0, BlockType fill = BlockType.Air)
    {
        var chunk = world.AddChunk(x, y, z);
        Array.Fill(chunk.blocks, fill);
        return chunk;
    }

    /// <summary>Binds a pooled set to the chunk and calculates it; fails the test when it does not succeed.</summary>
    public ChunkMeshBuilderSet Calculate(Chunk chunk)
    {
        if (chunk.meshBuilder is null) Manager.GetMeshBuilder(chunk);
        var set = (ChunkMeshBuilderSet)chunk.meshBuilder!;
        Assert.True(set.Calculate(), string.Join("\n", Errors));
        return set;
    }

    public void Dispose() => world.Dispose();
}
