using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Streaming;
using VondrelFramework;
using static Quarrytop.Tests.Window.Screenshots;

namespace Quarrytop.Tests.Window;

/// <summary>The HUD of a new world in a real window, read against the same scene laid out headless on a
/// screen of the window's size: where each element is, and what each bar's icons show.</summary>
[Collection("Engine")]
public class HudWindowTests
{
    const int Width = 1280, Height = 720;

    [Fact]
    public void TheBarsIconsTheSelectorAndTheCrosshairShowWhereTheHudPutsThem()
    {
        var image = Of(MainScene.Name, 600, Width, Height);
        using var world = new StreamingWorld();
        world.Scene.Runtime.SetScreenSize(Width, Height);
        world.EnterWithControl();
        world.Scene.Step(120);
        var hud = HUDScreen.Instance!;

        // Every icon of the three shown bars at one of its inner pixels: full, half or only its backing, as
        // its segments stand headless.
        foreach (var (bar, icon) in new[] { (hud.healthBar, "heart"), (hud.armourBar, "armour"), (hud.hungerBar, "food") })
        {
            var split = (SplitIconProgressBar)bar!;
            var (full, half, backing) = (UiPictures[icon + "_full"], UiPictures[icon + "_half"], UiPictures[icon + "_backing"]);
            var (px, py) = InnerPixel(full, half, backing);
            for (int i = 0; i < split.maxIcons; i++)
            {
                var segments = split.splitSprites[i].segments.Count(s => s.SceneObject.GetComponent<Image>()!.Color.A == 1);
                var expected = (segments switch { 2 => full, 1 => half, _ => backing })[px, py];
                var at = ScreenPixel(Height, (RectTransform)split.splitSprites[i].Transform, (px + 0.5f) / full.Width, 1 - (py + 0.5f) / full.Height);
                Assert.True(Distance(image[at.X, at.Y], (expected.R, expected.G, expected.B)) < 16,
                    $"{icon} {i} ({segments} segments shown) at {at}: {image[at.X, at.Y]}, not {expected}");
            }
        }

        // The selector's ring over the selected slot, whose middle shows through it.
        var selector = UiPictures["quickbar_selector"];
        var slot = (RectTransform)hud.quickbarSlots[hud.selectedObject].Transform;
        Assert.Equal(slot.Position, hud.selector!.Position);
        var ring = selector[0, selector.Height / 2];
        var edge = ScreenPixel(Height, hud.selector, 0.5f / selector.Width, 0.5f);
        Assert.True(Distance(image[edge.X, edge.Y], (ring.R, ring.G, ring.B)) < 16, $"the selector's edge at {edge}: {image[edge.X, edge.Y]}");
        var other = ScreenPixel(Height, (RectTransform)hud.quickbarSlots[hud.selectedObject + 4].Transform, 0.5f / selector.Width - 2f / UiArt.SlotSize, 0.5f);
        Assert.True(Distance(image[other.X, other.Y], (ring.R, ring.G, ring.B)) > 40, $"a selector's edge by slot {hud.selectedObject + 4} too");

        // The crosshair's white middle at the middle of the screen.
        Assert.True(Luminance(Average(image, (Width / 2, Height / 2), 0)) > 235, $"the middle of the screen is {image[Width / 2, Height / 2]}");
    }

    /// <summary>A pixel that all three pictures paint opaquely, the full icon unlike the other two, nearest the middle.</summary>
    static (int X, int Y) InnerPixel(AtlasImage full, AtlasImage half, AtlasImage backing) =>
        Enumerable.Range(0, full.Width * full.Height).Select(i => (X: i % full.Width, Y: i / full.Width))
            .Where(p => full[p.X, p.Y].A == 255 && half[p.X, p.Y].A == 255 && backing[p.X, p.Y].A == 255)
            .Where(p => full[p.X, p.Y] != half[p.X, p.Y] && full[p.X, p.Y] != backing[p.X, p.Y])
            .OrderBy(p => Math.Abs(p.X - full.Width / 2) + Math.Abs(p.Y - full.Height / 2)).First();
}
