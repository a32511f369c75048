/*
 * Checks how chunks are queued for the light, calculate and build stages. A StreamQueue keeps two
 * halves per ring: producers append to the write half while the one consumer reads the other, and
 * a mask on the chunk records the rings holding it. The consumer's order is TakeWork, then for
 * each entry Unmark or PassOver and a step of the ring's cursor, then Recycle. The earlier tests
 * drive a light queue directly in that order; the later ones go through ChunkManager's entry
 * methods, which choose the ring and turn chunks away, and the last two cover the view distance
 * that sets the number of active rings.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.Tests.Game.World;
using static Quarrytop.Tests.Game.Streaming.StreamFixture;

namespace Quarrytop.Tests.Game.Streaming;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters for static state such as
/// Prefs, written by the last test.
/// </summary>
[Collection("Engine")]
public sealed class QueueTests
{
    /// <summary>
    /// The stage has to be Light because bare chunks wait for light, and PassOver requeues a chunk
    /// only if it waits for the queue's own stage.
    /// </summary>
    static StreamQueue LightQueue() => new(StreamStage.Light);

    [Fact]
    public void AChunkEntersARingOnceAndCanStillEnterAnother()
    {
        using var world = new StreamFixture();
        var queue = LightQueue();
        var chunk = Bare();

        // The repeated call returns true as well: the result says that the chunk is queued in the
        // ring, not that this call appended it.
        Assert.True(queue.Enqueue(chunk, 2));
        Assert.True(queue.Enqueue(chunk, 2));
        Assert.True(queue.Enqueue(chunk, 3));

        AssertQueuedIn(queue, chunk, 2, 3);
        // Masks are kept per stage. The OR is zero only if all three are, so queuing for light
        // must leave no bit in another stage's mask.
        Assert.Equal(0, chunk.QueueMask(StreamStage.Generate) | chunk.QueueMask(StreamStage.Calculate) | chunk.QueueMask(StreamStage.Build));
    }

    [Theory]
    // chunks already in the write half; the limit; whether the new chunk gets in
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 2, false)]
    public void TheLengthLimitRefusesAndLeavesNoBit(int waiting, int limit, bool accepted)
    {
        using var world = new StreamFixture();
        var queue = LightQueue();
        for (int i = 0; i < waiting; i++) queue.Enqueue(Bare(), 1);
        var chunk = Bare();

        // The limit is the largest count an append may bring the write half to: with limit 2, one
        // waiting chunk leaves room for a second, but two do not. A refusal must also leave the
        // bit clear, or a later attempt would take the chunk for queued already.
        Assert.Equal(accepted, queue.Enqueue(chunk, 1, limit));

        AssertQueuedIn(queue, chunk, accepted ? [1] : []);
        Assert.Equal(accepted ? waiting + 1 : waiting, queue.WriteHalf(1).Count);
    }

    [Fact]
    public void AChunkAlreadyInAFullRingCountsAsQueued()
    {
        using var world = new StreamFixture();
        var queue = LightQueue();
        var chunk = Bare();
        queue.Enqueue(chunk, 1);
        queue.Enqueue(Bare(), 1);

        // The write half already holds two entries, so a new chunk would be refused here. The
        // chunk's own bit has to be looked at before the limit.
        Assert.True(queue.Enqueue(chunk, 1, limit: 2));
        AssertQueuedIn(queue, chunk, 1);
    }

    [Fact]
    public void TakingWorkAndRecyclingSwapTheHalvesAndKeepWhatProducersAppended()
    {
        using var world = new StreamFixture();
        var queue = LightQueue();
        Chunk a = Bare(), b = Bare(), c = Bare();
        Assert.False(queue.TakeWork(0));

        queue.Enqueue(a, 0);
        queue.Enqueue(b, 0);
        Assert.True(queue.TakeWork(0));
        var read = queue.ReadHalf(0);
        Assert.Equal([a, b], [read.Get(0), read.Get(1)]);
        Assert.Equal(2, read.Count);
        Assert.Equal(0, queue.WriteHalf(0).Count);

        // Unread entries keep the half: neither call swaps while the consumer is inside it.
        queue.Enqueue(c, 0);
        // One of two entries is read, so b is still due. TakeWork returns true for that remaining
        // work without swapping, and c stays in the write half.
        queue.cursors[0] = 1;
        queue.Recycle(0);
        Assert.True(queue.TakeWork(0));
        Assert.Same(read, queue.ReadHalf(0));
        Assert.Equal(1, queue.cursors[0]);

        // With the cursor at the count of 2 the half is used up. Recycle empties it and makes it
        // the write half, the half holding c becomes the read half, and the cursor returns to 0,
        // leaving one entry pending.
        queue.cursors[0] = 2;
        queue.Recycle(0);
        Assert.Equal(0, queue.cursors[0]);
        Assert.Equal(1, queue.ReadHalf(0).Count);
        Assert.Same(c, queue.ReadHalf(0).Get(0));
        Assert.Same(read, queue.WriteHalf(0));
        Assert.Equal(0, read.Count);
        Assert.Equal(1, queue.Pending(0));
    }

    [Theory]
    // still waiting for the stage; destroyed; its priority; already queued in that ring; the ring it ends in (-1: none)
    [InlineData(true, false, 5, false, 5)]
    [InlineData(true, false, 5, true, 5)]
    [InlineData(false, false, 5, false, -1)]
    [InlineData(true, true, 5, false, -1)]
    public void PassingOverClearsTheBitAndMovesAWaitingChunkToTheRingOfItsPriority(bool waiting, bool destroyed, int priority, bool alreadyThere, int endsIn)
    {
        using var world = new StreamFixture();
        var queue = LightQueue();
        var chunk = Bare(ring: 2);
        // The queue accepts this chunk although it no longer waits for light, as the successful
        // TakeWork below shows. It is PassOver that drops it.
        if (!waiting) chunk.pipeline.Enter(ChunkStage.Built);
        queue.Enqueue(chunk, 2);
        if (alreadyThere) queue.Enqueue(chunk, priority);
        Assert.True(queue.TakeWork(2));
        // Changed only after the chunk sits in the read half of ring 2, so that its ring and its
        // priority disagree when the consumer reaches it.
        chunk.spawnPriority = priority;
        if (destroyed) Quarrytop.Engine.Core.EngineObject.DestroyImmediate(chunk.SceneObject);

        queue.PassOver(chunk, 2);
        // The test plays the consumer here and steps past the entry itself once PassOver has dealt
        // with the chunk.
        queue.cursors[2]++;

        AssertQueuedIn(queue, chunk, endsIn < 0 ? [] : [endsIn]);
    }

    [Fact]
    public void ResetEmptiesEveryHalfAndClearsTheBits()
    {
        using var world = new StreamFixture();
        var queue = LightQueue();
        var chunks = Enumerable.Range(0, 6).Select(_ => Bare()).ToArray();
        // The entries cover the different places a chunk can be: ring 0 has one entry behind the
        // cursor, one ahead of it and one in the write half, the last ring is used, and chunks[5]
        // is in two rings at once. Nothing unmarks chunks[0], so Reset has to clear its bit even
        // though the cursor has passed it.
        queue.Enqueue(chunks[0], 0);
        queue.Enqueue(chunks[1], 0);
        queue.TakeWork(0);
        queue.cursors[0] = 1;
        queue.Enqueue(chunks[2], 0);
        queue.Enqueue(chunks[3], 4);
        queue.Enqueue(chunks[4], StreamQueue.MaxRings - 1);
        queue.Enqueue(chunks[5], 4);
        queue.Enqueue(chunks[5], 7);

        queue.Reset();

        for (int ring = 0; ring < StreamQueue.MaxRings; ring++)
        {
            Assert.Equal(0, queue.grid[0, ring].Count + queue.grid[1, ring].Count);
            // The starting state of a ring: half 0 is read, half 1 is written, and the cursor is
            // at 0.
            Assert.Equal((0, 1, 0), (queue.readIndex[ring], queue.writeIndex[ring], queue.cursors[ring]));
        }
        Assert.All(chunks, chunk => Assert.Equal(0, chunk.QueueMask(StreamStage.Light)));
        Assert.Equal(0, queue.TotalPending());
    }

    [Fact]
    public void ProducersAppendingWhileTheConsumerSwapsLoseNoEntry()
    {
        using var world = new StreamFixture();
        var queue = LightQueue();
        const int Producers = 2, ChunksEach = 200, Rounds = 400, Rings = 2;
        var chunks = Enumerable.Range(0, Producers * ChunksEach).Select(_ => Bare()).ToArray();
        var ids = chunks.Select((chunk, id) => (chunk, id)).ToDictionary(entry => entry.chunk, entry => entry.id);
        var consumed = new int[chunks.Length];
        int producing = Producers;
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();

        // Producer p owns the ids from p * 200 up to, but not including, (p + 1) * 200, so
        // producer 1 checks 200 to 399. The round is over once each of them has come out at least
        // that many times.
        bool AllConsumed(int producer, int round)
        {
            for (int id = producer * ChunksEach; id < (producer + 1) * ChunksEach; id++)
                if (Volatile.Read(ref consumed[id]) < round) return false;
            return true;
        }

        // Each producer enters its chunks round after round; a chunk enters again only once it has been
        // consumed, so every append must come out exactly once.
        var producers = Enumerable.Range(0, Producers).Select(p => new Thread(() =>
        {
            try
            {
                for (int round = 1; round <= Rounds; round++)
                {
                    // Even ids go to ring 0 and odd ones to ring 1, so both producers append to
                    // the same two rings and compete with each other as well as with the swaps.
                    for (int id = p * ChunksEach; id < (p + 1) * ChunksEach; id++) queue.Enqueue(chunks[id], id % Rings);
                    // A lost entry would never be counted, so the wait is bounded and the loss
                    // becomes a recorded failure instead of a hang.
                    if (SpinWait.SpinUntil(() => AllConsumed(p, round), TimeSpan.FromSeconds(5))) continue;
                    failures.Enqueue("producer " + p + ": entries of round " + round + " never came out");
                    return;
                }
            }
            catch (Exception e)
            {
                failures.Enqueue(e.ToString());
            }
            finally
            {
                // Runs on failure too: the consumer loop below ends only when this count reaches
                // zero.
                Interlocked.Decrement(ref producing);
            }
        })).ToList();
        producers.ForEach(t => t.Start());

        // The consumer drains as a worker does, swapping as often as it can so that swaps meet appends.
        while (Volatile.Read(ref producing) > 0)
        {
            for (int ring = 0; ring < Rings; ring++)
            {
                if (!queue.TakeWork(ring)) continue;
                var half = queue.ReadHalf(ring);
                for (; queue.cursors[ring] < half.Count; queue.cursors[ring]++)
                {
                    var chunk = half.Get(queue.cursors[ring]);
                    // The bit must be cleared before the count goes up. In the other order a
                    // producer could see the round finished and enqueue the chunk while its bit
                    // was still set; the call would report it as queued without appending it, and
                    // the next round's entry would be missing.
                    queue.Unmark(chunk, ring);
                    Interlocked.Increment(ref consumed[ids[chunk]]);
                }
                queue.Recycle(ring);
            }
        }
        producers.ForEach(t => t.Join());

        // Checked before the counts, so that a timeout or exception in a producer is reported in
        // its own words.
        Assert.Empty(failures);
        // Fewer than 400 would mean a lost entry, more a duplicated one. Nothing can be left over
        // either, since a producer finishes only after its last round has been consumed.
        Assert.All(consumed, count => Assert.Equal(Rounds, count));
        Assert.All(chunks, chunk => Assert.Equal(0, chunk.QueueMask(StreamStage.Light)));
        Assert.Equal(0, queue.TotalPending());
    }

    // The entries of the light, calculate and build queues, each with the stage that makes a chunk wait for it.
    public static TheoryData<StreamStage> RingedStages => new() { StreamStage.Light, StreamStage.Calculate, StreamStage.Build };

    /// <summary>
    /// Each stage waits for the result of the one before: light for Generated, calculation for Lit,
    /// building for Calculated. Here and in Enter the default arm stands for Build, so a stage
    /// added to RingedStages needs an arm of its own in both.
    /// </summary>
    static void MakeWaitFor(Chunk chunk, StreamStage stage) =>
        chunk.pipeline.Enter(stage switch
        {
            StreamStage.Light => ChunkStage.Generated,
            StreamStage.Calculate => ChunkStage.Lit,
            _ => ChunkStage.Calculated,
        });

    static void Enter(ChunkManager manager, Chunk chunk, StreamStage stage)
    {
        switch (stage)
        {
            case StreamStage.Light: manager.AddToCalculateLightingQueue(chunk); break;
            case StreamStage.Calculate: manager.AddToCalculateMeshQueue(chunk); break;
            default: manager.AddToUpdateQueue(chunk); break;
        }
    }

    [Theory]
    [MemberData(nameof(RingedStages))]
    public void APriorityOutsideTheActiveRingsBecomesRingZero(StreamStage stage)
    {
        using var world = new StreamFixture();
        var manager = world.Manager;
        // A range of 8 makes rings 0 to 7 active, so 8 is the first priority outside and 7, tried
        // at the end, the last one inside.
        manager.MaxSpawnRange = 8;
        foreach (int priority in new[] { 8, 12, -1 })
        {
            var chunk = world.AddChunk(priority + 2, 0, 0, ring: priority);
            MakeWaitFor(chunk, stage);

            Enter(manager, chunk, stage);

            // The entry rewrites the chunk's own priority as well; otherwise chunk and ring would
            // disagree.
            Assert.Equal(0, chunk.spawnPriority);
            AssertQueuedIn(manager.Queue(stage), chunk, 0);
        }
        var inside = world.AddChunk(0, 1, 0, ring: 7);
        MakeWaitFor(inside, stage);
        Enter(manager, inside, stage);
        AssertQueuedIn(manager.Queue(stage), inside, 7);
    }

    [Theory]
    [MemberData(nameof(RingedStages))]
    public void EntriesRefuseUngeneratedChunks(StreamStage stage)
    {
        using var world = new StreamFixture();
        var chunk = world.AddChunk(0, 0, 0, generated: false, ring: 3); // waits for generation alone

        Enter(world.Manager, chunk, stage);

        // With no rings given, the chunk is expected in none of them.
        AssertQueuedIn(world.Manager.Queue(stage), chunk);
    }

    [Fact]
    public void EntriesRefuseChunksThatDoNotWaitForTheStageAndAcceptRemovalsWhateverTheirState()
    {
        using var world = new StreamFixture();
        var manager = world.Manager;
        // Generated, but put into no waiting stage, so all three entries must turn it away.
        var idle = world.AddChunk(0, 0, 0, ring: 2);
        manager.AddToCalculateLightingQueue(idle);
        manager.AddToCalculateMeshQueue(idle);
        manager.AddToUpdateQueue(idle);
        foreach (var stage in new[] { StreamStage.Light, StreamStage.Calculate, StreamStage.Build })
            AssertQueuedIn(manager.Queue(stage), idle);

        // Not even generated, yet the build queue takes it once it is flagged for removal, and in
        // its own ring 2.
        var leaving = world.AddChunk(1, 0, 0, generated: false, ring: 2);
        leaving.pipeline.FlagRemoval();
        manager.AddToUpdateQueue(leaving);
        AssertQueuedIn(manager.buildQueue, leaving, 2);
    }

    [Fact]
    public void AnUrgentRemovalLandsInRingZeroAndAFlaggedChunkInRingOne()
    {
        using var world = new StreamFixture();
        var manager = world.Manager;
        var urgent = world.AddChunk(0, 0, 0, ring: 5);
        urgent.pipeline.FlagRemoval();
        var flagged = world.AddChunk(1, 0, 0, ring: 5);

        manager.AddToUpdateQueue(urgent, urgent: true);
        // FlagToRemove queues the chunk by itself, in ring 1 despite its priority of 5, whereas
        // the urgent call above overrides the priority with 0.
        flagged.FlagToRemove();

        Assert.Equal(0, urgent.spawnPriority);
        AssertQueuedIn(manager.buildQueue, urgent, 0);
        Assert.True(flagged.needsRemoved);
        AssertQueuedIn(manager.buildQueue, flagged, 1);
    }

    [Fact]
    public void WithLightingOffAGeneratedChunkGoesStraightToCalculation()
    {
        using var world = new StreamFixture(lightingDisabled: true);
        var manager = world.Manager;
        var chunk = world.AddChunk(0, 0, 0, ring: 3);
        chunk.pipeline.Enter(ChunkStage.Generated);

        // The light entry marks the chunk as lit and passes it on to the calculate queue in the
        // same ring, so the light queue never holds it.
        manager.AddToCalculateLightingQueue(chunk);

        Assert.True(chunk.lightingCalculated);
        Assert.False(chunk.meshNeedsLight);
        Assert.True(chunk.meshNeedsCalculated);
        Assert.False(chunk.meshNeedsBuilt);
        AssertQueuedIn(manager.calculateQueue, chunk, 3);
        AssertQueuedIn(manager.lightQueue, chunk);
    }

    [Fact]
    public void TheLightEntryTakesAChunkOutOfBuildingUntilItIsLitAgain()
    {
        using var world = new StreamFixture();
        var chunk = world.AddChunk(0, 0, 0, ring: 1);
        chunk.pipeline.Enter(ChunkStage.Generated);

        world.Manager.AddToCalculateLightingQueue(chunk);

        Assert.False(chunk.meshNeedsBuilt);
        Assert.False(chunk.lightingCalculated);
        AssertQueuedIn(world.Manager.lightQueue, chunk, 1);
    }

    [Theory]
    [InlineData(-5, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(17, 17)]
    [InlineData(30, 30)]
    [InlineData(31, 30)]
    public void TheViewDistanceIsKeptBetweenTwoAndThirty(int set, int kept)
    {
        using var world = new StreamFixture();

        world.Manager.MaxSpawnRange = set;

        Assert.Equal(kept, world.Manager.MaxSpawnRange);
        // The number of active rings follows the clamped value: setting 31 gives 30 rings,
        // numbered 0 to 29.
        Assert.Equal(kept, world.Manager.ActiveRings);
    }

    [Theory]
    // the stored preference; the view distance the manager starts with; whether it warns
    [InlineData(12, 12, false)]
    [InlineData(2, 2, false)]
    [InlineData(1, 2, true)]
    [InlineData(45, 30, true)]
    public void AStoredViewDistanceOutsideTheLimitsIsClampedWithOneWarning(int stored, int used, bool warns)
    {
        // Stored before the fixture is created, because the manager takes its starting view
        // distance from the preference.
        Prefs.SetInt(ChunkManager.ChunkRangePreference, stored);
        try
        {
            using var world = new WorldFixture();

            Assert.Equal(used, world.Manager.MaxSpawnRange);
            var warnings = world.Scene.LogSink.Messages(LogLevel.Warning).Where(line => line.Contains(ChunkManager.ChunkRangePreference)).ToArray();
            Assert.Equal(warns ? 1 : 0, warnings.Length);
            // The warning has to name the stored value, such as 45, and not just the 30 used in
            // its place.
            if (warns) Assert.Contains(stored.ToString(), warnings[0]);
        }
        finally
        {
            // Removed even when an assertion fails, or worlds created by later tests would start
            // with this view distance.
            Prefs.DeleteKey(ChunkManager.ChunkRangePreference);
        }
    }
}
