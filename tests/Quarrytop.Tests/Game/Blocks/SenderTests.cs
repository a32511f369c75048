/*
 * Checks the two senders that turn the player's view and position into block events: ray casts
 * from the camera, and enter and stay events for the cell the body is in. The body's motor is off,
 * so a test moves the player by setting Feet and then steps the scene to have the events sent.
 * SenderSpawnTests uses a PlayerWorld instead, since BlocksWorld switches the camera sender on by
 * itself.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Tests.Game.Persistence;
using Quarrytop.Tests.Game.Players;

namespace Quarrytop.Tests.Game.Blocks;

[Collection("Engine")]
public sealed class SenderTests : IDisposable
{
    readonly BlocksWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A handler that counts the collider events it is sent.</summary>
    sealed class CountingHandler : BlockEventHandler
    {
        /// <summary>
        /// Kept in order of arrival, as the test compares the whole sequence.
        /// </summary>
        public readonly List<(string Kind, IntVector3 Index)> events = [];

        public override void OnColliderEnter(SceneObject other, BlockRef blockRef) => events.Add(("enter", blockRef.index));

        public override void OnColliderStay(SceneObject other, BlockRef blockRef) => events.Add(("stay", blockRef.index));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACreatureIsHitThroughEitherMaskEvenAfterAChunkWasHit(bool worldAndMobsOnly)
    {
        var eye = world.Eye;
        // This first ray leaves a chunk hit in the sender, which the creature's hit must replace.
        Assert.NotNull(world.Sender.RayCastBlocks(eye, new Vector3(7, 3.5f, 8) - eye, 4, worldAndMobsOnly));
        var creature = new SceneObject("Creature") { Layer = GameLayers.Mobs };
        creature.Transform.Position = new Vector3(6, 5, 8);
        creature.AddComponent<Animal>();
        var body = creature.AddComponent<SphereCollider>();

        // Null means that no block was hit, not that nothing was: the creature is found in
        // lastRaycastHit.
        Assert.Null(world.Sender.RayCastBlocks(eye, new Vector3(6, 5, 8) - eye, 4, worldAndMobsOnly));
        Assert.Same(body, world.Sender.lastRaycastHit.Collider);
    }

    [Fact]
    public void ABlockInAChunkThatIsNotLoadedIsNotHandledAndHidesTheSelectionBox()
    {
        // A collider of the main chunk whose cell lies over the border, where no chunk is loaded.
        world.CellCollider(4, 4, -1);
        world.Feet = new Vector3(4, 3.5f, 1);
        world.LookAt(new Vector3(4, 4, -1));
        world.SelectionBox.Enabled = true;

        world.Scene.Step(2);

        // The box collider proves that the ray reached the cell over the border, so the selection
        // is hidden for the missing chunk and not for a miss.
        Assert.IsType<BoxCollider>(world.Sender.lastRaycastHit.Collider);
        Assert.False(world.SelectionBox.Enabled);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void StandingInACellIsEnteredOnceThenStayedIn()
    {
        var counting = new CountingHandler();
        // Takes over the slot that torches report to, and must be in place before the first frame
        // with a torch.
        world.Sender.eventData[(int)BlockEventType.Default] = counting;
        world.Set(4, 4, 8, BlockType.Torch);
        world.Set(5, 4, 8, BlockType.Torch);

        // Feet at y = 3.5 stand in cell y = 4. Three frames give enter, stay, stay; after the move
        // two frames give enter, stay for the second cell.
        world.Scene.Step(3);
        world.Feet = new Vector3(5, 3.5f, 8);
        world.Scene.Step(2);

        var a = new IntVector3(4, 4, 8);
        var b = new IntVector3(5, 4, 8);
        Assert.Equal([("enter", a), ("stay", a), ("stay", a), ("enter", b), ("stay", b)], counting.events);
    }

    /// <summary>
    /// One cell of water with air above is too shallow to swim in; a second one at y = 5 makes it
    /// deep.
    /// </summary>
    [Theory]
    [InlineData(BlockType.Water, true)]
    [InlineData(BlockType.Air, false)]
    public void WalkingIntoDeepWaterSwimsAndWalkingOutStops(BlockType above, bool swims)
    {
        world.Set(5, 4, 8, BlockType.Water);
        world.Set(5, 5, 8, above);
        world.Scene.Step();

        world.Feet = new Vector3(5, 3.5f, 8);
        world.Scene.Step();
        Assert.Equal(swims, world.Motor.swimming.enabled);

        world.Feet = new Vector3(4, 3.5f, 8);
        world.Scene.Step();
        Assert.False(world.Motor.swimming.enabled);
    }

    [Fact]
    public void WalkingIntoALadderClimbs()
    {
        world.Set(5, 4, 8, BlockType.WoodenLadder);
        world.Scene.Step();
        // Standing one cell away from the ladder must not start the climb.
        Assert.False(world.Motor.climbing.enabled);

        world.Feet = new Vector3(5, 3.5f, 8);
        world.Scene.Step();

        Assert.True(world.Motor.climbing.enabled);
    }
}

[Collection("Engine")]
public sealed class SenderSpawnTests
{
    [Fact]
    public void TheLookRaysStartWhenThePlayerGetsControl()
    {
        // Declared before the world so that it is disposed after it, as using declarations unwind
        // in reverse order.
        using var data = new DataFolder();
        using var world = new PlayerWorld();
        var sender = new SceneObject("Camera Events").AddComponent<CameraEventsSender>();
        world.Scene.Step();
        Assert.False(sender.Enabled);

        world.Manager.startingAreaSize = 0;
        world.PlaceInStartChunk(new IntVector3(3, 4, 5));
        world.Player.CheckAndSpawnIntoWorld();
        // Still off after 74 frames and on after 76, so control arrives in frame 75 or 76.
        world.Scene.Step(74);
        Assert.False(sender.Enabled);
        world.Scene.Step(2);

        Assert.True(sender.Enabled);
    }
}
