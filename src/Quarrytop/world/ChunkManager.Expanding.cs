using System.Numerics;
using VondrelFramework;

namespace Quarrytop;

// The expand-world thread: casts through chunk space from the player along the view, then to the right,
// the left and behind, fanning out by one chunk per step, and asks for every chunk it touches with its
// four horizontal neighbours. Nearer and more central chunks get more urgent rings.
public sealed partial class ChunkManager
{
    /// <summary>A ring's write half accepts no more re-queued chunks than this from the expand-world thread.</summary>
    public const int MaxQueueListLength = 500;

    /// <summary>Pause after a cycle that found nothing new to ask for, doubling while nothing changes: up to
    /// <see cref="MaxExpandIdleMilliseconds"/> while chunks are still generated (each may show that a column
    /// reaches deeper), up to <see cref="RestingExpandIdleMilliseconds"/> once none is. A step into another
    /// chunk or a turn of the view wakes the thread at once (<see cref="expandWake"/>).</summary>
    const int ExpandIdleMilliseconds = 20, MaxExpandIdleMilliseconds = 160, RestingExpandIdleMilliseconds = 1280;

    readonly ManualResetEventSlim expandWake = new(false);

    // Written by the main thread every frame, read by the expand-world thread without locks.
    public Vector3 playerPosition;
    public Vector3 playerForward;
    public Vector3 playerRight;
    public volatile bool viewChanged;

    /// <summary>Requests made so far (diagnostics).</summary>
    public long requestCount;

    /// <summary>Missing chunks asked for, waiting for the main thread; each chunk once (<see cref="pendingKeys"/>).</summary>
    public LockedList<ChunkSpawnRequest> pendingSpawns = new();
    public readonly object pendingSpawnsLock = new();
    readonly HashSet<(long Region, long Chunk)> pendingKeys = [];

    /// <summary>Block arrays for the requested chunks, made with each request.</summary>
    readonly ChunkBlockArrays.Stock blockArrays = new();

    int newRequests;

    /// <summary>Starts the expand-world thread; once, when the player enters the world. Main thread.</summary>
    public void StartExpandingWorld()
    {
        if (expandThreads.Count > 0) return;
        // The first cast must start from where the player stands, not from the origin.
        if (LiveViewer is { } viewer) CopyPlayerView(viewer);
        expandThreads.Start("Expand world", ExpandWorldLoop, () => ExpandOnce());
    }

    /// <summary>The thread's routine: cycles until the world stops streaming. An error abandons the
    /// current cycle and a new one starts.</summary>
    public void ExpandWorldLoop()
    {
        int idle = ExpandIdleMilliseconds;
        long generated = -1;
        while (!expandThreads.Stopping)
        {
            try
            {
                if (ExpandOnce()) idle = ExpandIdleMilliseconds;
                else
                {
                    expandThreads.Sleep(idle, expandWake);
                    long passes = stageTimings.Passes(StreamStage.Generate);
                    idle = Math.Min(idle * 2, passes == generated ? RestingExpandIdleMilliseconds : MaxExpandIdleMilliseconds);
                    generated = passes;
                }
            }
            catch (ThreadInterruptedException)
            {
                if (Threading.Instance is not { isRunning: true }) return;
            }
        }
    }

    /// <summary>One cast cycle, as <see cref="RunExpandCycle"/>; an error (a chunk removed under the cast, or
    /// the like) abandons it, and the next starts afresh at once.</summary>
    internal bool ExpandOnce()
    {
        try
        {
            return RunExpandCycle();
        }
        catch (Exception e) when (e is not ThreadInterruptedException)
        {
            return true;
        }
    }

