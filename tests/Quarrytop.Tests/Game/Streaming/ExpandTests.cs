using System.Numerics;
using static Quarrytop.Tests.Game.Streaming.StreamFixture;

namespace Quarrytop.Tests.Game.Streaming;

[Collection("Engine")]
public sealed class ExpandTests
{
    static readonly Vector3 AtOrigin = Vector3.Zero;

    [Fact]
    public void ARequestBelowLevelZeroIsIgnored()
    {
        using var world = new StreamFixture();
        var manager = world.Manager;

        manager.RequestChunk(new IntVector3(0, -1, 0), AtOrigin, 0);

        Assert.Equal(0, manager.pendingSpawns.Count);
        Assert.Equal(1, manager.requestCount);
    }

    [Theory]
    // chunk x, y and z asked for by a player at chunk (0, 0, 0) with a view distance of 6; whether it is asked for
    [InlineData(6, 0, 0, true)]
    [InlineData(0, 0, -6, true)]
    [InlineData(-6, 40, 0, true)] // height plays no part
    [InlineData(7, 0, 0, false)]
    [InlineData(7, 40, 0, false)]
    [InlineData(4, 0, 5, false)] // 6.4 away
    [InlineData(4, 3, 4, true)]  // 5.7 away
    public void ARequestBeyondTheViewDistanceIsIgnoredWhateverItsHeight(int x, int y, int z, bool requested)
    {
        using var world = new StreamFixture();
        var manager = world.Manager;
        manager.MaxSpawnRange = 6;

        manager.RequestChunk(new IntVector3(x, y, z), AtOrigin, 0);

        Assert.Equal(requested ? 1 : 0, manager.pendingSpawns.Count);
    }

    [Fact]
    public void AMissingChunkBecomesOnePendingRequestHoweverOftenItIsAskedFor()
    {
        using var world = new StreamFixture();
        var manager = world.Manager;

        for (int ring = 0; ring < 4; ring++) manager.RequestChunk(new IntVector3(-1, 4, 2), AtOrigin, 3 - ring);
        manager.RequestChunk(new IntVector3(1, 4, 2), AtOrigin, 2);
        manager.RequestChunk(new IntVector3(-1, 4, 2), AtOrigin, 0);

        Assert.Equal(2, manager.pendingSpawns.Count);
        // Filed under the region that holds the chunk, at the ring of the first request.
        Assert.Equal(new ChunkSpawnRequest(new IntVector3(-1, 0, 0), new IntVector3(23, 4, 2), 3), manager.pendingSpawns.Get(0));
        Assert.Equal(new ChunkSpawnRequest(default, new IntVector3(1, 4, 2), 2), manager.pendingSpawns.Get(1));
    }

    [Theory]
    // ring held; ring asked for; stalled on its neighbours; ring of the calculate queue it already stands in (-1: none);
    // the ring it then holds; the ring it is newly queued in (-1: none)
    [InlineData(3, 4, false, 3, 3, -1)]  // one ring further out: kept
    [InlineData(3, 3, false, 3, 3, -1)]
    [InlineData(3, 5, false, 3, 5, -1)]  // further out: taken; the consumer carries it out when it passes it
    [InlineData(3, 5, false, -1, 5, 5)]  // waiting but queued nowhere: queued there
    [InlineData(3, 1, false, 3, 1, 1)]
    [InlineData(3, 2, false, 3, 2, 2)]
    [InlineData(3, 1, true, 3, 1, -1)]   // stalled: retried where it stands
    [InlineData(3, 1, false, 0, 1, -1)]  // already queued nearer
    [InlineData(3, 1, false, 1, 1, -1)]
    public void ALoadedChunkTakesANewRingByTheRingRules(int held, int asked, bool stalled, int queuedIn, int endsIn, int newlyQueued)
    {
        using var world = new StreamFixture();
        var manager = world.Manager;
        var chunk = world.AddChunk(1, 4, 1, ring: held);
        world.EmptyQueues();
        chunk.pipeline.Enter(ChunkStage.Lit);
        chunk.stalled = stalled;
        if (queuedIn >= 0) manager.calculateQueue.Enqueue(chunk, queuedIn);

        manager.RequestChunk(new IntVector3(1, 4, 1), AtOrigin, asked);

        Assert.Equal(endsIn, chunk.spawnPriority);
        int[] expected = [.. new[] { queuedIn, newlyQueued }.Where(ring => ring >= 0).Distinct().Order()];
        AssertQueuedIn(manager.calculateQueue, chunk, expected);
        Assert.Equal(0, manager.pendingSpawns.Count);
    }

