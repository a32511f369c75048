using System.Globalization;
using GlideworkObjects;
using Quarrytop.Engine.Core;

namespace Quarrytop.Screens;

/// <summary>The statistics screen of the menu: a row per counter, built afresh each time it opens and
/// destroyed when it closes. Main thread only.</summary>
public sealed class StatsScreen : GameWindow
{
    /// <summary>Rows after the counters, up to this many in all, are the screen's filler.</summary>
    public const int RowCount = 24;
    public const string FillerTitle = "Other Stats", FillerValue = "1";

    public static StatsScreen? Instance { get; private set; }

    /// <summary>Holds the rows.</summary>
    public Transform? mainScrollView;
    /// <summary>Makes one row.</summary>
    public Template? protoformItem;
    public readonly List<StatisticUIItem> statisticRows = [];

    /// <summary>The counters in the order the rows show them.</summary>
    public static (string Title, int Value)[] Counters() =>
    [
        ("Blocks Chopped", Statistics.blocksChopped),
        ("Blocks Shovelled", Statistics.blocksDug),
        ("Blocks Mined", Statistics.blocksMined),
        ("Blocks Placed", Statistics.blocksPlaced),
        ("Enemies Killed", Statistics.enemiesKilled),
        ("Times Died", Statistics.timesDied),
        ("Animals Raised", Statistics.animalRaised),
        ("Animals Killed", Statistics.animalsKilled),
        ("Crops Harvested", Statistics.cropsHarvested),
        ("Food Items Eaten", Statistics.foodEaten),
    ];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public override void Show()
    {
        if (IsShown) return;
        base.Show();
        StatisticUIItem.index = 0;
        var counters = Counters();
        for (int row = 0; row < RowCount; row++)
        {
            var (title, value) = row < counters.Length ? (counters[row].Title, counters[row].Value.ToString(CultureInfo.InvariantCulture)) : (FillerTitle, FillerValue);
            AddStatisticItem()?.SetData(title, value, row % 2);
        }
        foreach (var row in statisticRows)
        {
            if (row.transition is not { } fade) continue;
            // The shading is in place now, so the fade ends at it. Gathering leaves the fade shown, and a
            // shown fade runs in again at once; a row that never ran starts from finished, so it waits its delay.
            fade.InitialiseAlphaTransition();
            fade.State = TransitionState.Finished;
            fade.TriggerTransition();
        }
    }

    public override void Hide()
    {
        if (!IsShown) return;
        base.Hide();
        foreach (var row in statisticRows) Destroy(row.SceneObject);
        statisticRows.Clear();
    }

    public void ClickedCloseButton()
    {
        Hide();
        MainMenuScreen.Instance?.Show();
    }

    StatisticUIItem? AddStatisticItem()
    {
        if (protoformItem is null || mainScrollView is null) return null;
        var row = protoformItem.Instantiate(mainScrollView).GetComponent<StatisticUIItem>();
        if (row is not null) statisticRows.Add(row);
        return row;
    }
}
