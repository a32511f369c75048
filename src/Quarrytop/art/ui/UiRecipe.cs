namespace Quarrytop.Art;

/// <summary>Paints one layer of an interface picture over what the layers before it painted.</summary>
delegate void UiPattern(UiCanvas canvas, Palette colors);

/// <summary>How an interface picture is drawn: its size and its layers, each a pattern and the colours it paints with, bottom first, on a clear canvas.</summary>
sealed class UiRecipe(int width, int height, params (UiPattern Pattern, Palette Colors)[] layers)
{
    public UiCanvas Paint()
    {
        var canvas = new UiCanvas(width, height);
        foreach (var layer in layers) layer.Pattern(canvas, layer.Colors);
        return canvas;
    }
}
