using static Quarrytop.Art.UiPatterns;

namespace Quarrytop.Art;

/// <summary>
/// The HUD's icons of the buffs in force, one per buff kind, named "buff/" and the kind: a 9 × 9 picture on a
/// dark bevelled tile of 13 × 13. Breath shows rising bubbles, strength a pickaxe, a higher jump an arrow up.
/// </summary>
static class BuffIcons
{
    public const string Prefix = "buff/";

    public const int Size = 13;

    static readonly Palette Tile = Palette.Of("202020c0", "101010d0", "585858d0", "000000e0");
    static readonly Palette Bubble = Palette.Of("5aa0f0", "2a60c0", "e0f4ff", "123a80");
    static readonly Palette Head = Palette.Of("d84a2a", "a03018", "ff8a60", "401008");
    static readonly Palette Handle = Palette.Of("9a7444", "6e5030", "b89060", "3a2814");
    static readonly Palette Arrow = Palette.Of("5cc840", "3a8a28", "a8f088", "143a0c");

    // Drawn from the tile's corner: two clear rows and columns of margin inside the frame.
    static readonly string[] BubbleRows =
    [
        "", "",
        "  .....aaa.",
        "  ....albba",
        "  ....abbda",
        "  .....aaa.",
        "  .aaa.....",
        "  albba.aa.",
        "  abbdaalba",
        "  .aaa..aa.",
    ];

    // The head in small letters, the handle in capitals.
    static readonly string[] PickaxeRows =
    [
        "", "",
        "  .aaaaa...",
        "  alllbba..",
        "  .aaaAabba",
        "  ...ALAaba",
        "  ..ALA..a.",
        "  .ALA.....",
        "  ALA......",
        "  AA.......",
    ];

    static readonly string[] ArrowRows =
    [
        "", "",
        "  ....a....",
        "  ...ala...",
        "  ..albba..",
        "  .albbbda.",
        "  aaabbdaaa",
        "  ..abbda..",
        "  ..abbda..",
        "  ..abbda..",
        "  ..aaaaa..",
    ];

    static UiRecipe Icon(params (UiPattern, Palette)[] glyph) => new(Size, Size, [(Bevel(1, 1), Tile), .. glyph]);

    static readonly (BuffType Kind, UiRecipe Recipe)[] Icons =
    [
        (BuffType.MinorWaterBreathing, Icon((Rows(BubbleRows), Bubble))),
        (BuffType.DoubleStrength, Icon((Rows(PickaxeRows), Head), (Rows(PickaxeRows, capitals: true), Handle))),
        (BuffType.BaseSuperJump, Icon((Rows(ArrowRows), Arrow))),
    ];

    public static string NameOf(BuffType kind) => Prefix + kind;

    /// <summary>"buff/" and the kind, for every buff kind.</summary>
    public static IEnumerable<(string Name, Func<UiCanvas> Paint)> Pictures() =>
        Icons.Select(icon => (NameOf(icon.Kind), (Func<UiCanvas>)icon.Recipe.Paint));
}
