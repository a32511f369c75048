using Quarrytop.Engine.Core;
using VondrelFramework;

namespace Quarrytop;

/// <summary>One stage's step for one chunk taken from ring <paramref name="ring"/>: true when the chunk is
/// done with the stage, false when it must be tried again later.</summary>
public delegate bool ChunkStep(Chunk chunk, int ring);

/// <summary>
/// The loop of one worker thread draining one streaming queue. Inner rings are served first and
/// completely; an outer ring (beyond half the view distance) gives way to waiting inner rings after every
/// <see cref="OuterRingBatch"/> chunks. A chunk whose step says "not yet" moves one ring outward.
/// </summary>
/// <remarks>
/// The worker is the queue's only consumer. It stops when its owner asks (scene unload, reset, quit):
/// every wait it makes ends when the owner stops, so it never needs to be interrupted. Once every waiting
/// chunk has said "not yet" in a row, the worker sleeps before trying them again, longer each such round up
/// to the idle poll, so chunks waiting for neighbours that are not coming do not keep a core busy. A chunk
/// another thread adds to the queue ends either wait early: what the waiting chunks lack is usually a
/// neighbour the stage before has just finished.
/// </remarks>
public sealed class QueueWorker
{
    const int OuterRingBatch = 11;
    // An idle worker polls every 50 ms (and wakes sooner when work is added).
    const int IdleMilliseconds = 50;
    const int NoProgressMilliseconds = 5;

    /// <summary>Attempts of a step that throws before the chunk is given up for this stage.</summary>
    public const int MaxStepFailures = 3;

    static readonly string[] StageNames = ["generate", "light", "calculate mesh", "build"];

    public readonly StreamQueue queue;
    public readonly ChunkStep step;
    public readonly ChunkManager manager;
    readonly StreamingThreads owner;
    int refusalsInARow;
    int refusalSleep = NoProgressMilliseconds;
    bool stuck;

    public QueueWorker(StreamQueue queue, ChunkStep step, ChunkManager manager, StreamingThreads owner)
    {
        this.queue = queue;
        this.step = step;
        this.manager = manager;
        this.owner = owner;
    }

    public void Run()
    {
        int ring = 0;
        while (!owner.Stopping)
        {
            try
            {
                if (ring >= StreamQueue.MaxRings)
                {
                    if (!WaitForWork()) return;
                    ring = 0;
                    continue;
                }
                ring = RingPass(ring) ? 0 : NextRing(ring);
            }
            catch (ThreadInterruptedException)
            {
                // Interrupted at a pause point after the application quit: leave, or give the ring up.
                if (owner.Stopping || Threading.Instance is not { isRunning: true }) return;
                ring++;
            }
        }
    }

    /// <summary>Runs the step on the chunks of the ring's read half from its cursor. True when a step
    /// threw and the worker should start again from ring 0 (the chunk is offered again later).</summary>
    /// <summary>The loop's work between two waits: rings from the inside out while work waits and chunks
    /// move on. A scene that streams on the main thread runs this once a frame.</summary>
    public void RunPending()
    {
        stuck = false;
        for (int ring = 0; ring < StreamQueue.MaxRings && !stuck && !owner.Stopping;)
            ring = RingPass(ring) ? 0 : NextRing(ring);
    }

    bool RingPass(int ring)
    {
        var half = queue.ReadHalf(ring);
        int processed = 0;
        while (queue.cursors[ring] < half.Count && !owner.Stopping)
        {
            var chunk = half.Get(queue.cursors[ring]);
            if (chunk.IsAlive() && chunk.spawnPriority <= ring + 1)
            {
                Threading.Instance?.SleepOrAbortIfStagehostInactive();
                queue.Unmark(chunk, ring);
                if (!TryStep(step, queue.stage, chunk, ring, out bool done)) return true;
                chunk.stalled = !done;
                if (done) (refusalsInARow, refusalSleep) = (0, NoProgressMilliseconds);
                else
                {
                    queue.Enqueue(chunk, ring < manager.ActiveRings - 1 ? ring + 1 : ring, int.MaxValue, wake: false);
                    if (++refusalsInARow > queue.TotalPending())
                    {
                        // Rounds that change nothing come ever more slowly, up to the idle poll.
                        owner.Sleep(refusalSleep, queue.workArrived);
                        refusalSleep = Math.Min(refusalSleep * 2, IdleMilliseconds);
                        refusalsInARow = 0;
                        stuck = true;
                    }
                }
                processed++;
            }
            else queue.PassOver(chunk, ring);
            queue.cursors[ring]++;
            if (processed >= OuterRingBatch && ring > manager.maxSpawnRange / 2) break;
        }
        queue.Recycle(ring);
        return false;
    }

    /// <summary>Runs the step of <paramref name="stage"/>, counting failures. False when it threw and may be
    /// retried; after <see cref="MaxStepFailures"/> throws the chunk is logged once and left out of this stage.</summary>
    public static bool TryStep(ChunkStep step, StreamStage stage, Chunk chunk, int ring, out bool done)
    {
        try
        {
            done = step(chunk, ring);
            chunk.failedSteps = 0;
            return true;
        }
        catch (ThreadInterruptedException)
        {
            throw;
        }
        catch (Exception e)
        {
            done = true;
            if (++chunk.failedSteps < MaxStepFailures) return false;
            chunk.failedSteps = 0;
            Log.Error("Chunk " + chunk.chunkIndex + " of region " + chunk.regionIndex + ": the " + StageNames[(int)stage]
                      + " step failed " + MaxStepFailures + " times and is not tried again: " + e.Message + "\n" + e.StackTrace);
            return true;
        }
    }

    /// <summary>The earliest ring at or below <paramref name="ring"/> with work waiting, else the next ring out.</summary>
    int NextRing(int ring)
    {
        int limit = Math.Min(ring, manager.ActiveRings - 1);
        for (int earlier = 0; earlier <= limit; earlier++)
            if (queue.TakeWork(earlier)) return earlier;
        return ring + 1;
    }

    /// <summary>Sleeps in steps until some ring has work; false when asked to stop.</summary>
    bool WaitForWork()
    {
        while (!owner.Stopping)
        {
            owner.Sleep(IdleMilliseconds, queue.workArrived);
            for (int ring = 0; ring < StreamQueue.MaxRings; ring++)
                if (queue.TakeWork(ring)) return true;
        }
        return false;
    }
}
