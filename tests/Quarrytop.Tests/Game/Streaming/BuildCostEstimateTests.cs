namespace Quarrytop.Tests.Game.Streaming;

public class BuildCostEstimateTests
{
    const double Budget = ChunkManager.BuildBudgetSeconds;

    /// <summary>How many builds of <paramref name="cost"/> seconds one frame's drain takes, the first always.</summary>
    static int BuildsInAFrame(BuildCostEstimate estimate, double cost)
    {
        double elapsed = 0;
        int builds = 0;
        while (builds == 0 || estimate.Fits(elapsed))
        {
            elapsed += cost;
            estimate.Note(cost);
            builds++;
        }
        return builds;
    }

    [Theory]
    // a build held up this long, then frames of 0.2 ms builds: the first such frame's count
    [InlineData(0.0002, 40)]
    [InlineData(0.003, 25)] // dear but real: allowed for
    [InlineData(0.040, 19)] // held up (a collection): planned for as half the budget at most
    public void OneSlowBuildNeverLeavesTheNextFramesOneChunkEach(double heldUp, int atLeast)
    {
        var estimate = new BuildCostEstimate(Budget);
        estimate.Note(heldUp);

        int first = BuildsInAFrame(estimate, 0.0002);

        Assert.InRange(first, atLeast, 42);
        Assert.InRange(BuildsInAFrame(estimate, 0.0002), 40, 42); // worn off by the next frame
    }
}
