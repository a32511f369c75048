using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.UI;

/// <summary>
/// Immediate-mode drawing for debug read-outs and controls, called from a component's <c>OnGui</c>, which the
/// engine runs once a frame after LateUpdate. Rectangles are screen pixels from the top-left corner. Text
/// is taken as a span, so read-outs formatted into a reused buffer allocate nothing. Main thread only.
/// </summary>
public static class Gui
{
    static ImmediateGui Current => Runtime.Current.Gui;

    /// <summary>The font of every label; the game sets it when it builds a scene that draws text.</summary>
    public static Font? Font
    {
        get => Current.Font;
        set => Current.Font = value;
    }

    public static void Label(GuiRect rect, ReadOnlySpan<char> text) => Current.Label(rect, text, GuiStyle.Default);

    public static void Label(GuiRect rect, ReadOnlySpan<char> text, in GuiStyle style) => Current.Label(rect, text, style);

    /// <summary>Returns the value after this frame's pointer: pressing on the slider takes hold of it, and it
    /// follows the pointer until the button is released.</summary>
    public static float HorizontalSlider(GuiRect rect, float value, float min, float max) => Current.HorizontalSlider(rect, value, min, max);

    /// <summary>Returns the state after this frame's pointer: a press and release over it flips it.</summary>
    public static bool Toggle(GuiRect rect, bool value, ReadOnlySpan<char> text) => Current.Toggle(rect, value, text, GuiStyle.Default);
}
