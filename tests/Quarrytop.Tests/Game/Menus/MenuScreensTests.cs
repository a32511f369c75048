/*
 * Presses through the menu scene's screens in a headless MenuWorld and checks what they show,
 * store and leave behind. Most tests find buttons by name and let MenuWorld step the frames that a
 * fade needs; those about timing or pointer blocking call Show or Click directly. The screens are
 * reached through static Instance properties, which refer to the scene that the test's own
 * MenuWorld built, so that world must exist before they are read.
 */
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.Screens;

namespace Quarrytop.Tests.Game.Menus;

/// <summary>The menu scene's options, statistics, pop-up and advertising stand-in.</summary>
[Collection("Engine")]
public sealed class MenuScreensTests
{
    /// <summary>
    /// Each case gives the stored distance, the presses, the distance shown and the preference
    /// afterwards. A null at the start means no key is stored, and a null at the end means that
    /// looking at the page must not create one. From 12, "+-+" goes 13, 12, 13.
    /// </summary>
    public static TheoryData<int?, string, int, int?> DistanceCases => new()
    {
        // No preference: the distance a world would start with, and plus stops at the menu's limit.
        { null, "", ChunkManager.DefaultSpawnRange, null },
        { null, new string('+', 20), OptionsScreen.LargestMenuDistance, OptionsScreen.LargestMenuDistance },
        { null, new string('-', 20), OptionsScreen.SmallestDistance, OptionsScreen.SmallestDistance },
        { 12, "+-+", 13, 13 },
        // A distance chosen in game above the menu's limit is shown; the menu only lowers it.
        { 30, "+", 30, 30 },
        { 30, "-", 29, 29 },
    };

    [Theory]
    [MemberData(nameof(DistanceCases))]
    public void TheMenuChangesTheViewDistanceWithinItsBoundsStraightIntoThePreference(int? stored, string presses, int shown, int? preference)
    {
        // The callback runs after MenuWorld has deleted the preference and before the scene is
        // built, so the screen starts with the stored value.
        using var menu = new MenuWorld(_ => { if (stored is { } value) Prefs.SetInt(ChunkManager.ChunkRangePreference, value); });
        menu.Press("Options Button");
        menu.Press("View Distance Button");
        foreach (char press in presses) menu.Press(press + " Button");

        Assert.Equal(shown.ToString(), MenuWorld.Find("Chunk Distance")!.SceneObject.GetComponent<Quarrytop.Engine.UI.Text>()!.Content);
        Assert.Equal(preference, Prefs.HasKey(ChunkManager.ChunkRangePreference) ? Prefs.GetInt(ChunkManager.ChunkRangePreference) : null);
    }

    [Fact]
    public void ClosingTheOptionsGoesBackToTheMainMenu()
    {
        using var menu = new MenuWorld();
        menu.Press("Options Button");
        Assert.False(MainMenuScreen.Instance!.IsShown);
        // Going in by the video page means two steps back: Done returns to the options, and Back
        // to the main menu.
        menu.Press("View Distance Button");
        menu.Press("Done Button");
        menu.Press("Back Button");
        Assert.False(OptionsScreen.Instance!.IsShown);
        Assert.True(MainMenuScreen.Instance!.IsShown);
        Assert.NotNull(MenuWorld.Find("Single Player Button"));
    }

