using Quarrytop.Engine.Core;
using Quarrytop.Tests.Game.Streaming;

namespace Quarrytop.Tests.Game.Creatures;

/// <summary>The world scene's herds: made with their chunks, woken once the chunks are built, saved with them
/// and made again from the save.</summary>
[Collection("Engine")]
public sealed class HerdSceneTests
{
    static IEnumerable<Chunk> WithHerds(StreamingWorld world) => world.LoadedChunks.Where(chunk => chunk.pipeline.HasBeenBuilt && chunk.herds.Count > 0);

    static Dictionary<(IntVector3, IntVector3), SavedHerd[]> Saved(StreamingWorld world) => WithHerds(world).ToDictionary(Key,
        chunk => chunk.herds.Select(h => h.TryGetSaved(out var saved) ? saved : default).Where(s => s.Members > 0).ToArray());

    [Fact]
    public void HerdsComeWithTheirChunksAndBackFromTheSave()
    {
        using var world = new StreamingWorld(chunkRange: 8);
        world.EnterBuiltWorld();
        world.StepUntil(() => WithHerds(world).Count() >= 2 && HerdManager.Instance!.PendingCount == 0, what: "built chunks with herds");
        world.Scene.Step();
        var chunks = WithHerds(world).ToArray();
        Assert.NotEmpty(chunks);
        foreach (var chunk in chunks)
        {
            // Each herd the chunk was given, in order, with all its animals awake.
            var herds = chunk.herds.Cast<Herd>().ToArray();
            Assert.Equal(chunk.savedHerds, herds.Select(h => h.TryGetSaved(out var saved) ? saved : default));
            Assert.All(herds.SelectMany(herd => herd.members), animal => Assert.True(animal.SceneObject.ActiveInHierarchy));
        }
        // One animal has gone: its herd, in the built chunk nearest the player, is still saved whole.
        var nearest = chunks.MinBy(world.DistanceFromPlayer)!;
        var smaller = nearest.herds.Cast<Herd>().First();
        EngineObject.Destroy(smaller.members[0].SceneObject);
        world.Scene.Step();
        var expected = Saved(world);

        GameData.Instance!.SaveAllData();
        world.Scene.Runtime.Scenes.LoadScene(MainScene.Name);
        world.Scene.Step();
        world.EnterBuiltWorld();
        world.StepUntil(() => HerdManager.Instance!.PendingCount == 0, what: "the herd requests");
        world.Scene.Step();
        var reloaded = Saved(world);
        Assert.Equal(expected[Key(nearest)], reloaded.GetValueOrDefault(Key(nearest), []));
        Assert.Contains(expected[Key(nearest)], herd => herd.AnimalType == smaller.animalType && herd.Members == smaller.members.Count);
        foreach (var chunk in world.LoadedChunks.Where(c => c.pipeline.HasBeenBuilt && expected.ContainsKey(Key(c))))
            Assert.Equal(expected[Key(chunk)], reloaded.GetValueOrDefault(Key(chunk), []));
        Assert.Empty(world.Scene.Errors);
    }

    static (IntVector3, IntVector3) Key(Chunk chunk) => (chunk.regionIndex, chunk.chunkIndex);
}
