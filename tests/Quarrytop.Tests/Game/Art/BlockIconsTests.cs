/*
 * Renders block icons and checks them by sampling pixels. The shipped icons, indexed by block
 * type, are made once and shared; tests of cube shading instead build a one-block table and a
 * small atlas of wool tiles, so that each face has a known colour. Averages over small squares
 * smooth out the tiles' grain before colours are compared. Flat shapes are compared with their
 * tile pixel by pixel, and shaped blocks by the first row they paint.
 */
using Quarrytop.Art;
using Quarrytop.Content;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop.Tests.Game.Art;

/// <summary>Block icons drawn from the atlas: cubes show each face's tile where it faces, shaded as the world
/// shades it; every other kind a player can hold gets a picture too.</summary>
public class BlockIconsTests
{
    static readonly BlockTable Table = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));
    static readonly BlockAtlas Atlas = BlockAtlas.Build(Table.tiles);
    static readonly AtlasImage?[] Shipped = BlockIcons.Render(Table.blocks, Table.customMeshData, Atlas);

    // Near-flat colours, one per face in Direction order: top, bottom, right, left, front, back.
    static readonly string[] FaceTiles = ["wool_red", "wool_black", "wool_yellow", "wool_blue", "wool_green", "wool_white"];

    // Inside the top diamond, the front (the left half of the lower part) and the left side (its right half).
    static readonly (int X, int Y) TopMiddle = (8, 4), FrontMiddle = (4, 10), SideMiddle = (12, 10);

    /// <summary>
    /// Averages the square of 2 * radius + 1 pixels a side around the centre: radius 1 takes 9
    /// pixels, radius 7 takes 225. Alpha is ignored, so the square must lie wholly on painted
    /// pixels to give a true colour.
    /// </summary>
    static (double R, double G, double B) Mean(Func<int, int, Color32> pixel, int cx, int cy, int radius)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = cy - radius; y <= cy + radius; y++)
        for (int x = cx - radius; x <= cx + radius; x++, n++)
        {
            var p = pixel(x, y);
            (r, g, b) = (r + p.R, g + p.G, b + p.B);
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>The icon of a cube with one tile on every face, or six in Direction order, on an atlas of them alone.</summary>
    static AtlasImage CubeOf(string[] faceTiles, out BlockAtlas atlas)
    {
        // Repeats are dropped before the atlas is built, and each face then looks up its tile's
        // index. Six different names keep their order, so atlas tile k is also the face with
        // Direction value k.
        string[] tiles = [.. faceTiles.Distinct()];
        atlas = BlockAtlas.Build(tiles);
        // The table is indexed by block type, so it must reach as far as Stone; the slots before
        // it stay null.
        var blocks = new Block?[(int)BlockType.Stone + 1];
        blocks[(int)BlockType.Stone] = new Block
        {
            type = BlockType.Stone,
            customSides = faceTiles.Length == 6,
            texture = [.. faceTiles.Select(tile => Array.IndexOf(tiles, tile))],
        };
        return BlockIcons.Render(blocks, [], atlas)[(int)BlockType.Stone]!;
    }

    [Fact]
    public void ACubeShowsItsTopFrontAndLeftTilesWhereTheyFaceShadedAsTheWorldShadesThem()
    {
        var icon = CubeOf(FaceTiles, out var atlas);
        var tileMeans = FaceTiles.Select((_, k) =>
        {
            var (ox, oy) = atlas.TileOrigin(k);
            // Covers columns and rows 1 to 15 of the tile; a larger radius would run past its
            // edge.
            return Mean((x, y) => atlas.GetPixel(ox + x, oy + y), 8, 8, 7);
        }).ToArray();

        (string Where, (int X, int Y) At, Direction Face, float Shade)[] faces =
        [
            ("top", TopMiddle, Direction.Top, BuiltinShaders.TopShade),
            ("front", FrontMiddle, Direction.Front, BuiltinShaders.SunSideShade),
            ("side", SideMiddle, Direction.Left, BuiltinShaders.CrossSideShade),
        ];
        foreach (var (where, at, face, shade) in faces)
        {
            var seen = Mean((x, y) => icon[x, y], at.X, at.Y, 1);
            // Sums the differences of the three channels after darkening the tile by the shade
            // expected of this face, so a right tile with a wrong shade also scores badly.
            double Distance((double R, double G, double B) tile) =>
                Math.Abs(seen.R - tile.R * shade) + Math.Abs(seen.G - tile.G * shade) + Math.Abs(seen.B - tile.B * shade);
            // The nearest tile settles which face is shown, whatever the exact colour; the limit
            // of 60 below, about 20 a channel, then settles the shade.
            int nearest = Enumerable.Range(0, FaceTiles.Length).MinBy(k => Distance(tileMeans[k]));
            Assert.True(FaceTiles[nearest] == FaceTiles[(int)face], $"the {where} shows {FaceTiles[nearest]}, not {FaceTiles[(int)face]}");
            Assert.True(Distance(tileMeans[(int)face]) < 60, $"the {where} is {seen}, not the {FaceTiles[(int)face]} tile shaded by {shade}");
        }
    }

    [Fact]
    public void TheSidesOfACubeAreDarkerThanItsTopAndItsCornersClear()
    {
        // The same tile is on every face, so a difference in brightness between faces cannot come
        // from different tiles.
        var icon = CubeOf(["wool_white"], out _);
        double Lum((int X, int Y) at)
        {
            var (r, g, b) = Mean((x, y) => icon[x, y], at.X, at.Y, 1);
            return 0.299 * r + 0.587 * g + 0.114 * b;
        }
        double top = Lum(TopMiddle), front = Lum(FrontMiddle), side = Lum(SideMiddle);
        Assert.True(top > front && front > side, $"top {top:F0}, front {front:F0}, side {side:F0}");
        // The cube's outline is a hexagon standing on a point: the image corners stay clear, while
        // column 8 is painted right up to the top row and down to the bottom one.
        Assert.All(new[] { (0, 0), (15, 0), (0, 15), (15, 15) }, corner => Assert.Equal(0, icon[corner.Item1, corner.Item2].A));
        Assert.Equal(255, icon[8, 15].A);
        Assert.Equal(255, icon[8, 0].A);
    }

    [Fact]
    public void EveryKindAPlayerCanHoldHasAnIconAndAirHasNone()
    {
        // These kinds must have a null icon; any other slot in the array must be filled, so a new
        // block type without a picture fails here by name.
        BlockType[] nothing = [BlockType.Uncalculated, BlockType.Air, BlockType.CheckNeighbour];
        for (int k = 0; k < Shipped.Length; k++)
        {
            var kind = (BlockType)k;
            if (nothing.Contains(kind))
            {
                Assert.Null(Shipped[k]);
                continue;
            }
            var icon = Shipped[k];
            Assert.True(icon is not null, $"{kind} has no icon");
            Assert.Equal(("block/" + kind, BlockIcons.Size, BlockIcons.Size), (icon!.Name, icon.Width, icon.Height));
            // A picture that exists may still have missed the canvas, so more than 12 pixels must
            // have some paint.
            Assert.True(icon.Pixels.ToArray().Count(p => p.A > 0) > 12, $"{kind}'s icon is nearly blank");
        }
    }

    /// <summary>
    /// These kinds show their first tile flat: the icon must equal it exactly, alpha included, with
    /// no shading or scaling.
    /// </summary>
    [Theory]
    [InlineData(BlockType.Torch)]
    [InlineData(BlockType.WoodenDoor)]
    [InlineData(BlockType.Poppy)]
    [InlineData(BlockType.Rails)]
    public void AThinOrFlatShapeShowsItsTile(BlockType kind)
    {
        var icon = Shipped[(int)kind]!;
        var (ox, oy) = Atlas.TileOrigin(Table.blocks[(int)kind].texture[0]);
        for (int y = 0; y < BlockIcons.Size; y++)
        for (int x = 0; x < BlockIcons.Size; x++)
            Assert.True(Atlas.GetPixel(ox + x, oy + y) == icon[x, y], $"{kind} at ({x}, {y})");
    }

    /// <summary>A slab is drawn as its own half-height shape, not a cube: its top lies half a side lower.</summary>
    [Theory]
    [InlineData(BlockType.StoneSlab, 4)]
    [InlineData(BlockType.StoneSteps, 0)]
    [InlineData(BlockType.Stone, 0)]
    public void AShapedBlockIsDrawnAsItsShape(BlockType kind, int firstRow)
    {
        var icon = Shipped[(int)kind]!;
        // Finds the topmost row with any paint. A wholly blank icon makes First throw, which fails
        // the test as well.
        int top = Enumerable.Range(0, BlockIcons.Size).First(y => Enumerable.Range(0, BlockIcons.Size).Any(x => icon[x, y].A > 0));
        // A full cube starts at row 0 and its sides are 8 rows high, so a half-height slab starts
        // at row 4. Steps reach full height at the back and start at row 0.
        Assert.Equal(firstRow, top);
        Assert.Equal(255, icon[8, 15].A);
    }
}