    [Fact]
    public void StatisticsRowsComeInOrderFadingInOneAfterAnotherAndAreBuiltAfreshEachTime()
    {
        using var menu = new MenuWorld();
        string[] titles = [.. StatsScreen.Counters().Select(c => c.Title), .. Enumerable.Repeat(StatsScreen.FillerTitle, StatsScreen.RowCount - 10)];
        // The second visit shows that closing cleared the rows: any left from the first would make
        // the titles and the child count too long.
        for (int visit = 0; visit < 2; visit++)
        {
            menu.Press("Statistics Button");
            var rows = StatsScreen.Instance!.statisticRows;
            Assert.Equal(titles, rows.Select(row => row.title!.Content));
            // Ten counters at zero and 14 fillers make 24 rows.
            Assert.Equal([.. Enumerable.Repeat("0", 10), .. Enumerable.Repeat(StatsScreen.FillerValue, 14)], rows.Select(row => row.count!.Content));
            Assert.Equal([1f, 0.5f, 1f, 0.5f], rows.Take(4).Select(row => row.backing!.Color.A));
            Assert.Equal(StatsScreen.RowCount, StatsScreen.Instance.mainScrollView!.ChildCount);
            // Copied because Back empties the screen's list, and the old rows are still needed to
            // check that they were destroyed.
            var kept = rows.ToArray();
            menu.Press("Back Button");
            Assert.Empty(StatsScreen.Instance.statisticRows);
            Assert.All(kept, row => Assert.True(row.IsDestroyed));
            Assert.True(MainMenuScreen.Instance!.IsShown);
        }
    }

    [Fact]
    public void EachRowWaitsItsDelayBeforeFadingIn()
    {
        using var menu = new MenuWorld();
        // Shown directly, because Press would step 16 frames and use up the delays being measured.
        StatsScreen.Instance!.Show();
        menu.Scene.Step(5);
        var rows = StatsScreen.Instance.statisticRows;
        // 0.1 s in: the rows up to the third have begun, the later ones wait (a row waits 0.03 s more than the one above).
        Assert.Equal(4, rows.Count(row => row.transition!.State != TransitionState.Delay));
        // By the figures above a frame is 0.02 s, so 35 frames make 0.7 s. Counting from no wait
        // for the first row, the 24th waits 23 × 0.03 = 0.69 s; one more row would need more
        // frames here.
        menu.Scene.Step(30);
        Assert.All(rows, row => Assert.NotEqual(TransitionState.Delay, row.transition!.State));
    }

    [Fact]
    public void ThePopUpRunsTheLastActionGivenOnceAndCancelRunsNothing()
    {
        using var menu = new MenuWorld();
        var (first, second) = (0, 0);
        menu.PopUp.Show(() => first++);
        // A second Show before any answer replaces the first action instead of queueing behind it.
        menu.PopUp.Show(() => second++);
        menu.Scene.Step(15);
        menu.Press("Yes Button");
        Assert.Equal((0, 1), (first, second));
        Assert.False(menu.PopUp.IsShown);
        // Confirming again after the pop-up has closed must do nothing, so the action has to be
        // dropped once it has run.
        menu.PopUp.HitConfirm();
        Assert.Equal(1, second);

        menu.PopUp.Show(() => first++);
        menu.Scene.Step(15);
        menu.Press("No Button");
        // Cancelling must drop the action too, or this late confirm would raise first to 1.
        menu.PopUp.HitConfirm();
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void WhileThePopUpIsShownNothingBehindItTakesThePointer()
    {
        using var menu = new MenuWorld();
        // The click goes to a bare screen position, as Press would aim at a named button without
        // showing what lies over it.
        var behind = Quarrytop.Tests.Game.Screens.WindowsWorld.At(MenuWorld.Find("Quit Button")!);
        int asked = 0;
        menu.PopUp.Show(() => asked++);
        menu.Scene.Step(15);
        menu.Click(behind);
        Assert.True(menu.PopUp.IsShown);
        Assert.Equal(MenuScene.Name, menu.ActiveScene);
        Assert.Equal(0, asked);
    }

    [Fact]
    public void TheAdvertisingStandInIsOneInstanceInitialisedOnceAcrossSceneLoads()
    {
        using var menu = new MenuWorld();
        var ads = MyAds.Instance;
        Assert.NotNull(ads);
        Assert.True(Advertising.IsInitialised);
        Scenes.Load(MainScene.Name);
        menu.Scene.Step(2);
        Scenes.Load(MenuScene.Name);
        menu.Scene.Step(2);

        Assert.Same(ads, MyAds.Instance);
        Assert.False(ads!.IsDestroyed);
        Assert.Single(menu.Scene.LogSink.Messages(LogLevel.Info), line => line.StartsWith("Advertising: initialise"));
    }
}