    /// <summary>One cast cycle; true when it asked for a chunk not asked for before, or was cut short by
    /// a turn of the view.</summary>
    bool RunExpandCycle()
    {
        newRequests = 0;
        var player = PlayerChunkPosition(playerPosition);
        Vector3 cast = playerForward, side = playerRight;
        var origin = new Vector3(player.X, MathF.Min(player.Y, WorldSettings.Instance!.groundLevelChunkY), player.Z);
        // The fans start one step out, so the player's own column is asked for first.
        RequestWithNeighbours(ChunkHolding(origin), player, 0);
        int baseRing = 0;
        bool rightDone = false, leftDone = false, backDone = false, lowerLevel = false;
        while (true)
        {
            for (int i = 0; i < maxSpawnRange; i++)
            {
                if (expandThreads.Stopping) return true;
                Threading.Instance?.SleepOrAbortIfStagehostInactive();
                origin += cast;
                RequestChunk(ChunkHolding(origin), player, 0);
                for (int j = 0; j <= i; j++)
                {
                    var p = ChunkHolding(origin + side * j);
                    int ring = IsInStartingArea(p) || (j < 2 && baseRing == 0) ? 0 : Math.Min(baseRing + i, maxSpawnRange - 1);
                    RequestWithNeighbours(p, player, ring);
                    RequestWithNeighbours(ChunkHolding(origin - side * j), player, ring);
                    if (viewChanged)
                    {
                        viewChanged = false;
                        return true;
                    }
                }
            }
            RequestChunkBelow();

            if (!rightDone) (cast, side, rightDone) = (playerRight, -playerForward, true);
            else if (!leftDone) (cast, side, leftDone) = (-playerRight, playerForward, true);
            else if (!backDone) (cast, side, backDone) = (-playerForward, -playerRight, true);
            else
            {
                var now = playerPosition;
                if (lowerLevel || now.Y / chunkHeight - 1 <= 0 || now.Y >= WorldSettings.Instance!.cavesLevel) return newRequests > 0;
                (lowerLevel, rightDone, leftDone, backDone) = (true, false, false, false);
                baseRing = maxSpawnRange;
                origin = new Vector3(now.X / chunkWidth, now.Y / chunkHeight - 2, now.Z / chunkWidth);
                continue;
            }
            baseRing = maxSpawnRange / 2;
            var at = playerPosition;
            float level = at.Y / chunkHeight;
            if (lowerLevel && level > 0) level -= 1;
            origin = new Vector3(at.X / chunkWidth, level, at.Z / chunkWidth);
        }
    }

    Vector3 PlayerChunkPosition(Vector3 position) => new(position.X / chunkWidth, position.Y / chunkHeight, position.Z / chunkWidth);

    /// <summary>The chunk column a cast point (in chunk units) lies in, on the level its height rounds to.
    /// Every point of the fan is placed this way, so the fans of neighbouring phases meet without a gap.</summary>
    static IntVector3 ChunkHolding(Vector3 point) => new((int)MathF.Floor(point.X), (int)MathF.Round(point.Y), (int)MathF.Floor(point.Z));

    /// <summary>
    /// The chunk and its Back, Front, Left and Right neighbours at <paramref name="ring"/>, each with its
    /// column: every level the terrain's surface can occupy there, from the highest hilltops down to the
    /// ground row, and on below it as far as the sea floor is known to reach (<see cref="columnDepths"/>),
    /// whatever level the cast runs on. Levels below the cast's level (or the ground row) come one ring later
    /// each, as in the starting area. A cast above the hilltops (a player flying high) adds its own level
    /// alone: the empty levels between would be thousands of chunks of air for a player high enough.
    /// </summary>
    void RequestWithNeighbours(IntVector3 chunk, Vector3 player, int ring)
    {
        var settings = WorldSettings.Instance!;
        int level = Math.Min(chunk.y, settings.groundLevelChunkY);
        int top = (settings.seaLevel + settings.maxTerrainHeight - 1) / chunkHeight;
        RequestColumn(chunk, level, top, player, ring);
        RequestColumn(chunk.Adjacent(Direction.Back), level, top, player, ring);
        RequestColumn(chunk.Adjacent(Direction.Front), level, top, player, ring);
        RequestColumn(chunk.Adjacent(Direction.Left), level, top, player, ring);
        RequestColumn(chunk.Adjacent(Direction.Right), level, top, player, ring);
    }

