/*
 * Checks the rules that tie the player to its body's movement: the rescue from a fall out of the
 * world, landing damage, hunger for distance covered, the flying key, the facing and ladders.
 * PlayerWorld hands over a player that has started but is disabled, so tests of per-frame rules
 * call Enable and step the scene, while the others call the player or its controller directly.
 * Positions are written to the transform between steps, which lets a test choose exactly how far
 * the body moved in a frame.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Physics;
using Quarrytop.Tests.EnginePhysics;
using Quarrytop.Tests.Game.Persistence;

namespace Quarrytop.Tests.Game.Players;

[Collection("Engine")]
public sealed class MovementRuleTests : IDisposable
{
    /// <summary>
    /// Initialisers run in this order, and the world is saved in the current data folder, so the
    /// folder has to come first.
    /// </summary>
    readonly DataFolder data = new();
    readonly PlayerWorld world = new();

    Player Player => world.Player;

    public void Dispose()
    {
        // Disposing the world quits and saves, which still needs the folder; the reverse order
        // would take it away too early.
        world.Dispose();
        data.Dispose();
    }

    [Fact]
    public void AFallOutOfTheWorldLandsAboveTheGroundOfItsColumnAtRest()
    {
        // Column (20, 38) lies in chunk (1, 5, 2) at local (4, 6); its ground is a block at height 86.
        var chunk = world.World.NewChunk(1, WorldSettings.Instance!.groundLevelChunkY, 2);
        chunk.SetBlock(4, 86 - chunk.indexY, 6, BlockType.Stone);
        world.Enable();
        // A velocity with three non-zero parts makes the last assertion meaningful: the rescue has
        // to clear it.
        world.Motor.movement.velocity = new Vector3(1, -30, 2);
        Player.Transform.Position = new Vector3(20.3f, -4, 37.6f);
        world.Scene.Step();
        // The column comes from rounding, 20.3 to 20 and 37.6 to 38, but x and z themselves are
        // kept. The new height is the ground block's 86 plus 1.5.
        Assert.Equal(new Vector3(20.3f, 87.5f, 37.6f), Player.Transform.Position);
        Assert.Equal(Vector3.Zero, world.Motor.movement.velocity);
    }

    [Fact]
    public void AFallOutWhereNoGroundChunkIsLoadedLandsAtTheTopOfTheWorld()
    {
        world.Enable();
        Player.Transform.Position = new Vector3(-300.5f, -1, 5);
        world.Scene.Step();
        Assert.Equal(new Vector3(-300.5f, WorldSettings.Instance!.totalWorldHeight, 5), Player.Transform.Position);
    }

    /// <summary>Counts the controller's contacts of each move.</summary>
    sealed class HitCounter : Component
    {
        public int hits;
        protected internal override void OnControllerColliderHit(ControllerColliderHit hit) => hits++;
    }

    // With the defaults, falling at 15 (halfway from 10 to 20) hurts by 2 + (20 − 2) / 2.
    [Fact]
    public void ALandingHurtsOnceByItsSpeedHoweverManyFacesItTouches()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(8, 1));
        var counter = world.Controller.SceneObject.AddComponent<HitCounter>();
        // Above the corner where four cells' top faces meet.
        Player.Transform.Position = new Vector3(3.5f, 2, 3.5f);
        // The damage is reckoned from the motor's velocity, not from the length of the move below,
        // which is only one unit.
        world.Motor.movement.velocity = new Vector3(0, -15, 0);
        world.Controller.Move(new Vector3(0, -1, 0));
        // Guards the test itself: with a single contact, the health check could not tell one
        // charge from one charge per face.
        Assert.True(counter.hits > 1, "the landing touched " + counter.hits + " faces");
        // 11 is the 2 + 18 / 2 worked out above. A second charge would make 22 and leave health at
        // 0 instead of 9.
        Assert.Equal(20 - 11, Player.health, 3);
    }

    [Fact]
    public void AWallBrushedWhileFallingFastDoesNoHarm()
    {
        var wall = new List<(int, int, int)>();
        // The wall fills x = 6 from height 1 to 7, so its near face stands at x = 5.5, just beyond
        // the player's centre at 5.1.
        for (int y = 1; y < 8; y++) for (int z = 0; z < 8; z++) wall.Add((6, y, z));
        VoxelTerrain.Collider(VoxelTerrain.Floor(8, 8, [.. wall]));
        Player.Transform.Position = new Vector3(5.1f, 5, 4);
        world.Motor.movement.velocity = new Vector3(0, -15, 0);
        var flags = world.Controller.Move(new Vector3(0.3f, -0.5f, 0));
        // Sides alone proves that the wall was touched and the floor was not, so the unchanged
        // health is down to the kind of contact.
        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.Equal(20, Player.health);
    }

    [Fact]
    public void MovementCostsHungerButATeleportDoesNot()
    {
        world.Food.walkingDecrease = -1;
        Player.UpdateHunger(-10);
        world.Enable();
        world.Scene.Input.Hold(Key.W);
        // One frame with the key held passes before the teleport, so the jump falls in the middle
        // of movement that is being billed.
        world.Scene.Step();
        Player.Teleport(Player.Transform.Position + new Vector3(500, 0, 0));
        for (int frame = 0; frame < 10; frame++)
        {
            Player.Transform.Position += new Vector3(0, 0, 0.1f);
            world.Scene.Step();
        }
        // A frame costs the square of its distance times the rate: 0.1 × 0.1 × 1 = 0.01, ten times
        // over. A billed teleport of 500 units would cost 250000 and empty the stat.
        Assert.Equal(10 - 10 * 0.01f, Player.hunger, 3);
    }

    [Fact]
    public void WhatMovesTheBodyWithoutMovementInputIsNotBilledAtTheNextInputFrame()
    {
        world.Food.walkingDecrease = -1;
        Player.UpdateHunger(-10);
        world.Enable();
        // Four units up with no movement axis held, as the fly-up key or a fall moves the body.
        for (int frame = 0; frame < 10; frame++)
        {
            Player.Transform.Position += new Vector3(0, 0.4f, 0);
            world.Scene.Step();
        }
        world.Scene.Input.Hold(Key.W);
        for (int frame = 0; frame < 10; frame++)
        {
            Player.Transform.Position += new Vector3(0, 0, 0.1f);
            world.Scene.Step();
        }
        // Only the ten frames with input count. Were the climb carried over to the first of them,
        // its squared distance would be 4² + 0.1² = 16.01, more than the 10 that are left.
        Assert.Equal(10 - 10 * 0.01f, Player.hunger, 3);
    }

    [Fact]
    public void SwimmingCostsItsOwnRate()
    {
        (world.Food.walkingDecrease, world.Food.swimmingDecrease) = (-1, -2);
        world.Motor.swimming.enabled = true;
        Player.UpdateHunger(-10);
        world.Enable();
        world.Scene.Input.Hold(Key.D);
        world.Scene.Step();
        Player.Transform.Position += new Vector3(0.5f, 0, 0);
        world.Scene.Step();
        // The squared distance is 0.5² = 0.25, charged at 2, which leaves 9.5; the walking rate
        // would leave 9.75.
        Assert.Equal(10 - 2 * 0.25f, Player.hunger, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFlyingKeySwitchesFlightWhereAllowedAndTheFlyButtonsAlways(bool allowed)
    {
        (Player.FlyUp, Player.FlyDown) = (new SceneObject("Fly up"), new SceneObject("Fly down"));
        Player.FlyDown.SetActive(false);
        Player.enableFlying = allowed;
        world.Enable();
        world.Scene.Input.Tap(Key.R);
        world.Scene.Step();
        Assert.Equal(allowed, world.Flying.Enabled);
        // The expected pair is the same for both values of allowed: the key swaps the buttons even
        // when flight itself stays off.
        Assert.Equal((false, true), (Player.FlyUp.ActiveSelf, Player.FlyDown.ActiveSelf));
    }

    /// <summary>
    /// The codes are 2 for −x, 3 for +x, 4 for +z and 5 for −z, and swapping trades 4 and 5. On an
    /// exact diagonal the x side wins. A look steeply up negates the code, while one equally steep
    /// downwards does not.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f, false, 2)]
    [InlineData(1f, 0f, 0f, false, 3)]
    [InlineData(0f, 0f, 1f, false, 4)]
    [InlineData(0f, 0f, 1f, true, 5)]
    [InlineData(0f, 0f, -1f, false, 5)]
    [InlineData(0f, 0f, -1f, true, 4)]
    [InlineData(-1f, 0f, 1f, false, 2)]
    [InlineData(1f, 0f, -1f, false, 3)]
    [InlineData(0f, 0.8f, 0.6f, false, -4)]
    [InlineData(0f, 0.8f, 0.6f, true, -5)]
    [InlineData(0f, -0.8f, -0.6f, false, 5)]
    public void TheFacingIsTheNearestHorizontalSide(float x, float y, float z, bool swapFrontBack, int expected)
    {
        Player.cameraForward = Vector3.Normalize(new Vector3(x, y, z));
        Assert.Equal(expected, Player.GetDirectionFacing(swapFrontBack));
    }

    [Theory]
    [InlineData(Direction.Left, true)]
    [InlineData(Direction.Back, true)]
    [InlineData(Direction.Top, false)]
    public void ALadderBesideThePlayerLetsItClimb(Direction side, bool climbs)
    {
        var chunk = world.World.NewChunk(1, 5, 1);
        var cell = new IntVector3(5, 7, 9);
        chunk.SetBlock(cell.Adjacent(side), BlockType.WoodenLadder, updateMesh: false);
        BlockDatabase.Instance!.GetBlock(BlockType.WoodenLadder).eventType = BlockEventType.Ladder;
        // The offsets 0.2 and −0.3 are under half a unit, so the position still rounds to the
        // chosen cell and the ladder is its direct neighbour.
        Player.Transform.Position = new Vector3(chunk.indexX + cell.x + 0.2f, chunk.indexY + cell.y - 0.3f, chunk.indexZ + cell.z);
        Assert.Equal(climbs, Player.CanClimbHigher());
    }
}
