using System.Numerics;

namespace Quarrytop.Engine.Rendering;

/// <summary>A corner of a UI quad: its place in screen pixels (from the bottom-left corner, y up), its
/// texture coordinate (u right, v down from the texture's top row, as its pixels are stored) and its colour.</summary>
public struct UiVertex(Vector2 position, Vector2 uv, Color32 color)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color32 Color = color;
}

/// <summary>A screen rectangle in whole pixels from the bottom-left corner, y up.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(x0, y0, Math.Max(x1 - x0, 0), Math.Max(y1 - y0, 0));
    }
}

/// <summary>Quads drawn with one texture and one clip: one draw call.</summary>
public readonly record struct QuadRun(Texture2D Texture, int FirstQuad, int QuadCount, bool Clipped, PixelRect Clip);