    [Theory]
    // where the chunk stands; the queue it is put in
    [InlineData(ChunkStage.Ungenerated, StreamStage.Generate)]
    [InlineData(ChunkStage.Generated, StreamStage.Light)]
    [InlineData(ChunkStage.Lit, StreamStage.Calculate)]
    [InlineData(ChunkStage.Calculated, StreamStage.Build)]
    public void AMovedChunkIsQueuedForTheStageItWaitsFor(ChunkStage standing, StreamStage stage)
    {
        using var world = new StreamFixture();
        var manager = world.Manager;
        var chunk = world.AddChunk(1, 4, 1, ring: 4);
        world.EmptyQueues();
        chunk.pipeline.Enter(standing);

        manager.RequestChunk(new IntVector3(1, 4, 1), AtOrigin, 1);

        foreach (var other in Enum.GetValues<StreamStage>())
            AssertQueuedIn(manager.Queue(other), chunk, other == stage ? [1] : []);
    }

    [Fact]
    public void ALoadedChunkWaitingForNothingOnlyTakesTheRing()
    {
        using var world = new StreamFixture();
        var chunk = world.AddChunk(1, 4, 1, ring: 4);
        world.EmptyQueues();

        world.Manager.RequestChunk(new IntVector3(1, 4, 1), AtOrigin, 1);

        Assert.Equal(1, chunk.spawnPriority);
        foreach (var stage in Enum.GetValues<StreamStage>()) AssertQueuedIn(world.Manager.Queue(stage), chunk);
    }

    [Theory]
    // chunks already in the write half of ring 1; whether the chunk moves in
    [InlineData(ChunkManager.MaxQueueListLength - 1, true)]
    [InlineData(ChunkManager.MaxQueueListLength, false)]
    public void AFullWriteHalfLeavesTheRingUnchanged(int waiting, bool moves)
    {
        using var world = new StreamFixture();
        var manager = world.Manager;
        var chunk = world.AddChunk(1, 4, 1, ring: 3);
        world.EmptyQueues();
        chunk.pipeline.Enter(ChunkStage.Lit);
        manager.calculateQueue.Enqueue(chunk, 3);
        var filler = Bare();
        var half = manager.calculateQueue.WriteHalf(1);
        for (int i = 0; i < waiting; i++) half.Add(filler);

        manager.RequestChunk(new IntVector3(1, 4, 1), AtOrigin, 1);

        Assert.Equal(moves ? 1 : 3, chunk.spawnPriority);
        AssertQueuedIn(manager.calculateQueue, chunk, moves ? [1, 3] : [3]);
    }

    [Theory]
    // the player's block position, its facing (x, z), the view distance
    [InlineData(189.78f, 77.45f, 196.72f, 0.612f, 0.791f, 8)] // column (18, 13) was left out here
    [InlineData(-37.2f, 90f, -250.9f, -0.707f, 0.707f, 8)]
    [InlineData(8f, 90f, 8f, 0f, 1f, 2)]
    [InlineData(1000.5f, 130f, -3.3f, 0.96f, -0.28f, 30)]
    public void OneCastCycleAsksForEveryColumnWithinTheViewDistance(float x, float y, float z, float facingX, float facingZ, int range)
    {
        using var world = new StreamFixture();
        AssertCycleAsksForEveryColumn(world.Manager, new Vector3(x, y, z), Vector3.Normalize(new Vector3(facingX, 0, facingZ)), range);
    }

