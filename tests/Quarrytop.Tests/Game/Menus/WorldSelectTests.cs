/*
 * Exercises the world list from saves laid out on disk to what the rows show and what is written
 * back. Most tests pass MenuWorld a callback that makes world folders and the list's store file
 * before the scene starts, then open the list, press buttons inside a chosen row and read the
 * files again. A slot counts as used when its world folder exists, and slots count from 0 while
 * the number shown counts from 1. The play time format and the name cleaning are tested as plain
 * functions, without a scene.
 */
using Quarrytop.Engine.Platform;
using Quarrytop.Screens;

namespace Quarrytop.Tests.Game.Menus;

/// <summary>The world list of the menu scene, driven with the pointer and keys.</summary>
[Collection("Engine")]
public sealed class WorldSelectTests
{
    [Fact]
    public void ANewWorldTakesTheFirstFreeSlotAndLoadsTheWorldScene()
    {
        // Slots 0 and 2 have folders, so the gap at 1 must be filled before 3 is considered.
        using var menu = new MenuWorld(m => { m.MakeWorld(0); m.MakeWorld(2); });
        AssertNewWorldTakes(menu, 1);
    }

    [Fact]
    public void ANewWorldLeavesAStoreWithoutItsFolderAlone()
    {
        // Slot 1 has a store file but no folder. A new world there would take over the old store,
        // so slot 2 is expected and the file must keep its exact text.
        using var menu = new MenuWorld(m => { m.MakeWorld(0); m.WriteWorldList(); File.WriteAllText(m.Data.StoreFile(1), "I\nworldSeed,5\nF\nS\n"); });
        AssertNewWorldTakes(menu, 2);
        Assert.Equal("I\nworldSeed,5\nF\nS\n", File.ReadAllText(menu.Data.StoreFile(1)));
    }

    static void AssertNewWorldTakes(MenuWorld menu, int slot)
    {
        // The count is compared with its value beforehand, because it is static and other tests
        // may already have raised it.
        int ads = Advertising.ShowCount;
        menu.OpenWorldList();
        menu.Press("New World Button");

        Assert.Equal(MainScene.Name, menu.ActiveScene);
        // The default of -1 keeps a missing key from passing as slot 0.
        Assert.Equal(slot, Prefs.GetInt(Saving.CurrentSaveFile, -1));
        Assert.Equal(ads + 1, Advertising.ShowCount);
        // The highest slot a new world took reaches the world list as the menu ends.
        Assert.Contains("\n" + WorldSelectScreen.MaxSaveFilesKey + "," + slot + "\n", menu.WorldListFile);
    }

    [Fact]
    public void LoadingASlotOpensThatSlotAndRecordsWhenItWasPlayed()
    {
        // The stored maximum is 3 and slot 2 is played, so the check below shows that loading a
        // lower slot leaves the maximum alone.
        using var menu = new MenuWorld(m => { m.MakeWorld(2); m.MakeWorld(3); m.WriteWorldList("maxSaveFiles,3"); });
        menu.OpenWorldList();
        // The rows share button names, so the search is limited to the row of slot 2.
        menu.Press("Play Button", menu.Worlds.rows[2].Transform);

        Assert.Equal(MainScene.Name, menu.ActiveScene);
        Assert.Equal(2, Prefs.GetInt(Saving.CurrentSaveFile, -1));
        string list = menu.WorldListFile;
        Assert.Contains("\nmaxSaveFiles,3\n", list);
        Assert.Contains("\nlastPlayTime2" + Saving.LowBits + ",", list);
        Assert.False(File.Exists(menu.Data.StoreFile(2)), "the menu's store never touched the slot, so it wrote no file for it");
    }

