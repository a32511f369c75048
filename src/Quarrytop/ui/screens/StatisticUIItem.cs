using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace Quarrytop.Screens;

/// <summary>One row of the statistics screen: a title and a count on a backing that is shaded on every
/// other row. Rows fade in one after another. Main thread only.</summary>
public sealed class StatisticUIItem : Component
{
    /// <summary>Seconds between the fade-ins of two rows.</summary>
    public const float RowDelay = 0.03f;

    /// <summary>Rows filled since the screen last opened.</summary>
    public static int index;

    public Image? backing;
    public Text? title;
    public Text? count;
    public GlideworkObject? transition;

    public void SetData(string titleText, string value, int shaded)
    {
        if (title is not null) title.Content = titleText;
        if (count is not null) count.Content = value;
        if (backing is not null) backing.Color = backing.Color with { A = shaded == 1 ? 0.5f : 1f };
        if (transition is not null) transition.Delay = index * RowDelay;
        index++;
    }
}
