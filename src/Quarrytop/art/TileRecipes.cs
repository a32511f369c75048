/*
 * Paints one atlas tile per call: Paint finds the recipe under the tile's name in Table, and the
 * recipe applies its layers, each pairing a pattern from Patterns with a Palette. The first layer
 * usually covers the ground and later ones write over parts of it, so the order within an entry
 * decides what stays visible. Building Table draws nothing, since a call such as Speckle(4) only
 * returns a delegate that runs when the recipe paints. Palettes and sprites are shared between
 * entries, so editing one changes the look of each tile that uses it. The keys are shared too:
 * ToolModels looks up oak_planks, stone, stone_slab and wool_red by the same strings.
 */
using static Quarrytop.Art.Patterns;

namespace Quarrytop.Art;

/// <summary>
/// How every atlas tile is painted, by name: the layers of patterns and palettes that make it. A tile the
/// block table lists must have an entry here; building the atlas fails on one that does not.
/// </summary>
static class TileRecipes
{
    /// <summary>
    /// Reads the keys straight from Table, so each name it yields is one Paint accepts. The
    /// dictionary promises no order, so callers should not turn a position here into a tile index.
    /// </summary>
    public static IEnumerable<string> Names => Table.Keys;

    /// <exception cref="ArgumentException">No recipe paints <paramref name="tileName"/>.</exception>
    public static TileCanvas Paint(string tileName) =>
        Table.TryGetValue(tileName, out var recipe)
            ? recipe.Paint(tileName)
            : throw new ArgumentException($"no art for the atlas tile \"{tileName}\"", nameof(tileName));

