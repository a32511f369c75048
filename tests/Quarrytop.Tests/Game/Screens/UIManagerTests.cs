/*
 * Presses keys in a headless world and checks the window manager's state against what it controls:
 * the windows shown, the cursor, block input, the look and the crosshair. The first class makes a
 * fresh world for each test case; the second builds one inside each test, to follow the loading
 * overlay and what remains after a scene change. Both belong to one collection, so tests sharing
 * static state such as the cursor lock and the manager's instance do not run at the same time.
 */
using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Platform;
using Quarrytop.Screens;

namespace Quarrytop.Tests.Game.Screens;

[Collection("Engine")]
public sealed class UIManagerTests : IDisposable
{
    readonly WindowsWorld ui = new();

    UIManager Manager => ui.Manager;

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Names are joined in this fixed order, not in the order of opening, so crafting with the
    /// inventory beside it always reads "Inventory Crafting". A window that is fading out no longer
    /// counts as shown.
    /// </summary>
    string ShownWindows() => string.Join(" ", new GameWindow?[] { Manager.inventoryScreen, Manager.craftingScreen, Manager.optionsScreen }
        .Where(w => w!.IsShown).Select(w => w!.Name.Replace(" Window", "")));

    // The cursor is free, block clicks and the look are off and the crosshair gone exactly while a window is open.
    void AssertOpenRule()
    {
        bool open = Manager.state != UIState.None;
        Assert.Equal(open ? CursorLockMode.None : CursorLockMode.Locked, Cursor.LockState);
        Assert.Equal(open, BlockEventHandler.inputBlocked);
        Assert.Equal(!open, ui.World.Look.Enabled);
        // A crosshair that has only begun to fade counts as gone, so the rule can be checked two
        // frames after a key press.
        Assert.Equal(open, Manager.crossHair!.State is TransitionState.FadingOut or TransitionState.Finished);
    }

    [Theory]
    [InlineData("Q", UIState.Inventory, "Inventory")]
    [InlineData("Q Q", UIState.None, "")]
    [InlineData("C", UIState.Crafting, "Inventory Crafting")]
    [InlineData("C C", UIState.None, "")]
    [InlineData("Q C", UIState.Crafting, "Inventory Crafting")]
    [InlineData("C Q", UIState.None, "")]
    [InlineData("Escape", UIState.Options, "Options")]
    [InlineData("Escape Escape", UIState.None, "")]
    [InlineData("Escape Q", UIState.Inventory, "Inventory")]
    [InlineData("Escape C", UIState.Crafting, "Inventory Crafting")]
    [InlineData("Q Escape", UIState.None, "")]
    [InlineData("Q Escape Escape", UIState.Options, "Options")]
    public void TheKeysOpenAndCloseTheWindows(string keys, UIState state, string shown)
    {
        // Keys are pressed one at a time with 20 frames after each. "Q Escape Escape" goes from
        // Inventory to None to Options: Escape first closes what is open, and opens the options
        // only when nothing is.
        foreach (var key in keys.Split(' ')) ui.Tap(Enum.Parse<Key>(key), frames: 20);
        Assert.Equal(state, Manager.state);
        Assert.Equal(shown, ShownWindows());
        AssertOpenRule();
        Assert.Empty(ui.Scene.Errors);
    }

    [Fact]
    public void TheOptionsHideTheHudWhileTheyAreOpen()
    {
        // The windows world makes a HUD canvas but no HUD screen, so the test adds one and shows
        // it before opening the options.
        var hud = new SceneObject("HUD").AddComponent<HUDScreen>();
        hud.Show();
        ui.Tap(Key.Escape, frames: 20);
        Assert.Equal((UIState.Options, false), (Manager.state, hud.IsShown));
        ui.Tap(Key.Escape, frames: 20);
        Assert.Equal((UIState.None, true), (Manager.state, hud.IsShown));
    }

    [Fact]
    public void CraftingOpenedByKeyShowsTheSmallGridAndATableTheWholeOne()
    {
        ui.Tap(Key.C);
        Assert.True(Manager.craftingOpenedByKey);
        Assert.False(Manager.craftingScreen!.fullGrid);
        ui.Tap(Key.C);
        // Opened directly, as a table does, after a key has opened and closed the same screen: the
        // small grid must not carry over from that earlier opening.
        Manager.OpenGUI(UIState.Crafting);
        Assert.True(Manager.craftingScreen.fullGrid);
    }

    [Fact]
    public void EveryThirdInventoryPressShowsOneAdvertisement()
    {
        Advertising.Initialise("test", UIManager.AdvertisementType);
        // The show count is static and may already be above zero from other tests, so only the
        // difference is checked.
        int before = Advertising.ShowCount;
        ui.Tap(Key.Q);
        ui.Tap(Key.Q);
        Assert.Equal(before, Advertising.ShowCount);
        ui.Tap(Key.Q);
        Assert.Equal((before + 1, UIManager.AdvertisementType), (Advertising.ShowCount, Advertising.LastShownType));
        // The three presses open, close and open again, which leaves the inventory up, and the
        // advertisement sets the press count back to 0.
        Assert.Equal((UIState.Inventory, 0), (Manager.state, Manager.inventoryKeyCount));
    }

