/*
 * Runs animals frame by frame in a flat test world and checks where they go and which state they
 * are in. Spawn gives a herd that behaves freely, while Still gives one animal with a pause so
 * long that it moves only when a test sets its state or something provokes it. Tests then step the
 * scene and measure positions, mostly as horizontal distances. Speeds, ranges and lifetimes come
 * from the shipped table and the Animal class, so the expected limits follow when those values
 * change.
 */
using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Tests.Game.Creatures;

/// <summary>Animals in a fixed flat world: wandering, fleeing, chasing, climbing and going when their time is up.</summary>
[Collection("Engine")]
public sealed class AnimalTests
{
    static readonly Vector3 Field = new(10, 4, 8);

    [Fact]
    public void AHerdWandersAroundItsPlaceOnTheGround()
    {
        using var world = new AnimalWorld();
        var herd = world.Spawn(AnimalType.Woolbeam, 3, Field);
        var kind = AnimalWorld.Table[AnimalType.Woolbeam];
        var start = herd.members.Select(a => a.Transform.Position).ToArray();
        // Distance is tracked in two ways: here from each animal's own start, to prove that it
        // walked, and in farthest from the herd's position, to prove that it stayed near.
        var strayed = new float[start.Length];
        var seen = new HashSet<AnimalState>();
        float farthest = 0;
        for (int frame = 0; frame < 750; frame++)
        {
            world.Scene.Step();
            for (int i = 0; i < herd.members.Count; i++)
            {
                var animal = herd.members[i];
                seen.Add(animal.state);
                strayed[i] = MathF.Max(strayed[i], AnimalWorld.Horizontal(animal.Transform.Position, start[i]));
                farthest = MathF.Max(farthest, AnimalWorld.Horizontal(animal.Transform.Position, herd.Transform.Position));
                // Height is sampled on every 50th frame and only for walking animals; the margin
                // above the ground is wider than the one below it.
                if (animal.state == AnimalState.Moving && frame % 50 == 0)
                    Assert.InRange(AnimalWorld.Bottom(animal), AnimalWorld.GroundTop - 0.05f, AnimalWorld.GroundTop + 0.3f);
            }
        }
        // The set must hold exactly these two states, so an animal that fled or attacked
        // unprovoked would fail here.
        Assert.Equal([AnimalState.Idle, AnimalState.Moving], seen.Order());
        Assert.All(strayed, distance => Assert.True(distance > 0.5f, "walked " + distance));
        // Each walk heads for a point around the herd, so none strays far beyond the farthest target.
        Assert.InRange(farthest, 0.5f, kind.WanderDistance.Max + kind.WalkTime.Max * kind.MovingSpeed);
        Assert.Empty(world.Blocks.Errors);
    }

    [Fact]
    public void AWalkingAnimalTurnsTheWayItWalks()
    {
        using var world = new AnimalWorld();
        // The walk is set by hand, with all three fields agreeing: a diagonal toward negative X
        // and Z, and Left as the face on the negative X side.
        var animal = world.Still(AnimalType.Zapling, Field);
        (animal.state, animal.moveDirection, animal.moveFace) = (AnimalState.Moving, Vector3.Normalize(new Vector3(-1, 0, -1)), Direction.Left);
        world.Scene.Step(200);
        // Both vectors have length 1, so a dot product above 0.99 means the animal faces within
        // about 8 degrees of its path. The check below it rules out tilting up or down.
        Assert.True(Vector3.Dot(animal.Transform.Forward, animal.moveDirection) > 0.99f, "faces " + animal.Transform.Forward);
        Assert.Equal(0, animal.Transform.Forward.Y, 3);
    }

