using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// A straight track of rails over a grass field at noon with a minecart on it, pushed along the track by the
/// forward keys (W and S, or the arrows) and kept on it by unseen guards along its sides and across its ends, and a glowing globe over the track's far end drawn as a billboard
/// that always faces the camera. The layout is in <see cref="MinecartTrack"/>; the cart and the globe are
/// found by their names.
/// </summary>
static class MinecartScene
{
    public const string Name = "Minecart Test";
    public const string CartName = "Minecart", GlobeName = "Globe";

    /// <summary>The push at full input, and the drag that slows the cart to a stop without it.</summary>
    public const float Push = 4, Drag = 0.5f;

    public static readonly Vector3 CameraPosition = new(MinecartTrack.RailX + 5, MinecartTrack.GroundTop + 4, MinecartTrack.FirstRailZ - 3);

    public static readonly Vector3 CameraTarget = new(MinecartTrack.RailX, MinecartTrack.GroundTop + 1, MinecartTrack.FirstRailZ + 6);

    public static void Build(BlockTable content)
    {
        var setup = WorldSetup.FromTable(content) with { Store = false, Stream = false };
        var (world, lighting) = GameScenes.FixedView(CameraPosition, CameraTarget, setup);
        lighting.startingTime = lighting.dayTimeDuration / 2;
        var manager = MainScene.AddChunkManager(world, setup);
        var materials = WorldParts.ChunkMaterials(content);
        manager.chunkMaterials = materials;
        world.AddComponent<MinecartTrack>();

        AddCart(content.blocks, materials[0]);
        AddGuards();
        AddGlobe();
    }

    /// <summary>The guards' inner faces stand this far beyond the cart's sides, and they are this thick and high.</summary>
    const float GuardGap = 0.015f, GuardThickness = 0.1f, GuardHeight = 0.3f;

    /// <summary>Unseen walls as long as the track on either side of the cart, and a stop across each end: the
    /// cart does not turn, and contacts with the ground's faces would otherwise nudge it off the line.</summary>
    static void AddGuards()
    {
        float across = MinecartModel.ColliderSize.X / 2 + GuardGap + GuardThickness / 2;
        float length = MinecartTrack.LastRailZ - MinecartTrack.FirstRailZ + 1, middle = (MinecartTrack.FirstRailZ + MinecartTrack.LastRailZ) / 2f;
        float y = MinecartTrack.GroundTop + 0.5f + GuardHeight / 2, x = MinecartTrack.RailX;
        var side = new Vector3(GuardThickness, GuardHeight, length);
        var end = new Vector3(2 * across + GuardThickness, GuardHeight, GuardThickness);
        AddWall("Left Guard", new(x - across, y, middle), side);
        AddWall("Right Guard", new(x + across, y, middle), side);
        AddWall("Near Stop", new(x, y, middle - (length + GuardThickness) / 2), end);
        AddWall("Far Stop", new(x, y, middle + (length + GuardThickness) / 2), end);
    }

    static void AddWall(string name, Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject(name);
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A tray of smooth stone on four coal wheels, its box collider resting on the ground under the first rails, facing along them.</summary>
    static void AddCart(Block?[] blocks, Material material)
    {
        var cart = new SceneObject(CartName);
        cart.Transform.Position = MinecartTrack.CartStart;
        var mesh = MinecartModel.Build(Tile(blocks, BlockType.StoneSlab), Tile(blocks, BlockType.Coal));
        cart.AddComponent<MeshFilter>().Mesh = mesh;
        cart.AddComponent<MeshRenderer>().SharedMaterials = [material];
        var box = cart.AddComponent<BoxCollider>();
        (box.Center, box.Size) = (MinecartModel.ColliderCenter, MinecartModel.ColliderSize);
        var body = cart.AddComponent<Rigidbody>();
        body.Drag = Drag;
        var minecart = cart.AddComponent<Minecart>();
        (minecart.maxSpeed, minecart.mainRigidBody) = (Push, body);
    }

    static int Tile(Block?[] blocks, BlockType kind) => blocks[(int)kind]!.texture[(int)Direction.Front];

    /// <summary>How many times its sprite's own size the globe is drawn.</summary>
    const float GlobeScale = 3;

    static void AddGlobe()
    {
        var globe = new SceneObject(GlobeName);
        (globe.Transform.Position, globe.Transform.LocalScale) = (MinecartTrack.GlobePosition, new Vector3(GlobeScale));
        globe.AddComponent<SpriteRenderer>().Sprite = ItemSprites.Build()[(int)GameItems.ItemType.Lureglobe];
        globe.AddComponent<FaceSceneCamera>();
    }
}
