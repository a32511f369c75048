using System.Globalization;
using Quarrytop.Art;
using Quarrytop.Content;
using Quarrytop.Engine.UI;

namespace Quarrytop.Bench.Art;

/// <summary>
/// "uisheet OUT.png [--scale N]": every interface picture, a mock-up of the HUD made of them (the four bars
/// part full, the quick bar holding block icons with the selector on one slot), the 9-slices stretched, and
/// every block and item icon, on a checker of sky and stone, each pixel N × N (4 unless given). For looking at
/// the art; the game does not read it.
/// </summary>
static class ContactSheetTool
{
    const string Usage = "usage: uisheet OUT.png [--scale N]";
    const int SheetWidth = 200, Gap = 3, SlotCount = 9;

    public static int Run(string[] args)
    {
        if (!TryParse(args, out string path, out int scale))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var table = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));
        var atlas = BlockAtlas.Build(table.tiles);
        var ui = UiArt.All().ToDictionary(image => image.Name);
        var blocks = BlockIcons.Render(table.blocks, table.customMeshData, atlas).OfType<AtlasImage>().ToArray();
        var items = ItemIcons.Render().OfType<AtlasImage>().ToArray();

        var sheet = new ContactSheet(SheetWidth, 420);
        int y = Row(sheet, ui.Values, Gap);
        y = Hud(sheet, ui, blocks, y + Gap);
        y = Stretched(sheet, ui, y + Gap);
        y = Row(sheet, blocks, y + Gap);
        y = Row(sheet, items, y + Gap);
        sheet.Save(path, y + Gap, scale);
        Console.WriteLine($"{path}: {ui.Count} interface pictures, {blocks.Length} block icons, {items.Length} item icons");
        return 0;
    }

    /// <summary>Images left to right, a new line when the sheet is full; the y below the last line.</summary>
    static int Row(ContactSheet sheet, IEnumerable<AtlasImage> images, int top)
    {
        int x = Gap, lineHeight = 0;
        foreach (var image in images)
        {
            if (x + image.Width > sheet.Width - Gap)
            {
                (x, top, lineHeight) = (Gap, top + lineHeight + Gap, 0);
            }
            sheet.Draw(image, x, top);
            x += image.Width + Gap;
            lineHeight = Math.Max(lineHeight, image.Height);
        }
        return top + lineHeight;
    }

    static int Hud(ContactSheet sheet, Dictionary<string, AtlasImage> ui, AtlasImage[] blocks, int top)
    {
        int barWidth = 10 * StatIcons.Size, left = Gap + 1;
        Bar(sheet, ui, "armour", 4.5f, left, top);
        Bar(sheet, ui, "bubble", 7f, left + SlotCount * UiArt.SlotSize + 2 - barWidth, top);
        Bar(sheet, ui, "heart", 6.5f, left, top + StatIcons.Size + 1);
        Bar(sheet, ui, "food", 9.5f, left + SlotCount * UiArt.SlotSize + 2 - barWidth, top + StatIcons.Size + 1);

        int barTop = top + 2 * (StatIcons.Size + 1) + 2;
        sheet.Draw(ui["quickbar_frame"], left, barTop, SlotCount * UiArt.SlotSize + 2, UiArt.SlotSize + 2);
        for (int slot = 0; slot < SlotCount; slot++)
        {
            int x = left + 1 + slot * UiArt.SlotSize;
            sheet.Draw(ui["quickbar_slot"], x, barTop + 1);
            sheet.Draw(blocks[slot * 7 % blocks.Length], x + 2, barTop + 3);
        }
        sheet.Draw(ui["quickbar_selector"], left + 1 + 2 * UiArt.SlotSize - 2, barTop - 1);
        sheet.Draw(ui["crosshair"], SheetWidth - Gap - 11, barTop + 5);
        return barTop + UiArt.SlotSize + 3;
    }

    // Ten icons over their backings, as the bar shows a value of `value` out of ten.
    static void Bar(ContactSheet sheet, Dictionary<string, AtlasImage> ui, string icon, float value, int x, int y)
    {
        for (int i = 0; i < 10; i++)
        {
            string state = value >= i + 1 ? "_full" : value > i ? "_half" : "_backing";
            sheet.Draw(ui[icon + state], x + i * StatIcons.Size, y);
        }
    }

    static int Stretched(ContactSheet sheet, Dictionary<string, AtlasImage> ui, int top)
    {
        sheet.Draw(ui["panel"], Gap, top, 90, 54);
        sheet.Draw(ui["tab_selected"], Gap + 4, top - 2, 22, 12);
        sheet.Draw(ui["tab_unselected"], Gap + 28, top - 1, 22, 10);
        for (int i = 0; i < 3; i++) sheet.Draw(ui["panel_inset"], Gap + 6 + 27 * i, top + 14, 24, 16);
        for (int i = 0; i < 4; i++) sheet.Draw(ui["panel_inset"], Gap + 6 + 18 * i, top + 33, 18, 18);
        string[] buttons = ["button_normal", "button_highlighted", "button_pressed", "button_disabled"];
        for (int i = 0; i < buttons.Length; i++) sheet.Draw(ui[buttons[i]], Gap + 98, top + i * 14, 60, 12);
        sheet.Draw(ui["water_overlay"], Gap + 162, top, 32, 24);
        sheet.Draw(ui["loading_overlay"], Gap + 162, top + 28, 32, 24);
        return top + 56;
    }

    static bool TryParse(string[] args, out string path, out int scale)
    {
        (path, scale) = ("", 4);
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--scale" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out scale) && scale is > 0 and <= 16) continue;
            if (args[i].StartsWith("--", StringComparison.Ordinal) || path.Length > 0) return false;
            path = args[i];
        }
        return path.Length > 0;
    }
}
