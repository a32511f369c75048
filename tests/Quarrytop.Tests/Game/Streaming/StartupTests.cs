/*
 * Lets a world without worker threads run on after the player has entered, then prints how far the
 * chunks around the player have come. Its one assertion is that the scene logged no errors; the
 * rest is console output to read by eye, from queue counts to a character map per level.
 */
namespace Quarrytop.Tests.Game.Streaming;

[Collection("Engine")]
public sealed class StartupTests
{
    [Fact]
    public void Probe()
    {
        using var world = new StreamingWorld();
        world.EnterWorld();
        // The 30-second cap lets a world that never settles be reported too. The counts printed
        // afterwards cover rings 0 to 9.
        var clock = System.Diagnostics.Stopwatch.StartNew(); int frames = 0; while (!world.QueuesEmpty && clock.Elapsed.TotalSeconds < 30) { world.Scene.Step(); frames++; Thread.Sleep(2); } Console.WriteLine($"settled {world.QueuesEmpty} after {clock.Elapsed.TotalSeconds} s {frames} frames"); for (int q = 0; q < 4; q++) { var qu = world.Manager.Queue((StreamStage)q); var line = ""; for (int r = 0; r < 10; r++) line += qu.Pending(r) + " "; Console.WriteLine((StreamStage)q + ": " + line); }
        var (px, pz) = world.PlayerColumn;
        for (int y = 4; y <= 7; y++)
        {
            Console.WriteLine("level " + y);
            for (int z = pz + 11; z >= pz - 11; z--)
            {
                var line = "";
                for (int x = px - 11; x <= px + 11; x++)
                {
                    var c = world.LoadedChunks.FirstOrDefault(k => StreamingWorld.GlobalX(k) == x && StreamingWorld.GlobalZ(k) == z && k.chunkIndex.y == y);
                    // The first match wins, so the letter shows the earliest step still due; a
                    // chunk with nothing due is # with mesh filters and a dot without.
                    line += c is null ? ' ' : c.needsRemoved ? 'X' : c.terrainNeedsGenerated ? 'g' : c.meshNeedsLight ? 'l' : c.meshNeedsCalculated ? 'c' : c.meshNeedsBuilt ? 'b' : (c.meshFilters.Length > 0 ? '#' : '.');
                }
                Console.WriteLine(line);
            }
        }
        foreach (var c in world.LoadedChunks.Where(k => k.meshNeedsLight && !k.terrainNeedsGenerated && k.NeighboursGenerated()).Take(8))
        {
            var q = world.Manager.lightQueue;
            var where = "";
            // Searches both halves from index 0, so entries before the cursor, already read, show
            // up as well.
            for (int r = 0; r < StreamQueue.MaxRings; r++) for (int h = 0; h < 2; h++) { var list = q.grid[h, r]; for (int i = 0; i < list.Count; i++) if (list.Get(i) == c) where += $" r{r}h{h}i{i}(read={q.readIndex[r]},cur={q.cursors[r]},n={list.Count})"; }
            Console.WriteLine($"{c.chunkIndex} prio {c.spawnPriority} mask {c.lightQueueMask} lit {c.lightingCalculated} in:{where}");
        }
        { var q = world.Manager.lightQueue; for (int r = 0; r < 9; r++) Console.WriteLine($"ring {r}: read {q.readIndex[r]} cur {q.cursors[r]} h0 {q.grid[0,r].Count} h1 {q.grid[1,r].Count}"); }
        Console.WriteLine($"spawned {world.Manager.ChunksSpawned} total {world.Manager.TotalChunksInWorld} pos {world.Player.Transform.Position}");
        Assert.Empty(world.Scene.Errors);
    }
}
