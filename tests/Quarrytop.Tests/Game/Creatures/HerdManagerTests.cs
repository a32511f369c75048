using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Tests.Game.Creatures;

/// <summary>Herd requests becoming herds on the main thread, and what a chunk saves of its herds.</summary>
[Collection("Engine")]
public sealed class HerdManagerTests
{
    [Fact]
    public void RequestsBecomeHerdsOnceEachAndABadOneSpoilsNoneOfTheOthers()
    {
        using var world = new AnimalWorld();
        var chunk = world.Blocks.Chunk;
        var gone = world.Blocks.Neighbour;
        world.Herds.animalProtoforms[(int)AnimalType.Prismfin] = new Template("Broken", () => throw new InvalidOperationException("no fins"));
        world.Herds.Generate(2, 4, 2, chunk, AnimalType.Woolbeam, 2);
        world.Herds.Generate(3, 4, 3, chunk, AnimalType.Prismfin, 1);
        world.Herds.Generate(4, 4, 4, chunk, (AnimalType)99, 1);
        world.Herds.Generate(5, 4, 5, chunk, AnimalType.Zapling, 5000);
        world.Herds.Generate(6, 4, 6, chunk, AnimalType.Zapling, -3);
        world.Herds.Generate(7, 4, 7, gone, AnimalType.Zapling, 1);
        gone.FlagToRemove();
        world.Scene.Step(3);

        var herds = chunk.herds.Cast<Herd>().ToArray();
        Assert.Equal([(AnimalType.Woolbeam, 2), (AnimalType.Zapling, ChunkRecord.MaxHerdMembers), (AnimalType.Zapling, 0)],
            herds.Select(h => (h.animalType, h.members.Count)));
        Assert.Equal(0, world.Herds.PendingCount);
        // The broken template's own failure, and the one line for its herd.
        Assert.Single(world.Blocks.Errors, e => e.StartsWith("The Prismfin herd of chunk 0,0,0 could not be made"));
        Assert.All(world.Blocks.Errors, e => Assert.True(e.Contains("no fins") || e.Contains("Broken"), e));
        Assert.Contains(world.Scene.LogSink.Messages(LogLevel.Warning), w => w.Contains("herd kind 99"));
        // The chunk was built before its herds came: their animals are awake at once.
        Assert.All(herds[0].members, animal => Assert.True(animal.SceneObject.ActiveInHierarchy));
        Assert.All(herds[0].members, animal => Assert.Equal(chunk.Transform, animal.Transform.Parent));
        Assert.Equal("Woolbeam Herd", herds[0].Name);
        Assert.Equal(new Vector3(2, 4, 2), herds[0].Transform.LocalPosition);
    }

    [Fact]
    public void AChunkKeepsTheHerdsItReadWhenOneOfItsRequestsFailed()
    {
        using var world = new AnimalWorld();
        var chunk = world.Blocks.Chunk;
        var read = new SavedHerd(AnimalType.Driftjelly, 4, new IntVector3(1, 2, 3));
        chunk.savedHerds.Add(read);
        // A request of the chunk that failed keeps the record's herds as they were read.
        world.Herds.animalProtoforms[(int)AnimalType.Driftjelly] = null;
        world.Herds.Generate(1, 2, 3, chunk, AnimalType.Driftjelly, 4);
        world.Scene.Step();
        chunk.KeepLiveHerds();
        Assert.Equal([read], chunk.savedHerds);
    }

    [Fact]
    public void AChunkSavesEachHerdWithAllItsEntriesAtItsRoundedPlace()
    {
        using var world = new AnimalWorld();
        var chunk = world.Blocks.Chunk;
        chunk.savedHerds.Add(new SavedHerd(AnimalType.Driftjelly, 4, new IntVector3(1, 2, 3)));
        var three = world.Herds.CreateHerd(chunk, AnimalType.Woolbeam, 3, new Vector3(4.6f, 10.2f, 7.4f))!;
        world.Herds.CreateHerd(chunk, AnimalType.Zapling, 0, new Vector3(2, 4, 2));
        var gone = world.Herds.CreateHerd(chunk, AnimalType.Pebblefist, 1, new Vector3(3, 4, 3))!;
        EngineObject.Destroy(three.members[1].SceneObject);
        EngineObject.Destroy(gone.members[0].SceneObject);
        world.Scene.Step();
        chunk.KeepLiveHerds();
        // Animals whose time was up still count: the empty herd alone is left out.
        Assert.Equal([new SavedHerd(AnimalType.Woolbeam, 3, new IntVector3(5, 10, 7)), new SavedHerd(AnimalType.Pebblefist, 1, new IntVector3(3, 4, 3))],
            chunk.savedHerds);
    }
}
