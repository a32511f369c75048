/*
 * Turns text drawings held in code into binary structure template files, one per drawing. Run
 * takes a single folder argument, and for each drawing Draw translates characters into two
 * parallel arrays, block types and directions, which StructureBuilder.Encode packs into the bytes
 * written to disk. The two legends and the drawings are fixed tables that are only read, so each
 * run writes the same set of file names. A new template needs an entry in the drawings, plus a
 * legend entry for any character not yet known.
 */
using Quarrytop.StructureBuilding;

namespace Quarrytop.Bench.Worldgen;

/// <summary>
/// Writes the game's structure templates from the drawings below into a folder (the shipped ones live in
/// src/Quarrytop/content/Structures). A drawing is a template's layers from the bottom up; each layer's rows
/// run along z and its characters along x, one per block, in a box of the game's chunk size.
/// </summary>
static class StructureTool
{
    /// <summary>
    /// Draw's index arithmetic relies on these bounds: x and z must stay below 16, or a cell lands
    /// in the next row or layer instead of its own.
    /// </summary>
    const int ChunkWidth = 16, ChunkHeight = 16;

    // A blank leaves the world as it is where the template is stamped.
    static readonly Dictionary<char, BlockType> Legend = new()
    {
        [' '] = BlockType.Uncalculated, ['#'] = BlockType.StoneBrick, ['m'] = BlockType.StoneBrickMossy,
        ['c'] = BlockType.StoneBrickCracked, ['s'] = BlockType.StoneSteps, ['w'] = BlockType.OakWood,
        ['p'] = BlockType.StoneTiles, ['l'] = BlockType.OakLeaves, ['t'] = BlockType.Torch, ['o'] = BlockType.Stone,
        ['g'] = BlockType.StoneSlab, ['b'] = BlockType.CraftingBench, ['v'] = BlockType.OakWoodVines,
    };

    /// <summary>Facings of the blocks that show one, by the characters that stand for them in <see cref="Facings"/>.</summary>
    static readonly Dictionary<char, Direction> FacingLegend = new() { ['>'] = Direction.Right, ['<'] = Direction.Left, ['^'] = Direction.Front, ['v'] = Direction.Back };

    /// <summary>
    /// Size goes only to the encoder; Draw takes its extents from the strings. Facings, when given,
    /// needs a character wherever Layers has one, because both are read with the same indexes.
    /// </summary>
    sealed record Drawing(StructureType Kind, int Size, string[][] Layers, string[][]? Facings = null);

    static readonly Drawing[] Drawings =
    [
        new(StructureType.SpiralSteps, 3,
        [
            ["s  ", " # ", "   "], [" s ", " # ", "   "], ["  s", " # ", "   "], ["   ", " #s", "   "],
            ["   ", " # ", "  s"], ["   ", " # ", " s "], ["   ", " # ", "s  "], ["   ", "s# ", "   "],
            ["s  ", " # ", "   "], ["ggg", "g#g", "ggg"],
        ],
        [
            ["^  ", "   ", "   "], [" > ", "   ", "   "], ["  >", "   ", "   "], ["   ", "  v", "   "],
            ["   ", "   ", "  v"], ["   ", "   ", " < "], ["   ", "   ", "<  "], ["   ", "^  ", "   "],
            ["^  ", "   ", "   "], ["   ", "   ", "   "],
        ]),
        new(StructureType.WeirdHut, 5,
        [
            ["wvwvw", "v   v", "w   w", "v   v", "ww ww"],
            ["wvwvw", "v   v", "w   w", "v   v", "ww ww"],
            ["wwwww", "w   w", "w   w", "w t w", "wwwww"],
            ["lllll", "lwwwl", "lwwwl", "lwwwl", "lllll"],
            [" lll ", "lllll", "lllll", "lllll", " lll "],
            ["     ", " lll ", " lll ", " lll ", "     "],
        ]),
        new(StructureType.StoneWallSection, 9,
        [
            ["o#c#m##co"], ["#m##c#m##"], ["#c# m #c#"], ["m #   # m"],
        ]),
        new(StructureType.VillageHouse, 7,
        [
            ["ooooooo", "ooooooo", "ooooooo", "ooooooo", "ooooooo", "ooooooo", "ooooooo"],
            ["wpppppw", "p     p", "p    bp", "p     p", "p     p", "p     p", "wpp ppw"],
            ["wpppppw", "p     p", "p     p", "p     p", "p     p", "p     p", "wpp ppw"],
            ["wp pp w", "p     p", "p     p", " t   t ", "p     p", "p     p", "wpppppw"],
            ["wwwwwww", "w     w", "w     w", "w     w", "w     w", "w     w", "wwwwwww"],
            ["ggggggg", "gwwwwwg", "gwwwwwg", "gwwwwwg", "gwwwwwg", "gwwwwwg", "ggggggg"],
            ["       ", " ggggg ", " gwwwg ", " gwwwg ", " gwwwg ", " ggggg ", "       "],
            ["       ", "       ", "  ggg  ", "  ggg  ", "  ggg  ", "       ", "       "],
        ]),
    ];

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: structures FOLDER");
            return 2;
        }
        // Does nothing if the folder already exists.
        Directory.CreateDirectory(args[0]);
        foreach (var drawing in Drawings)
        {
            var (blocks, directions) = Draw(drawing);
            string path = Path.Combine(args[0], drawing.Kind.ToString());
            // The file is named after the structure type, without an extension, and replaces one
            // already there.
            File.WriteAllBytes(path, StructureBuilder.Encode(blocks, directions, drawing.Size));
            Console.WriteLine(path);
        }
        return 0;
    }

    /// <summary>
    /// Cells beyond the drawing keep the zero value of their enum, unlike drawn blanks, which are
    /// written as Uncalculated.
    /// </summary>
    static (BlockType[] Blocks, Direction[] Directions) Draw(Drawing drawing)
    {
        var blocks = new BlockType[ChunkWidth * ChunkWidth * ChunkHeight];
        var directions = new Direction[blocks.Length];
        for (int y = 0; y < drawing.Layers.Length; y++)
            for (int z = 0; z < drawing.Layers[y].Length; z++)
                for (int x = 0; x < drawing.Layers[y][z].Length; x++)
                {
                    // x runs fastest, then z, then y. In the spiral steps, the 's' at x 2, y 3, z
                    // 1 goes to 2 + 768 + 16 = 786.
                    int index = x + y * ChunkWidth * ChunkWidth + z * ChunkWidth;
                    // A character missing from the legend throws here and ends the run, leaving
                    // the files of earlier drawings written.
                    blocks[index] = Legend[drawing.Layers[y][z][x]];
                    // Without facings the pattern fails on null, and a blank is not in the legend,
                    // so both leave the default direction. For cell 786 above, the facing 'v'
                    // stores Back; in Layers the same letter means vines.
                    if (drawing.Facings?[y][z][x] is char facing && FacingLegend.TryGetValue(facing, out var direction)) directions[index] = direction;
                }
        return (blocks, directions);
    }
}
