namespace Quarrytop.Tests.Game.World;

/// <summary>What keeps generation on several threads safe: one worker takes a chunk, and a height read
/// while a column's chunk was still being filled is never kept.</summary>
public sealed class ParallelGenerationRulesTests
{
    [Fact]
    public void OneWorkerTakesAChunkForGenerationAndAFailureGivesItBack()
    {
        var pipeline = new ChunkPipeline();
        pipeline.Reset();
        Assert.True(pipeline.BeginGeneration());
        Assert.False(pipeline.BeginGeneration());

        // Being generated, it still has no blocks for anyone else, and no queue wants it.
        Assert.True(pipeline.AwaitsBlocks);
        Assert.False(pipeline.Meets(ChunkPipeline.Need.Blocks));
        Assert.All(Enum.GetValues<StreamStage>(), stage => Assert.False(pipeline.WaitsFor(stage)));
        Assert.False(pipeline.NeedsLight());
        Assert.False(pipeline.BeginLight());

        pipeline.GenerationFailed();
        Assert.True(pipeline.WaitsFor(StreamStage.Generate));
        Assert.True(pipeline.BeginGeneration());
        Assert.True(pipeline.Generated(lightable: true));
        Assert.Equal(ChunkStage.Generated, pipeline.Stage);
        Assert.False(pipeline.AwaitsBlocks);
        Assert.False(pipeline.BeginGeneration());
    }

    [Fact]
    public void AHeightComputedBeforeTheHeightsWereForgottenIsNotStored()
    {
        var map = new HeightMap(2);
        int seen = map.Forgotten;
        map.Store(1, 70, seen);
        Assert.Equal(70, map.heights[1]);

        seen = map.Forgotten;
        map.Forget();
        map.Store(2, 90, seen);
        Assert.Equal([-1, -1, -1, -1], map.heights);

        seen = map.Forgotten;
        map.Set(0, 64);
        map.Store(3, 80, seen);
        Assert.Equal([64, -1, -1, -1], map.heights);
    }
}
