/*
 * Pins the state machine that carries a chunk from Ungenerated through Generated, Lighting, Lit,
 * Calculating and Calculated to Built. A transition returns whether it was taken, and a refused
 * one leaves the stage alone, which is how a late worker result is ignored after a write has sent
 * the chunk back. Besides the stage, the pipeline remembers whether the chunk has been lit, built,
 * found empty or flagged for removal, and the later tests check how those marks outlive or follow
 * stage changes. No world or scene is needed, so the class stays out of the "Engine" collection.
 */
namespace Quarrytop.Tests.Game.World;

public sealed class ChunkPipelineTests
{
    /// <summary>
    /// Enter sets the stage directly, without the checks a transition makes, so a test can start
    /// anywhere. The history marks are not filled in: a pipeline put at Calculated has not been
    /// built.
    /// </summary>
    static ChunkPipeline At(ChunkStage stage)
    {
        var pipeline = new ChunkPipeline();
        pipeline.Enter(stage);
        return pipeline;
    }

    /// <summary>
    /// A row with taken = false repeats its starting stage as the stage after, since a refusal must
    /// change nothing. The first text selects the call in the switch of the test below.
    /// </summary>
    public static TheoryData<string, ChunkStage, bool, ChunkStage> Transitions => new()
    {
        // transition, from, taken, stage after
        { "generated", ChunkStage.Ungenerated, true, ChunkStage.Generated },
        { "generated", ChunkStage.Built, false, ChunkStage.Built },
        { "above the terrain", ChunkStage.Ungenerated, true, ChunkStage.Built },
        { "light", ChunkStage.Ungenerated, false, ChunkStage.Ungenerated },
        { "light", ChunkStage.Calculated, true, ChunkStage.Lighting },
        { "calculate", ChunkStage.Lit, true, ChunkStage.Calculating },
        { "calculate", ChunkStage.Generated, false, ChunkStage.Generated },
        { "calculated", ChunkStage.Calculating, true, ChunkStage.Calculated },
        { "calculated", ChunkStage.Lighting, false, ChunkStage.Lighting },
        { "built", ChunkStage.Calculated, true, ChunkStage.Built },
        { "built", ChunkStage.Lit, false, ChunkStage.Lit },
        { "needs light", ChunkStage.Built, true, ChunkStage.Generated },
        { "needs light", ChunkStage.Calculating, true, ChunkStage.Generated },
        { "needs light", ChunkStage.Generated, false, ChunkStage.Generated }, // already waiting: not queued twice
        { "needs light", ChunkStage.Ungenerated, false, ChunkStage.Ungenerated },
        { "needs calculation", ChunkStage.Calculated, true, ChunkStage.Lit },
        { "needs calculation", ChunkStage.Generated, false, ChunkStage.Generated }, // light comes first
        { "calculated empty", ChunkStage.Lit, true, ChunkStage.Calculated },
        { "calculated empty", ChunkStage.Generated, false, ChunkStage.Generated },
        { "calculated nothing", ChunkStage.Calculating, true, ChunkStage.Calculated },
        { "calculated nothing", ChunkStage.Generated, false, ChunkStage.Generated }, // a write sent it back
        { "built empty", ChunkStage.Calculated, false, ChunkStage.Calculated }, // a real mesh waits: it is applied
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void EachTransitionLeavesOnlyTheStagesItMayLeave(string transition, ChunkStage from, bool taken, ChunkStage after)
    {
        var pipeline = At(from);

        // A new transition name needs its own arm here, because the default arm runs
        // NeedsCalculation.
        bool moved = transition switch
        {
            "generated" => pipeline.Generated(lightable: true),
            "above the terrain" => pipeline.Generated(lightable: false),
            "light" => pipeline.BeginLight(),
            "calculate" => pipeline.BeginCalculation(),
            "calculated" => pipeline.Calculated(),
            "built" => pipeline.Built(),
            "needs light" => pipeline.NeedsLight(),
            "calculated empty" => pipeline.CalculatedEmpty(),
            "calculated nothing" => pipeline.CalculatedNothing(),
            "built empty" => pipeline.BuiltEmpty(),
            _ => pipeline.NeedsCalculation(),
        };

        Assert.Equal((taken, after), (moved, pipeline.Stage));
    }

    [Fact]
    public void AWriteDuringAPassSendsTheChunkRoundAgainInsteadOfLettingThePassFinishIt()
    {
        var pipeline = At(ChunkStage.Generated);
        pipeline.BeginLight();
        // The write arrives while the stage is Lighting and moves it back to Generated. EndLight
        // then finds the pass overtaken and must not promote the chunk to Lit, or the written
        // block would keep stale light.
        Assert.True(pipeline.NeedsLight());
        pipeline.EndLight();
        Assert.Equal(ChunkStage.Generated, pipeline.Stage);
        Assert.True(pipeline.HasBeenLit); // the pass did run: its light is the starting point next time

        // SkipLight takes the chunk from Generated to Lit without a pass, which BeginCalculation
        // requires. The write then interrupts Calculating, so Calculated is refused and the chunk
        // queues for light again.
        pipeline.SkipLight();
        pipeline.BeginCalculation();
        pipeline.NeedsLight();
        Assert.False(pipeline.Calculated());
        Assert.True(pipeline.WaitsFor(StreamStage.Light));
    }

    [Fact]
    public void AChunkSentRoundAgainAfterItsFirstBuildStillCountsAsBuiltOnce()
    {
        var pipeline = At(ChunkStage.Calculated);
        Assert.False(pipeline.HasBeenBuilt);
        Assert.True(pipeline.Built());
        // Being sent back changes the stage but not the built mark, so a chunk awaiting a rebuild
        // can be told from one that has not been built yet. Reset clears the mark.
        Assert.True(pipeline.NeedsLight());

        Assert.True(pipeline.HasBeenBuilt);
        Assert.Equal(ChunkStage.Generated, pipeline.Stage);
        pipeline.Reset();
        Assert.False(pipeline.HasBeenBuilt);
    }

    [Fact]
    public void AnEmptyChunkIsBuiltWithoutCountingAsDrawnAndAWriteMeanwhileDropsItsEmptyMark()
    {
        var pipeline = At(ChunkStage.Lit);
        // CalculatedEmpty goes straight from Lit to Calculated and leaves an empty mark, which
        // BuiltEmpty needs. Built is then reached while HasBeenBuilt stays false.
        Assert.True(pipeline.CalculatedEmpty());
        Assert.True(pipeline.BuiltEmpty());
        Assert.Equal((ChunkStage.Built, false), (pipeline.Stage, pipeline.HasBeenBuilt));

        pipeline.Enter(ChunkStage.Lit);
        pipeline.CalculatedEmpty();
        pipeline.NeedsLight(); // a block was placed before the main thread took it
        pipeline.SkipLight();
        pipeline.BeginCalculation();
        pipeline.Calculated();
        // The stage is Calculated again, but NeedsLight dropped the empty mark and the second
        // calculation was a real one. BuiltEmpty must refuse, or the mesh holding the new block
        // would be passed over; Built accepts it.
        Assert.False(pipeline.BuiltEmpty());
        Assert.True(pipeline.Built());
        Assert.True(pipeline.HasBeenBuilt);
    }

    [Fact]
    public void RemovalOverlaysTheStageSoAnUngeneratedChunkStaysUngenerated()
    {
        var pipeline = At(ChunkStage.Ungenerated);
        pipeline.FlagRemoval();

        Assert.Equal(ChunkStage.Ungenerated, pipeline.Stage);
        // Removal is a flag beside the stage, so the chunk answers to the build queue as well as
        // to the generation its stage still calls for. Overwriting the stage instead would lose
        // the fact that it has no terrain.
        Assert.True(pipeline.WaitsFor(StreamStage.Build));
        Assert.True(pipeline.WaitsFor(StreamStage.Generate));
        pipeline.Reset();
        Assert.False(pipeline.IsRemoving);
    }
}