    [Fact]
    public void CastCyclesFromRandomPlacesAndFacingsLeaveNoColumnInViewUnasked()
    {
        using var world = new StreamFixture();
        var random = new Random(16);
        for (int n = 0; n < 300; n++)
        {
            // Each stand a thousand blocks from the last, so no column is asked for twice.
            var at = new Vector3(n * 1000 - 150_000 + random.Next(0, 1000) / 10f, 90, random.Next(-4000, 4000) / 10f);
            float yaw = random.NextSingle() * MathF.Tau;
            AssertCycleAsksForEveryColumn(world.Manager, at, new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)), random.Next(2, 13));
        }
    }

    [Fact]
    public void ColumnsOverADeepSeaAreAskedForDownToItsFloorFromTheTopOneRingLaterPerLevel()
    {
        using var world = new StreamFixture();
        var manager = world.Manager;
        world.Settings.groundLevelChunkY = 5;
        manager.playerPosition = new Vector3(8, 90, 8);
        (manager.playerForward, manager.playerRight) = (Vector3.UnitZ, Vector3.UnitX);
        // Generated chunks have shown the floor in level 3 around column (3, 0).
        manager.columnDepths.Lower(3, 0, 3);

        manager.ExpandOnce();

        var requests = Enumerable.Range(0, manager.pendingSpawns.Count).Select(i => manager.pendingSpawns.Get(i)).ToList();
        int LowestAskedFor(int x, int z) => requests.Where(r => r.chunkIndex.x == x && r.chunkIndex.z == z).Min(r => r.chunkIndex.y);
        var column = requests.Where(r => r.chunkIndex is { x: 3, z: 0 }).ToList();
        var settings = world.Settings;
        int top = (settings.seaLevel + settings.maxTerrainHeight - 1) / manager.chunkHeight;
        Assert.Equal(Enumerable.Range(3, top - 2).Reverse(), column.Select(r => r.chunkIndex.y));
        int ring = column[0].spawnPriority;
        Assert.Equal(column.Select(r => r.chunkIndex.y >= 5 ? ring : ring + 5 - r.chunkIndex.y), column.Select(r => r.spawnPriority));
        // Within three columns (in x plus z) the chunks the floor's need built and lit beside them are asked
        // for down to it too; beyond, nothing below the ground row.
        Assert.Equal([3, 3, 3, 3, 5, 5, 5], new[] { (4, 0), (6, 0), (3, 3), (2, 1), (7, 0), (4, 3), (0, 4) }.Select(c => LowestAskedFor(c.Item1, c.Item2)));
    }

    /// <summary>Runs one cast cycle where no chunk is loaded and checks that every chunk column within the
    /// view distance of the player was asked for.</summary>
    static void AssertCycleAsksForEveryColumn(ChunkManager manager, Vector3 at, Vector3 facing, int range)
    {
        manager.MaxSpawnRange = range;
        manager.playerPosition = at;
        manager.playerForward = facing;
        manager.playerRight = new Vector3(facing.Z, 0, -facing.X);
        int before = manager.pendingSpawns.Count;
        manager.ExpandOnce();

        int size = manager.Store.RegionSize;
        var asked = new HashSet<(int, int)>();
        for (int i = before; i < manager.pendingSpawns.Count; i++)
        {
            var request = manager.pendingSpawns.Get(i);
            asked.Add((request.chunkIndex.x + request.regionIndex.x * size, request.chunkIndex.z + request.regionIndex.z * size));
        }
        float px = at.X / manager.chunkWidth, pz = at.Z / manager.chunkWidth;
        var missed = new List<(int, int)>();
        for (int x = (int)MathF.Floor(px - range); x <= px + range; x++)
            for (int z = (int)MathF.Floor(pz - range); z <= pz + range; z++)
                if (MathF.Sqrt((x - px) * (x - px) + (z - pz) * (z - pz)) <= range && !asked.Contains((x, z))) missed.Add((x, z));
        Assert.True(missed.Count == 0, $"from {at} facing {facing} at view distance {range} no chunk was asked for in columns {string.Join(", ", missed)}");
    }

    [Theory]
    // the player's block x and z; the chunk's x and z; inside a starting area of half-width 3 (chunks of 16)
    [InlineData(8, 8, 3, 0, true)]   // 2.5 chunks from the player at chunk 0.5
    [InlineData(8, 8, -2, 0, true)]
    [InlineData(8, 8, 0, 3, true)]
    [InlineData(8, 8, 3, -2, true)]
    [InlineData(8, 8, 4, 0, false)]
    [InlineData(8, 8, -3, 0, false)]
    [InlineData(8, 8, 0, -3, false)]
    [InlineData(8, 8, 0, 4, false)]
    [InlineData(0, 0, 2, -2, true)]
    [InlineData(0, 0, 3, 0, false)]  // exactly the half-width away
    [InlineData(0, 0, 0, -3, false)]
    [InlineData(-40, 0, -5, 0, true)]
    public void TheStartingAreaSpansTheHalfWidthOnBothSidesOfThePlayer(int playerX, int playerZ, int x, int z, bool inside)
    {
        using var world = new StreamFixture();
        var manager = world.Manager;
        manager.startingAreaSize = 3;
        manager.playerPosition = new Vector3(playerX, 90, playerZ);

        Assert.Equal(inside, manager.IsInStartingArea(new IntVector3(x, 40, z)));
    }
}
