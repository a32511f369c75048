/*
 * Drives the right-click menu with scripted mouse input in a headless world and checks where it
 * opens, how tall it is, when it stays shut, and when its sub-menus open and close. The
 * constructor hands a counting inventory to the right-click component and opens the inventory
 * window with Q, so each test starts with that window up. Pointer moves and clicks are seen only
 * as frames are stepped, so the frame counts are part of what is tested.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.UI;
using Quarrytop.Screens;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Screens;

[Collection("Engine")]
public sealed class ContextMenuTests : IDisposable
{
    readonly WindowsWorld ui = new();
    readonly SortCounter sorts = new();

    public ContextMenuTests()
    {
        ui.RightClick.inventory = sorts;
        ui.Tap(Key.Q, frames: 20);
    }

    public void Dispose() => ui.Dispose();

    sealed class SortCounter : IInventoryScreen
    {
        public int Sorts;
        /// <summary>
        /// Follows the real inventory window, so this inventory counts as open only once the
        /// constructor's Q press has taken effect.
        /// </summary>
        public bool IsOpen => UIManager.Instance!.inventoryScreen!.IsActive;
        public bool IsDragging { get; set; }
        public void CombineExcessItems() => Sorts++;
    }

    ContextMenu Menu => ui.Menu;

    RectTransform Entry(ContextMenu menu, int i) => menu.menuItems[i].Rect;

    void RightClickAt(Vector2 at) => ui.Click(1, at);

    static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    // Corners: lower-left, upper-left, upper-right, lower-right. The menu grows away from the screen's nearest corner.
    [Theory]
    [InlineData(100, 100, 0)]
    [InlineData(100, 600, 1)]
    [InlineData(1100, 600, 2)]
    [InlineData(1100, 100, 3)]
    public void TheMenuOpensAtTheClickOnTheSideOfTheScreensMiddle(int x, int y, int corner)
    {
        // The screen is 1280 by 720 with its middle at (640, 360). A click at (100, 600) is left
        // of the middle and above it, so corner 1, the upper left, sits on the click and the menu
        // grows right and down.
        RightClickAt(new Vector2(x, y));
        Assert.True(Menu.IsShown);
        var at = Corners(Menu.Rect)[corner];
        Assert.Equal(new Vector2(x, y), new Vector2(at.X, at.Y));
    }

    [Fact]
    public void TheMenuIsOneSelectorHeightPerEntryTallInsideItsPadding()
    {
        var padding = Menu.menuLayout!.Padding;
        float entry = Menu.selector!.Rect.Height;
        Assert.Equal(entry + padding.Top + padding.Bottom, Menu.Rect.Rect.Height);

        // The scene's own menu has a single entry, so a second menu from the same template shows
        // that the height grows by one selector per entry while the padding counts once.
        var three = MainScene.MenuTemplate(WindowsWorld.Pictures, WindowsWorld.Font).Instantiate(Menu.Transform.Parent).GetComponent<ContextMenu>()!;
        foreach (var label in new[] { "A", "B", "C" }) three.AddMenuItem(label, null);
        three.FinaliseMenu();
        Assert.Equal(3 * entry + padding.Top + padding.Bottom, three.Rect.Rect.Height);
        Assert.Equal(["A", "B", "C"], three.menuItems.Select(item => item.Name));
    }

    [Fact]
    public void ARightClickThatAnotherPartHandledOpensNothing()
    {
        ui.RightClick.supressMenu = true;
        RightClickAt(new Vector2(400, 400));
        Assert.False(Menu.IsShown);
        // The blocked click uses the flag up, so the next click is stopped by the drag alone.
        Assert.False(ui.RightClick.supressMenu);
        sorts.IsDragging = true;
        RightClickAt(new Vector2(400, 400));
        Assert.False(Menu.IsShown);
    }

    // The menu hides on the press, and the entry clicks on the release while the menu fades out.
    [Fact]
    public void AClickOnTheEntryReachesItAsTheMenuFadesAndAFadedMenuCatchesNone()
    {
        RightClickAt(new Vector2(400, 400));
        ui.Scene.Step(20);
        var entry = WindowsWorld.At(Entry(Menu, 0));
        ui.Click(0, entry);
        Assert.Equal(1, sorts.Sorts);

        ui.Scene.Step((int)(2 * MainScene.WindowFadeSeconds / 0.02f));
        Assert.False(Menu.IsShown);
        // The ray may hit nothing at all, and a null graphic passes too.
        Assert.NotEqual(Entry(Menu, 0).SceneObject, EventSystem.Raycast(entry).Graphic?.SceneObject);
        ui.Click(0, entry);
        Assert.Equal(1, sorts.Sorts);
    }

    [Fact]
    public void ASubMenuOpensAfterTheRestAndClosesAfterThePointerLeavesUnlessItWentInside()
    {
        var template = MainScene.MenuTemplate(WindowsWorld.Pictures, WindowsWorld.Font);
        var parent = Menu.Transform.Parent;
        var top = template.Instantiate(parent).GetComponent<ContextMenu>()!;
        var sub = template.Instantiate(parent).GetComponent<ContextMenu>()!;
        int picked = 0;
        sub.AddMenuItem("Inner", () => picked++);
        sub.FinaliseMenu();
        // The opener would add 100 and the inner entry adds 1, so a final count of exactly 1 shows
        // which callback ran, and that it ran once.
        var opener = top.AddMenuItem("Opens", () => picked += 100, sub);
        top.AddMenuItem("Other", null);
        top.FinaliseMenu();
        ui.Scene.Step();
        // The menu opens where the pointer is, so the pointer is moved and a frame stepped before
        // it is shown.
        ui.Scene.Input.SetMousePosition(new Vector2(300, 300));
        ui.Scene.Step();
        top.ShowAtMousePosition();
        ui.Scene.Step(20);

        ui.Scene.Input.SetMousePosition(WindowsWorld.At(opener.Rect));
        // At 0.02 s a frame, nine frames are 0.18 s, too short a rest; three more make 0.24 s and
        // the sub-menu is up.
        ui.Scene.Step(9);
        Assert.False(sub.IsShown);
        ui.Scene.Step(3);
        Assert.True(sub.IsShown);

        // Out of the menus: closed 0.4 s later.
        ui.Scene.Input.SetMousePosition(new Vector2(1000, 650));
        // 19 frames are 0.38 s, just short of the delay, and three more pass it at 0.44 s.
        ui.Scene.Step(19);
        Assert.True(sub.transition!.State is not GlideworkObjects.TransitionState.FadingOut);
        ui.Scene.Step(3);
        Assert.Equal(GlideworkObjects.TransitionState.FadingOut, sub.transition.State);

        // Out of the entry into the sub-menu: it stays, and its entry clicks; the opener never runs its own callback.
        ui.Scene.Step(20);
        Assert.False(sub.IsShown);
        ui.Scene.Input.SetMousePosition(WindowsWorld.At(opener.Rect));
        ui.Scene.Step(20);
        ui.Scene.Input.SetMousePosition(WindowsWorld.At(Entry(sub, 0)));
        // 40 frames are 0.8 s, twice the closing delay, so a close wrongly left pending would have
        // shown by now.
        ui.Scene.Step(40);
        Assert.True(sub.IsShown);
        Assert.NotEqual(GlideworkObjects.TransitionState.FadingOut, sub.transition.State);
        ui.Click(0, WindowsWorld.At(Entry(sub, 0)));
        Assert.Equal(1, picked);
        Assert.Empty(ui.Scene.Errors);
    }
}
