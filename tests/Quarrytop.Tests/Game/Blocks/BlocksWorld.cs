using System.Numerics;
using Moving;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Game.Meshing;
using Quarrytop.Tests.Harness;
using RotationMath = Quarrytop.Engine.Maths.Rotation;

namespace Quarrytop.Tests.Game.Blocks;

/// <summary>
/// A fixed world of two meshed chunks side by side along x (chunk (0, 0, 0) and (1, 0, 0), 16 wide and
/// tall, stone up to y = 3, so the ground's top face is at y = 3.5), the shipped block table, the falling
/// template, and a player standing at <see cref="Feet"/> with a camera that carries the camera event sender
/// (enabled) and a selection box, and a collider event sender at the body's centre. The body's motor is
/// off, so the body only moves when a test moves it. The handlers' shared timing starts long ago.
/// </summary>
sealed class BlocksWorld : IDisposable
{
    public const int GroundTop = 3;

    readonly MeshWorld world;

    public BlocksWorld()
    {
        world = new MeshWorld();
        Manager.fallingBlocksProtoform = FallingBlocksTemplate.Create(Manager.chunkMaterials);
        Chunk = Ground(world.AddChunk());
        Neighbour = Ground(world.AddChunk(1, 0, 0));

        var body = new SceneObject("Player");
        MainScene.AddBody(body);
        Motor = body.AddComponent<CharacterMotor>();
        Motor.Enabled = false;
        Motor.swimming.enabled = false;
        Player = body.AddComponent<Player>();
        Player.motor = Motor;
        Colliders = body.AddComponent<ColliderEventsSender>();

        var (view, pitch) = MainScene.AddCamera(body);
        pitch.Enabled = false; // the tests aim the camera themselves
        var camera = view.SceneObject;
        var box = new SceneObject("Selection Box");
        box.Transform.LocalScale = new Vector3(1.02f);
        SelectionBox = box.AddComponent<MeshRenderer>();
        Sender = camera.AddComponent<CameraEventsSender>();
        Sender.selectedBlockMesh = SelectionBox;
        Camera = camera.Transform;
        Scene.Step();

        Sender.Enabled = true;
        Feet = new Vector3(4, GroundTop + 0.5f, 8);
        (BlockEventHandler.lastHitTime, BlockEventHandler.lastPressTime) = (-1000, -1000);
        (BlockEventHandler.lastPlaceTime, BlockEventHandler.lastRefusedPlaceTime) = (-1000, -1000);
        BlockEventHandler.inputBlocked = false;
    }

    public SceneHarness Scene => world.Scene;
    public ChunkManager Manager => world.Manager;
    public Chunk Chunk { get; }
    public Chunk Neighbour { get; }
    public Player Player { get; }
    public CharacterMotor Motor { get; }
    public ColliderEventsSender Colliders { get; }
    public CameraEventsSender Sender { get; }
    public MeshRenderer SelectionBox { get; }
    public Transform Camera { get; }

    /// <summary>Where the player's feet are; setting it moves the body.</summary>
    public Vector3 Feet
    {
        get => Player.Transform.Position - new Vector3(0, MainScene.BodyCentreAboveGround, 0);
        set => Player.Transform.Position = value + new Vector3(0, MainScene.BodyCentreAboveGround, 0);
    }

    public Vector3 Eye => Camera.Position;

    public Block this[BlockType kind] => BlockDatabase.Instance!.GetBlock(kind);

    public BlockType At(int x, int y, int z) => Chunk.GetBlockType(x, y, z);

    public BlockRef Ref(int x, int y, int z) => new(new IntVector3(x, y, z), Chunk, normalise: true);

    /// <summary>Writes a block of the main chunk and rebuilds the chunk, as a player's edit would leave it.</summary>
    public void Set(int x, int y, int z, BlockType kind, Direction direction = Direction.Top)
    {
        Chunk.SetBlock(x, y, z, kind);
        Chunk.SetBlockDirection(x, y, z, direction);
        Chunk.RebuildMeshInstantly(-1);
    }

    /// <summary>Turns the camera to look at a world point; the player faces the same way.</summary>
    public void LookAt(Vector3 point)
    {
        var forward = Vector3.Normalize(point - Eye);
        Camera.Rotation = RotationMath.LookRotation(forward);
        Player.cameraForward = forward;
    }

    /// <summary>A box the size of a cell at a block of the main chunk, linked to it as a chunk section's
    /// collider is: stands in for kinds the chunk mesh gives no collider (doors, decorations).</summary>
    public BoxCollider CellCollider(int x, int y, int z, Chunk? chunk = null)
    {
        chunk ??= Chunk;
        var cell = new SceneObject("Cell Collider") { Layer = GameLayers.World };
        cell.Transform.Position = chunk.BlockIndexToPosition(x, y, z);
        cell.AddComponent<ChunkMeshCollider>().chunk = chunk;
        return cell.AddComponent<BoxCollider>();
    }

    public string[] Errors => world.Errors;

    /// <summary>The falling columns in the scene that are not destroyed.</summary>
    public FallingBlocks[] Falling =>
        [.. Scene.Runtime.Scenes.ActiveScene.RootObjects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<FallingBlocks>()).OfType<FallingBlocks>()];

    static Chunk Ground(Chunk chunk)
    {
        var sizes = ChunkManager.Instance!;
        for (int y = 0; y <= GroundTop; y++)
            for (int z = 0; z < sizes.chunkWidth; z++)
                for (int x = 0; x < sizes.chunkWidth; x++)
                    chunk.SetBlockRaw(x, y, z, BlockType.Stone, overwrite: true);
        chunk.RebuildMeshInstantly(-1);
        return chunk;
    }

    public void Dispose() => world.Dispose();
}
