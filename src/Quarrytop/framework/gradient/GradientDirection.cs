/*
 * Chooses how Gradient lays its two colours; global mode resets diagonals to Vertical.
 */
namespace VondrelFramework;

public enum GradientDirection
{
    Vertical = 0,
    Horizontal = 1,
    DiagonalLeftToRight = 2,
    DiagonalRightToLeft = 3,
}