    // Roles: base, dark, light, accent (see Palette); those not given are shaded from the base.
    static readonly Palette Dirt = Palette.Of("866043", "6e4d34", "9a7350", "5a3c27");
    static readonly Palette DryDirt = Palette.Of("9b7b52", "846742", "ae8f64", "6a5234");
    /// <summary>
    /// Serves both layers of tilled ground. Speckle fills the tile, then Furrows repaints only rows
    /// where y % 4 is 0 or 3, so rows 1 and 2 of each four keep the speckle.
    /// </summary>
    static readonly Palette Tilled = Palette.Of("5b3f27", "4a321e", "6f5033", "382514");
    /// <summary>
    /// The accent shows only on grass_top, through Speckle; Fringe on grass_side picks from dark,
    /// light and base alone.
    /// </summary>
    static readonly Palette Grass = Palette.Of("5d9c3b", "4c8530", "71b14a", "3f6e28");
    static readonly Palette SavanaGrass = Palette.Of("a4a644", "8c8e38", "b9ba5a", "777a2e");
    /// <summary>
    /// Ground for the ores, the furnace top, the stone chest and the stone door as well as plain
    /// stone, so a change here must still contrast with the ore, rim and panel colours laid over
    /// it.
    /// </summary>
    static readonly Palette Stone = Palette.Of("7f7f7f", "6e6e6e", "8f8f8f", "5e5e5e");
    /// <summary>
    /// Pebbles uses the accent for texels almost equally far from two stones (a difference under
    /// 0.8), so the accent must stay the darkest colour for the gaps to read as depth.
    /// </summary>
    static readonly Palette Cobble = Palette.Of("7a7a7a", "666666", "8e8e8e", "4a4a4a");
    /// <summary>
    /// The accent is shaded from the base 5a5a5a, and it is the accent that LidSeam draws with, so
    /// changing this base also moves the seam colour on stone chests.
    /// </summary>
    static readonly Palette StoneRim = Palette.Of("5a5a5a", "4e4e4e");
    static readonly Palette SmoothStone = Palette.Of("a0a0a0", "989898", "a8a8a8", "8c8c8c");
    static readonly Palette SmoothRim = Palette.Of("b4b4b4", "7e7e7e");
    static readonly Palette StoneTiles = Palette.Of("9a9a9a", "868686", "b0b0b0", "6a6a6a");
    static readonly Palette StoneBrick = Palette.Of("7a7a7a", "6a6a6a", "8e8e8e", "4c4c4c");
    /// <summary>
    /// One colour is enough because Cracks writes only the base.
    /// </summary>
    static readonly Palette BrickCrack = Palette.Of("3e3e3e");
    /// <summary>
    /// Moss never asks for an accent. At its threshold of 0.56, noise of 0.60 gives the base and
    /// 0.70 passes 0.56 + 0.12 and gives the light, unless a second noise below 0.3 turns the texel
    /// dark.
    /// </summary>
    static readonly Palette BrickMoss = Palette.Of("5f7d3a", "4a6630", "74924a");
    static readonly Palette Sand = Palette.Of("dbd3a0", "cdc48f", "e7e0b4", "bfb47e");
    static readonly Palette Snow = Palette.Of("f4f8fb", "e4ebf2", "ffffff", "d0dbe6");
    static readonly Palette Ice = Palette.Of("a5c8f5", "94b9ec", "c2dbf9", "86aee6");
    /// <summary>
    /// Glints takes only light and accent: a streak five texels long is e8f2ff with ffffff at k =
    /// 2. The first two colours are there to reach those positions in the argument list.
    /// </summary>
    static readonly Palette IceGlint = Palette.Of("e8f2ff", "e8f2ff", "e8f2ff", "ffffff");
    static readonly Palette Gravel = Palette.Of("857e7b", "6f6865", "9d9693", "4e4846");
    static readonly Palette Bedrock = Palette.Of("4a4a4a", "2a2a2a", "6e6e6e", "111111");
    /// <summary>
    /// Eight digits carry alpha in the last pair: b4 is 180 of 255, about 71 per cent, and the
    /// accent's c8 is 200, so crests are slightly more opaque than the rest.
    /// </summary>
    static readonly Palette Water = Palette.Of("3f76e4b4", "2f5cc4b4", "6a9cf4b4", "a8c8fac8");
    /// <summary>
    /// Lava maps rising noise to dark, base, light and accent with cuts at 0.36, 0.52 and 0.64, so
    /// these must run from coolest to hottest; noise of 0.50 gives e0601e.
    /// </summary>
    static readonly Palette Magma = Palette.Of("e0601e", "b03c10", "f59030", "ffd860");
    /// <summary>
    /// A role is a position, not a brightness: the dark here, 5a5a5a, is lighter than the base
    /// 1e1e1e. Sorting the colours by brightness would change the tile.
    /// </summary>
    static readonly Palette Coal = Palette.Of("1e1e1e", "5a5a5a", "3a3a3a");
    static readonly Palette Iron = Palette.Of("d2a488", "5a5a5a", "ecc8b0");
    static readonly Palette Gold = Palette.Of("f2d23c", "5e5e5e", "fff298");
    static readonly Palette Diamond = Palette.Of("5fe0d8", "4e5a5a", "c4fff8");

    /// <summary>
    /// Also colours the ladder, the bench and the oak chest. Ladder reads light, base and dark
    /// only, so the accent can change without touching it.
    /// </summary>
    static readonly Palette OakPlanks = Palette.Of("a0824f", "8c6f42", "b4965f", "6c5330");
    static readonly Palette OakBark = Palette.Of("6b5434", "58442a", "7e6541", "3e2f1c");
    static readonly Palette OakWood = Palette.Of("b4965f", "98794a", "c4a872", "5e4626");
    static readonly Palette YewBark = Palette.Of("4e3522", "3e2918", "62452e", "2a1b0f");
    static readonly Palette YewWood = Palette.Of("c07a4a", "a0603a", "d49462", "6a3a20");
    static readonly Palette SpruceBark = Palette.Of("3d2b1c", "302115", "4e3826", "1e140c");
    static readonly Palette SpruceWood = Palette.Of("9a7448", "7e5c38", "ae885a", "4e3620");
    static readonly Palette Vine = Palette.Of("4f7a2c", "3c6022", "68963c");
    /// <summary>
    /// Leaves uses the accent for the lowest noise, below 0.30, and the dark from there to 0.48, so
    /// the accent has to be deeper than the dark or the shading breaks its order.
    /// </summary>
    static readonly Palette OakLeaves = Palette.Of("3a7d22", "2f6a1a", "4e9630", "225014");
    static readonly Palette SpruceLeaves = Palette.Of("2e5e34", "244d2a", "3c7242", "183a1e");

