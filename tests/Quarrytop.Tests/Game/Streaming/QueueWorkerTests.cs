using System.Diagnostics;
using Quarrytop.Engine.Core;
using static Quarrytop.Tests.Game.Streaming.StreamFixture;

namespace Quarrytop.Tests.Game.Streaming;

[Collection("Engine")]
public sealed class QueueWorkerTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>A light queue of the test's own; bare chunks wait for light.</summary>
    static StreamQueue NewQueue() => new(StreamStage.Light);

    /// <summary>
    /// A queue worker, run on the test's thread or on a thread of its own, with a step that records every
    /// call (chunk and ring) and lets the test wait until it has seen enough.
    /// </summary>
    sealed class Run : IDisposable
    {
        readonly StreamingThreads owner = new();
        readonly List<(Chunk Chunk, int Ring)> calls = [];
        readonly Func<Chunk, int, int, bool> step;
        Func<bool> enough = () => false;
        readonly ManualResetEventSlim seen = new();
        readonly QueueWorker worker;

        /// <param name="step">Called with the chunk, its ring and how many calls came before; its result is the step's.</param>
        public Run(ChunkManager manager, StreamQueue queue, Func<Chunk, int, int, bool> step)
        {
            this.step = step;
            worker = new QueueWorker(queue, Step, manager, owner);
        }

        public Thread? Thread { get; private set; }

        public (Chunk Chunk, int Ring)[] Calls
        {
            get
            {
                lock (calls) return [.. calls];
            }
        }

        bool Step(Chunk chunk, int ring)
        {
            int before;
            lock (calls)
            {
                before = calls.Count;
                calls.Add((chunk, ring));
            }
            try
            {
                return step(chunk, ring, before);
            }
            finally
            {
                if (enough()) seen.Set();
            }
        }

        const int MaxRounds = 1000;

        /// <summary>Starts the worker on a thread of its own (none when synchronous).</summary>
        public void Start() => Thread = owner.Start("Test worker", worker.Run, worker.RunPending);

        /// <summary>Runs the worker's rounds on the test's thread, as a scene streaming synchronously does,
        /// until <paramref name="done"/> holds after a step.</summary>
        public void RunUntil(Func<bool> done)
        {
            enough = done;
            owner.synchronous = true;
            Start();
            for (int round = 0; round < MaxRounds && !seen.IsSet; round++) owner.StepAll();
            Assert.True(seen.IsSet, "the worker did not get there; calls: " + Calls.Length);
        }

        public void RunUntilCalls(int count) => RunUntil(() => Calls.Length >= count);

        public void Stop() => owner.StopAll();

        public void Dispose()
        {
            owner.StopAll();
            seen.Dispose();
        }
    }

    [Fact]
    public void ARefusedChunkMovesOneRingOutwardUntilTheLastActiveRing()
    {
        using var world = new StreamFixture();
        world.Manager.maxSpawnRange = 4;
        var queue = NewQueue();
        using var run = new Run(world.Manager, queue, (_, _, before) => before >= 5);
        var chunk = Bare();
        queue.Enqueue(chunk, 0);

        run.RunUntilCalls(6);
        run.Stop();

        Assert.Equal([0, 1, 2, 3, 3, 3], run.Calls.Select(call => call.Ring));
        AssertQueuedIn(queue, chunk);
        Assert.False(chunk.stalled);
    }

    [Fact]
    public void InnerRingsAreServedFirstAndNewInnerWorkIsTakenBeforeTheNextRing()
    {
        using var world = new StreamFixture();
        world.Manager.maxSpawnRange = 4;
        var byRing = new[] { 3, 1, 0, 2 }.Select(ring => (Ring: ring, Chunk: Bare(ring))).ToArray();
        var late = Bare();
        var queue = NewQueue();
        using var run = new Run(world.Manager, queue, (_, ring, _) =>
        {
            if (ring == 2) queue.Enqueue(late, 0);
            return true;
        });
        foreach (var (ring, chunk) in byRing) queue.Enqueue(chunk, ring);

        run.RunUntilCalls(5);
        run.Stop();

        var order = byRing.OrderBy(entry => entry.Ring).Select(entry => entry.Chunk).ToList();
        order.Insert(3, late);
        Assert.Equal(order, run.Calls.Select(call => call.Chunk));
    }

    [Theory]
    // view distance; the ring holding 20 chunks; after how many of them a chunk arriving in ring 0 is served
    [InlineData(8, 5, 11)] // beyond half the distance: gives way after 11
    [InlineData(8, 7, 11)]
    [InlineData(8, 4, 20)] // the inner half runs its read half to the end
    [InlineData(4, 2, 20)]
    public void AnOuterRingGivesWayToInnerWorkAfterElevenChunks(int range, int ring, int servedAfter)
    {
        using var world = new StreamFixture();
        world.Manager.maxSpawnRange = range;
        var outer = Enumerable.Range(0, 20).Select(_ => Bare(ring)).ToArray();
        var urgent = Bare();
        var queue = NewQueue();
        using var run = new Run(world.Manager, queue, (_, _, before) =>
        {
            if (before == 0) queue.Enqueue(urgent, 0);
            return true;
        });
        foreach (var chunk in outer) queue.Enqueue(chunk, ring);

        run.RunUntilCalls(21);
        run.Stop();

        var order = outer.ToList();
        order.Insert(servedAfter, urgent);
        Assert.Equal(order, run.Calls.Select(call => call.Chunk));
    }

    [Fact]
    public void AChunkWhosePriorityMovedOutwardIsCarriedToItsRingWithoutRunningTheStep()
    {
        using var world = new StreamFixture();
        world.Manager.maxSpawnRange = 8;
        Chunk moved = Bare(ring: 5), near = Bare(ring: 4), sentinel = Bare(ring: 6);
        var queue = NewQueue();
        using var run = new Run(world.Manager, queue, (_, _, _) => true);
        queue.Enqueue(moved, 3);
        queue.Enqueue(near, 3);
        queue.Enqueue(sentinel, 6);

        run.RunUntilCalls(3);
        run.Stop();

        Assert.Equal([(near, 3), (moved, 5), (sentinel, 6)], run.Calls);
        AssertQueuedIn(queue, moved);
    }

    [Fact]
    public void AStepThatKeepsThrowingIsGivenUpAfterThreeThrowsWithOneErrorLine()
    {
        using var world = new StreamFixture();
        world.Manager.maxSpawnRange = 4;
        var failing = world.AddChunk(3, 1, 2);
        var sentinel = Bare();
        var queue = NewQueue();
        using var run = new Run(world.Manager, queue, (chunk, _, before) =>
        {
            if (chunk == sentinel) return true;
            // After the last throw the sentinel goes to the last ring: reaching it, the worker has passed
            // every ring where the failing chunk could have been put back.
            if (before == QueueWorker.MaxStepFailures - 1) queue.Enqueue(sentinel, 3);
            throw new InvalidOperationException("the step broke");
        });
        queue.Enqueue(failing, 0);

        run.RunUntil(() => run.Calls.Any(call => call.Chunk == sentinel));
        run.Stop();

        Assert.Equal(QueueWorker.MaxStepFailures, run.Calls.Count(call => call.Chunk == failing));
        var lines = world.Scene.Errors.Where(line => line.Contains("the step broke")).ToArray();
        var line = Assert.Single(lines);
        Assert.Contains(failing.chunkIndex.ToString(), line);
        Assert.Contains("light", line);
        AssertQueuedIn(queue, failing);
        Assert.Equal(0, failing.failedSteps);
    }

    [Fact]
    public void AStepThatThrowsOnceIsOfferedAgainAndLogsNothing()
    {
        using var world = new StreamFixture();
        var chunk = Bare();
        var queue = NewQueue();
        using var run = new Run(world.Manager, queue, (_, _, before) => before > 0 ? true : throw new InvalidOperationException("once"));
        queue.Enqueue(chunk, 0);

        run.RunUntilCalls(2);
        run.Stop();

        Assert.Equal([(chunk, 0), (chunk, 0)], run.Calls);
        Assert.DoesNotContain(world.Scene.Errors, line => line.Contains("once"));
        Assert.Equal(0, chunk.failedSteps);
    }

    [Theory]
    [InlineData(false)] // nothing to do: sleeping
    [InlineData(true)]  // a chunk refused over and over in the last ring
    public void AWorkerStopsPromptlyWhenAsked(bool busy)
    {
        using var world = new StreamFixture();
        world.Manager.maxSpawnRange = 2;
        var queue = NewQueue();
        using var run = new Run(world.Manager, queue, (_, _, _) => false);
        if (busy) queue.Enqueue(Bare(), 1);
        run.Start();
        if (busy) Assert.True(SpinWait.SpinUntil(() => run.Calls.Length > 3, Patience));
        else Thread.Sleep(120);

        var clock = Stopwatch.StartNew();
        run.Stop();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), "stopping took " + clock.Elapsed);
        Assert.False(run.Thread!.IsAlive);
        Assert.DoesNotContain(world.Scene.LogSink.Messages(LogLevel.Warning), line => line.Contains("did not stop"));
    }
}
