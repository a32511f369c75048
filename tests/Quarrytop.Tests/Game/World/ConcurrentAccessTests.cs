/*
 * Stresses chunk storage from several threads and then checks that the final contents are exactly
 * what the writers stored last. Writers own separate cells, so the end state is predictable
 * although the interleaving is not. Readers and a replayer run until the writers have been joined,
 * and are then cancelled and joined before the final checks. Exceptions inside threads are
 * collected by a local Guard and asserted on the test thread.
 */
using System.Numerics;

namespace Quarrytop.Tests.Game.World;

[Collection("Engine")]
public class ConcurrentAccessTests
{
    [Fact]
    public void ReadsWritesAndStrayWritesFromManyThreadsLoseNothing()
    {
        using var world = new WorldFixture();
        var loaded = world.AddChunk(0, 0, 0);
        var parked = world.AddChunk(1, 0, 0, generated: false); // writes to it are parked until it generates
        const int Writers = 4;
        int size = world.Width;
        Exception? failure = null;
        using var stop = new CancellationTokenSource();

        // Each writer owns a slab of z: direct writes into the loaded chunk, and writes one chunk to the
        // right that park as strays while another thread keeps replaying the parked chunk's list.
        var writers = Enumerable.Range(0, Writers).Select(w => new Thread(() => Guard(() =>
        {
            // Writer w owns z from 4w to 4w + 3, so four writers cover the 16 rows without
            // overlap. The block kind flips each round, so a lost last write leaves the wrong kind
            // behind.
            for (int round = 0; round < 20; round++)
                for (int z = w * 4; z < w * 4 + 4; z++)
                    for (int y = 0; y < world.Height; y++)
                        for (int x = 0; x < size; x++)
                        {
                            var kind = (round + x + y + z) % 2 == 0 ? BlockType.Stone : BlockType.Dirt;
                            loaded.SetBlock(x, y, z, kind);
                            // x + size lies beyond the right border, so the write is addressed to
                            // the ungenerated chunk at local x.
                            loaded.SetBlock(x + size, y, z, BlockType.Sand, overwrite: true);
                        }
        }))).ToList();
        var reader = new Thread(() => Guard(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                // The x range runs from −16 to 31, so reads reach the missing left neighbour, the
                // loaded chunk and the parked one while all this is being written.
                for (int x = -size; x < 2 * size; x += 3) _ = loaded.GetBlockType(x, 3, 7);
                _ = world.Manager.GetChunk(default, 1, 0, 0);
                _ = loaded.GetGroundPosition(3, 3);
            }
        }));
        var replayer = new Thread(() => Guard(() =>
        {
            while (!stop.IsCancellationRequested) world.Manager.ApplyStrayData(parked);
        }));

        // Reader and replayer start first and stop after the writers are joined, so they compete
        // with the writes from beginning to end.
        reader.Start();
        replayer.Start();
        writers.ForEach(t => t.Start());
        writers.ForEach(t => t.Join());
        stop.Cancel();
        reader.Join();
        replayer.Join();
        // Strays parked after the replayer's last pass are still waiting, so one more replay on
        // this thread is needed before the contents are compared.
        world.Manager.ApplyStrayData(parked);

        Assert.Null(failure);
        for (int z = 0; z < size; z++)
            for (int y = 0; y < world.Height; y++)
                for (int x = 0; x < size; x++)
                {
                    // 19 is the last round, numbered from 0, so this is the kind each cell
                    // received last.
                    Assert.Equal((19 + x + y + z) % 2 == 0 ? BlockType.Stone : BlockType.Dirt, loaded.GetBlockTypeSimple(x, y, z));
                    Assert.Equal(BlockType.Sand, parked.GetBlockTypeSimple(x, y, z));
                }

        void Guard(Action work)
        {
            // An exception that escapes a thread would end the test process. Keeping one is
            // enough, because the test asserts that there is none.
            try { work(); }
            catch (Exception e) { failure ??= e; }
        }
    }

    [Fact]
    public void DecorationsWrittenFromSeveralThreadsWhileOthersReadAreNeitherLostNorTorn()
    {
        using var world = new WorldFixture();
        var chunk = world.AddChunk(0, 0, 0);
        const int Writers = 3;
        int size = world.Width;
        Exception? failure = null;
        using var stop = new CancellationTokenSource();

        // Every value a writer stores has equal components, so a reader seeing unequal ones saw a torn write.
        var writers = Enumerable.Range(0, Writers).Select(w => new Thread(() => Guard(() =>
        {
            // Writer w takes every third z starting at w, so neighbouring cells belong to
            // different threads. Each cell has one writer, which stores 1 to 5 in order, so 5 must
            // remain.
            for (int round = 1; round <= 5; round++)
                for (int x = 0; x < size; x++)
                    for (int z = w; z < size; z += Writers) chunk.SetDecorationOffsetAndScale(x, 2, z, new Vector3(round), round);
        }))).ToList();
        var reader = new Thread(() => Guard(() =>
        {
            while (!stop.IsCancellationRequested)
                for (int x = 0; x < size; x++)
                {
                    // Walking the diagonal z = x visits cells of all three writers. A cell not yet
                    // written reads as zero in each component and passes too.
                    var seen = chunk.GetDecorationOffsetAndScale(x, 2, x);
                    Assert.True(seen.X == seen.Y && seen.Y == seen.Z && seen.Z == seen.W, "torn decoration " + seen);
                }
        }));

        reader.Start();
        writers.ForEach(t => t.Start());
        writers.ForEach(t => t.Join());
        stop.Cancel();
        reader.Join();

        Assert.Null(failure);
        for (int x = 0; x < size; x++)
            for (int z = 0; z < size; z++)
                Assert.Equal(new Vector4(5), chunk.GetDecorationOffsetAndScale(x, 2, z));
        // Row 3 was not written, so it must still read as zero: storing row 2 may not spill over.
        Assert.Equal(Vector4.Zero, chunk.GetDecorationOffsetAndScale(0, 3, 0));

        void Guard(Action work)
        {
            try { work(); }
            catch (Exception e) { failure ??= e; }
        }
    }
}