    static readonly Palette Metal = Palette.Of("b8b8b8", "6a6a6a", "e8e8e8", "202020");
    static readonly Palette Brass = Palette.Of("d8b040", "8a6a20", "f4dc80", "2a2010");
    static readonly Palette ChestRim = Palette.Of("5a4022", "5a4022");
    static readonly Palette ChestInside = Palette.Of("2c1e10", "4a3420", "1e140a");
    static readonly Palette StoneChestInside = Palette.Of("262626", "444444", "1a1a1a");
    static readonly Palette Hearth = Palette.Of("161616", "3a3a3a", "0c0c0c");
    /// <summary>
    /// Flame runs from accent in the core to dark at the edge as heat falls through 0.55, 0.35 and
    /// 0.12; heat of 0.40 gives ffc83a. The torch and the lit furnace share it.
    /// </summary>
    static readonly Palette Fire = Palette.Of("ff8a1c", "b83a0a", "ffc83a", "fff4c0");
    /// <summary>
    /// Two materials in one palette: base and dark are the grey metal, light and accent the wooden
    /// handle. The Hammer, Saw and Pick sprites choose their letters on that basis.
    /// </summary>
    static readonly Palette Tool = Palette.Of("a8a8a8", "5a5a5a", "9a6a34", "5a3a1a");
    static readonly Palette BenchRim = Palette.Of("6c5330", "5a4428");
    static readonly Palette DoorWood = Palette.Of("8f6a3a", "6a4c28", "a47c48", "5a3e20");
    static readonly Palette DoorBrace = Palette.Of("7a5a30", "5a4022", "a07a48");
    static readonly Palette TorchStick = Palette.Of("7a5a34", "5a4024", "9a7448");
    /// <summary>
    /// Track paints sleepers with base and dark and rails with light and accent, hence brown then
    /// grey. On the left rail, 3.0 across gives c4c4cc and 4.0 gives 6a6a72.
    /// </summary>
    static readonly Palette Rails = Palette.Of("7a5a36", "5a4026", "c4c4cc", "6a6a72");
    static readonly Palette Tnt = Palette.Of("c8412f", "a63322", "dc5a44", "8a2818");
    static readonly Palette TntRim = Palette.Of("8a2818", "6e1e10");
    /// <summary>
    /// Fills the band and draws the letters on it: TntLetters uses only the accent, which must
    /// therefore contrast with the other three.
    /// </summary>
    static readonly Palette TntBand = Palette.Of("e8e4d8", "b0a898", "fffaf0", "2a2420");
    static readonly Palette Fuse = Palette.Of("4a4a4a", "2a2a2a", "8a8a8a", "1a1a1a");
    static readonly Palette Pumpkin = Palette.Of("d9822b", "b0641c", "eda040", "c87424");
    static readonly Palette PumpkinStem = Palette.Of("6a6a24", "4a4a18", "8a8a34");
    static readonly Palette Carved = Palette.Of("2a1606", "4a2a0c", "ffc040", "1a0c02");
    static readonly Palette Cactus = Palette.Of("4d8a2f", "3a6e22", "62a03e", "42782a");
    static readonly Palette CactusRim = Palette.Of("2e5a1a", "3a6e22");
    static readonly Palette CactusCore = Palette.Of("9cc47a", "86b064", "b0d490", "6e9a50");
    /// <summary>
    /// Spines puts a light texel beside an accent one, so the dark green accent reads as the
    /// spine's shadow. Column 1 has them at y = 1, 5, 9, 13 and column 5 at y = 3, 7, 11, 15.
    /// </summary>
    static readonly Palette CactusSpines = Palette.Of("e8e8b0", "e8e8b0", "f4f4d0", "2a4a18");

