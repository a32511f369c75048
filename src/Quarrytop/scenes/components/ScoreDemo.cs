/*
 * Builds two counting labels on a canvas and the component that drives them. ScoreDemo.Build
 * creates the elements, attaches the score manager and the tick-up animation, and hands them all
 * to a ScoreDemoDriver. From then on the driver's Update adds points on a one-second schedule,
 * steps the manager and copies both running values into the labels as whole numbers.
 */
using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using VondrelFramework;

namespace Quarrytop;

/// <summary>A score that gains points every second and counts up to them, popping as it changes, and the
/// player's resource counted up from 0 to its amount.</summary>
static class ScoreDemo
{
    public const string Name = "Scores";
    public const int PointsPerSecond = 25;
    public const int StartingResource = 500;

    public static ScoreDemoDriver Build(RectTransform canvas, Font font)
    {
        var scores = DemoUi.Element(Name, canvas, new(0.5f, 0.22f), Vector2.Zero, new(300, 120));
        var driver = scores.SceneObject.AddComponent<ScoreDemoDriver>();
        driver.manager = scores.SceneObject.AddComponent<ScoreManager>();
        driver.score = Score(scores, "Score", new(0, 30), font);
        driver.resource = Score(scores, "Resource", new(0, -30), font);
        driver.tickUp = driver.resource.SceneObject.AddComponent<TickUpAnimation>();
        ResourceManager.Initialise();
        ResourceManager.resources[(int)ResourceKind.PlayerScore].amount = StartingResource;
        return driver;
    }

    static SpriteScore Score(RectTransform parent, string name, Vector2 position, Font font)
    {
        var rect = DemoUi.Element(name, parent, new(0.5f, 0.5f), position, new(300, 48));
        var score = rect.SceneObject.AddComponent<SpriteScore>();
        score.label = DemoUi.Label(rect, font, "0", 40);
        score.transition = rect.SceneObject.AddComponent<GlideworkObject>();
        // A pop starts at 1.4 times the size and settles within a quarter of a second, so the end
        // point must be the label's resting scale.
        var pop = score.transition.AddTransition<ScalingTransition>();
        (pop.startPoint, pop.endPoint, pop.transitionInTime) = (new Vector3(1.4f, 1.4f, 1), Vector3.One, 0.25f);
        return score;
    }
}

/// <summary>Plays the score demo: adds points each second, counts the shown values and pops them when they change.</summary>
sealed class ScoreDemoDriver : Component
{
    public ScoreManager? manager;
    public SpriteScore? score;
    public SpriteScore? resource;
    public TickUpAnimation? tickUp;
    float nextPoints;

    protected override void Start()
    {
        manager?.Reset();
        // Due at once, so the first Update already adds 25 points.
        nextPoints = Time.TimeSinceStart;
    }

    protected override void Update()
    {
        if (manager is null || score is null || resource is null || tickUp is null) return;
        if (Time.TimeSinceStart >= nextPoints)
        {
            manager.AddScore(ScoreDemo.PointsPerSecond);
            // Steps from the due time, not from now, so late frames do not stretch the schedule;
            // after a 3-second stall the missed awards follow one per frame.
            nextPoints += 1f;
            score.PopText();
        }
        manager.CustomUpdate();
        // The cast drops the fraction: a count at 24.9 still shows 24.
        score.SetScore((int)manager.animatedScore);
        resource.SetScore((int)tickUp.currentValue);
    }
}
