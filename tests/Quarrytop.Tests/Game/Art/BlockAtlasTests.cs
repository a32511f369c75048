/*
 * Checks the block atlas against its two partners: the recipes that paint each tile and the shader
 * arithmetic that finds a tile again from a texture coordinate and a layer. The shipped tile table
 * is loaded and built into one atlas, which the tests share and only read. Most tests paint a tile
 * afresh from its recipe and compare it with the atlas, at full size or at a mip level. The rest
 * look at the recipes' alpha values, which decide what can be seen through.
 */
using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Content;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Tests.Game.Art;

/// <summary>The atlas holds a recipe for every shipped tile and lays the tiles out where the block shaders fetch them.</summary>
public class BlockAtlasTests
{
    static readonly BlockTable Table = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));
    static readonly BlockAtlas Shipped = BlockAtlas.Build(Table.tiles);
    const int Size = BlockAtlas.TileSize;

    [Fact]
    public void RecipesAreExactlyTheShippedTiles()
    {
        // A subset check in both directions amounts to set equality, and each direction reports
        // its own fault: a shipped tile without a recipe, or a recipe that no shipped tile uses.
        HashSet<string> recipes = [.. TileRecipes.Names], shipped = [.. Table.tiles];
        Assert.Subset(recipes, shipped);
        Assert.Subset(shipped, recipes);
    }

    [Fact]
    public void UnknownTileFailsNamingIt()
    {
        var error = Assert.Throws<ArgumentException>(() => BlockAtlas.Build(["stone", "marble_pillar"]));
        Assert.Contains("\"marble_pillar\"", error.Message);
    }

    // Hand-worked from the shader: tiles of 16 texels edge to edge, ten to a row for 92 tiles, rows from the
    // top, v = 1 at a tile's top row, uv wrapped and the layer rounded.
    [Theory]
    [InlineData(0.01f, 0.99f, 0f, 0, 0)]
    [InlineData(0.99f, 0.01f, 0f, 15, 15)]
    [InlineData(0.5f, 0.5f, 11f, 24, 24)]
    [InlineData(1.01f, 1.01f, 9f, 144, 15)]
    [InlineData(0.01f, 0.99f, 90.6f, 16, 144)]
    [InlineData(-0.99f, 2.99f, 90.4f, 0, 144)]
    public void ShaderTexelFollowsTheBlockShader(float u, float v, float layer, int x, int y)
    {
        // The expected texels hold only for ten tiles to a row. Layer 11 is then column 1, row 1,
        // with its origin at (16, 16), and uv 0.5 adds 8 texels to give (24, 24).
        Assert.Equal(10, Shipped.TilesPerRow);
        Assert.Equal((x, y), Shipped.ShaderTexel(new Vector3(u, v, layer)));
    }

    [Fact]
    public void EveryTileSitsWhereTheShaderFetchesIt()
    {
        int rows = Shipped.Height / Size;
        Assert.Equal(Shipped.TilesPerRow * Size, Shipped.Width);
        Assert.Equal(rows * Size, Shipped.Height);
        // The last row must hold at least one tile and none may overflow: 92 tiles in 10 rows of
        // 10 must lie between 91 and 100.
        Assert.InRange(Table.tiles.Length, (rows - 1) * Shipped.TilesPerRow + 1, rows * Shipped.TilesPerRow);

        for (int k = 0; k < Table.tiles.Length; k++)
        {
            var painted = TileRecipes.Paint(Table.tiles[k]);
            for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Samples at texel centres, so rounding cannot slip to a neighbour. Row 0 is a
                // tile's top, hence the flipped v: y = 0 gives 1 - 0.5 / 16 = 0.96875.
                var (ax, ay) = Shipped.ShaderTexel(new Vector3((x + 0.5f) / Size, 1 - (y + 0.5f) / Size, k));
                Assert.True(painted[x, y] == Shipped.GetPixel(ax, ay), $"tile {k} ({Table.tiles[k]}) texel ({x}, {y})");
            }
        }
    }

    /// <summary>Far away the shaders sample the atlas's mip levels: down to a texel per tile, every level of a
    /// tile must be made of that tile's texels alone, as if it were mipmapped on its own.</summary>
    [Fact]
    public void EveryTileMipLevelHoldsOnlyThatTile()
    {
        var texture = Shipped.CreateTexture();
        Assert.True(texture.MipmapCount > BlockAtlas.TileMipLevels);
        Assert.Equal(5, BlockAtlas.TileMipLevels);
        for (int k = 0; k < Table.tiles.Length; k++)
        {
            // The reference is a mip chain built from the tile by itself, so no neighbour can have
            // bled into it.
            var alone = MipChain.Build(TileRecipes.Paint(Table.tiles[k]).Texels, Size, Size);
            var (ox, oy) = Shipped.TileOrigin(k);
            // Level 0 is the full-size tile, compared in the test above. Level 4, the last one
            // here, leaves a single texel per tile.
            for (int level = 1; level < BlockAtlas.TileMipLevels; level++)
            {
                // Tile origins are multiples of 16, so shifting them by up to 4 stays exact. Layer
                // 11 starts at (16, 16); at level 2 it starts at (4, 4), is 4 texels wide and lies
                // in rows of 160 >> 2 = 40.
                int size = Size >> level, width = Math.Max(Shipped.Width >> level, 1);
                var atlasLevel = texture.GetMipPixels(level);
                var own = alone.AsSpan(MipChain.LevelOffset(Size, Size, level), size * size);
                for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    Assert.True(own[y * size + x] == atlasLevel[((oy >> level) + y) * width + (ox >> level) + x],
                        $"tile {k} ({Table.tiles[k]}) level {level} texel ({x}, {y})");
            }
        }
    }

    [Fact]
    public void TextureAndMaterialCarryTheAtlas()
    {
        var texture = Shipped.CreateTexture();
        Assert.Equal((Shipped.Width, Shipped.Height, FilterMode.Point, TextureWrapMode.Clamp, true), (texture.Width, texture.Height, texture.Filter, texture.Wrap, texture.Mipmaps));
        Assert.True(texture.Pixels.SequenceEqual(Shipped.Pixels));

        var material = new Material("Blocks", BuiltinShaders.BlockCutout);
        Shipped.SetLayout(material);
        Assert.Equal((10, 16, 0, 5), (material.GetInt("_TilesPerRow"), material.GetInt("_TileSize"), material.GetInt("_TilePadding"), material.GetInt("_TileMipLevels")));
    }

    [Fact]
    public void ATileDependsOnItsNameAlone()
    {
        Assert.True(BlockAtlas.Build(Table.tiles).Pixels.SequenceEqual(Shipped.Pixels));

        // Stone gets another index, another neighbour and a much smaller atlas here, so a recipe
        // that drew on any of these would paint different texels.
        var reordered = BlockAtlas.Build(["dirt", "stone"]);
        var stone = Shipped.TileOrigin(Array.IndexOf(Table.tiles, "stone"));
        var (sx, sy) = reordered.TileOrigin(1);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
            Assert.Equal(Shipped.GetPixel(stone.X + x, stone.Y + y), reordered.GetPixel(sx + x, sy + y));
    }

    [Fact]
    public void NoTwoTilesAreAlike()
    {
        var seen = new Dictionary<string, string>();
        foreach (string name in Table.tiles)
        {
            // A span compares by reference and cannot be a dictionary key, so the texels become a
            // hex string, which compares by content and lets the earlier twin be looked up and
            // named.
            string texels = Convert.ToHexString(System.Runtime.InteropServices.MemoryMarshal.AsBytes(TileRecipes.Paint(name).Texels));
            Assert.False(seen.TryGetValue(texels, out string? twin), $"{name} looks exactly like {twin}");
            seen[texels] = name;
        }
    }

    [Fact]
    public void SolidBlocksAreOpaqueAndPlantsAndLeavesHaveHoles()
    {
        // Gathers the tiles on all faces of the matching blocks, once each, as names rather than
        // indices.
        string[] TilesOf(Func<Block, bool> which) =>
            Table.blocks.Where(which).SelectMany(b => b.texture).Distinct().Select(t => Table.tiles[t]).ToArray();
        bool HasHoles(string name) => TileRecipes.Paint(name).Texels.ToArray().Any(t => t.A == 0);

        var solid = TilesOf(b => b.transparency == Transparency.Solid);
        // A known member proves the filter found something; an empty list would pass the next
        // check without testing anything.
        Assert.Contains("wool_light_blue", solid);
        // Stricter than the hole test: even a partly clear texel, alpha 1 to 254, is a fault in a
        // solid block.
        AssertNone("see-through texels in solid blocks' tiles", solid, name => TileRecipes.Paint(name).Texels.ToArray().Any(t => t.A < 255));

        var plants = TilesOf(b => b.transparency == Transparency.Transparent && b.customMesh);
        Assert.Contains("poppy", plants);
        // The fault here is the lack of a hole, hence the negation. The named tiles are added by
        // hand because the plant filter is not relied on to select them.
        AssertNone("no clear texels", [.. plants, "oak_leaves", "spruce_leaves", "torch", "wooden_ladder", "rails", "curved_rails"], name => !HasHoles(name));
    }

    /// <summary>
    /// Collects all offenders before asserting, so one failure lists every faulty tile instead of
    /// stopping at the first.
    /// </summary>
    static void AssertNone(string fault, IEnumerable<string> tiles, Func<string, bool> faulty)
    {
        var found = tiles.Where(faulty).ToArray();
        Assert.True(found.Length == 0, $"{fault}: {string.Join(", ", found)}");
    }

    [Fact]
    public void WaterIsSeeThroughAndLavaIsNot()
    {
        Assert.All(TileRecipes.Paint("water").Texels.ToArray(), t => Assert.InRange(t.A, 160, 210));
        Assert.All(TileRecipes.Paint("lava").Texels.ToArray(), t => Assert.Equal(255, t.A));
    }
}
