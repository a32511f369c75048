using Quarrytop.Tests.Game.UiTest;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.Window.Screenshots;

namespace Quarrytop.Tests.Window;

/// <summary>The UI Test scene in a window: its widgets' colours where the layout puts them, and text drawn in
/// whole screen pixels at both window sizes the game is laid out for.</summary>
[Collection("Engine")]
public class UiTestWindowTests
{
    [Theory]
    [InlineData(1280, 720, 4)]
    [InlineData(1920, 1080, 6)]
    public void WidgetsShowTheirColoursInPlaceAndTheTitleIsSharp(int width, int height, int titlePixel)
    {
        var image = Of(UiTestScene.Name, 10, width, height);
        using var ui = new UiTestLayout(width, height);
        (int, int) Pixel(System.Numerics.Vector2 p) => ((int)p.X, height - 1 - (int)p.Y);

        Assert.True(Distance(Average(image, Pixel(ui.At("Button", 0.1f, 0.5f))), Bytes(UiTestScene.ButtonColor)) < 6, "button colour");
        Assert.True(Distance(Average(image, Pixel(ui.At("Panel", 0.5f, 0.08f))), Bytes(UiTestScene.PanelFill)) < 6, "panel colour");
        Assert.True(Distance(Average(image, Pixel(ui.At("Check"))), Bytes(UiTestScene.CheckColor)) < 6, "toggle's check");
        Assert.True(Distance(Average(image, Pixel(ui.At("Slot 0", 0.1f, 0.1f))), Bytes(UiTestScene.SlotColor)) < 6, "grid slot");

        // Every run of the title's white ink, across and down, spans a whole number of its font pixels.
        var (x0, y0) = Pixel(ui.At("Title", 0, 1));
        var (x1, y1) = Pixel(ui.At("Title", 1, 0));
        int runs = 0;
        for (int y = y0; y <= y1; y++)
        {
            int run = 0;
            for (int x = x0; x <= x1 + 1; x++)
            {
                bool ink = image[x, y].R > 240 && image[x, y].G > 240;
                if (ink) run++;
                else if (run > 0)
                {
                    Assert.True(run % titlePixel == 0, $"a run of {run} ink pixels at row {y}, not a multiple of {titlePixel}");
                    (run, runs) = (0, runs + 1);
                }
            }
        }
        Assert.True(runs > 20, "the title has ink");
    }
}
