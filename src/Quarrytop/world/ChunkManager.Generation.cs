using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;

namespace Quarrytop;

// How many chunks are generated at once, and the generate queue's worker that hands them out.
public sealed partial class ChunkManager
{
    /// <summary>The player's preference for how many chunks are generated at once.</summary>
    public const string GenerateWorkersPreference = "QuarrytopGenerateWorkers";

    /// <summary>Chunks generated at once when the preference is not set: every core but two (for the main
    /// thread and the other streaming threads), at least one.</summary>
    public static int DefaultGenerateWorkers => Math.Max(1, Environment.ProcessorCount - 2);

    /// <summary>The most chunks generated at once: one per core.</summary>
    public static int MostGenerateWorkers => Math.Max(1, Environment.ProcessorCount);

    /// <summary>Chunks generated at once, from the preference when the manager starts. Streaming on the main
    /// thread generates one at a time whatever it says, in the queue's order.</summary>
    public int generateWorkers = 1;

    GenerationTeam? generationTeam;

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

    /// <summary>The generate queue's worker; with more than one generate worker and real threads, it hands
    /// chunks to a <see cref="GenerationTeam"/>. Main thread.</summary>
    Thread? StartGenerateWorker()
    {
        generationTeam = generateWorkers > 1 && !workerThreads.synchronous ? new GenerationTeam(generateWorkers, generateQueue, GenerateStep, workerThreads) : null;
        return StartQueueWorker(generateQueue, generationTeam is { } team ? team.Hand : GenerateStep, generationTeam);
    }

    static bool GenerateStep(Chunk chunk, int ring) => chunk.GenerateBlocks(applyStrays: true);
}
