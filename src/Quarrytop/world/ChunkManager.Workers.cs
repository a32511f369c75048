using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;

namespace Quarrytop;

// How many chunks are generated, and meshed, at once, and the queue workers that hand them out.
public sealed partial class ChunkManager
{
    /// <summary>The player's preference for how many chunks are generated, and meshed, at once.</summary>
    public const string GenerateWorkersPreference = "QuarrytopGenerateWorkers";

    /// <summary>Chunks generated at once when the preference is not set: every core but two (for the main
    /// thread and the other streaming threads), at least one.</summary>
    public static int DefaultGenerateWorkers => Math.Max(1, Environment.ProcessorCount - 2);

    /// <summary>The most chunks generated at once: one per core.</summary>
    public static int MostGenerateWorkers => Math.Max(1, Environment.ProcessorCount);

    /// <summary>Chunks generated at once, and meshes calculated at once, from the preference when the
    /// manager starts. Streaming on the main thread does one at a time whatever it says, in queue order.</summary>
    public int generateWorkers = 1;

    /// <summary>The preference's value; the default, with a warning, when it holds no whole number in 1..<see cref="MostGenerateWorkers"/>.</summary>
    static int ReadGenerateWorkers()
    {
        int fallback = DefaultGenerateWorkers;
        if (!Prefs.HasKey(GenerateWorkersPreference)) return fallback;
        int workers = Prefs.GetInt(GenerateWorkersPreference, int.MinValue);
        if (workers >= 1 && workers <= MostGenerateWorkers) return workers;
        string held = workers == int.MinValue ? "no whole number" : workers.ToString();
        Log.Warning("The preference " + GenerateWorkersPreference + " holds " + held + ", outside 1.." + MostGenerateWorkers + "; using " + fallback);
        return fallback;
    }

    /// <summary>A team for <paramref name="queue"/> when more than one worker is wanted and the workers have threads of their own.</summary>
    WorkerTeam? TeamFor(StreamQueue queue) => generateWorkers > 1 && !workerThreads.synchronous ? new WorkerTeam(generateWorkers, queue, workerThreads) : null;

    /// <summary>
    /// The generate queue's worker. With a team, each chunk's whole generate step runs on the pool: a step
    /// writes only its own chunk (blocks, biomes, starting light) and otherwise uses what is built for any
    /// thread (the column's height map, the column depths, the streaming queues, stray writes under their
    /// lock, region records under theirs) and per-thread scratch (the terrain workspace, the random
    /// generator, the biome layers and their arrays). A chunk's blocks depend only on the seed and its
    /// position, so the world is the same whichever worker makes it; a chunk handed over twice is
    /// generated once, by the step that takes its generating stage. Main thread.
    /// </summary>
    Thread? StartGenerateWorker()
    {
        var team = TeamFor(generateQueue);
        return StartQueueWorker(generateQueue, team is null ? GenerateStep : (chunk, ring) =>
        {
            team.Hand(chunk, ring, GenerateStep);
            return true;
        }, team);
    }

    /// <summary>
    /// The calculate queue's worker. With a team, the worker still decides everything a chunk's turn
    /// decides (whether its neighbours are lit, which set it gets, robbing one for an urgent chunk), takes
    /// the chunk's calculating stage, and hands only the filling of the set to the pool: a set is lent to
    /// one chunk and its arrays are written by that calculation alone, while the blocks and light it reads
    /// belong to chunks already lit. Main thread.
    /// </summary>
    Thread? StartCalculateWorker()
    {
        var team = TeamFor(calculateQueue);
        return StartQueueWorker(calculateQueue, team is null ? CalculateMeshStep : (chunk, ring) =>
        {
            if (!chunk.BeginMeshCalculation(out bool done)) return done;
            team.Hand(chunk, ring, CalculateTakenStep);
            return true;
        }, team);
    }

    /// <summary>Mesh-builder sets only the two inner rings may take.</summary>
    const int InnerRingSets = 8;

    /// <summary>
    /// Whether a chunk may take a mesh-builder set now: one in the inner rings (0 and 1) always may, one
    /// farther out only while more than <see cref="InnerRingSets"/> sets are free. When the main thread
    /// is the slower side, calculated chunks hold every set while they wait to be built, and a player
    /// moving fast would reach a chunk that cannot even be calculated. Calculate worker.
    /// </summary>
    public bool MayTakeMeshBuilder(Chunk chunk)
    {
        if (chunk.spawnPriority <= 1) return true;
        lock (ChunkBuilderThreadLock)
        {
            int free = MaxMeshBuilders - meshBuilders.Count;
            foreach (var set in meshBuilders)
                if (!set.inUse && set.IsIdle && ++free > InnerRingSets) return true;
            return free > InnerRingSets;
        }
    }

    static bool GenerateStep(Chunk chunk, int ring) => chunk.GenerateBlocks(applyStrays: true);

    static bool CalculateMeshStep(Chunk chunk, int ring) => chunk.CalculateMesh();

    static bool CalculateTakenStep(Chunk chunk, int ring)
    {
        chunk.CalculateTakenMesh();
        return true;
    }
}
