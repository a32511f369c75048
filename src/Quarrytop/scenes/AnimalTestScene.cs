using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// A flat grass field of a few chunks at noon with a herd of every animal kind on it, in a row across the
/// view of one fixed camera, wandering as they do in the world: the window test looks at their models and the
/// benchmark times many of them. The layout is public so tests can project it.
/// </summary>
static class AnimalTestScene
{
    public const string Name = "Animal Test";

    public const int Chunks = 3, GroundTop = 5;

    /// <summary>Animals in each herd as the scene is registered.</summary>
    public const int HerdSize = 2;

    public static readonly Vector3 CameraPosition = new(23, 10, 11);
    public static readonly Vector3 CameraTarget = new(23, 5, 22);

    /// <summary>Where the herd of the <paramref name="n"/>th kind stands: the kinds in two rows across the view.</summary>
    public static IntVector3 HerdPosition(int n) => new(17 + n % 4 * 4 + n / 4 * 2, GroundTop + 1, 19 + n / 4 * 5);

    /// <summary>The scene with <paramref name="herdSize"/> animals in each kind's herd.</summary>
    public static void Build(GameContent content, int herdSize = HerdSize)
    {
        var setup = WorldSetup.FromTable(content.Blocks) with { Store = false, Stream = false };
        var (world, lighting) = GameScenes.FixedView(CameraPosition, CameraTarget, setup);
        lighting.startingTime = lighting.dayTimeDuration / 2;
        var manager = MainScene.AddChunkManager(world, setup);
        manager.chunkMaterials = WorldParts.ChunkMaterials(content.Blocks);
        // The one the animals flee from and chase stands on the ground below the camera.
        var visitor = new SceneObject("Visitor");
        visitor.Transform.Position = CameraPosition with { Y = GroundTop + 1 };
        MainScene.AddHerds(world, manager, content.Animals, content.Blocks.tiles, manager.chunkMaterials[0], visitor.Transform);
        world.AddComponent<Field>().herdSize = herdSize;
    }

    /// <summary>Builds the field once the world's managers have started, then asks for the herds.</summary>
    sealed class Field : Component
    {
        public int herdSize;

        protected override void Start()
        {
            var manager = ChunkManager.Instance!;
            var field = new FixedChunks(manager, BlockTestScene.FadeSeconds);
            int last = Chunks * manager.chunkWidth - 1;
            for (int x = 0; x < Chunks; x++)
                for (int z = 0; z < Chunks; z++)
                    field.Add(new IntVector3(x, 0, z));
            field.Fill((new(0, 0, 0), new(last, GroundTop - 1, last)), BlockType.Dirt);
            field.Fill((new(0, GroundTop, 0), new(last, GroundTop, last)), BlockType.Grass);
            field.Build();

            int n = 0;
            for (var kind = AnimalType.None + 1; kind < AnimalType.Last; kind++, n++)
            {
                var at = HerdPosition(n);
                var chunk = manager.GetChunkAtPosition(new Vector3(at.x, at.y, at.z))!;
                HerdManager.Instance!.Generate(at.x - chunk.indexX, at.y - chunk.indexY, at.z - chunk.indexZ, chunk, kind, herdSize);
            }
        }
    }
}
