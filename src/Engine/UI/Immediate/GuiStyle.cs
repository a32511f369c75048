using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.UI;

/// <summary>How an immediate-mode label draws its text: line height in pixels (drawn at the nearest whole
/// multiple of the font's pixels), where it sits in its rectangle, and its colour.</summary>
public readonly record struct GuiStyle(float FontSize, TextAnchor Alignment, Color TextColor)
{
    public static readonly GuiStyle Default = new(16, TextAnchor.MiddleLeft, Color.White);
}
