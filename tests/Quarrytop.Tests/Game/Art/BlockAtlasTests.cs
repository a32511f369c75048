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

    // Hand-worked from the shader: cells of 16 + 2 × 1 texels, ten to a row for 92 tiles, rows from the top,
    // v = 1 at a tile's top row, uv wrapped and the layer rounded.
    [Theory]
    [InlineData(0.01f, 0.99f, 0f, 1, 1)]
    [InlineData(0.99f, 0.01f, 0f, 16, 16)]
    [InlineData(0.5f, 0.5f, 11f, 27, 27)]
    [InlineData(1.01f, 1.01f, 9f, 163, 16)]
    [InlineData(0.01f, 0.99f, 90.6f, 19, 163)]
    [InlineData(-0.99f, 2.99f, 90.4f, 1, 163)]
    public void ShaderTexelFollowsTheBlockShader(float u, float v, float layer, int x, int y)
    {
        Assert.Equal(10, Shipped.TilesPerRow);
        Assert.Equal((x, y), Shipped.ShaderTexel(new Vector3(u, v, layer)));
    }

    [Fact]
    public void EveryTileSitsWhereTheShaderFetchesIt()
    {
        int cell = Size + 2 * BlockAtlas.Padding, rows = Shipped.Height / cell;
        Assert.Equal(Shipped.TilesPerRow * cell, Shipped.Width);
        Assert.Equal(rows * cell, Shipped.Height);
        Assert.InRange(Table.tiles.Length, (rows - 1) * Shipped.TilesPerRow + 1, rows * Shipped.TilesPerRow);

        for (int k = 0; k < Table.tiles.Length; k++)
        {
            var painted = TileRecipes.Paint(Table.tiles[k]);
            for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var (ax, ay) = Shipped.ShaderTexel(new Vector3((x + 0.5f) / Size, 1 - (y + 0.5f) / Size, k));
                Assert.True(painted[x, y] == Shipped.GetPixel(ax, ay), $"tile {k} ({Table.tiles[k]}) texel ({x}, {y})");
            }
        }
    }

    [Fact]
    public void PaddingRepeatsEachTilesEdge()
    {
        const int p = BlockAtlas.Padding;
        for (int k = 0; k < Table.tiles.Length; k++)
        {
            var (ox, oy) = Shipped.TileOrigin(k);
            for (int y = -p; y < Size + p; y++)
            for (int x = -p; x < Size + p; x++)
            {
                if (x is >= 0 and < Size && y is >= 0 and < Size) continue;
                var edge = Shipped.GetPixel(ox + Math.Clamp(x, 0, Size - 1), oy + Math.Clamp(y, 0, Size - 1));
                Assert.True(edge == Shipped.GetPixel(ox + x, oy + y), $"tile {k} ({Table.tiles[k]}) padding at ({x}, {y})");
            }
        }
    }

    [Fact]
    public void TextureAndMaterialCarryTheAtlas()
    {
        var texture = Shipped.CreateTexture();
        Assert.Equal((Shipped.Width, Shipped.Height, FilterMode.Point, TextureWrapMode.Clamp), (texture.Width, texture.Height, texture.Filter, texture.Wrap));
        Assert.True(texture.Pixels.SequenceEqual(Shipped.Pixels));

        var material = new Material("Blocks", BuiltinShaders.BlockCutout);
        Shipped.SetLayout(material);
        Assert.Equal((10, 16, 1), (material.GetInt("_TilesPerRow"), material.GetInt("_TileSize"), material.GetInt("_TilePadding")));
    }

    [Fact]
    public void ATileDependsOnItsNameAlone()
    {
        Assert.True(BlockAtlas.Build(Table.tiles).Pixels.SequenceEqual(Shipped.Pixels));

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
            string texels = Convert.ToHexString(System.Runtime.InteropServices.MemoryMarshal.AsBytes(TileRecipes.Paint(name).Texels));
            Assert.False(seen.TryGetValue(texels, out string? twin), $"{name} looks exactly like {twin}");
            seen[texels] = name;
        }
    }

    [Fact]
    public void SolidBlocksAreOpaqueAndPlantsAndLeavesHaveHoles()
    {
        string[] TilesOf(Func<Block, bool> which) =>
            Table.blocks.Where(which).SelectMany(b => b.texture).Distinct().Select(t => Table.tiles[t]).ToArray();
        bool HasHoles(string name) => TileRecipes.Paint(name).Texels.ToArray().Any(t => t.A == 0);

        var solid = TilesOf(b => b.transparency == Transparency.Solid);
        Assert.Contains("wool_light_blue", solid);
        AssertNone("see-through texels in solid blocks' tiles", solid, name => TileRecipes.Paint(name).Texels.ToArray().Any(t => t.A < 255));

        var plants = TilesOf(b => b.transparency == Transparency.Transparent && b.customMesh);
        Assert.Contains("poppy", plants);
        AssertNone("no clear texels", [.. plants, "oak_leaves", "spruce_leaves", "torch", "wooden_ladder", "rails", "curved_rails"], name => !HasHoles(name));
    }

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
