using static Quarrytop.Art.UiPatterns;

namespace Quarrytop.Art;

/// <summary>
/// The icons of the health, armour, hunger and breath bars, 9 × 9 pixels: a row of ten is 90 pixels, so two
/// bars side by side span a quick bar of nine 20-pixel slots, and an odd width gives each icon a middle
/// column. Each icon comes full, half and as its backing, a dark copy of its outline that the bar draws
/// under every icon and that is all an empty place shows.
/// </summary>
static class StatIcons
{
    public const int Size = 9;

    // The columns a half icon takes from the full one; the middle column counts to the left, so the half
    // heart keeps its tip.
    public const int HalfColumns = (Size + 1) / 2;

    static readonly Palette Heart = Palette.Of("d42a2a", "9a1414", "ff7a6a", "3a0606");
    static readonly Palette Armour = Palette.Of("c8c8c8", "8a8a8a", "f4f4f4", "2a2a2a");
    static readonly Palette Meat = Palette.Of("b8642a", "874416", "e0924e", "3a1a06");
    static readonly Palette Bone = Palette.Of("e8e4d8", "b0a898", "ffffff", "3a3630");
    static readonly Palette Bubble = Palette.Of("4a90e070", "2a60c0a0", "ffffff", "d8f0ff");
    static readonly Palette Backing = Palette.Of("2c2c2c", "2c2c2c", "2c2c2c", "0c0c0c");

    static readonly string[] HeartRows =
    [
        ".aa...aa.",
        "alla.abba",
        "allbabbba",
        "albbbbbda",
        "abbbbbbda",
        ".abbbbda.",
        "..abbda..",
        "...ada...",
        "....a....",
    ];

    static readonly string[] ArmourRows =
    [
        ".aa...aa.",
        "albaaabda",
        "albbbbbda",
        "aabbbbbaa",
        ".albbbda.",
        ".albbbda.",
        ".abbbbda.",
        ".abbbdda.",
        ".aaaaaaa.",
    ];

    // A drumstick: the meat in small letters, the bone in capitals.
    static readonly string[] FoodRows =
    [
        ".....aaa.",
        "....albba",
        "...allbba",
        "..albbbda",
        "..abbbbda",
        "..Aabdda.",
        ".ALAaaa..",
        "ALLA.....",
        ".AA......",
    ];

    static readonly string[] BubbleRows =
    [
        "...aaa...",
        ".aabbbaa.",
        ".allbbba.",
        "albbbbbba",
        "abbbbbbba",
        "abbbbbbda",
        ".abbbbda.",
        ".aadddaa.",
        "...aaa...",
    ];

    static readonly (string Name, UiRecipe Full)[] Icons =
    [
        ("heart", new(Size, Size, (Rows(HeartRows), Heart))),
        ("armour", new(Size, Size, (Rows(ArmourRows), Armour))),
        ("food", new(Size, Size, (Rows(FoodRows), Meat), (Rows(FoodRows, capitals: true), Bone))),
        ("bubble", new(Size, Size, (Rows(BubbleRows), Bubble))),
    ];

    /// <summary>"name_full", "name_half" and "name_backing" for every icon.</summary>
    public static IEnumerable<(string Name, Func<UiCanvas> Paint)> Pictures() => Icons.SelectMany(icon => new (string, Func<UiCanvas>)[]
    {
        (icon.Name + "_full", icon.Full.Paint),
        (icon.Name + "_half", () => Half(icon.Full.Paint())),
        (icon.Name + "_backing", () => BackingOf(icon.Full.Paint())),
    });

    /// <summary>The full icon's silhouette in the backing's colours: its edge pixels the outline, the rest the fill.</summary>
    public static UiCanvas BackingOf(UiCanvas full)
    {
        var backing = new UiCanvas(full.Width, full.Height);
        for (int y = 0; y < full.Height; y++)
        for (int x = 0; x < full.Width; x++)
        {
            if (!full.IsPainted(x, y)) continue;
            bool edge = !full.IsPainted(x - 1, y) || !full.IsPainted(x + 1, y) || !full.IsPainted(x, y - 1) || !full.IsPainted(x, y + 1);
            backing[x, y] = edge ? Backing.Accent : Backing.Base;
        }
        return backing;
    }

    /// <summary>The full icon's left columns drawn over the backing: what the bar shows of a value ending mid-icon.</summary>
    static UiCanvas Half(UiCanvas full)
    {
        var half = BackingOf(full);
        for (int y = 0; y < full.Height; y++)
        for (int x = 0; x < HalfColumns; x++)
            half[x, y] = UiCanvas.Over(full[x, y], half[x, y]);
        return half;
    }
}
