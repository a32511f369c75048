/*
 * Checks how block event handlers answer the mouse: doors opening, where a placed block goes, how
 * fast repeated presses count, and where the selection box sits. Some tests call a handler or the
 * ray cast directly; others aim the camera, feed mouse input and step the scene so that the sender
 * does the work. The timing tests read the static times in BlockEventHandler, which the
 * BlocksWorld constructor sets far into the past so that a first press is not held back.
 */
using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Tests.Game.Blocks;

/// <summary>
/// The handlers' times and inputBlocked are static, so tests that use them must not overlap; xUnit
/// runs the classes of one collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class HandlerTests : IDisposable
{
    readonly BlocksWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The enum's number is the slot in the sender's table. The slot must be filled, as the result
    /// is used without a null check.
    /// </summary>
    BlockEventHandler Handler(BlockEventType type) => world.Sender.eventData[(int)type]!;

    /// <summary>
    /// x, y and z are the offset expected while open. A door facing Right opens to Front and moves
    /// to z = 0.39. One facing Top keeps its direction, changes its state alone, and has no open
    /// offset checked.
    /// </summary>
    [Theory]
    [InlineData(Direction.Right, Direction.Front, 0, 0, 0.39f)]
    [InlineData(Direction.Left, Direction.Back, 0, 0, -0.39f)]
    [InlineData(Direction.Front, Direction.Left, -0.39f, 0, 0)]
    [InlineData(Direction.Back, Direction.Right, 0.39f, 0, 0)]
    [InlineData(Direction.Top, Direction.Top, 0, 0, 0)]
    public void ADoorSwingsOpenToTheNextSideAndBackWhenClosed(Direction start, Direction opened, float x, float y, float z)
    {
        world.Set(6, 4, 6, BlockType.WoodenDoor, start);
        var door = world.Ref(6, 4, 6);
        // Set writes the kind and direction but no offset, so the closed offset is stored here;
        // closedEntry then keeps it for comparison after the second press.
        door.SetDecorationOffsetAndScale(DoorBlockEvents.Offset(start));
        var closedEntry = world.Chunk.GetDecorationOffsetAndScale(6, 4, 6);

        Handler(BlockEventType.Door).OnPress(1, door);
        Assert.Equal((opened, 1), (door.GetDirection(), door.GetState()));
        if (start != Direction.Top) Assert.Equal(new Vector4(x, y, z, 1), world.Chunk.GetDecorationOffsetAndScale(6, 4, 6));

        Handler(BlockEventType.Door).OnPress(1, door);
        Assert.Equal((start, 0), (door.GetDirection(), door.GetState()));
        Assert.Equal(closedEntry, world.Chunk.GetDecorationOffsetAndScale(6, 4, 6));
    }

    [Fact]
    public void ADoorIgnoresTheUseButtonWhileAWindowIsOpen()
    {
        world.Set(6, 4, 6, BlockType.WoodenDoor, Direction.Right);
        var door = world.Ref(6, 4, 6);
        // The flag is static and outlives this test's world, so the finally block clears it even
        // if the press throws.
        BlockEventHandler.inputBlocked = true;
        try
        {
            Handler(BlockEventType.Door).OnPress(1, door);
        }
        finally
        {
            BlockEventHandler.inputBlocked = false;
        }
        Assert.Equal((Direction.Right, 0), (door.GetDirection(), door.GetState()));
    }

    /// <summary>
    /// Each row holds the feet, the point looked at, the expected cell (null for a refusal) and
    /// whether a decoration stands at (6, 4, 8). Cells are centred on whole numbers: the
    /// neighbour's cell 0 is centred on x = 16, so its near face is at 15.5 and the cell in front
    /// is 15.
    /// </summary>
    public static TheoryData<Vector3, Vector3, IntVector3?, bool> PlaceTargets => new()
    {
        // The ground right under the feet is where the player stands.
        { new(4, 3.5f, 8), new(4, 3.5f, 8.3f), null, false },
        // Three cells ahead: the cell on top of the face hit.
        { new(4, 3.5f, 8), new(7, 3.5f, 8), new IntVector3(7, 4, 8), false },
        // A face of the neighbour chunk's block: the cell in front lies back in the main chunk.
        { new(13, 3.5f, 8), new(15.5f, 4, 8), new IntVector3(15, 4, 8), false },
        // A decoration is replaced in its own cell.
        { new(4, 3.5f, 8), new(6, 4, 8), new IntVector3(6, 4, 8), true },
    };

    [Theory]
    [MemberData(nameof(PlaceTargets))]
    public void APlaceGoesInFrontOfTheFaceHitOrIntoADecorationButNotWhereThePlayerStands(Vector3 feet, Vector3 look, IntVector3? expected, bool decoration)
    {
        // Set writes to the main chunk alone, so the neighbour's block is written and its mesh
        // rebuilt here for the ray to hit.
        world.Neighbour.SetBlock(0, 4, 8, BlockType.Stone);
        world.Neighbour.RebuildMeshInstantly(-1);
        if (decoration)
        {
            world.Set(6, 4, 8, BlockType.GrassDecoration);
            // The chunk mesh has no collider for a decoration, so the ray needs this box to stop
            // at.
            world.CellCollider(6, 4, 8);
        }
        world.Feet = feet;
        var eye = feet + new Vector3(0, MainScene.BodyCentreAboveGround + MainScene.EyeHeight, 0);

        var hit = world.Sender.RayCastBlocks(eye, look - eye, 10, worldAndMobsOnly: false)!;
        var target = BlockEventHandler.GetPlaceTarget(hit);

        Assert.Equal(expected, target?.index);
        if (target is not null) Assert.Same(world.Chunk, target.chunk);
    }

    [Fact]
    public void PressesToPlaceComeNoFasterThanTheHoldingDelayAndNotUnderTheFeet()
    {
        world.Feet = new Vector3(4, 3.5f, 8);
        world.LookAt(new Vector3(7, 3.5f, 8));
        // Returns the time of the frame that handled the click, which is the very value a handler
        // stores, so the tests can compare exactly.
        float Click()
        {
            world.Scene.Input.ClickMouseButton(1);
            world.Scene.Step();
            return Time.RealtimeSinceStartup;
        }

        float placed = Click();
        Assert.Equal(placed, BlockEventHandler.lastPlaceTime);
        // Nine idle frames and the click's own make ten since the place, still within the delay:
        // the refusal time moves and the place time stays.
        world.Scene.Step(9);
        float refused = Click();
        Assert.Equal((placed, refused), (BlockEventHandler.lastPlaceTime, BlockEventHandler.lastRefusedPlaceTime));
        world.Scene.Step(20);
        // Arguments are evaluated left to right, so the click happens before lastPlaceTime is
        // read; swapped, the old time would be compared. This click comes 31 frames after the
        // first place.
        Assert.Equal(Click(), BlockEventHandler.lastPlaceTime);

        // The long wait rules out the delay as the reason for the next refusal, leaving the
        // target: z = 8.3 is still in cell 8, which spans 7.5 to 8.5.
        world.Scene.Step(30);
        world.LookAt(new Vector3(4, 3.5f, 8.3f));
        float underFeet = Click();
        Assert.Equal(underFeet, BlockEventHandler.lastRefusedPlaceTime);
        Assert.True(BlockEventHandler.lastPlaceTime < underFeet);
    }

    [Fact]
    public void HoldingTheHitButtonHitsOnceAClickingDelay()
    {
        world.LookAt(new Vector3(7, 3.5f, 8));
        world.Scene.Input.HoldMouseButton(0);
        var hits = new List<float>();
        // The first hit is due in the first frame stepped, one frame from now.
        float pressed = Time.RealtimeSinceStartup + (float)world.Scene.FrameSeconds;
        for (int frame = 0; frame < 60; frame++)
        {
            world.Scene.Step();
            // A hit stamps the current frame's time, so equality means that the hit fell in this
            // very frame.
            if (BlockEventHandler.lastHitTime == Time.RealtimeSinceStartup) hits.Add(Time.RealtimeSinceStartup);
        }

        Assert.True(hits.Count >= 4, string.Join(", ", hits));
        Assert.Equal(pressed, hits[0], 4);
        // Hits can fall only on frames, so a gap may overshoot the delay by a little but must
        // never undercut it.
        foreach (var (earlier, later) in hits.Zip(hits.Skip(1)))
            Assert.InRange(later - earlier, world.Player.clickingDelay, world.Player.clickingDelay + 0.021f);

        // The button is still held down, so a hit time that stands still over 30 frames is due to
        // the block on input.
        BlockEventHandler.inputBlocked = true;
        float last = BlockEventHandler.lastHitTime;
        world.Scene.Step(30);
        Assert.Equal(last, BlockEventHandler.lastHitTime);
    }

    /// <summary>
    /// A null position means the box must be hidden. The small decoration has scale 0.5, so the box
    /// measures 1.02 × 0.5 = 0.51, and its centre drops from 4 to 3.75 to keep the half-size cell
    /// on its floor at 3.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3?, float> Selections => new()
    {
        { "stone", new(6, 4, 8), new Vector3(6, 4, 8), 1.02f },
        { "upper door half", new(6, 5, 8), new Vector3(6.39f, 4, 8), 1.02f },
        { "small decoration", new(6, 4, 8), new Vector3(6.1f, 3.75f, 8.2f), 0.51f },
        { "water", new(6, 4, 8), null, 0 },
        { "sky", new(6, 40, 8), null, 0 },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void TheSelectionBoxFollowsTheHandledBlockInView(string target, Vector3 look, Vector3? position, float scale)
    {
        switch (target)
        {
            case "stone":
                world.Set(6, 4, 8, BlockType.Stone);
                break;
            case "upper door half":
                world.Set(6, 4, 8, BlockType.WoodenDoor, Direction.Right);
                world.Ref(6, 4, 8).SetDecorationOffsetAndScale(DoorBlockEvents.Offset(Direction.Right));
                // The upper half points down to the door, so looking at y = 5 must put the box at
                // y = 4, shifted by the door's 0.39 along x.
                world.Set(6, 5, 8, BlockType.CheckNeighbour, Direction.Bottom);
                world.CellCollider(6, 5, 8);
                break;
            case "small decoration":
                world.Set(6, 4, 8, BlockType.Poppy);
                world.Chunk.SetDecorationOffsetAndScale(6, 4, 8, new Vector3(0.1f, 0, 0.2f), 0.5f);
                world.CellCollider(6, 4, 8);
                break;
            case "water":
                world.Set(6, 4, 8, BlockType.Water);
                break;
        }
        // Starting from a visible box makes the water and sky cases show that the sender hides it.
        world.SelectionBox.Enabled = true;
        world.LookAt(look);

        world.Scene.Step();

        Assert.Equal(position is not null, world.SelectionBox.Enabled);
        // Water is in view, on the trigger layer, but goes unhandled without a bucket.
        if (target == "water") Assert.True(world.Sender.lastRaycastHit.Collider!.IsTrigger);
        if (position is not { } expected) return;
        var box = world.SelectionBox.Transform;
        Assert.True(Vector3.Distance(expected, box.Position) < 1e-4f, $"{target}: box at {box.Position}");
        Assert.Equal(scale, box.LocalScale.X, 4);
    }
}
