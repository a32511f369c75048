/*
 * Starts real game scenes on save slots in a temporary data folder and checks the player start,
 * the random seeds and the slot number that GameData takes from the store. Tests of stored data
 * run two worlds in turn: the first fills the store and writes it when disposed, and the second
 * reads that file back. What the game rejects is checked through the warnings in the scene's log.
 * GameData, Saving and ChunkManager are reached through static Instance properties, so one world
 * must be disposed before the next is made.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Tests.Game.Persistence;

/// <summary>
/// The tests share static engine state such as Prefs, GameData.Instance and the random generators;
/// xUnit runs the classes of one collection one after another, which keeps them from disturbing
/// each other.
/// </summary>
[Collection("Engine")]
public class GameDataTests
{
    [Fact]
    public void AFreshSlotIsANewWorldWithTheDefaultSeedAndStart()
    {
        // Declared before the world because using variables are disposed in reverse order: the
        // world writes its files on disposal and needs the folder to be there still.
        using var data = new DataFolder();
        using var world = new SavedWorld(slot: 4);
        var game = GameData.Instance!;
        Assert.Equal(4, game.saveFileNumber);
        Assert.Equal(4, Saving.Instance!.saveFileNumber);
        Assert.True(game.newSaveFile);
        Assert.Equal(666, game.worldSeed);
        Assert.Equal(666, Saving.Instance.GetInt("worldSeed"));
        Assert.Equal(21, GameData.threadedRandom.Next(100));
        Assert.Equal(21, GameData.mainThreadRandom.Next(100));
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);

        ChunkManager.Instance!.InitialiseWorld();
        // The integer division gives 5: height 86 lies in the row of 16-high chunks that covers 80
        // to 95.
        Assert.Equal(new IntVector3(12, 86 / 16, 12), game.playerStartingChunk);
    }

    [Fact]
    public void AStoredWorldGivesItsPlayerAndSeed()
    {
        using var data = new DataFolder();
        using (new SavedWorld(slot: 2))
        {
            var store = Saving.Instance!;
            store.SetVector3("playerPosition", new Vector3(1.5f, 70, -3));
            // The direction is stored at a thousand times its size, so 1000 and -500 come back as
            // 1 and -0.5. Region and chunk are stored as floats and rounded to the nearest
            // integer, so -1.4 becomes -1 and 2.6 becomes 3.
            store.SetVector3("playerDirection", new Vector3(1000, 0, -500));
            store.SetVector3("playerRegion", new Vector3(-1.4f, 0, 2.6f));
            store.SetVector3("playerChunk", new Vector3(3.5f, 5, 2.5f));
            store.SetInt("worldSeed", 42);
        }
        using var world = new SavedWorld(slot: 2);
        var game = GameData.Instance!;
        Assert.False(game.newSaveFile);
        Assert.Equal(new Vector3(1.5f, 70, -3), game.playerStartingPosition);
        Assert.Equal(new Vector3(1, 0, -0.5f), game.playerStartingDirection);
        Assert.Equal(new IntVector3(-1, 0, 3), game.playerStartingRegion);
        Assert.Equal(42, game.worldSeed);
        // Holds as long as nothing draws from threadedRandom between its seeding and this line.
        Assert.Equal(new SeededRandom(42).Next(), GameData.threadedRandom.Next());
        ChunkManager.Instance!.InitialiseWorld();
        Assert.Equal(new IntVector3(4, 5, 2), game.playerStartingChunk); // halves round to even
    }

    [Fact]
    public void SavedVectorsThatAreNotFiniteAreIgnoredWithAWarning()
    {
        using var data = new DataFolder();
        using (new SavedWorld(slot: 3))
        {
            var store = Saving.Instance!;
            store.SetVector3("playerPosition", new Vector3(float.NaN, 70, 0));
            store.SetVector3("playerRegion", new Vector3(float.PositiveInfinity, 0, 0));
            store.SetVector3("playerChunk", new Vector3(0, float.NaN, 0));
        }
        using var world = new SavedWorld(slot: 3);
        var game = GameData.Instance!;
        ChunkManager.Instance!.InitialiseWorld();
        // The store file exists, but with its position rejected the slot still counts as a new
        // world and gets the default start.
        Assert.True(game.newSaveFile);
        Assert.Equal(default, game.playerStartingRegion);
        int middle = RegionData.Instance!.regionSize / 2;
        Assert.Equal(new IntVector3(middle, WorldSettings.Instance!.groundLevelChunkY, middle), game.playerStartingChunk);
        var warnings = world.Scene.LogSink.Messages(Quarrytop.Engine.Core.LogLevel.Warning);
        foreach (var key in new[] { "playerPosition", "playerRegion", "playerChunk" })
            Assert.Contains("The saved " + key + " is not a finite vector; it is ignored", warnings);
    }

    // A saved short vector once put the player at the origin: it is damage, like a NaN one.
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void SavedVectorsOfTheWrongLengthAreIgnoredWithAWarning(int floats)
    {
        using var data = new DataFolder();
        string[] keys = ["playerPosition", "playerDirection", "playerRegion", "playerChunk"];
        using (new SavedWorld(slot: 3))
        {
            // Writes arrays under the keys that are later read as vectors. The value 5000 is far
            // from zero, so a partly accepted array would show up in the start values.
            foreach (var key in keys) Saving.Instance!.SetFloatArray(key, [.. Enumerable.Repeat(5000f, floats)]);
        }
        using var world = new SavedWorld(slot: 3);
        var game = GameData.Instance!;
        ChunkManager.Instance!.InitialiseWorld();
        Assert.True(game.newSaveFile);
        Assert.Equal((Vector3.Zero, default(IntVector3)), (game.playerStartingDirection, game.playerStartingRegion));
        int middle = RegionData.Instance!.regionSize / 2;
        Assert.Equal(new IntVector3(middle, WorldSettings.Instance!.groundLevelChunkY, middle), game.playerStartingChunk);
        Assert.Equal([.. keys.Select(key => "The saved " + key + " holds " + floats + " numbers, not the 3 of a Vector3; it is ignored")],
            world.Scene.LogSink.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void ASlotThePreferenceCannotGiveSelectsSlotZero(int stored)
    {
        using var data = new DataFolder();
        // Must be set before the world is made; slot null leaves the preference untouched, so the
        // game meets this value at start.
        Prefs.SetInt(Saving.CurrentSaveFile, stored);
        using var world = new SavedWorld(slot: null);
        Assert.Equal(0, GameData.Instance!.saveFileNumber);
        Assert.Equal(["The preference CurrentSaveFile holds no save slot; slot 0 is used"], world.Scene.LogSink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ASlotStoredAsTextSelectsSlotZero()
    {
        using var data = new DataFolder();
        Prefs.SetString(Saving.CurrentSaveFile, "two");
        using var world = new SavedWorld(slot: null);
        Assert.Equal(0, GameData.Instance!.saveFileNumber);
        Assert.Single(world.Scene.LogSink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void EachGenerationStepIsSeededFromTheWorldSeedAndItsPlace()
    {
        Assert.Equal(6841152, GameData.SeedFor(666, 16, 0, 32, -12));
        // The seed is worldSeed * (a * worldSeed + b + c * d) in wrapping 32-bit arithmetic. The
        // line above gives 666 * (16 * 666 + 0 + 32 * -12) = 666 * 10272 = 6841152; here the
        // product 57515347746 overflows and wraps to 1680772898.
        Assert.Equal(unchecked(666 * (100000 * 666 + 5 + 7 * 2822768)), GameData.SeedFor(666, 100000, 5, 7, 2822768));

        using var data = new DataFolder();
        using var world = new SavedWorld();
        GameData.ChangeRandomSeed(16, 0, 32, -12);
        Assert.Equal([370, 618, 282, 492, 158], Enumerable.Range(0, 5).Select(_ => GameData.threadedRandom.Next(1000)));
    }

    [Fact]
    public void SavingAllDataWritesTheRegionsAndTheWorldStore()
    {
        using var data = new DataFolder();
        using var world = new SavedWorld(slot: 1);
        var chunk = world.NewChunk(0, 0, 0);
        Array.Fill(chunk.blocks, BlockType.Grass);
        chunk.needsSaved = true;
        Saving.Instance!.SetInt("marker", 3);
        // The chunk was never passed to Save, so its needsSaved mark alone must get it written.
        // Both files are checked before the world is disposed, as quitting would write them too.
        GameData.Instance!.SaveAllData();
        Assert.True(File.Exists(data.RegionFile(1, "0,0,0")));
        Assert.Contains("marker,3\n", File.ReadAllText(data.StoreFile(1)));
    }
}
