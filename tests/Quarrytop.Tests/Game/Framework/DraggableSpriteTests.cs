/*
 * Tests a sprite that can be picked up with the mouse, dragged, dropped on 2D areas and sent
 * gliding home. xUnit makes a new instance for each case, so the constructor gives it a fresh
 * scene with a camera, a card at the origin and three drop areas, and Dispose ends that scene.
 * PointAt, Press and Release turn world points into mouse positions through the camera and step
 * frames of 0.05 s. Classes of the Engine collection do not run in parallel with one another,
 * which matters because the time scale and the mouse position are static.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics2D;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

[Collection("Engine")]
public sealed class DraggableSpriteTests : IDisposable
{
    readonly SceneHarness harness = new(frameSeconds: 0.05);
    readonly Camera camera;
    readonly RecordingSprite sprite;
    readonly BoxCollider2D left, right, wide;

    public DraggableSpriteTests()
    {
        camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        left = Area("Left", new Vector2(-3, 0), 1);
        right = Area("Right", new Vector2(3, 0), 1);
        // Overlaps Right; listed after it, so Right wins where both contain the point.
        wide = Area("Wide", new Vector2(4, 0), 3);
        // The card stays inactive until its collider, sprite and drop areas are in place, so it
        // first becomes active fully set up.
        var host = new SceneObject("Card");
        host.SetActive(false);
        host.AddComponent<BoxCollider2D>();
        sprite = host.AddComponent<RecordingSprite>();
        sprite.dropLocations = [left, right, wide];
        host.SetActive(true);
        harness.Step();
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The square is centred on its position: Left covers x -3.5 to -2.5, Right 2.5 to 3.5 and Wide
    /// 2.5 to 5.5.
    /// </summary>
    static BoxCollider2D Area(string name, Vector2 at, float size)
    {
        var area = new SceneObject(name);
        area.Transform.Position = new Vector3(at, 0);
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size);
        box.IsTrigger = true;
        return box;
    }

    void PointAt(float x, float y, float z = 0)
    {
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));
        harness.Input.SetMousePosition(new Vector2(screen.X, screen.Y));
    }

    void Press(float x, float y, float z = 0)
    {
        PointAt(x, y, z);
        harness.Input.HoldMouseButton(0);
        harness.Step();
    }

    /// <summary>
    /// The extra frame with the button still down lets the drag reach the point before the release
    /// is seen.
    /// </summary>
    void Release(float x, float y)
    {
        PointAt(x, y);
        harness.Step();
        harness.Input.ReleaseMouseButton(0);
        harness.Step();
    }

    [Fact]
    public void ItFollowsThePointerAndGlidesBackFromWhereItWasLetGo()
    {
        sprite.returnToStart = true;
        sprite.returnToStartTime = 2;
        Press(0.2f, 0.1f);
        Assert.Equal(DraggableSpriteState.Dragging, sprite.state);
        PointAt(1.2f, 2.1f);
        harness.Step();
        // Held by the point it was picked up at.
        Assert.Equal(0, Vector3.Distance(new Vector3(1, 2, 0), sprite.Transform.Position), 3);

        // The frame that sees the release already glides for 0.05 s, so with 19 more it makes 20
        // frames, or 1 s of the 2 s.
        Release(1.2f, 2.1f);
        Assert.Equal(DraggableSpriteState.Returning, sprite.state);
        Assert.Equal(0, Vector3.Distance(new Vector3(1, 2, 0), sprite.dragPosition), 3);
        // Half-way through the 2 s glide it is half-way home; after it, exactly there.
        harness.Step(19);
        Assert.Equal(0, Vector3.Distance(new Vector3(0.5f, 1, 0), sprite.Transform.Position), 3);
        // These bring the glide to 41 frames, one past its end, so the start position must be met
        // exactly and not just approached.
        harness.Step(21);
        Assert.Equal(Vector3.Zero, sprite.Transform.Position);
        Assert.Equal(DraggableSpriteState.None, sprite.state);
        Assert.Equal(0, sprite.returnTimer);
    }

    /// <summary>
    /// In the last case the pointer's ray crosses the card's plane, 8 units from the camera, at x
    /// -2.6 * 8 / 10 = -2.08. That is outside Left, so testing the card's own position would miss
    /// the area.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, 0f, "Left")]
    [InlineData(3.2f, 0f, 0f, "Right")] // inside Right and Wide: the first listed
    [InlineData(5f, 0f, 0f, "Wide")]
    [InlineData(0f, 3f, 0f, null)]
    [InlineData(-2.6f, 0f, -2f, "Left")] // held in front of the areas: the pointer is seen in the areas' plane
    public void ReleaseReportsTheFirstDropAreaUnderThePointer(float x, float y, float cardDepth, string? expected)
    {
        sprite.Transform.Position = new Vector3(0, 0, cardDepth);
        Press(0, 0, cardDepth);
        PointAt(x, y);
        harness.Step();
        Release(x, y);
        Assert.Equal(expected is null ? [] : [expected], sprite.Dropped);
        Assert.Equal(DraggableSpriteState.None, sprite.state);
        Assert.Equal(0, Vector3.Distance(camera.ScreenPointToRay(Quarrytop.Engine.Input.Input.MousePosition).Direction,
            Vector3.Normalize(sprite.Transform.Position - camera.Transform.Position)), 3);
    }

    [Fact]
    public void PressesOffTheSpriteOrWhileItReturnsAreIgnored()
    {
        Press(2, 2);
        Assert.Equal(DraggableSpriteState.None, sprite.state);
        Release(2, 2);

        sprite.returnToStart = true;
        Press(0, 0);
        PointAt(1, 0);
        harness.Step();
        Release(1, 0);
        // After at most two frames of glide the card is still close to x 1, so this press lands on
        // it and would start a drag if returning did not block it.
        Press(0.9f, 0);
        Assert.Equal(DraggableSpriteState.Returning, sprite.state);
    }

    [Theory]
    [InlineData(false, 60, 1f)] // time stopped: it stays where it was let go
    [InlineData(true, 60, 0f)]  // at a 60th of a second a frame, home in 60 frames for a 1 s glide
    public void AStoppedGameHoldsTheGlideUnlessItRunsWhilstPaused(bool runWhilstPaused, int frames, float expectedX)
    {
        (sprite.returnToStart, sprite.runWhilstPaused) = (true, runWhilstPaused);
        Press(0, 0);
        PointAt(1, 0);
        harness.Step();
        PointAt(1, 0);
        harness.Input.ReleaseMouseButton(0);
        // Time has to stop before the frame that sees the release. Release would step that frame
        // at full speed and let the glide begin.
        Time.TimeScale = 0;
        harness.Step();
        harness.Step(frames);
        Assert.Equal(expectedX, sprite.Transform.Position.X, 3);
    }

    [Fact]
    public void ASpriteWithoutACollider2DSaysSo()
    {
        new SceneObject("Bare").AddComponent<DraggableSprite>();
        Assert.Equal(["DraggableSprite on Bare needs a 2D collider to be picked up by"], harness.Errors);
    }

    sealed class RecordingSprite : DraggableSprite
    {
        /// <summary>
        /// Holds one entry per report, so comparing the whole list also catches an area reported
        /// twice.
        /// </summary>
        public readonly List<string> Dropped = [];

        protected override void OnDropped(Collider2D area) => Dropped.Add(area.Name);
    }
}
