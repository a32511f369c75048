using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>One tile being painted: 16 × 16 texels, row 0 at the top, clear until a layer paints it.</summary>
sealed class TileCanvas
{
    public const int Size = 16;

    readonly Color32[] texels = new Color32[Size * Size];

    public Color32 this[int x, int y]
    {
        get => texels[y * Size + x];
        set => texels[y * Size + x] = value;
    }

    /// <summary>Every texel, top row first.</summary>
    public ReadOnlySpan<Color32> Texels => texels;

    /// <summary>Sets a texel, ignoring positions off the tile so shapes may run over its edge.</summary>
    public void Plot(int x, int y, Color32 color)
    {
        if ((uint)x < Size && (uint)y < Size) texels[y * Size + x] = color;
    }
}
