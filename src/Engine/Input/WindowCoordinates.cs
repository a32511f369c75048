using System.Numerics;

namespace Quarrytop.Engine.Input;

/// <summary>Converts between the platform's y-down window pixels and the engine's y-up ones.</summary>
public static class WindowCoordinates
{
    /// <summary>
    /// Flips a point between top-left and bottom-left origins in a window <paramref name="height"/> pixels
    /// tall. The flip is its own inverse.
    /// </summary>
    public static Vector2 FlipY(Vector2 point, float height) => new(point.X, height - point.Y);
}
