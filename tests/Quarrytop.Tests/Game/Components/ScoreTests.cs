/*
 * Covers the score rules, the resource records and the two displays that show them. ScoreManager
 * objects are made fresh in each test, but ResourceManager and Time are static, so the constructor
 * puts both back before each case. The arithmetic is tested by direct calls, while the counter and
 * the score label run in a SceneHarness, because their easing and transitions move with frames.
 */
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Components;

[Collection("Engine")]
public class ScoreTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so amounts and times left by one case
    /// cannot reach the next.
    /// </summary>
    public ScoreTests()
    {
        Time.Reset();
        ResourceManager.Initialise();
    }

    /// <summary>
    /// 3 points times 1.5 is 4.5 and counts as 4; -3 times 1.5 is -4.5 and counts as -4, not -5.
    /// The increase is added afterwards, so it does not affect the points that caused it: 1.5 + 0.5
    /// = 2.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3, 0.5f, 4, 2f)]
    [InlineData(0f, 10, 0f, 0, 0f)]     // the multiplier starts at 0: nothing counts until it is set
    [InlineData(1.5f, -3, 0f, -4, 1.5f)] // truncated towards zero
    public void PointsCountTimesTheMultiplierTruncatedAndRaiseIt(float multiplier, int points, float increase, int gained, float raised)
    {
        var manager = new ScoreManager { score = 10, multiplier = multiplier };
        manager.AddScore(points, increase);
        Assert.Equal(10 + gained, manager.score);
        Assert.Equal(raised, manager.multiplier);
        Assert.Equal(raised, manager.highestMultiplier);

        manager.Reset();
        // A reset sets the multiplier to 1, not to the 0 it has in a new manager, and keeps the
        // best score: 14, 10 and 6 for the three rows.
        Assert.Equal((0, 0f, 1f, Math.Max(10 + gained, 0)), (manager.score, manager.animatedScore, manager.multiplier, manager.highestScore));
    }

    /// <summary>
    /// In a frame of 0.016 s a score of 100 steps by 1.6. A score of 1 would step by only 0.016, so
    /// the step is lifted to 1, which takes 0.5 to 1.5. Once the shown score has reached the score
    /// it stays put.
    /// </summary>
    [Theory]
    [InlineData(100, 0f, 1.6f)]
    [InlineData(1, 0f, 1f)]     // at least one a frame
    [InlineData(1, 0.5f, 1.5f)] // and it may pass the score by less than a step
    [InlineData(5, 5f, 5f)]
    public void TheShownScoreCountsUpBySmoothedFrameTimeAtLeastOneAFrame(int score, float shown, float next)
    {
        Time.BeginFrame(0.016);
        var manager = new ScoreManager { score = score, animatedScore = shown };
        manager.CustomUpdate();
        Assert.Equal(next, manager.animatedScore, 4);
    }

    [Theory]
    [InlineData(ResourceKind.AIScore, 3, 5, false)]
    [InlineData(ResourceKind.AIScore, 3, 3, true)]
    [InlineData(ResourceKind.PlayerScore, 3, -1, false)] // spending must not add
    public void SpendingTakesOnlyWhatIsThere(ResourceKind kind, int amount, int spend, bool spent)
    {
        // The kind's number is also the index of its record in the array.
        var record = ResourceManager.resources[(int)kind];
        record.amount = amount;
        Assert.Equal(spent, ResourceManager.SpendResource(kind, spend));
        // A refused request must change neither figure; taking -1 from 3 would otherwise leave 4.
        Assert.Equal(spent ? (amount - spend, spend) : (amount, 0), (record.amount, record.spent));
    }

    [Fact]
    public void EachRoundsTotalsResetAndAnEmptyRecordSpendsNothing()
    {
        Assert.Equal(2, ResourceManager.resources.Length);
        ResourceManager.resources[0].gatheredThisRound = ResourceManager.resources[1].gatheredThisRound = 7;
        ResourceManager.resources[0].gatheredTotal = 7;
        ResourceManager.ResetCurrentTotals();
        Assert.All(ResourceManager.resources, record => Assert.Equal(0, record.gatheredThisRound));
        // Only the round's figure is cleared; the running total outlives the round.
        Assert.Equal(7, ResourceManager.resources[0].gatheredTotal);
        // No amount has been set since the constructor ran, so there is not even 1 to take.
        Assert.False(ResourceManager.SpendResource(1));
    }

    [Fact]
    public void AMissingBestScoreIsReported()
    {
        using var scene = new SceneHarness();
        new ScoreManager().ReportScores("nobody");
        Assert.Equal(["Couldn't find current best highscore!!"], scene.LogSink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ACounterEasesToItsResourceAndAJumpOrANewResourceStartsTheNextEaseAfresh()
    {
        TickUpAnimation counter = null!;
        using var scene = new SceneHarness(() => counter = new SceneObject("Counter").AddComponent<TickUpAnimation>(), frameSeconds: 0.25);
        var player = ResourceManager.resources[(int)ResourceKind.PlayerScore];
        player.amount = 100;
        // Two frames of 0.25 s make half a second, which brings the counter halfway: 50 of 100.
        scene.Step(2);
        Assert.Equal(50f, counter.currentValue);

        // A jump shows the full amount at once and ends the running ease. The next one starts from
        // 100 with its time at zero, so the same two frames give 150.
        counter.Jump();
        Assert.Equal(100f, counter.currentValue);
        player.amount = 200;
        scene.Step(2);
        Assert.Equal(150f, counter.currentValue);

        ResourceManager.resources[(int)ResourceKind.AIScore].amount = 40;
        counter.SetResource(ResourceKind.AIScore);
        // Changing the resource starts the display from 0 instead of carrying 150 over, so half of
        // 40 is 20.
        Assert.Equal(0f, counter.currentValue);
        scene.Step(2);
        Assert.Equal(20f, counter.currentValue);
        Assert.Same(counter.SceneObject, counter.gameObject);
    }

    [Fact]
    public void AScoreLabelChangesOnlyWithTheScoreAndPopsFromTheStart()
    {
        SpriteScore score = null!;
        using var scene = new SceneHarness(() =>
        {
            var rect = RectTransform.Create("Score");
            score = rect.SceneObject.AddComponent<SpriteScore>();
            score.label = rect.SceneObject.AddComponent<Text>();
            // A marker text: if it is still there after SetScore(0), the label was not rewritten,
            // since 0 is the score it already counts as shown.
            score.label.Content = "fresh";
            score.transition = rect.SceneObject.AddComponent<GlideworkObject>();
            score.transition.AddTransition<ScalingTransition>();
        });
        score.SetScore(0);
        Assert.Equal("fresh", score.label!.Content);
        score.SetScore(-1234);
        Assert.Equal("-1234", score.label.Content);
        // Going through 5 makes the 0 a real change, so this time it is written.
        score.SetScore(5);
        score.SetScore(0);
        Assert.Equal(("0", 0), (score.label.Content, score.shownScore));

        score.PopText();
        // The first pop is left to finish, so the second has to restart a settled transition from
        // 0 rather than find it already running.
        scene.Step(40);
        Assert.Equal(TransitionState.Waiting, score.transition!.State);
        score.PopText();
        Assert.Equal(TransitionState.TransitionIn, score.transition.State);
        Assert.Equal(0f, score.transition.TransitionPercentage);
    }
}
