namespace Quarrytop.Art;

/// <summary>Paints one layer of a tile over what the layers before it painted.</summary>
delegate void TilePattern(TileCanvas tile, Palette colors, TileNoise noise);

/// <summary>A pattern and the colours it paints with.</summary>
readonly record struct TileLayer(TilePattern Pattern, Palette Colors);

/// <summary>How a tile is drawn: its layers, bottom first, on a clear tile.</summary>
sealed class TileRecipe(params TileLayer[] layers)
{
    public TileCanvas Paint(string tileName)
    {
        var tile = new TileCanvas();
        var noise = TileNoise.For(tileName);
        for (int i = 0; i < layers.Length; i++) layers[i].Pattern(tile, layers[i].Colors, noise.Salted(i));
        return tile;
    }
}
