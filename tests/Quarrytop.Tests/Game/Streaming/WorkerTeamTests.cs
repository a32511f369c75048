/*
 * Drives a WorkerTeam directly with bare chunks and stand-alone steps. One test holds the steps at
 * a gate to count how many run together, the other lets a step throw and looks at the queue
 * afterwards.
 */
namespace Quarrytop.Tests.Game.Streaming;

/// <summary>A stage's queue worker handing the heavy part of its steps to the thread pool.</summary>
[Collection("Engine")]
public sealed class WorkerTeamTests
{
    [Fact]
    public void NoMoreThanTheTeamRunAtOnceAndTheEndWaitsForEveryStepHandedOver()
    {
        using var world = new StreamFixture();
        var team = new WorkerTeam(3, world.Manager.lightQueue, new StreamingThreads());
        var chunks = Enumerable.Range(0, 8).Select(_ => StreamFixture.Bare()).ToArray();
        int running = 0, most = 0, finished = 0;
        using var gate = new ManualResetEventSlim();
        bool Work(Chunk chunk, int ring)
        {
            int now = Interlocked.Increment(ref running);
            // Taking the maximum is a read followed by a write, so steps running side by side need
            // the lock to keep the highest count.
            lock (chunks) most = Math.Max(most, now);
            gate.Wait();
            Thread.Sleep(2);
            Interlocked.Decrement(ref running);
            Interlocked.Increment(ref finished);
            return true;
        }

        // Handing over happens on its own thread because it cannot finish while the gate is shut,
        // and the test thread has to stay free to open it.
        var worker = new Thread(() =>
        {
            foreach (var chunk in chunks) team.Hand(chunk, 0, Work);
            team.WaitIdle();
        });
        worker.Start();
        SpinWait.SpinUntil(() => Volatile.Read(ref running) == 3, 5000);
        // Gives a fourth step time to start, so a team that exceeded its limit would be caught.
        Thread.Sleep(50);
        Assert.Equal(3, Volatile.Read(ref running));
        Assert.True(worker.IsAlive);

        gate.Set();
        Assert.True(worker.Join(5000));
        Assert.Equal(8, finished);
        Assert.Equal(3, most);
    }

    [Fact]
    public void AStepThatThrowsGoesBackToItsRing()
    {
        using var world = new StreamFixture();
        var queue = world.Manager.lightQueue;
        var team = new WorkerTeam(2, queue, new StreamingThreads());
        var chunk = StreamFixture.Bare(ring: 2);

        team.Hand(chunk, 2, (_, _) => throw new InvalidOperationException("no light today"));
        team.WaitIdle();

        Assert.True(queue.IsMarked(chunk, 2));
        Assert.Equal(1, chunk.failedSteps);
    }
}