    static readonly Palette Sapling = Palette.Of("4f8a2a", "3a6a1e", "68a83c", "2c5416");
    static readonly Palette Twig = Palette.Of("6a4a28", "4e3418", "8a6a40");
    /// <summary>
    /// Blades splits each height in thirds: a blade nine texels tall is dark for k = 0 to 2, base
    /// to 5 and light from 6 up.
    /// </summary>
    static readonly Palette Blade = Palette.Of("5e9c38", "3e7424", "7cbc50");
    static readonly Palette ThickBlade = Palette.Of("4e8a2e", "346420", "6aa840");
    static readonly Palette PaleBlade = Palette.Of("78ad4a", "5a8e34", "96c866");
    static readonly Palette DryBlade = Palette.Of("b5a94c", "8e8238", "d0c468");
    /// <summary>
    /// Stems use its base, dark and light, while the shoots on wheat_seeds come from Glints, which
    /// needs an accent; that one is shaded from 6f9e2d.
    /// </summary>
    static readonly Palette Sprout = Palette.Of("6f9e2d", "4e7e1e", "8cbc44");
    static readonly Palette Grain = Palette.Of("d8c04a", "a8922e", "ecd870", "c8a030");
    /// <summary>
    /// Reed marks a joint with dark on the left and accent on the right, and uses light and base
    /// between joints, so each pair has to differ enough for the joints to show.
    /// </summary>
    static readonly Palette Cane = Palette.Of("7aaa48", "5a8434", "a0d068", "4a6e2a");
    /// <summary>
    /// The accent fills the heart of the flower, within 0.35 × 3.3, about 1.2 texels, of its
    /// centre.
    /// </summary>
    static readonly Palette Poppy = Palette.Of("c8321e", "961e12", "e85a40", "201010");
    static readonly Palette Tulip = Palette.Of("e0663c", "b04424", "f48c60", "802818");
    static readonly Palette DeadBush = Palette.Of("8f6a34", "6a4a22", "b08a50");

    // Sprites: rows of role letters (see Patterns.Sprite), "." leaving the texel below.
    static readonly string[] CraftingGrid =
    [
        "aaaaaaaaaaaaa", "a...a...a...a", "a...a...a...a", "a...a...a...a", "aaaaaaaaaaaaa", "a...a...a...a", "a...a...a...a",
        "a...a...a...a", "aaaaaaaaaaaaa", "a...a...a...a", "a...a...a...a", "a...a...a...a", "aaaaaaaaaaaaa",
    ];

    /// <summary>
    /// Placed at (3, 3) it covers columns 3 to 7. The saw beside it starts at column 9, so widening
    /// this by more than one letter makes them overlap.
    /// </summary>
    static readonly string[] Hammer = ["bbbbd", "bbbbd", "..l..", "..l..", "..l..", "..l..", "..l..", "..a.."];
    static readonly string[] Saw = ["lll.", "l.l.", "lll.", "bbbd", "bbbd", "bbbd", "bbd.", "bbd.", "bd..", "d..."];
    static readonly string[] Pick = [".bbbbbbd.", "b...l...d", "....l....", "....l....", "....l....", "....l....", "....a...."];
    /// <summary>
    /// Sixteen letters from column 0 cross the whole tile, including the frame at both sides. Only
    /// the accent is named, so the palette given with it decides the seam's colour.
    /// </summary>
    static readonly string[] LidSeam = ["aaaaaaaaaaaaaaaa"];
    /// <summary>
    /// At (6, 4) it covers rows 4 to 7 and so hides the seam at row 5; its layer must come after
    /// LidSeam or the seam would cut through it.
    /// </summary>
    static readonly string[] Latch = ["lbbd", "bald", "bbbd", "dddd"];
    /// <summary>
    /// At (11, 7) it fills rows 7 and 8, just the gap between the stone door's panels, which cover
    /// rows 2 to 6 and 9 to 13.
    /// </summary>
    static readonly string[] Knob = ["ld", "da"];
    static readonly string[] FuseHole = [".l", "l.", "aa", "aa"];
    static readonly string[] PumpkinStalk = [".ld.", "lbbd", "bbbd", ".dd."];
    /// <summary>
    /// Twelve by five letters at (2, 6) reach rows 6 to 10, inside the band's rows 4 to 11.
    /// </summary>
    static readonly string[] TntLetters = ["aaa.a..a.aaa", ".a..aa.a..a.", ".a..a.aa..a.", ".a..a..a..a.", ".a..a..a..a."];
    /// <summary>
    /// At (5, 2) its last row is row 7, with its b in column 7, directly above the stem, which
    /// starts at row 8 in that column. Moving either one separates flower and stem.
    /// </summary>
    static readonly string[] TulipCup = ["l.bb.d", "llbbdd", "lbbbbd", "lbbbbd", ".bbbd.", "..bd.."];

