using System.Numerics;

namespace Quarrytop.Engine.UI;

/// <summary>A rectangle of the immediate-mode GUI in screen pixels, measured from the screen's top-left corner
/// with y growing downwards, as layouts written line by line read most naturally.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    /// <summary>The left and top edges count as inside, the right and bottom edges do not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