    // The container's own close runs first, while its window is still the open one.
    [Theory]
    [InlineData(UIState.ChestInventory)]
    [InlineData(UIState.Smelting)]
    public void TheInventoryKeyClosesAContainerThroughItsOwnCloseFirst(UIState container)
    {
        // Both callbacks write to the same list, so a single entry holding the container's state
        // shows that only the matching one ran, once, before the state changed.
        var seen = new List<UIState>();
        Manager.saveCurrentChest = () => seen.Add(Manager.state);
        Manager.closeFurnace = () => seen.Add(Manager.state);
        Manager.OpenGUI(container);
        ui.Tap(Key.Q);
        Assert.Equal([container], seen);
        Assert.Equal(UIState.None, Manager.state);
        AssertOpenRule();
    }

    [Fact]
    public void NoKeyDoesAnythingBeforeThePlayerIsIn()
    {
        // Disabling the player stands for not having entered the world yet. The press count must
        // stay 0 too, or these presses would bring the next advertisement forward.
        ui.World.Player.Enabled = false;
        foreach (var key in new[] { Key.Q, Key.C, Key.Escape }) ui.Tap(key);
        Assert.Equal((UIState.None, 0), (Manager.state, Manager.inventoryKeyCount));
    }

    [Theory]
    [InlineData(true, UIState.None)]
    [InlineData(false, UIState.Inventory)]
    public void WalkingOffClosesTheOpenWindowAndBeingMovedWithoutSteeringKeepsIt(bool steered, UIState after)
    {
        ui.Tap(Key.Q);
        ui.Scene.Step(30);
        Assert.Equal(UIState.Inventory, Manager.state);
        // Both cases move the player by the same 0.5; only the held key tells walking from being
        // carried.
        if (steered) ui.Scene.Input.Hold(Key.W);
        // A push the player did not steer, as sinking or drifting in water gives.
        ui.World.Player.Transform.Position += new Vector3(0.5f, 0, 0);
        ui.Scene.Step(3);
        ui.Scene.Input.Release(Key.W);
        Assert.Equal(after, Manager.state);
        AssertOpenRule();
    }

    // Hiding the options from their own window closes through the manager, whose close hides them again.
    [Fact]
    public void ClosingAndHidingAreSafeToRepeatAndToReenter()
    {
        ui.Tap(Key.Escape);
        // The window counts as hidden at once, but it stays active until its fade ends, which is
        // why IsActive is checked only after 20 more frames.
        Manager.optionsScreen!.Hide();
        Assert.Equal((UIState.None, ""), (Manager.state, ShownWindows()));
        AssertOpenRule();
        Manager.HideAllScreens();
        Manager.optionsScreen.Hide();
        ui.Scene.Step(20);
        Assert.Equal(UIState.None, Manager.state);
        Assert.False(Manager.optionsScreen.IsActive);
        AssertOpenRule();
    }

    [Fact]
    public void TheKKeySwitchesTheWindowsOffAndOn()
    {
        ui.Tap(Key.K);
        Assert.False(Manager.SceneObject.ActiveSelf);
        // With the manager's object inactive Q must do nothing, yet the second K must still be
        // heard to bring it back.
        ui.Tap(Key.Q);
        Assert.Equal(UIState.None, Manager.state);
        ui.Tap(Key.K);
        Assert.True(Manager.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AHiddenWindowDeactivatesWhenItsFadeEnds()
    {
        var inventory = Manager.inventoryScreen!;
        Assert.False(inventory.IsActive);
        ui.Tap(Key.Q, frames: 20);
        ui.Tap(Key.Q);
        // Two frames after the closing press the fade is still running, so the window is active
        // though no longer shown.
        Assert.True(inventory.IsActive);
        ui.Scene.Step((int)(2 * MainScene.WindowFadeSeconds / 0.02f));
        Assert.False(inventory.IsActive);
    }
}

[Collection("Engine")]
public sealed class WindowsLifetimeTests
{
    [Fact]
    public void TheLoadingOverlayFadesWhenThePlayerEntersTheWorld()
    {
        using var ui = new WindowsWorld();
        var overlay = ui.Manager.loadingWorldOverlay!;
        var player = ui.World.Player;
        player.Enabled = false;
        // A starting area of size 0 and a player already in position leave only the spawning delay
        // to wait for.
        ui.World.Manager.startingAreaSize = 0;
        player.inStartingPosition = true;
        player.CheckAndSpawnIntoWorld();
        // Stops two frames short of the delay: a delay of 1 s would be 50 frames, checked after
        // 48. The later step crosses the end and allows twice the fade time.
        ui.Scene.Step((int)(player.spawningDelay / 0.02f) - 2);
        Assert.True(overlay.SceneObject.ActiveSelf);
        Assert.NotEqual(GlideworkObjects.TransitionState.FadingOut, overlay.State);
        ui.Scene.Step(4 + (int)(MainScene.LoadingFadeSeconds / 0.02f) * 2);
        Assert.False(overlay.SceneObject.ActiveSelf);
    }

    // A scene without them (the menu scene) must find no window manager or menu left over from the world.
    [Fact]
    public void LeavingTheWorldSceneLeavesNoManagerOrMenuBehind()
    {
        using var ui = new WindowsWorld();
        // The inventory is open when the scene is left, so its teardown is covered as well.
        ui.Tap(Quarrytop.Engine.Input.Key.Q, frames: 20);
        ui.Scene.Runtime.Scenes.Register("Elsewhere", () => { });
        ui.Scene.Runtime.Scenes.LoadScene("Elsewhere");
        ui.Scene.Step(2);
        Assert.Null(UIManager.Instance);
        Assert.Null(VondrelFramework.RightClickMenu.Instance);
        Assert.Null(GameWindows.Current);
        // Hiding all menus once none exist must not throw or log an error.
        VondrelFramework.ContextMenu.HideAllMenus();
        Assert.Empty(ui.Scene.Errors);
    }
}