    static readonly string[] PumpkinFace =
    [
        "....b......b....", "...bbb....bbb...", "..bbbbb..bbbbb..", "................", ".......bb.......",
        "................", "..b..........b..", "..bbbbbbbbbbbb..", "...bbb.bb.bbb...", "....bb....bb....",
    ];

    // After the palettes and sprites it reads: static fields initialise in textual order.
    static readonly Dictionary<string, TileRecipe> Table = new()
    {
        ["water"] = Tile((Waves(), Water)),
        ["lava"] = Tile((Lava(), Magma)),
        ["dirt"] = Tile((Speckle(2, 0.08f), Dirt)),
        ["dry_dirt"] = Tile((Speckle(4), DryDirt), (Cracks(4), Palette.Of("5e4830"))),
        ["tilled_dirt_top"] = Tile((Speckle(2), Tilled), (Furrows(), Tilled)),
        // Sown ground is tilled dirt with the first shoots showing.
        ["wheat_seeds"] = Tile((Speckle(2), Tilled), (Furrows(), Tilled), (Glints(9), Sprout)),
        ["grass_top"] = Tile((Speckle(2, 0.05f), Grass)),
        ["grass_side"] = Tile((Speckle(2, 0.08f), Dirt), (Fringe(4), Grass)),
        ["savana_grass_top"] = Tile((Speckle(2, 0.05f), SavanaGrass)),
        ["savana_grass_side"] = Tile((Speckle(2, 0.08f), Dirt), (Fringe(4), SavanaGrass)),
        ["sand"] = Tile((Speckle(2, 0.04f), Sand)),
        ["snow"] = Tile((Speckle(4, 0.03f), Snow)),
        ["ice"] = Tile((Speckle(8, 0), Ice), (Glints(4), IceGlint)),
        ["gravel"] = Tile((Pebbles(14), Gravel)),
        ["bedrock"] = Tile((Pebbles(10), Bedrock)),
        ["stone"] = Tile((Speckle(4), Stone)),
        ["coal_ore"] = Tile((Speckle(4), Stone), (Ore(6), Coal)),
        ["iron_ore"] = Tile((Speckle(4), Stone), (Ore(5), Iron)),
        ["gold_ore"] = Tile((Speckle(4), Stone), (Ore(5), Gold)),
        ["diamond_ore"] = Tile((Speckle(4), Stone), (Ore(4), Diamond)),
        ["stone_tiles"] = Tile((Bricks(8, 8, staggered: false), StoneTiles)),
        ["stone_slab"] = Tile((Speckle(8, 0.02f), SmoothStone), (Frame(1, 0), SmoothRim)),
        ["stone_brick"] = Tile((Bricks(8, 4, staggered: true), StoneBrick)),
        ["stone_brick_cracked"] = Tile((Bricks(8, 4, staggered: true), StoneBrick), (Cracks(3), BrickCrack)),
        ["stone_brick_mossy"] = Tile((Bricks(8, 4, staggered: true), StoneBrick), (Moss(0.56f), BrickMoss)),
        ["stone_brick_carved"] = Tile((Speckle(4, 0.02f), StoneBrick), (Carving(), StoneBrick)),

        ["oak_planks"] = Tile((Planks(4), OakPlanks)),
        ["oak_log_top"] = Tile((Rings(), OakWood), (Frame(1, 0.4f), OakBark)),
        ["oak_log_side"] = Tile((Bark(), OakBark)),
        ["oak_log_vines"] = Tile((Bark(), OakBark), (Vines(6), Vine)),
        ["yew_log_top"] = Tile((Rings(), YewWood), (Frame(1, 0.4f), YewBark)),
        ["yew_log_side"] = Tile((Bark(), YewBark)),
        ["spruce_log_top"] = Tile((Rings(), SpruceWood), (Frame(1, 0.4f), SpruceBark)),
        ["spruce_log_side"] = Tile((Bark(), SpruceBark)),
        ["oak_leaves"] = Tile((Leaves(0.2f), OakLeaves)),
        ["spruce_leaves"] = Tile((Leaves(0.22f), SpruceLeaves)),

        ["crafting_bench_top"] = Tile((Planks(4), OakPlanks), (Frame(1, 0), BenchRim), (Sprite(1, 1, CraftingGrid), BenchRim)),
        ["crafting_bench_side"] = Tile((Planks(4), OakPlanks), (Frame(1, 0), BenchRim), (Sprite(3, 3, Hammer), Tool), (Sprite(9, 3, Saw), Tool)),
        ["crafting_bench_front"] = Tile((Planks(4), OakPlanks), (Frame(1, 0), BenchRim), (Sprite(3, 3, Pick), Tool)),
        ["furnace_top"] = Tile((Speckle(4), Stone), (Frame(1, 0), StoneRim)),
        ["furnace_side"] = Tile((Pebbles(12), Cobble), (Frame(1, 0), StoneRim)),
        ["furnace_front"] = Tile((Pebbles(12), Cobble), (Frame(1, 0), StoneRim), (Panel(2, 6, 12, 2), SmoothRim), (Panel(3, 8, 10, 6), Hearth)),
        ["furnace_front_lit"] = Tile((Pebbles(12), Cobble), (Frame(1, 0), StoneRim), (Panel(2, 6, 12, 2), SmoothRim), (Panel(3, 8, 10, 6), Hearth),
            (Flame(4, 9, 8, 4), Fire)),
        ["oak_chest_top"] = Tile((Planks(4), OakPlanks), (Frame(1, 0), ChestRim)),
        ["oak_chest_top_open"] = Tile((Planks(4), OakPlanks), (Frame(1, 0), ChestRim), (Panel(2, 2, 12, 12), ChestInside)),
        ["oak_chest_side"] = Tile((Planks(4), OakPlanks), (Frame(1, 0), ChestRim), (Sprite(0, 5, LidSeam), ChestRim)),
        ["oak_chest_front"] = Tile((Planks(4), OakPlanks), (Frame(1, 0), ChestRim), (Sprite(0, 5, LidSeam), ChestRim), (Sprite(6, 4, Latch), Metal)),
        ["stone_chest_top"] = Tile((Speckle(4), Stone), (Frame(1, 0), StoneRim)),
        ["stone_chest_top_open"] = Tile((Speckle(4), Stone), (Frame(1, 0), StoneRim), (Panel(2, 2, 12, 12), StoneChestInside)),
        ["stone_chest_side"] = Tile((Speckle(4), Stone), (Frame(1, 0), StoneRim), (Sprite(0, 5, LidSeam), StoneRim)),
        ["stone_chest_front"] = Tile((Speckle(4), Stone), (Frame(1, 0), StoneRim), (Sprite(0, 5, LidSeam), StoneRim), (Sprite(6, 4, Latch), Brass)),
        ["wooden_door"] = Tile((Staves(4), DoorWood), (Frame(1, 0), ChestRim), (Panel(1, 2, 14, 2), DoorBrace), (Panel(1, 12, 14, 2), DoorBrace),
            (Sprite(11, 7, Knob), Metal)),
        ["stone_door"] = Tile((Speckle(4), Stone), (Frame(1, 0), StoneRim), (Panel(2, 2, 12, 5), SmoothRim), (Panel(2, 9, 12, 5), SmoothRim),
            (Sprite(11, 7, Knob), Metal)),
        ["wooden_ladder"] = Tile((Ladder(), OakPlanks)),
        ["rails"] = Tile((Track(curved: false), Rails)),
        ["curved_rails"] = Tile((Track(curved: true), Rails)),
        ["torch"] = Tile((Trunk(6), TorchStick), (Flame(6, 1, 4, 6), Fire)),
        ["tnt_side"] = Tile((Staves(4), Tnt), (Panel(0, 4, 16, 8), TntBand), (Sprite(2, 6, TntLetters), TntBand)),
        ["tnt_top"] = Tile((Speckle(2), Tnt), (Frame(1, 0.3f), TntRim), (Sprite(7, 6, FuseHole), Fuse)),
        ["tnt_bottom"] = Tile((Speckle(2), Tnt), (Frame(1, 0.3f), TntRim)),
        ["pumpkin_top"] = Tile((Speckle(4), Pumpkin), (Sprite(6, 6, PumpkinStalk), PumpkinStem)),
        ["pumpkin_side"] = Tile((Staves(4), Pumpkin)),
        ["pumpkin_face"] = Tile((Staves(4), Pumpkin), (Sprite(0, 3, PumpkinFace), Carved)),
        ["cactus_side"] = Tile((Staves(4), Cactus), (Spines(), CactusSpines)),
        ["cactus_top"] = Tile((Speckle(2), Cactus), (Frame(1, 0), CactusRim), (Panel(5, 5, 6, 6), CactusCore)),
        ["cactus_bottom"] = Tile((Speckle(2), CactusCore), (Frame(1, 0), CactusRim)),

        ["oak_sapling"] = Tile((Trunk(9), Twig), (Foliage((5f, 7f, 3f), (11f, 6f, 3f), (8f, 3.5f, 3f)), Sapling)),
        ["grass_decoration"] = Tile((Blades(10, 4, 11), Blade)),
        ["thicker_grass_decoration"] = Tile((Blades(18, 6, 15), ThickBlade)),
        ["alternate_grass_decoration"] = Tile((Blades(12, 3, 8), PaleBlade)),
        ["savana_decoration"] = Tile((Blades(12, 6, 14), DryBlade)),
        ["wheat"] = Tile((Wheat(5), Grain)),
        ["reed"] = Tile((Reed(4), Cane)),
        ["poppy"] = Tile((Stem(7), Sprout), (Blossom(7.5f, 5.5f, 3.3f), Poppy)),
        ["tulip"] = Tile((Stem(8), Sprout), (Sprite(5, 2, TulipCup), Tulip)),
        ["deadbush"] = Tile((Twigs(5), DeadBush)),

        ["wool_black"] = Wool("1d1d21"),
        ["wool_blue"] = Wool("3c44aa"),
        ["wool_brown"] = Wool("835432"),
        ["wool_cyan"] = Wool("169c9c"),
        ["wool_gray"] = Wool("474f52"),
        ["wool_green"] = Wool("5e7c16"),
        ["wool_light_blue"] = Wool("3ab3da"),
        ["wool_lime"] = Wool("80c71f"),
        ["wool_magenta"] = Wool("c74ebd"),
        ["wool_orange"] = Wool("f9801d"),
        ["wool_pink"] = Wool("f38baa"),
        ["wool_purple"] = Wool("8932b8"),
        ["wool_red"] = Wool("b02e26"),
        ["wool_silver"] = Wool("9d9d97"),
        ["wool_white"] = Wool("e9ecec"),
        ["wool_yellow"] = Wool("fed83d"),
    };

    /// <summary>
    /// Keeps the layers in argument order, which matters because patterns such as Speckle write
    /// every texel: in grass_side, listing the dirt after Fringe would bury the grass.
    /// </summary>
    static TileRecipe Tile(params (TilePattern Pattern, Palette Colors)[] layers) =>
        new(Array.ConvertAll(layers, layer => new TileLayer(layer.Pattern, layer.Colors)));

    /// <summary>
    /// Derives the whole palette from one colour. Weave uses the base and light for alternate
    /// threads and the dark for texels with noise below 0.1, so those three shades carry the
    /// cloth's texture.
    /// </summary>
    static TileRecipe Wool(string color) => Tile((Weave(), Palette.Soft(color)));
}