    /// <summary>
    /// The row count is the largest of the menu's minimum, the highest used slot plus one, and the
    /// stored maximum plus one. Worlds 0 and 7 with a maximum of 2 give 8 rows; no worlds with a
    /// maximum of 9 give 10. A null maximum writes no list file.
    /// </summary>
    public static TheoryData<int[], int?, int> RowCases => new()
    {
        { [], null, MenuScene.MinFilesToShow },
        { [0, 1], 1, MenuScene.MinFilesToShow },
        // Every used slot has a row, even beyond the count a new world stored.
        { [0, 7], 2, 8 },
        // The slot the last new world took has a row of its own.
        { [0, 1, 2, 3, 4, 5], 5, 6 },
        { [], 9, 10 },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void TheListHasARowForEverySlotAWorldMayBeIn(int[] worlds, int? maxSaveFiles, int rows)
    {
        using var menu = new MenuWorld(m =>
        {
            foreach (int slot in worlds) m.MakeWorld(slot);
            if (maxSaveFiles is { } max) m.WriteWorldList("maxSaveFiles," + max);
        });
        menu.OpenWorldList();
        // The list is closed and opened again so that rows left from the first opening would show
        // up as extra children.
        menu.Press("Back Button");
        menu.OpenWorldList();

        Assert.Equal(rows, menu.Worlds.layout!.ChildCount);
        Assert.Equal(Enumerable.Range(0, rows), menu.Worlds.rows.Select(row => row.fileIndex));
        Assert.All(menu.Worlds.rows, row => Assert.Equal(!worlds.Contains(row.fileIndex), row.emptySlotUI!.ActiveSelf));
    }

    [Fact]
    public void ARowShowsItsNumberNameAndWhenItWasLastPlayed()
    {
        long ninePastSeven = new DateTime(2024, 3, 5, 9, 7, 30).Ticks;
        // The store's integer section takes the 64-bit ticks as two 32-bit halves, under separate
        // keys.
        Saving.SplitLong(ninePastSeven, out int low, out int high);
        using var menu = new MenuWorld(m =>
        {
            foreach (int slot in new[] { 0, 1, 2 }) m.MakeWorld(slot);
            m.WriteWorldList("lastPlayTime0_lowBits," + low, "lastPlayTime0_highBits," + high,
                // Ticks beyond any date: a damaged file.
                "lastPlayTime2_lowBits,5", "lastPlayTime2_highBits,2147483647");
            // The list as written ends with the S marker, so a line appended here falls in the
            // string section.
            File.AppendAllText(m.Data.StoreFile(-1), "worldName0,Home\n");
        });
        menu.OpenWorldList();
        var rows = menu.Worlds.rows;

        Assert.Equal(("1", "5/3/2024 09:07", "Home"), (rows[0].fileNumberLabel!.Content, rows[0].lastPlayedDateLabel!.Content, rows[0].worldNameLabel!.Text));
        // Slot 1 has a folder but neither a time nor a name stored: its date stays blank and its
        // name falls back to the default.
        Assert.Equal(("2", "", WorldNames.Default(1)), (rows[1].fileNumberLabel!.Content, rows[1].lastPlayedDateLabel!.Content, rows[1].worldNameLabel!.Text));
        // High bits of 2147483647 make about 9.2 × 10^18 ticks, past the 3.2 × 10^18 or so that
        // DateTime can hold. The row must show the unknown date and log no error.
        Assert.Equal(SaveFileUI.UnknownDate, rows[2].lastPlayedDateLabel!.Content);
        Assert.Empty(menu.Scene.Errors);
    }

    [Theory]
    [InlineData(2024, 3, 5, 9, 5, "5/3/2024 09:05")]
    [InlineData(1999, 12, 31, 23, 59, "31/12/1999 23:59")]
    [InlineData(2030, 1, 1, 0, 0, "1/1/2030 00:00")]
    public void PlayTimesShowDayMonthYearAndATwoDigitClock(int year, int month, int day, int hour, int minute, string shown) =>
        Assert.Equal(shown, SaveFileUI.PlayedText(new DateTime(year, month, day, hour, minute, 0).Ticks));

    [Fact]
    public void ARenamedWorldKeepsWhatTheListCanHold()
    {
        using var menu = new MenuWorld(m => m.MakeWorld(0));
        menu.OpenWorldList();
        menu.TypeName(0, "  North, by sea  ");

        // The comma becomes a space beside the one already there, hence two spaces, and the ends
        // are trimmed. Commas separate key from value in the store, so one can't stay in a name.
        Assert.Equal("North  by sea", menu.Worlds.rows[0].worldNameLabel!.Text);
        Assert.Contains("\nworldName0,North  by sea\n", menu.WorldListFile);
    }

    /// <summary>
    /// The slot passed is 3, so a name with nothing left after cleaning becomes "World 4": " , "
    /// turns into spaces and is trimmed to nothing. The last case has 36 characters and is cut to
    /// 32.
    /// </summary>
    [Theory]
    [InlineData("Home", "Home")]
    [InlineData("  spaced  ", "spaced")]
    [InlineData("a,b", "a b")]
    [InlineData("two\nlines\r\n", "two lines")]
    [InlineData("tab\there", "tab here")]
    [InlineData("", "World 4")]
    [InlineData(" , ", "World 4")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789", "abcdefghijklmnopqrstuvwxyz012345")]
    public void TypedNamesAreCleanedTrimmedAndBounded(string typed, string kept) => Assert.Equal(kept, WorldNames.Clean(typed, 3));

    [Fact]
    public void AnUnreadableWorldListStaysAsItWasAndTheWorldsCanStillBePlayed()
    {
        const string damaged = "not a store file at all";
        using var menu = new MenuWorld(m =>
        {
            m.MakeWorld(0);
            Directory.CreateDirectory(m.Data.Path + "\\Worlds");
            File.WriteAllText(m.Data.StoreFile(-1), damaged);
        });
        menu.OpenWorldList();
        // Renaming and playing would both normally change the list, so the comparison below shows
        // that neither overwrote a file that could not be read.
        menu.TypeName(0, "Renamed");
        menu.Press("Play Button", menu.Worlds.rows[0].Transform);

        Assert.Equal(MainScene.Name, menu.ActiveScene);
        Assert.Equal(damaged, menu.WorldListFile);
        // Errors are allowed here, but each must stay on one line.
        Assert.All(menu.Scene.Errors, line => Assert.DoesNotContain("\n", line));
    }

    [Fact]
    public void DeletingAWorldAsksFirstAndCancellingKeepsEverything()
    {
        using var menu = new MenuWorld(m => { m.MakeWorld(0); m.MakeWorld(1); });
        File.WriteAllText(menu.Data.StoreFile(0), "I\nworldSeed,5\nF\nS\n");
        menu.OpenWorldList();
        menu.TypeName(0, "Keep me");
        int ads = Advertising.ShowCount;

        menu.Press("Delete Button", menu.Worlds.rows[0].Transform);
        Assert.True(menu.PopUp.IsShown);
        // The advertisement is counted when Delete is pressed, before the question is answered, so
        // cancelling doesn't take it back.
        Assert.Equal(ads + 1, Advertising.ShowCount);
        menu.Press("No Button");
        Assert.False(menu.PopUp.IsShown);
        Assert.True(WorldFolders.Exists(0));
        Assert.True(File.Exists(menu.Data.StoreFile(0)));

        // The second round takes the other answer on the same row, which also shows that
        // cancelling left it usable.
        menu.Press("Delete Button", menu.Worlds.rows[0].Transform);
        menu.Press("Yes Button");
        Assert.False(WorldFolders.Exists(0));
        Assert.False(File.Exists(menu.Data.StoreFile(0)));
        Assert.DoesNotContain("worldName0", menu.WorldListFile);
        Assert.True(menu.Worlds.rows[0].emptySlotUI!.ActiveSelf);
        Assert.Equal([1], menu.Worlds.rows.Where(row => !row.emptySlotUI!.ActiveSelf).Select(row => row.fileIndex));
        Assert.True(WorldFolders.Exists(1), "only the chosen world goes");
    }

    [Fact]
    public void DeletingAWorldWhoseFolderIsAlreadyGoneStillRemovesItsStoreAndName()
    {
        using var menu = new MenuWorld(m => m.MakeWorld(0));
        File.WriteAllText(menu.Data.StoreFile(0), "I\nworldSeed,5\nF\nS\n");
        menu.OpenWorldList();
        menu.TypeName(0, "Gone");
        // Deleted after the list was opened, so the row still stands as a used slot and offers its
        // Delete button. This overload removes empty folders only, which holds because MakeWorld
        // puts nothing inside.
        Directory.Delete(Saving.WorldFolder(0));

        menu.Press("Delete Button", menu.Worlds.rows[0].Transform);
        menu.Press("Yes Button");

        Assert.False(File.Exists(menu.Data.StoreFile(0)));
        Assert.DoesNotContain("worldName0", menu.WorldListFile);
        Assert.True(menu.Worlds.rows[0].emptySlotUI!.ActiveSelf);
        // A folder that is already missing must not be reported as a failure, nor stop the store
        // and the name from being removed.
        Assert.Empty(menu.Scene.Errors);
    }
}
