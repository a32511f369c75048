using System.Globalization;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace VondrelFramework;

/// <summary>A score label that changes only when the score does and pops through its transition. Main thread only.</summary>
public class SpriteScore : Component
{
    public Text? label;
    public GlideworkObject? transition;
    public int shownScore;

    public void SetScore(int score)
    {
        if (score == shownScore) return;
        if (label is not null) label.Content = score.ToString(CultureInfo.InvariantCulture);
        shownScore = score;
    }

    public void PopText() => transition?.Restart();
}