    [Theory]
    [InlineData(AnimalType.Woolbeam, AnimalState.UnderAttack)]
    [InlineData(AnimalType.Cannonshell, AnimalState.Aggressive)]
    public void AHitTakesHealthAndTheAnimalFleesOrChases(AnimalType type, AnimalState after)
    {
        using var world = new AnimalWorld();
        var animal = world.Still(type, new Vector3(7, 4, 8));
        float health = animal.health;
        // The click hits whatever the player looks at, so the aim has to be set before the button
        // is pressed.
        world.Blocks.LookAt(animal.Transform.Position);
        world.Scene.Input.ClickMouseButton(0);
        world.Scene.Step();
        Assert.Equal((health - 1, after), (animal.health, animal.state));
        float before = AnimalWorld.Horizontal(animal.Transform.Position, world.Blocks.Player.Transform.Position);
        world.Scene.Step(25);
        float now = AnimalWorld.Horizontal(animal.Transform.Position, world.Blocks.Player.Transform.Position);
        // The distance covered at full running speed in half a second, the time the 25 frames take
        // at 0.02 s each.
        float run = AnimalWorld.Table[type].RunningSpeed * 0.5f;
        // Fleeing must cover 80 to 105 percent of that distance. Chasing only has to close more
        // than half of it.
        if (after == AnimalState.UnderAttack) Assert.InRange(now - before, run * 0.8f, run * 1.05f);
        else Assert.True(now < before - run * 0.5f, $"from {before} to {now}");
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    public void AnAggressiveAnimalChasesThePlayerWhoComesWithinItsRange(float beyondRange, bool chases)
    {
        using var world = new AnimalWorld();
        // The table's range is a squared distance, hence the root. A value of 100 would give a
        // reach of 10, with the animal placed 9 or 11 away.
        float reach = MathF.Sqrt(AnimalWorld.Table[AnimalType.Cannonshell].AggroRange);
        var player = world.Blocks.Player.Transform.Position;
        var animal = world.Still(AnimalType.Cannonshell, new Vector3(player.X + reach + beyondRange, 4, player.Z));
        world.Scene.Step(50);
        Assert.Equal(chases ? AnimalState.Aggressive : AnimalState.Idle, animal.state);
        // The chasing animal starts at reach - 1 and must have come closer; the idle one starts at
        // reach + 1 and must not have crossed that line.
        Assert.Equal(chases, AnimalWorld.Horizontal(animal.Transform.Position, player) < reach - 1);
    }

    [Theory]
    [InlineData(BlockType.Stone, true)]
    [InlineData(BlockType.Poppy, false)]
    public void AWalkingAnimalClimbsASolidBlockInItsWayAndWalksThroughADecoration(BlockType inTheWay, bool climbs)
    {
        using var world = new AnimalWorld();
        world.Blocks.Set(9, 4, 8, inTheWay);
        // Starts two cells before the obstacle at x = 9 and walks straight at it; the run ends at
        // x = 10.5, beyond the block's far side.
        var animal = world.Still(AnimalType.Woolbeam, new Vector3(7, 4, 8));
        (animal.state, animal.moveDirection, animal.moveFace) = (AnimalState.Moving, Vector3.UnitX, Direction.Right);
        float highest = 0;
        world.Scene.RunUntil(() =>
        {
            // The peak is recorded inside the stop condition because the animal is back on the
            // ground by the end, when its height would no longer show the climb.
            highest = MathF.Max(highest, AnimalWorld.Bottom(animal));
            return animal.Transform.Position.X > 10.5f;
        }, maxFrames: 500);
        Assert.Equal(inTheWay, world.Blocks.At(9, 4, 8));
        // Over the block's top, or through the flower without rising.
        if (climbs) Assert.InRange(highest, AnimalWorld.GroundTop + 0.95f, AnimalWorld.GroundTop + 1.6f);
        else Assert.InRange(highest, AnimalWorld.GroundTop - 0.05f, AnimalWorld.GroundTop + 0.1f);
    }

    [Fact]
    public void AnimalsGoWhenTheirTimeIsUpAndTheirHerdKeepsTheirPlaces()
    {
        using var world = new AnimalWorld();
        var herd = world.Spawn(AnimalType.Shellsprout, 2, Field);
        world.Scene.FrameSeconds = 0.25;
        // With frames of 0.25 s this stops about one second before the lifetime ends; the 8 frames
        // further down add 2 s and pass it.
        world.Scene.Step((int)((Animal.LifeSeconds - 1) / 0.25f));
        Assert.All(herd.members, animal => Assert.True(animal.IsAlive()));
        Assert.True(herd.TryGetSaved(out var saved));
        Assert.Equal(new SavedHerd(AnimalType.Shellsprout, 2, new IntVector3(10, 4, 8)), saved);

        world.Scene.Step(8);
        // Dead animals stay in the members list, which is what keeps the saved count at 2.
        Assert.Equal(2, herd.members.Count);
        Assert.All(herd.members, animal => Assert.False(animal.IsAlive()));
        // Saved whole, so the herd comes back with its chunk.
        Assert.True(herd.TryGetSaved(out var after));
        Assert.Equal(saved, after);
        // Waking a herd whose animals are gone must log no error on the call or in the next frame.
        herd.EnableAnimals();
        world.Scene.Step();
        Assert.Empty(world.Blocks.Errors);
    }
}