    /// <summary>The chunks of one column from <paramref name="top"/> (or the cast's own level above it) down to
    /// <paramref name="level"/>, or to the column's sea floor below it; from the top down, since a chunk is lit
    /// after the one above it.</summary>
    void RequestColumn(IntVector3 column, int level, int top, Vector3 player, int ring)
    {
        if (column.y > top) RequestChunk(column, player, ring);
        int bottom = columnDepths.LowestAsked(column.x, column.z, level);
        for (var c = column with { y = top }; c.y >= bottom; c.y--)
            RequestChunk(c, player, c.y < level ? Math.Min(ring + level - c.y, maxSpawnRange - 1) : ring);
    }

    /// <summary>The chunk below the player and its four neighbours, at ring 0, when there is a level below.</summary>
    void RequestChunkBelow()
    {
        var at = playerPosition;
        float below = at.Y / chunkHeight - 1;
        if (below <= 0) return;
        var player = PlayerChunkPosition(at);
        var b = ChunkHolding(new Vector3(at.X / chunkWidth, below, at.Z / chunkWidth));
        RequestChunk(b.Adjacent(Direction.Back), player, 0);
        RequestChunk(b.Adjacent(Direction.Front), player, 0);
        RequestChunk(b.Adjacent(Direction.Left), player, 0);
        RequestChunk(b.Adjacent(Direction.Right), player, 0);
        RequestChunk(b, player, 0);
    }

    /// <summary>
    /// Asks for one chunk (a global chunk index) at <paramref name="ring"/>. A loaded chunk moves to that
    /// ring unless it is already there or one ring nearer, and is queued again there when it waits in a
    /// stage; a missing one is handed to the main thread. Chunks below level 0 or farther than the view
    /// distance are ignored. Expand-world thread.
    /// </summary>
    public void RequestChunk(IntVector3 chunkIndex, Vector3 player, int ring)
    {
        requestCount++;
        if (chunkIndex.y < 0) return;
        float dx = chunkIndex.x - player.X, dz = chunkIndex.z - player.Z;
        if (MathF.Sqrt(dx * dx + dz * dz) > maxSpawnRange) return;

        var region = ChunkIndexToRegion(default, ref chunkIndex);
        var chunks = allChunkData.GetOrAdd(region.Key, static _ => new());
        if (chunks.TryGetValue(chunkIndex.Key, out var loaded))
        {
            MoveToRing(loaded, ring);
            return;
        }
        lock (pendingSpawnsLock)
        {
            if (!pendingKeys.Add((region.Key, chunkIndex.Key))) return;
            // Made before the request is seen, so the main thread finds it in the stock.
            blockArrays.Add(chunkHeight * squaredWidth);
            pendingSpawns.Add(new ChunkSpawnRequest(region, chunkIndex, ring));
            newRequests++;
        }
    }

    /// <summary>
    /// A loaded chunk asked for at <paramref name="ring"/>. It keeps a ring at most one nearer than that;
    /// otherwise it takes the ring, and if it waits in a stage and is not queued there yet at that ring or
    /// a nearer one, it is queued there. A chunk moved outward is carried out by the consumer passing it
    /// over; one stalled on its neighbours is retried where it stands. When the ring's write half is full
    /// the chunk keeps its old ring, where it is still queued, so it is never stranded.
    /// </summary>
    void MoveToRing(Chunk chunk, int ring)
    {
        int current = chunk.spawnPriority;
        if (current <= ring && ring - current < 2) return;
        chunk.spawnPriority = ring;
        var queue = Enum.GetValues<StreamStage>().Select(Queue).FirstOrDefault(q => chunk.pipeline.WaitsFor(q.stage));
        if (queue is null || chunk.stalled || queue.IsQueuedAtOrBelow(chunk, ring)) return;
        if (!queue.Enqueue(chunk, ring, MaxQueueListLength)) chunk.spawnPriority = current;
    }

    /// <summary>True when the chunk lies within the starting area's half-width of the player, in x and z.</summary>
    public bool IsInStartingArea(IntVector3 chunkIndex)
    {
        var at = playerPosition;
        return MathF.Abs(chunkIndex.x - at.X / chunkWidth) < startingAreaSize && MathF.Abs(chunkIndex.z - at.Z / chunkWidth) < startingAreaSize;
    }
}
