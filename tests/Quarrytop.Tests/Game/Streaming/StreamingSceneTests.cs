/*
 * Runs the whole world scene and checks what streaming leaves loaded, built, queued and lit after
 * the player enters, walks, flies, reloads the scene or changes the view distance. Each test makes
 * its own StreamingWorld, steps frames until a condition such as ViewBuilt holds, and then asserts
 * on the chunk manager's state and on the scene's error log where it runs that far. The
 * starting-area, soak and scene-leaving tests use real worker threads; the others do the streaming
 * work on the test's thread, so their waits count frames instead of seconds.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics;

namespace Quarrytop.Tests.Game.Streaming;

/// <summary>The world scene streaming for real: worker threads, the expand-world thread and the frame loop.</summary>
[Collection("Engine")]
public sealed class StreamingSceneTests
{
    [Fact]
    public void TheStartingAreaSpawnsAroundTheStartChunkAndThePlayerEntersOnceEnoughIsBuilt()
    {
        using var world = new StreamingWorld(threads: true);
        world.StepUntil(() => ChunkManager.Instance is { isStartingUp: false }, what: "the starting area");

        var start = GameData.Instance!.playerStartingChunk;
        var settings = WorldSettings.Instance!;
        // From one level below the start chunk up to the highest level the terrain reaches.
        int top = (settings.seaLevel + settings.maxTerrainHeight - 1) / world.Manager.chunkHeight;
        var expected = new HashSet<IntVector3>();
        // The half-open x and z loops give a 6 by 6 square of columns, from three chunks before
        // the start chunk to two after it.
        for (int y = start.y - 1; y <= top; y++)
            for (int x = -3; x < 3; x++)
                for (int z = -3; z < 3; z++)
                    expected.Add(new IntVector3(start.x + x, y, start.z + z));
        Assert.Equal(expected, world.LoadedChunks.Select(c => c.chunkIndex).ToHashSet());
        // Chunk indices are relative to their region, so two chunks of different regions could
        // fall together in the set above; the total would then differ.
        Assert.Equal(expected.Count, world.Manager.TotalChunksInWorld);

        // StepUntil evaluates the condition before every frame, so the assertion inside it catches
        // an early entry in the frame where it happens, not just at the end.
        world.StepUntil(() =>
        {
            Assert.True(!world.Player.Enabled || world.Manager.ChunksSpawned >= 9, "the player entered before nine chunks were built");
            return world.Player.Enabled;
        }, what: "the player entering the world");
        Assert.Empty(world.Scene.Errors);
    }

    [Fact]
    public void WalkingStreamsTheWorldInAheadAndUnloadsWhatIsLeftBehind()
    {
        using var world = new StreamingWorld();
        world.EnterBuiltWorld();
        var start = world.Player.Transform.Position;

        // Walk 24 chunks along +x at 4 blocks a frame, then let the view fill.
        world.WalkFrames(new Vector3(4, 0, 0), 96);
        world.StepUntil(() => world.ViewBuilt, what: "the view after walking");

        var manager = world.Manager;
        // The bound in blocks along x: view distance, plus the extra range before unloading, plus
        // one chunk of slack because indexX is a chunk's edge while the player stands anywhere
        // inside one. A distance of 6 with an extra 2 would give 9 chunk widths.
        int reach = (manager.maxSpawnRange + manager.unloadExtraRange + 1) * manager.chunkWidth;
        var here = world.Player.Transform.Position;
        // Looks in the ground row under the player, whatever height the body is at.
        Assert.NotNull(manager.GetChunkAtPosition(here with { Y = WorldSettings.Instance!.groundLevelChunkY * manager.chunkHeight }));
        // A chunk flagged needsRemoved stays among the loaded ones until its removal is carried
        // out, so this check and the next leave such chunks out, while the total below counts
        // them.
        Assert.DoesNotContain(world.LoadedChunks, c => Math.Abs(c.indexX - start.X) < manager.chunkWidth && !c.needsRemoved);
        Assert.All(world.LoadedChunks.Where(c => !c.needsRemoved), c => Assert.InRange(c.indexX, here.X - reach, here.X + reach));
        Assert.Equal(world.LoadedChunks.Count(), manager.TotalChunksInWorld);
        Assert.Empty(world.Scene.Errors);
    }

    [Fact]
    public void BuiltChunksCanBeHitByRaysUntilTheyAreUnloaded()
    {
        using var world = new StreamingWorld();
        world.EnterBuiltWorld();
        var start = world.Player.Transform.Position;
        int solid = LayerMask.GetMask("World");

        // The player stands on the top face of the ground cell below it (faces lie half a block off the
        // cells' centres, and the body rests a skin's width above the face).
        Assert.True(Physics.Raycast(start with { Y = 200 }, -Vector3.UnitY, out var hit, 300, solid));
        Assert.Equal(MathF.Round(hit.Point.Y - 0.5f), hit.Point.Y - 0.5f, 3);
        // The transform is the middle of the body, so this gap is about half the body's height.
        Assert.InRange(start.Y - hit.Point.Y, 0.9f, 1.1f);
        // Half a block below the face is the centre of the cell that was hit: a face at 88.5 leads
        // to cell 88. Without the step down, a face between two chunks could be looked up in the
        // upper one.
        Assert.Same(world.Manager.GetChunkAtPosition(hit.Point - new Vector3(0, 0.5f, 0)), hit.Collider!.GetComponent<ChunkMeshCollider>()!.chunk);

        world.WalkFrames(new Vector3(4, 0, 0), 96);
        // Waits for the chunks to leave the loaded set, not just to be flagged, because the ray
        // below must find nothing.
        world.StepUntil(() => world.LoadedChunks.All(c => Math.Abs(c.indexX - start.X) > world.Manager.chunkWidth), what: "the start unloaded");
        // From height 200 the ray reaches down to -100, so a miss rules out a collider left over
        // on any level in between.
        Assert.False(Physics.Raycast(start with { Y = 200 }, -Vector3.UnitY, out _, 300, solid));
        Assert.Empty(world.Scene.Errors);
    }

    [Fact]
    public void ASoakOfMovingAndTurningEndsWithTheViewBuiltAndNoChunkLostFromItsQueue()
    {
        using var world = new StreamingWorld(threads: true);
        world.EnterWorld();
        var body = world.Player.Transform;
        // The fixed seed repeats the same turns and speeds in every run; the timing of the threads
        // still varies.
        var random = new Random(7);
        float yaw = 0, speed = 1.5f;
        // The first 40 of every 400 frames add 9 each to the yaw, 360 in all; the others change it
        // by at most 2 either way.
        for (int frame = 0; frame < 3000; frame++)
        {
            // Wander: turn a little every frame, now and then sharply; sometimes stand and look round.
            yaw += frame % 400 < 40 ? 9f : (float)(random.NextDouble() * 4 - 2);
            // A new speed every 250 frames: zero in one case out of three, otherwise from 0.5 up
            // to 2.5 blocks a frame.
            if (frame % 250 == 0) speed = random.Next(3) == 0 ? 0f : 0.5f + (float)random.NextDouble() * 2f;
            body.Rotation = Rotation.Euler(0, yaw, 0);
            body.Position += body.Forward * speed;
            world.Frame();
        }
        world.StepUntil(() => world.ViewBuilt, seconds: 90, what: "the view after the soak");

        // StandsInRing may only read the queues while no thread changes them, so streaming has to
        // stop before the scan.
        world.Manager.StopStreaming();
        var problems = new List<string>();
        foreach (var chunk in world.LoadedChunks)
        {
            foreach (var stage in Enum.GetValues<StreamStage>())
            {
                // First check: each ring bit the chunk carries must be backed by an unread entry
                // in that ring.
                int mask = chunk.QueueMask(stage);
                for (int ring = 0; ring < StreamQueue.MaxRings; ring++)
                    if ((mask & (1 << ring)) != 0 && !world.StandsInRing(stage, chunk, ring))
                        problems.Add($"{chunk.regionIndex}/{chunk} is marked in ring {ring} of {stage} but not there");
            }
            // The first match wins, so the chunk is expected in the queue of its earliest
            // outstanding stage, even when later flags are set too. Removal is carried out through
            // the build queue, but missing terrain comes before it. Null means that nothing is
            // due.
            var waiting = chunk.terrainNeedsGenerated ? StreamStage.Generate
                : chunk.needsRemoved ? StreamStage.Build
                : chunk.meshNeedsLight ? StreamStage.Light
                : chunk.meshNeedsCalculated ? StreamStage.Calculate
                : chunk.meshNeedsBuilt ? StreamStage.Build
                : (StreamStage?)null;
            // Second check, the other way round: a chunk with work due must stand in at least one
            // ring of that stage, or nothing in the queue would bring it to its turn.
            if (waiting is { } due && !Enumerable.Range(0, StreamQueue.MaxRings).Any(ring => world.StandsInRing(due, chunk, ring)))
                problems.Add($"{chunk.regionIndex}/{chunk} waits for {due} but stands in none of its rings");
        }
        Assert.Empty(problems);
        Assert.True(world.Scene.Errors.Length == 0, string.Join("\n----\n", world.Scene.Errors));
    }

    [Fact]
    public void TheViewDistanceChangesWhileTheWorldStreams()
    {
        using var world = new StreamingWorld(chunkRange: 6);
        world.EnterWorld();
        world.StepUntil(() => world.ViewBuilt, what: "the view at distance 6");
        var manager = world.Manager;
        Assert.Equal(6, manager.maxSpawnRange);
        // Distances run from the player's fractional chunk position, hence the half chunk of slack
        // over 6.
        Assert.DoesNotContain(world.LoadedChunks, c => world.DistanceFromPlayer(c) > 6.5f);

        manager.MaxSpawnRange = 10;
        // ViewBuilt reaches only two chunks inside the view distance, here 8, so a chunk beyond 9
        // is asked for separately to show that the outer part loads.
        world.StepUntil(() => world.ViewBuilt && world.LoadedChunks.Any(c => world.DistanceFromPlayer(c) > 9), what: "the view at distance 10");

        manager.MaxSpawnRange = 3;
        world.Walk(world.Player.Transform.Position + Vector3.UnitX);
        // At distance 3 ViewBuilt looks just one chunk far, which is long built, so unloading is
        // what shows that the smaller distance took effect.
        world.StepUntil(() => world.LoadedChunks.All(c => Math.Abs(c.indexX - world.Player.Transform.Position.X) <= 6 * manager.chunkWidth), what: "unloading beyond distance 3");
        world.StepUntil(() => world.ViewBuilt, what: "the view at distance 3");
        Assert.Empty(world.Scene.Errors);
    }

    [Fact]
    public void RegeneratingTheTerrainThrowsEveryChunkAwayAndBuildsTheViewAgain()
    {
        using var world = new StreamingWorld();
        world.EnterWorld();
        world.StepUntil(() => world.ViewBuilt, what: "the first view");
        // Keeps the chunk objects, not their indices: the new view covers the same places, so only
        // different objects show that the old ones were thrown away.
        var before = world.LoadedChunks.ToHashSet();

        world.Manager.ResetWorld();
        Assert.Empty(world.LoadedChunks);
        Assert.Equal(0, world.Manager.TotalChunksInWorld);
        // The manager stays disabled until RegenerateTerrain, and no frame runs in between, so the
        // world is seen empty here.
        Assert.False(world.Manager.Enabled);
        Assert.Equal(1, world.Manager.StreamingThreadCount); // only the expand-world thread goes on asking

        world.Manager.RegenerateTerrain();

        world.StepUntil(() => world.ViewBuilt, what: "the view after regenerating");
        Assert.DoesNotContain(world.LoadedChunks, before.Contains);
        Assert.Equal(world.LoadedChunks.Count(), world.Manager.TotalChunksInWorld);
        Assert.Empty(world.Scene.Errors);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(45, 30)]
    public void AViewDistancePreferenceOutsideTheRangeIsClampedWithAWarning(int preference, int used)
    {
        // The constructor stores the preference before it builds the scene, so one frame is enough
        // for the manager to have applied it.
        using var world = new StreamingWorld(chunkRange: preference);
        world.Scene.Step();
        Assert.Equal(used, world.Manager.maxSpawnRange);
        Assert.Contains("The preference QuarrytopChunkRange holds " + preference + ", outside 2..30; using " + used,
            world.Scene.LogSink.Messages(Quarrytop.Engine.Core.LogLevel.Warning));
    }

    [Fact]
    public void LeavingTheWorldSceneStopsEveryStreamingThread()
    {
        using var world = new StreamingWorld(threads: true);
        world.EnterWorld();
        // Kept in a local because world.Manager reads ChunkManager.Instance, which is null once
        // the scene is gone.
        var manager = world.Manager;
        var threads = new[] { manager.generateThread, manager.lightThread, manager.calculateThread };
        Assert.All(threads, t => Assert.True(t is { IsAlive: true }));
        // The three workers above and the expand-world thread.
        Assert.Equal(4, manager.StreamingThreadCount);

        world.Scene.Runtime.Scenes.Register(GameScenes.Empty, () => { });
        world.Scene.Runtime.Scenes.LoadScene(GameScenes.Empty);
        world.Scene.Step(2);

        // Nothing waits for the threads here: they must have ended by the time the two frames are
        // over.
        Assert.All(threads, t => Assert.False(t!.IsAlive));
        Assert.Equal(0, manager.StreamingThreadCount);
        Assert.Null(ChunkManager.Instance);
        Assert.Empty(world.Scene.Errors);
    }

    [Fact]
    public void AfterAReloadThePlayerStandingStillGetsEveryColumnOfTheViewAskedFor()
    {
        using var world = new StreamingWorld();
        world.EnterWithControl();
        // A spot and facing from which the cast once left column (18, 13) out, flown to and saved there.
        var saved = new Vector3(189.78f, 77.45f, 196.72f);
        // Flying has to be on before the teleport, or the body would fall from the saved height.
        world.Player.ToggleFlying();
        world.Player.Teleport(saved);
        world.Player.Transform.Rotation = Rotation.LookRotation(new Vector3(0.612f, 0, 0.791f));
        world.StepUntil(() => world.Manager.GetChunkAtPosition(saved) is { terrainNeedsGenerated: false }, what: "the chunk the player flies in");

        GameData.Instance!.SaveAllData();
        world.Scene.Runtime.Scenes.LoadScene(MainScene.Name);
        // This frame carries out the scene change. Without it EnterWorld would find the old player
        // still enabled and return at once.
        world.Scene.Step();
        world.EnterWorld();
        Assert.Equal(saved, world.Player.Transform.Position);
        // Within the view distance, though too near its edge to be built: its neighbours there wait for theirs.
        var (lowest, highest) = StreamingWorld.TerrainLevels;
        // ViewBuilt would not cover this column, so its terrain levels are asked for one by one,
        // and generated terrain is enough.
        world.StepUntil(() => Enumerable.Range(lowest, highest - lowest + 1).All(y => world.Manager.GetChunk(default, 18, y, 13) is { terrainNeedsGenerated: false }),
            what: "the chunks of column (18, 13) generated");
        Assert.Empty(world.Scene.Errors);
    }

    [Fact]
    public void FromTheBeachTheSeaFloorUnderDeepWaterIsBuiltAndLitBySunlightThroughTheWater()
    {
        using var world = new StreamingWorld();
        world.EnterWithControl();
        // On the sand of the shipped world's spawn beach; the deep sea lies to the east.
        var beach = new Vector3(192, 88.45f, 200);
        world.Player.Teleport(beach);
        world.StepUntil(() => world.ViewBuilt, what: "the view from the beach");
        var manager = world.Manager;
        // Confirms that the spot is still beach: cell 87 has its top face at 87.5, about one block
        // below the body's middle at 88.45. Changed terrain would fail here and not in a later
        // wait.
        Assert.Equal(BlockType.Sand, BlockAt(manager, new IntVector3(192, 87, 200)));

        // Beyond the starting area, out to sea, the water goes on below the bottom of the ground row.
        var settings = WorldSettings.Instance!;
        // The bottom cell of the ground row, 56 blocks east of the player; water here means that
        // the floor lies in a lower row.
        var column = new IntVector3(248, settings.groundLevelChunkY * manager.chunkHeight, 200);
        Assert.Equal(BlockType.Water, BlockAt(manager, column));

        int floor = -1;
        // The condition also stores its result, so after the wait floor holds the height found;
        // until then it is -1.
        world.StepUntil(() => (floor = BuiltFloor(manager, column)) >= 0, what: "the sea floor under " + column + " built");
        Assert.True(settings.seaLevel - floor > 12, "the floor lies at " + floor);
        var floorChunk = manager.GetChunkAtPosition(column.ToVector3() with { Y = floor })!;
        // The floor's walls: the chunks beside it at its level are built too.
        foreach (var side in new[] { Direction.Front, Direction.Back, Direction.Left, Direction.Right })
            world.StepUntil(() => floorChunk.GetNeighbourChunk(side) is { pipeline.Stage: ChunkStage.Built }, what: "the chunk beside the sea floor's, " + side);
        // The player has not moved during the waits, so the sea floor was built for a view from
        // the beach.
        Assert.Equal(beach, world.Player.Transform.Position);

        // Sunlight falls straight down through the water undimmed: the water over the floor has full light,
        // and so has the floor's top face.
        var above = manager.GetChunkAtPosition(column.ToVector3() with { Y = floor + 1 })!;
        // Uses the origin of the water's own chunk, which is the one above floorChunk when the
        // floor is the top cell of its chunk.
        Assert.Equal(LightingManager.MaxLight, above.lightValues[Chunk.ConvertBlockIndex(column.x - above.indexX, floor + 1 - above.indexY, column.z - above.indexZ)]);
        // Half a block from the cell's centre on each axis gives a corner of its top face, in the
        // chunk's local coordinates.
        var corner = new Vector3(column.x - floorChunk.indexX + 0.5f, floor - floorChunk.indexY + 0.5f, column.z - floorChunk.indexZ + 0.5f);
        Assert.Equal(1f, LightingManager.GetVertexLight(corner, floorChunk).X, 3);
        Assert.Empty(world.Scene.Errors);
    }

    /// <summary>The world block at a position, from the chunk loaded there (Uncalculated where none is).</summary>
    static BlockType BlockAt(ChunkManager manager, IntVector3 block) =>
        manager.GetChunkAtPosition(block.ToVector3()) is { } chunk ? chunk.GetBlockType(block.x - chunk.indexX, block.y - chunk.indexY, block.z - chunk.indexZ) : BlockType.Uncalculated;

    /// <summary>
    /// The height of the first block under the water going down from <paramref name="from"/>, when every
    /// chunk on the way, down to the one holding that block, is lit and built; −1 otherwise.
    /// </summary>
    static int BuiltFloor(ChunkManager manager, IntVector3 from)
    {
        for (var block = from; block.y >= 0; block.y--)
        {
            // Tested before the block is read, so a missing, unbuilt or unlit chunk anywhere on
            // the way down gives -1 and the caller goes on waiting.
            if (manager.GetChunkAtPosition(block.ToVector3()) is not { pipeline.Stage: ChunkStage.Built, lightingCalculated: true }) return -1;
            if (BlockAt(manager, block) != BlockType.Water) return block.y;
        }
        // Water all the way down to height 0 gives the same -1 as a column not yet built.
        return -1;
    }
}
