using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Streaming;
using Quarrytop.Tests.Harness;
using RotationMath = Quarrytop.Engine.Maths.Rotation;

namespace Quarrytop.Tests.Game.Interaction;

/// <summary>
/// The real world scene with a fixed site cut into the generated ground where the player spawned: a
/// stone floor three deep under a clearing of air, nine by nine cells and six high, with the player
/// standing at its centre, in control. The look is steered by the test (the mouse looks are off) and the
/// buttons and keys are scripted.
/// </summary>
sealed class TestSite : IDisposable
{
    public const int HalfWidth = 4, Height = 6, FloorDepth = 3;

    const float CentreAboveFloor = MainScene.BodyCentreAboveGround;

    public TestSite()
    {
        World = new StreamingWorld();
        World.EnterWithControl();
        World.StepUntil(() => World.ViewBuilt, what: "the view around the start");
        Player.DisableEnableCamera(false);
        var body = Player.Transform.Position;
        Feet = new IntVector3(body.X, body.Y - CentreAboveFloor + 0.5f, body.Z);
        var touched = new HashSet<Chunk>();
        for (int x = -HalfWidth; x <= HalfWidth; x++)
            for (int z = -HalfWidth; z <= HalfWidth; z++)
                for (int y = -FloorDepth; y < Height; y++)
                    touched.Add(Write(Feet + new IntVector3(x, y, z), y < 0 ? BlockType.Stone : BlockType.Air));
        foreach (var chunk in touched) chunk.RebuildMeshInstantly(-1);
        Stand(Feet);
        Scene.Step(10);
    }

    public StreamingWorld World { get; }
    public SceneHarness Scene => World.Scene;
    public Player Player => World.Player;
    public ItemDatabase Items => ItemDatabase.Instance!;
    public HUDScreen Hud => HUDScreen.Instance!;
    public CameraEventsSender Sender => CameraEventsSender.Instance!;

    /// <summary>The air cell the player's feet stand in at the site's centre; the floor is below it.</summary>
    public IntVector3 Feet { get; }

    public Transform Camera => Quarrytop.Engine.Rendering.Camera.Main!.Transform;

    public void Stand(IntVector3 cell) => Player.Teleport(new Vector3(cell.x, cell.y - 0.5f + CentreAboveFloor, cell.z));

    /// <summary>Turns the body towards the point and pitches the camera onto it.</summary>
    public void LookAt(Vector3 point)
    {
        var eye = Camera.Position;
        var flat = (point - eye) with { Y = 0 };
        if (flat.LengthSquared() > 1e-6f) Player.Transform.Rotation = RotationMath.LookRotation(Vector3.Normalize(flat));
        Camera.LookAt(point);
    }

    /// <summary>Looks at the middle of a face of a cell: the face towards <paramref name="side"/>.</summary>
    public void LookAtFace(IntVector3 cell, Vector3 side) => LookAt(cell.ToVector3() + 0.45f * side);

    public BlockType this[IntVector3 cell]
    {
        get
        {
            var (chunk, local) = Locate(cell);
            return chunk.GetBlockType(local);
        }
        set
        {
            var (chunk, local) = Locate(cell);
            chunk.SetBlock(local.x, local.y, local.z, value, updateMesh: true, instant: true, overwrite: true, carve: false);
        }
    }

    /// <summary>The state value a block handler keeps for the cell (a door's 1 while open).</summary>
    public int State(IntVector3 cell)
    {
        var (chunk, local) = Locate(cell);
        return chunk.GetBlockState(local.x, local.y, local.z);
    }

    public Direction Direction(IntVector3 cell)
    {
        var (chunk, local) = Locate(cell);
        return chunk.GetBlockDirection(local);
    }

    Chunk Write(IntVector3 cell, BlockType kind)
    {
        var (chunk, local) = Locate(cell);
        chunk.SetBlock(local.x, local.y, local.z, kind, updateMesh: false, instant: false, overwrite: true, carve: false);
        return chunk;
    }

    (Chunk Chunk, IntVector3 Local) Locate(IntVector3 cell)
    {
        var point = cell.ToVector3();
        var chunk = World.Manager.GetChunkAtPosition(point) ?? throw new InvalidOperationException("no chunk at " + cell);
        return (chunk, chunk.PositionToBlockIndex(point));
    }

    /// <summary>Selects quick bar slot <paramref name="slot"/> with its number key.</summary>
    public void Select(int slot)
    {
        Scene.Input.Tap(Quarrytop.Engine.Input.Key.Alpha1 + slot);
        Scene.Step();
    }

    /// <summary>Clicks a mouse button once and steps <paramref name="seconds"/> of frames.</summary>
    public void Click(int button, float seconds = 0.3f)
    {
        Scene.Input.ClickMouseButton(button);
        Step(seconds);
    }

    public void Step(float seconds) => Scene.Step(Math.Max(1, (int)MathF.Ceiling(seconds / (float)Scene.FrameSeconds)));

    /// <summary>The dropped items lying in the world.</summary>
    public List<Item> PickUps() =>
        [.. Scenes.Active.RootObjects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<Item>()).OfType<Item>()];

    /// <summary>How many items of a block kind the quick bar and the inventory hold together.</summary>
    public int Holding(BlockType kind) =>
        Items.quickbarInventory.Concat(Items.inventory).Where(s => s is { type: ItemType.Block } && s.blockType == kind).Sum(s => s!.count);

    public void Dispose() => World.Dispose();
}
