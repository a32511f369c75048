using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.Tests.Game.World;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Persistence;

/// <summary>
/// A headless world scene with everything persistence needs: world settings, region data, block database,
/// chunk manager, chunk saver, water heights, save store and game data, on slot <paramref name="slot"/> of the current
/// data folder (null: whatever the preference already says). Disposing it quits the game, which writes
/// the region files and the store.
/// </summary>
public sealed class SavedWorld : IDisposable
{
    public SavedWorld(int? slot = 0)
    {
        if (slot is { } chosen) Prefs.SetInt(Saving.CurrentSaveFile, chosen);
        var setup = new WorldSetup { Blocks = WorldFixture.TestBlocks(), Stream = false };
        Scene = new SceneHarness(() =>
        {
            MainScene.AddGame();
            var world = MainScene.AddWorld(setup);
            MainScene.AddWater(world, MainScene.AddChunkManager(world, setup));
        });
        Scene.Step();
    }

    public SceneHarness Scene { get; }

    public RegionData Regions => RegionData.Instance!;

    public SaveLoadChunks Chunks => SaveLoadChunks.Instance!;

    public WaterManager Water => WaterManager.Instance!;

    /// <summary>An empty chunk at a chunk index inside <paramref name="region"/>, as spawning makes it.</summary>
    public Chunk NewChunk(int x, int y, int z, IntVector3 region = default)
    {
        var chunk = new SceneObject("Chunk").AddComponent<Chunk>();
        chunk.Initialise(region, new IntVector3(x, y, z), 0);
        return chunk;
    }

    public void Dispose()
    {
        Scene.Dispose();
        Prefs.DeleteKey(Saving.CurrentSaveFile);
    }
}
