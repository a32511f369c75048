using System.Numerics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>
/// The block atlas: every tile painted once at start-up into one image, laid out the way the block shaders
/// read it. Tile k sits in column k mod <see cref="TilesPerRow"/> and row k div <see cref="TilesPerRow"/>,
/// rows counted from the top of the image, tiles edge to edge. As tiles are 2ⁿ texels wide on a 2ⁿ grid, every
/// mip level down to one texel per tile (<see cref="TileMipLevels"/>) keeps each tile to itself, and the shaders
/// sample inside the tile, so no level ever shows a neighbour's texels. Built on any thread; the texture is made
/// on the main thread.
/// </summary>
public sealed class BlockAtlas
{
    public const int TileSize = TileCanvas.Size;

    /// <summary>The mip levels in which a tile keeps to itself: from 16 × 16 texels down to 1.</summary>
    public static readonly int TileMipLevels = 1 + (int)Math.Log2(TileSize);

    readonly Color32[] pixels;

    BlockAtlas(int tileCount, int tilesPerRow, Color32[] pixels)
    {
        TileCount = tileCount;
        TilesPerRow = tilesPerRow;
        Width = tilesPerRow * TileSize;
        Height = pixels.Length / Width;
        this.pixels = pixels;
    }

    public int TileCount { get; }

    public int TilesPerRow { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA pixels, top row first, as <see cref="Texture2D.SetPixels"/> takes them.</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;

    /// <summary>Paints the named tiles, in order, into a near-square grid. The same names give the same pixels.</summary>
    /// <exception cref="ArgumentException">A name has no painting recipe; the message names it.</exception>
    public static BlockAtlas Build(IReadOnlyList<string> tileNames)
    {
        ArgumentNullException.ThrowIfNull(tileNames);
        int count = Math.Max(tileNames.Count, 1);
        int perRow = (int)Math.Ceiling(Math.Sqrt(count));
        int rows = (count + perRow - 1) / perRow;
        var atlas = new BlockAtlas(tileNames.Count, perRow, new Color32[perRow * TileSize * rows * TileSize]);
        for (int k = 0; k < tileNames.Count; k++) atlas.Place(k, TileRecipes.Paint(tileNames[k]));
        return atlas;
    }

    /// <summary>A point-sampled, edge-clamped, mipmapped texture of the atlas. Upload it with
    /// <see cref="Texture2D.Apply"/> on the main thread, or let the first draw do it.</summary>
    public Texture2D CreateTexture(string name = "Block Atlas")
    {
        var texture = new Texture2D(Width, Height, name) { Filter = FilterMode.Point, Wrap = TextureWrapMode.Clamp, Mipmaps = true };
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>Gives a block-shader material the atlas layout: "_TilesPerRow", "_TileSize", "_TilePadding" (none)
    /// and "_TileMipLevels".</summary>
    public void SetLayout(Material material)
    {
        material.SetInt("_TilesPerRow", TilesPerRow);
        material.SetInt("_TileSize", TileSize);
        material.SetInt("_TilePadding", 0);
        material.SetInt("_TileMipLevels", TileMipLevels);
    }

    /// <summary>The top-left texel of tile <paramref name="tile"/>'s 16 × 16.</summary>
    public (int X, int Y) TileOrigin(int tile) => ((tile % TilesPerRow) * TileSize, (tile / TilesPerRow) * TileSize);

    /// <summary>
    /// The texel the block shaders fetch for <paramref name="uv0"/> up close (mip level 0); this mirrors
    /// AtlasTexel in the block fragment shader and must change with it: layer rounded to the tile, uv wrapped,
    /// v flipped because image rows run top down, then offset to the tile's origin.
    /// </summary>
    public (int X, int Y) ShaderTexel(Vector3 uv0)
    {
        int tile = Math.Max((int)MathF.Floor(uv0.Z + 0.5f), 0);
        float u = uv0.X - MathF.Floor(uv0.X), v = uv0.Y - MathF.Floor(uv0.Y);
        int tx = Math.Clamp((int)MathF.Floor(u * TileSize), 0, TileSize - 1);
        int ty = Math.Clamp((int)MathF.Floor((1 - v) * TileSize), 0, TileSize - 1);
        var (ox, oy) = TileOrigin(tile);
        return (ox + tx, oy + ty);
    }

    public Color32 GetPixel(int x, int y) => pixels[y * Width + x];

    void Place(int tile, TileCanvas canvas)
    {
        var (ox, oy) = TileOrigin(tile);
        for (int y = 0; y < TileSize; y++)
        for (int x = 0; x < TileSize; x++)
            pixels[(oy + y) * Width + ox + x] = canvas[x, y];
    }
}
