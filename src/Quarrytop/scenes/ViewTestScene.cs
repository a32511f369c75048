using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// A flat grass field as far as the world scene's view distance loads, seen at noon from the player's eye
/// height looking level, so the horizon runs through the middle of the screen: the window tests read how the
/// edge of the loaded world meets the sky, the far ground and a stone step (a block on the ground to the right)
/// and a stone ledge (a block in the air to the left, its bottom above the eye) near the camera. The layout is
/// public so tests can project it.
/// </summary>
static class ViewTestScene
{
    public const string Name = "View Test";

    /// <summary>The top of the ground.</summary>
    public const int GroundTop = 5;

    /// <summary>The chunk whose corner the camera stands at: one more than the view distance from the world's
    /// corner, so no chunk of the field has a negative index.</summary>
    static int CentreChunk(ChunkManager manager) => manager.MaxSpawnRange + 1;

    public static Vector3 CameraPosition(ChunkManager manager)
    {
        float centre = CentreChunk(manager) * manager.chunkWidth;
        return new Vector3(centre, GroundTop + 0.5f + MainScene.BodyCentreAboveGround + MainScene.EyeHeight, centre);
    }

    /// <summary>The step and the ledge, as offsets from the block under the camera's feet.</summary>
    public static readonly IntVector3 Step = new(2, 1, 4), Ledge = new(-2, 4, 5);

    public static IntVector3 Feet(ChunkManager manager)
    {
        var eye = CameraPosition(manager);
        return new IntVector3((int)eye.X, GroundTop, (int)eye.Z);
    }

    public static void Build(BlockTable content)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var view = camera.AddComponent<Camera>();
        view.BackgroundColor = GameScenes.SkyColor;
        camera.AddComponent<ViewDistanceFog>();

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;

        var setup = WorldSetup.FromTable(content) with { Store = false, Stream = false };
        var world = MainScene.AddWorld(setup);
        var lighting = world.AddComponent<LightingManager>();
        (lighting.mainCamera, lighting.mainDirectionalLight) = (view, sun);
        lighting.startingTime = lighting.dayTimeDuration / 2;

        var manager = MainScene.AddChunkManager(world, setup);
        manager.chunkMaterials = WorldParts.ChunkMaterials(content);
        world.AddComponent<Field>();
    }

    /// <summary>Places the camera and builds the field once the world's managers have started.</summary>
    sealed class Field : Component
    {
        protected override void Start()
        {
            var manager = ChunkManager.Instance!;
            var camera = Camera.Main!.Transform;
            camera.Position = CameraPosition(manager);
            camera.LookAt(camera.Position + Vector3.UnitZ);

            var field = new FixedChunks(manager, BlockTestScene.FadeSeconds);
            int centre = CentreChunk(manager), range = manager.MaxSpawnRange, width = manager.chunkWidth;
            for (int x = centre - range; x <= centre + range; x++)
                for (int z = centre - range; z <= centre + range; z++)
                {
                    // The chunks streaming would load round a player standing here: those whose index lies
                    // within the view distance of the player's position in chunk widths.
                    if (MathF.Sqrt((x - centre) * (x - centre) + (z - centre) * (z - centre)) > range) continue;
                    field.Add(new IntVector3(x, 0, z));
                    var corner = new IntVector3(x * width, 0, z * width);
                    field.Fill((corner, corner + new IntVector3(width - 1, GroundTop - 1, width - 1)), BlockType.Dirt);
                    field.Fill((corner with { y = GroundTop }, corner + new IntVector3(width - 1, GroundTop, width - 1)), BlockType.Grass);
                }
            var feet = Feet(manager);
            field.Set(feet + Step, BlockType.Stone);
            field.Set(feet + Ledge, BlockType.Stone);
            field.Build();
        }
    }
}
