using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>Painted tiles packed into one point-sampled texture, each in a cell with a clear border so a quad's
/// edge never samples its neighbour, and a sprite per tile.</summary>
static class SpriteSheet
{
    const int Cell = TileCanvas.Size + 2;

    /// <summary>One sprite per tile, in the order given.</summary>
    public static Sprite[] Pack(string textureName, IReadOnlyList<(string Name, TileCanvas Tile)> tiles)
    {
        int perRow = Math.Max((int)Math.Ceiling(Math.Sqrt(tiles.Count)), 1);
        int rows = Math.Max((tiles.Count + perRow - 1) / perRow, 1);
        var texture = new Texture2D(perRow * Cell, rows * Cell, textureName) { Filter = FilterMode.Point, Wrap = TextureWrapMode.Clamp };
        var sprites = new Sprite[tiles.Count];
        for (int i = 0; i < tiles.Count; i++)
        {
            int ox = i % perRow * Cell + 1, oy = i / perRow * Cell + 1;
            var tile = tiles[i].Tile;
            for (int y = 0; y < TileCanvas.Size; y++)
            for (int x = 0; x < TileCanvas.Size; x++)
                texture.SetPixel(ox + x, oy + y, tile[x, y]);
            sprites[i] = new Sprite(texture, ox, oy, TileCanvas.Size, TileCanvas.Size, tiles[i].Name);
        }
        return sprites;
    }
}
