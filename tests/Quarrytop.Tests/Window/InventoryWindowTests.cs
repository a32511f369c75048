using Quarrytop.Art;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.UI;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Streaming;
using static Quarrytop.Tests.Window.Screenshots;

namespace Quarrytop.Tests.Window;

/// <summary>The inventory of a new world opened with its key in a real window, read against the same scene
/// laid out headless on a screen of the window's size.</summary>
[Collection("Engine")]
public class InventoryWindowTests
{
    const int Width = 1280, Height = 720;

    [Fact]
    public void TheOpenInventoryDrawsItsWellAndAnIconInEverySlotHoldingAStackAndNoneElsewhere()
    {
        var image = Of(MainScene.Name, 560, Width, Height, "Q@500");
        using var world = new StreamingWorld();
        world.Scene.Runtime.SetScreenSize(Width, Height);
        world.EnterWithControl();
        world.Scene.Input.Tap(InventoryKey);
        world.Scene.Step(30);
        var screen = InventoryWindow.Instance!;
        Assert.True(screen.IsShown);

        var slotArt = UiPictures["quickbar_slot"];
        var empty = slotArt[slotArt.Width / 2, slotArt.Height / 2];
        var slots = screen.currentItemSlots.Take(2 * screen.itemSlotColumnCount).ToList();
        Assert.Contains(slots, slot => slot.Child is not null);
        foreach (var slot in slots)
        {
            var at = ScreenPixel(Height, (RectTransform)slot.Transform, 0.5f, 0.5f);
            // The farthest any pixel of the slot's middle strays from the empty slot's colour: an icon's
            // texture strays, an empty slot is flat.
            float away = Enumerable.Range(-6, 13).SelectMany(dy => Enumerable.Range(-6, 13).Select(dx => Distance(image[at.X + dx, at.Y + dy], (empty.R, empty.G, empty.B)))).Max();
            if (slot.Child is null) Assert.True(away < 12, $"empty slot {slot.gridIndex} at {at} strays {away} from the slot's colour");
            else Assert.True(away > 30, $"slot {slot.gridIndex} at {at} holds a stack but reads as empty ({away})");
        }

        // The well between the last slot and the window's right edge.
        var well = UiPictures["panel_inset"];
        var wellColour = well[well.Width / 2, well.Height / 2];
        var last = (RectTransform)slots[screen.itemSlotColumnCount - 1].Transform;
        var right = ScreenPixel(Height, last, 3f, 0.5f);
        Assert.True(Distance(image[right.X, right.Y], (wellColour.R, wellColour.G, wellColour.B)) < 12, $"the well at {right}: {image[right.X, right.Y]}");
    }

    static Key InventoryKey => UIManager.InventoryKey;
}
