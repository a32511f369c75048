/*
 * Queues two chunks by hand at ring 7, one a chunk width from the player and one four widths away,
 * then runs a single frame. The near chunk must end up in ring 0 of its stage's queue, for the
 * light and the calculate stage alike.
 */
using System.Numerics;

namespace Quarrytop.Tests.Game.Streaming;

/// <summary>The chunks around the player go first in whatever they wait for, however far out they were queued.</summary>
[Collection("Engine")]
public sealed class UrgentNeighbourhoodTests
{
    [Theory]
    [InlineData(ChunkStage.Generated, StreamStage.Light)]
    [InlineData(ChunkStage.Lit, StreamStage.Calculate)]
    public void AChunkBesideThePlayerQueuedFarOutIsPutInRingZeroOfItsStage(ChunkStage waiting, StreamStage stage)
    {
        using var world = new StreamingWorld();
        world.EnterWorld();
        world.StepUntil(() => world.ViewBuilt, what: "the view");
        var manager = world.Manager;
        var beside = manager.GetChunkAtPosition(world.Player.Transform.Position + new Vector3(manager.chunkWidth, 0, 0))!;
        var far = manager.GetChunkAtPosition(world.Player.Transform.Position + new Vector3(4 * manager.chunkWidth, 0, 0))!;
        manager.StopStreaming();
        foreach (var chunk in new[] { beside, far })
        {
            chunk.pipeline.Enter(waiting, lit: waiting == ChunkStage.Lit);
            chunk.spawnPriority = 7;
        }

        world.Frame();

        Assert.Equal(0, beside.spawnPriority);
        StreamFixture.AssertQueuedIn(manager.Queue(stage), beside, 0);
        // The far chunk keeps its 7 and its place in the queue, which shows that the frame picks
        // chunks by distance.
        Assert.Equal(7, far.spawnPriority);
        StreamFixture.AssertQueuedIn(manager.Queue(stage), far);
    }
}
