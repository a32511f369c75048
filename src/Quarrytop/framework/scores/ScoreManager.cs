using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>
/// An arcade score with a multiplier and a shown score that counts up towards it. The multiplier starts at 0,
/// so points count nothing until <see cref="Reset"/> or <see cref="ResetMultiplier"/> (or the scene) sets it.
/// Its owner calls <see cref="CustomUpdate"/> once a frame. Main thread only.
/// </summary>
public class ScoreManager : Component
{
    public int score;
    public int highestScore;
    public float animatedScore;
    public float multiplier;
    public float highestMultiplier;
    public Dictionary<string, int> bestScores = new();
    public Dictionary<string, long> otherScores = new();

    public void AddScore(int points, float multiplierIncrease)
    {
        score += (int)(points * multiplier);
        multiplier += multiplierIncrease;
        highestMultiplier = MathF.Max(highestMultiplier, multiplier);
    }

    public void AddScore(int points) => AddScore(points, 0f);

    public void ReduceMultiplier(float factor) => multiplier *= factor;

    public void ResetMultiplier() => multiplier = 1f;

    public void Reset()
    {
        highestScore = Math.Max(highestScore, score);
        score = 0;
        animatedScore = 0f;
        multiplier = 1f;
    }

    /// <summary>Counts the shown score up by at least one a frame; it may pass the score by less than a step.</summary>
    public void CustomUpdate()
    {
        if (animatedScore < score) animatedScore += MathF.Max(1f, (score - animatedScore) * Time.SmoothDeltaTime);
    }

    public void ReportScores(string name)
    {
        if (!bestScores.ContainsKey(name)) Log.Warning("Couldn't find current best highscore!!", this);
    }
}
