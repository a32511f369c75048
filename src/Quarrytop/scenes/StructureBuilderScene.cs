using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.StructureBuilding;

namespace Quarrytop;

/// <summary>
/// Where structure templates are looked at and saved: the builder's chunk at the origin over its floor,
/// showing one template of the library (keys 1 to 4 pick the kind, F5 saves it to the data folder's
/// "Structures"), and beside it one tree of each kind on a strip of grass, for scale.
/// </summary>
static class StructureBuilderScene
{
    public const string Name = "Structure Builder";

    public static readonly Vector3 CameraPosition = new(20, 16, -10);
    public static readonly Vector3 CameraTarget = new(15, 3, 8);

    public static void Build(GameContent content)
    {
        var setup = WorldSetup.Shipped(content) with { Biomes = null, Store = false, Stream = false };
        var (world, lighting) = GameScenes.FixedView(CameraPosition, CameraTarget, setup);
        lighting.startingTime = lighting.dayTimeDuration / 2;
        var manager = MainScene.AddChunkManager(world, setup);
        manager.chunkMaterials = WorldParts.ChunkMaterials(content.Blocks);
        world.AddComponent<SaveLoadChunks>();

        var floorObject = new SceneObject("Floor");
        var floor = floorObject.AddComponent<Floor>();
        floor.mesh = floorObject.AddComponent<MeshFilter>();
        floorObject.AddComponent<MeshRenderer>().SharedMaterials = [new Material("Floor") { Color = Color.FromBytes(96, 104, 112) }];
        floor.collider = floorObject.AddComponent<MeshCollider>();

        var builder = world.AddComponent<StructureBuilder>();
        builder.floor = floor;
        builder.saveFolder = Path.Combine(Application.PersistentDataPath, StructureLibrary.FolderName);
        world.AddComponent<StructureBuilderWorld>().builder = builder;
    }
}
