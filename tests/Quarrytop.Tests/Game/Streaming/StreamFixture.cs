using Quarrytop.Engine.Core;
using Quarrytop.Tests.Game.World;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Streaming;

/// <summary>
/// A hand-built world for the streaming rules, driven directly on the test thread: no worker runs, so
/// every queue holds exactly what the code under test put there. Optionally with the in-memory chunk
/// store (no game data, so nothing touches the disk) or with lighting switched off.
/// </summary>
public sealed class StreamFixture : IDisposable
{
    readonly WorldFixture world;

    /// <param name="terrain">With the game data and the biome table, so chunks generate real terrain.</param>
    public StreamFixture(bool store = false, bool lightingDisabled = false, bool terrain = false)
    {
        world = new WorldFixture(terrain: terrain, store: store);
        if (!lightingDisabled) return;
        new SceneObject("Lighting").AddComponent<LightingManager>().disableAllLighting = true;
        world.Scene.Step();
    }

    public ChunkManager Manager => world.Manager;

    public SceneHarness Scene => world.Scene;

    public WorldSettings Settings => WorldSettings.Instance!;

    /// <summary>A chunk at (x, y, z) of region (0, 0, 0) in <paramref name="ring"/>; like every chunk
    /// created, it also stands in ring 0 of the generate queue until <see cref="EmptyQueues"/>.</summary>
    public Chunk AddChunk(int x, int y, int z, bool generated = true, int ring = 0)
    {
        var chunk = world.AddChunk(x, y, z, generated);
        chunk.spawnPriority = ring;
        return chunk;
    }

    /// <summary>A chunk component that was never initialised, waiting for light: enough for a queue, which
    /// only reads its masks, priority, stage and liveness.</summary>
    public static Chunk Bare(int ring = 0)
    {
        var chunk = new SceneObject("Chunk").AddComponent<Chunk>();
        chunk.pipeline.Enter(ChunkStage.Generated);
        chunk.spawnPriority = ring;
        return chunk;
    }

    public void EmptyQueues()
    {
        foreach (var stage in Enum.GetValues<StreamStage>()) Manager.Queue(stage).Reset();
    }

    /// <summary>The rings in which the chunk waits in the queue (the unread part of the read half and the
    /// write half), once per entry.</summary>
    public static int[] Entries(StreamQueue queue, Chunk chunk)
    {
        var rings = new List<int>();
        for (int ring = 0; ring < StreamQueue.MaxRings; ring++)
        {
            var read = queue.ReadHalf(ring);
            for (int i = queue.cursors[ring]; i < read.Count; i++)
                if (read.Get(i) == chunk) rings.Add(ring);
            var write = queue.WriteHalf(ring);
            for (int i = 0; i < write.Count; i++)
                if (write.Get(i) == chunk) rings.Add(ring);
        }
        return [.. rings];
    }

    /// <summary>The rings whose bit the chunk carries for the queue's stage.</summary>
    public static int[] Marks(StreamQueue queue, Chunk chunk) =>
        [.. Enumerable.Range(0, StreamQueue.MaxRings).Where(ring => queue.IsMarked(chunk, ring))];

    /// <summary>The chunk waits in exactly these rings of the queue, once each, and carries exactly their bits.</summary>
    public static void AssertQueuedIn(StreamQueue queue, Chunk chunk, params int[] rings)
    {
        Assert.Equal(rings, Entries(queue, chunk));
        Assert.Equal(rings, Marks(queue, chunk));
    }

    public void Dispose() => world.Dispose();
}
