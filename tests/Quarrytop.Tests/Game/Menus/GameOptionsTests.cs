/*
 * Clicks through the in-game options and checks the two places the view distance is held: the
 * chunk manager's MaxSpawnRange, and the preference written on closing. Both tests delete the
 * preference before they start and after their checks, since Prefs is shared and a left-over key
 * would break the HasKey check. The Press helper finds a button by name, clicks it and steps the
 * scene, so one press has settled before the next begins.
 */
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Platform;
using Quarrytop.Engine.UI;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Screens;

namespace Quarrytop.Tests.Game.Menus;

/// <summary>The options over the game: the view distance changes the chunk manager at once and reaches the
/// preference only when the video page or the options close.</summary>
[Collection("Engine")]
public sealed class GameOptionsTests
{
    /// <summary>
    /// From 3, the first minus gives 2 and the second is held there; from 8, "+-+" goes 9, 8, 9.
    /// </summary>
    [Theory]
    [InlineData(3, "--", 2)]
    [InlineData(2, "-", 2)]
    [InlineData(29, "++", 30)]
    [InlineData(30, "+", 30)]
    [InlineData(8, "+-+", 9)]
    public void TheViewDistanceStaysWithinItsBoundsInGame(int start, string presses, int distance)
    {
        Prefs.DeleteKey(ChunkManager.ChunkRangePreference);
        using var ui = new WindowsWorld();
        ui.World.Manager.MaxSpawnRange = start;
        ui.Tap(Key.Escape, frames: 20);
        Press(ui, "View Distance Button");
        foreach (char press in presses) Press(ui, press + " Button");

        Assert.Equal(distance, ui.World.Manager.MaxSpawnRange);
        Assert.Equal(distance.ToString(), MenuWorld.Find("Chunk Distance")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.False(Prefs.HasKey(ChunkManager.ChunkRangePreference), "in game the preference waits for the page to close");
        Press(ui, "Done Button");
        Assert.Equal(distance, Prefs.GetInt(ChunkManager.ChunkRangePreference));
        Prefs.DeleteKey(ChunkManager.ChunkRangePreference);
    }

    [Fact]
    public void ClosingTheOptionsFromTheVideoPageKeepsTheDistanceAndGoesBackToTheGame()
    {
        Prefs.DeleteKey(ChunkManager.ChunkRangePreference);
        using var ui = new WindowsWorld();
        ui.World.Manager.MaxSpawnRange = 8;
        ui.Tap(Key.Escape, frames: 20);
        Press(ui, "View Distance Button");
        Press(ui, "+ Button");
        // One Escape from the video page has to close the options altogether and still store the
        // distance, with no Done pressed.
        ui.Tap(Key.Escape, frames: 20);

        Assert.Equal((UIState.None, false), (ui.Manager.state, OptionsScreen.Instance!.IsShown));
        Assert.Equal(9, Prefs.GetInt(ChunkManager.ChunkRangePreference));
        Prefs.DeleteKey(ChunkManager.ChunkRangePreference);
    }

    static void Press(WindowsWorld ui, string name)
    {
        // Find returns active elements only, so a hidden button throws here with its name.
        ui.Click(0, WindowsWorld.At(MenuWorld.Find(name) ?? throw new InvalidOperationException("nothing active is named " + name)));
        ui.Scene.Step(15);
    }
}
