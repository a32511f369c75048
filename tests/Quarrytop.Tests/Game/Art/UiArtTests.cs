/*
 * Checks the interface pictures as pixel data, and once as sprites packed into the interface
 * atlas. The pictures are generated once into a dictionary by name, which most tests read. Names
 * must be unique across interface pictures, block icons and item icons, since the atlas holds all
 * three together. The remaining tests measure what a player must be able to make out, using alpha
 * for shape and luminance for contrast.
 */
using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Content;
using Quarrytop.GameItems;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop.Tests.Game.Art;

/// <summary>The interface pictures: one atlas's worth of distinct names, slices that fit, bar icons that split
/// the way the bar shows them, and the pictures that must read over any ground.</summary>
public class UiArtTests
{
    /// <summary>
    /// ToDictionary throws on a repeated name, so a duplicate among these pictures fails every test
    /// that reads the dictionary.
    /// </summary>
    static readonly Dictionary<string, AtlasImage> Ui = UiArt.All().ToDictionary(image => image.Name);

    /// <summary>
    /// Weighted brightness from 0 to 255. Alpha plays no part, so a clear pixel has to be ruled out
    /// separately.
    /// </summary>
    static double Luminance(Color32 c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;

    [Fact]
    public void EveryPictureAndIconHasItsOwnNameAndSomePaint()
    {
        var table = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));
        // Kinds without an icon are null in the rendered arrays, and OfType leaves them out.
        AtlasImage[] all =
        [
            .. UiArt.All(),
            .. BlockIcons.Render(table.blocks, table.customMeshData, BlockAtlas.Build(table.tiles)).OfType<AtlasImage>(),
            .. ItemIcons.Render().OfType<AtlasImage>(),
        ];
        var repeated = all.GroupBy(image => image.Name).Where(group => group.Count() > 1).Select(group => group.Key);
        Assert.Empty(repeated);
        // Compares in order as well as content: the list of names must follow the order in which
        // the pictures are made.
        Assert.Equal(UiArt.Names, UiArt.All().Select(image => image.Name));
        Assert.All(all, image => Assert.True(image.Pixels.ToArray().Any(p => p.A > 0), $"{image.Name} is blank"));
    }

    [Fact]
    public void TheInterfaceAtlasHoldsTheFontPicturesAndIconsOnOneTexture()
    {
        var table = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));
        var ui = InterfaceAtlas.Build(table.blocks, table.customMeshData, BlockAtlas.Build(table.tiles));
        var texture = ui.Atlas.Texture;
        // One shared texture is the point of the atlas: letters, pictures and icons can be drawn
        // without changing texture between them.
        Assert.Same(texture, ui.Font['A'].Sprite!.Texture);
        Assert.All(UiArt.Names, name => Assert.Same(texture, ui[name].Texture));
        Assert.Equal(BlockIcons.Prefix + BlockType.Stone, ui.Icon(BlockType.Stone)!.Name);
        Assert.Null(ui.Icon(BlockType.Air));
        Assert.Equal(ItemIcons.Prefix + ItemType.Apple, ui.Icon(ItemType.Apple)!.Name);
        Assert.Same(ui.BlockIcons[(int)BlockType.Stone], ui.Icon(BlockType.Stone));
        Assert.Same(ui.ItemIcons[(int)ItemType.Apple], ui.Icon(ItemType.Apple));
    }

    [Fact]
    public void SlicedPicturesLeaveAMiddleToStretch()
    {
        string[] sliced = ["quickbar_frame", "quickbar_slot", "quickbar_selector", "panel", "panel_inset",
            "button_normal", "button_highlighted", "button_pressed", "button_disabled", "tab_selected", "tab_unselected"];
        Assert.All(sliced, name =>
        {
            var (image, b) = (Ui[name], Ui[name].Border);
            Assert.True(b.X > 0 && b.Y > 0 && b.Z > 0 && b.W > 0, $"{name} has no border");
            // X and Z are taken from the width, Y and W from the height. The sums must be strictly
            // smaller, so at least one pixel is left to stretch each way.
            Assert.True(b.X + b.Z < image.Width && b.Y + b.W < image.Height, $"{name}: {b} leaves no middle in {image.Width} × {image.Height}");
        });
        // The list above must be complete: a picture given a border but not listed there fails
        // here.
        Assert.All(Ui.Values.Where(image => !sliced.Contains(image.Name)), image => Assert.Equal(Vector4.Zero, image.Border));
    }

    [Theory]
    [InlineData("heart")]
    [InlineData("armour")]
    [InlineData("food")]
    [InlineData("bubble")]
    public void AHalfIconIsTheFullOneOverItsBackingOnTheLeftAndTheBackingOnTheRight(string icon)
    {
        AtlasImage full = Ui[icon + "_full"], half = Ui[icon + "_half"], backing = Ui[icon + "_backing"];
        Assert.Equal((StatIcons.Size, StatIcons.Size), (full.Width, full.Height));
        Assert.All(new[] { half, backing }, image => Assert.Equal((full.Width, full.Height), (image.Width, image.Height)));
        for (int y = 0; y < full.Height; y++)
        for (int x = 0; x < full.Width; x++)
        {
            // Both must be painted or both clear at each pixel; otherwise the icon's outline would
            // change as it empties.
            Assert.True(full[x, y].A > 0 == backing[x, y].A > 0, $"{icon}: the backing's outline differs from the icon's at ({x}, {y})");
            // Columns left of HalfColumns show the full icon blended over the backing; from that
            // column on the backing stands alone.
            var expected = x < StatIcons.HalfColumns ? UiCanvas.Over(full[x, y], backing[x, y]) : backing[x, y];
            Assert.True(expected == half[x, y], $"{icon}_half at ({x}, {y})");
            if (backing[x, y].A > 0) Assert.True(Luminance(backing[x, y]) < 60, $"{icon}_backing is not dark at ({x}, {y})");
        }
        // The loop would also accept a split at column 0, where the half icon is merely the
        // backing. It must differ from both of the others.
        Assert.NotEqual(full.Pixels.ToArray(), half.Pixels.ToArray());
        Assert.NotEqual(backing.Pixels.ToArray(), half.Pixels.ToArray());
    }

    /// <summary>White for the sky would vanish and dark for stone too: white lines with a dark edge all round.</summary>
    [Fact]
    public void TheCrosshairIsWhiteLinesEdgedInDark()
    {
        var cross = Ui["crosshair"];
        int white = 0;
        for (int y = 0; y < cross.Height; y++)
        for (int x = 0; x < cross.Width; x++)
        {
            var p = cross[x, y];
            if (p.A == 0) continue;
            // Leaves no greys between 40 and 240: a painted pixel belongs either to the lines or
            // to their edge.
            Assert.True(Luminance(p) > 240 || Luminance(p) < 40, $"({x}, {y}) is neither white nor dark");
            if (Luminance(p) < 240) continue;
            white++;
            // Looks at all eight neighbours, diagonals included, so the dark edge has no gap at a
            // corner or a line's end.
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                Assert.True(cross[x + dx, y + dy].A > 0, $"the white at ({x}, {y}) touches clear ground");
        }
        // Without a lower bound a crosshair with no white at all would pass the loop; the upper
        // bound keeps the lines thin.
        Assert.InRange(white, 9, 40);
        Assert.Equal(255, cross[cross.Width / 2, cross.Height / 2].A);
    }

    [Fact]
    public void TheSelectorRingsASlotAndLeavesItsMiddleClear()
    {
        AtlasImage slot = Ui["quickbar_slot"], selector = Ui["quickbar_selector"];
        Assert.Equal(UiArt.SlotSize, slot.Width);
        Assert.True(selector.Width > slot.Width && selector.Height > slot.Height);
        // The middle must be fully clear, or the selector would cover the item in the slot it
        // surrounds.
        Assert.Equal(0, selector[selector.Width / 2, selector.Height / 2].A);
        Assert.Equal(255, selector[0, selector.Height / 2].A);
        // Samples the ring two pixels in from the left edge, at mid height, and compares it with
        // the centre of the slot.
        double ring = Luminance(selector[2, selector.Height / 2]), well = Luminance(slot[slot.Width / 2, slot.Height / 2]);
        Assert.True(ring > well + 60, $"the selector ({ring:F0}) is not brighter than the slot ({well:F0})");
    }

    [Fact]
    public void TheWaterOverlayTintsAndTheLoadingOverlayHides()
    {
        var water = Ui["water_overlay"].Pixels.ToArray();
        // At least 1 means no pixel is left untinted, and at most 160 keeps the world visible
        // behind the water.
        Assert.All(water, p => Assert.InRange(p.A, 1, 160));
        Assert.All(water, p => Assert.True(p.B > p.R && p.B > p.G, $"{p} is not blue"));
        Assert.True(water.Distinct().Count() > 2, "the water overlay has no texture");

        var loading = Ui["loading_overlay"].Pixels.ToArray();
        // Full alpha on every pixel is what hides the world while loading.
        Assert.All(loading, p => Assert.Equal(255, p.A));
        Assert.All(loading, p => Assert.True(Luminance(p) < 64, $"{p} is not dark"));
    }
}
