using System.Numerics;
using Quarrytop.Engine.UI;
using static Quarrytop.Art.Patterns;
using static Quarrytop.Art.UiPatterns;

namespace Quarrytop.Art;

/// <summary>
/// Every picture of the interface by a name of its own, painted afresh on each call and the same on every
/// start: the bars' icons, the crosshair, the quick bar, windows, buttons, tabs and the full-screen overlays.
/// Frames and buttons come as 9-slices whose border keeps their bevels whole however far they stretch.
/// Block and item icons come from <see cref="BlockIcons"/> and <see cref="ItemIcons"/>. Any thread.
/// </summary>
public static class UiArt
{
    /// <summary>Slots of the quick bar and of the inventory windows.</summary>
    public const int SlotSize = 20;

    // One slot with the frame's edge pixel on either side.
    const int SelectorSize = SlotSize + 4;

    static readonly Palette CrosshairColours = Palette.Of("ffffff", "ffffff", "ffffff", "101010b0");
    static readonly Palette BarFrame = Palette.Of("00000060", "101010c0", "505050c0", "000000d8");
    static readonly Palette BarSlot = Palette.Of("8b8b8b78", "1e1e1ec0", "d0d0d0a0");
    static readonly Palette Selector = Palette.Of("e8e8e8", "9a9a9a", "ffffff", "000000");
    static readonly Palette Window = Palette.Of("c6c6c6", "555555", "ffffff", "000000");
    static readonly Palette Well = Palette.Of("8b8b8b", "373737", "ffffff");
    static readonly Palette ButtonNormal = Palette.Of("7a7a7a", "4e4e4e", "ababab", "000000");
    static readonly Palette ButtonHighlighted = Palette.Of("7e8ccc", "515c9a", "b8c4f4", "ffffff");
    static readonly Palette ButtonPressed = Palette.Of("5c5c5c", "303030", "7a7a7a", "000000");
    static readonly Palette ButtonDisabled = Palette.Of("3e3e3e", "333333", "474747", "1c1c1c");
    static readonly Palette TabUnselected = Palette.Of("a2a2a2", "4a4a4a", "d0d0d0", "000000");
    static readonly Palette WaterTint = Palette.Of("2a5ad058", "1a3a9870", "4a7ae840", "9ec0ff70");
    static readonly Palette LoadingGround = Palette.Of("2e2218", "241a12", "38291d", "1a120c");

    // A plus one pixel thick, four pixels either side of the middle, inside its outline.
    static bool Cross(int x, int y) => (x == 5 && y is >= 1 and <= 9) || (y == 5 && x is >= 1 and <= 9);

    static UiCanvas Button(Palette colours, bool sunken = false) =>
        new UiRecipe(12, 12, (Bevel(1, 2, sunken), colours)).Paint();

    // Rows of the contact sheet follow this order; it is also the order of the names.
    static readonly (string Name, Func<UiCanvas> Paint, Vector4 Border)[] Table =
    [
        .. StatIcons.Pictures().Select(icon => (icon.Name, icon.Paint, Vector4.Zero)),
        .. BuffIcons.Pictures().Select(icon => (icon.Name, icon.Paint, Vector4.Zero)),
        .. CompassArt.Pictures().Select(icon => (icon.Name, icon.Paint, Vector4.Zero)),
        ("crosshair", new UiRecipe(11, 11, (Outlined(Cross), CrosshairColours)).Paint, Vector4.Zero),
        ("quickbar_frame", new UiRecipe(8, 8, (Bevel(1, 1), BarFrame)).Paint, new(3)),
        ("quickbar_slot", new UiRecipe(SlotSize, SlotSize, (Bevel(1, 1, sunken: true, outline: false), BarSlot)).Paint, new(2)),
        ("quickbar_selector", new UiRecipe(SelectorSize, SelectorSize, (Bevel(1, 1), Selector), (Hole(3), Selector)).Paint, new(4)),
        ("panel", new UiRecipe(16, 16, (Bevel(2, 2), Window)).Paint, new(4)),
        ("panel_inset", new UiRecipe(8, 8, (Bevel(1, 1, sunken: true, outline: false), Well)).Paint, new(2)),
        ("button_normal", () => Button(ButtonNormal), new(3)),
        ("button_highlighted", () => Button(ButtonHighlighted), new(3)),
        ("button_pressed", () => Button(ButtonPressed, sunken: true), new(3)),
        ("button_disabled", () => Button(ButtonDisabled), new(3)),
        ("tab_selected", new UiRecipe(12, 12, (Bevel(2, 2), Window)).Paint, new(4)),
        ("tab_unselected", new UiRecipe(12, 12, (Bevel(1, 1), TabUnselected)).Paint, new(3)),
        ("water_overlay", () => UiCanvas.Of(new TileRecipe(new TileLayer(Waves(), WaterTint)).Paint("water_overlay")), Vector4.Zero),
        ("loading_overlay", () => UiCanvas.Of(new TileRecipe(new TileLayer(Speckle(2, 0.08f), LoadingGround)).Paint("loading_overlay")), Vector4.Zero),
    ];

    /// <summary>The names of <see cref="All"/>, in its order.</summary>
    public static IEnumerable<string> Names => Table.Select(entry => entry.Name);

    /// <summary>Every interface picture, in the order of <see cref="Names"/>.</summary>
    public static AtlasImage[] All() => [.. Table.Select(entry => entry.Paint().ToImage(entry.Name, entry.Border))];
}
