using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.UI;

/// <summary>
/// The immediate-mode controls of <see cref="Gui"/>, placed one after another: in a column each takes the
/// column's width and one row, in a row each takes its own width (a slider the rest of the row). Outside any
/// group they stack down the screen's left edge. Main thread only, inside <c>OnGui</c>.
/// </summary>
public static class GuiLayout
{
    static ImmediateGui Current => Runtime.Current.Gui;

    public static void BeginVertical(float width) => Current.BeginVertical(width);

    public static void EndVertical() => Current.EndGroup();

    public static void BeginHorizontal() => Current.BeginHorizontal();

    public static void EndHorizontal() => Current.EndGroup();

    public static void Space(float pixels) => Current.Space(pixels);

    public static void Label(ReadOnlySpan<char> text)
    {
        var gui = Current;
        gui.Label(gui.Next(gui.Measure(text, GuiStyle.Default)), text, GuiStyle.Default);
    }

    public static float HorizontalSlider(float value, float min, float max) => Current.HorizontalSlider(Current.Next(-1), value, min, max);

    public static bool Toggle(bool value, ReadOnlySpan<char> text)
    {
        var gui = Current;
        return gui.Toggle(gui.Next(gui.Measure(text, GuiStyle.Default) + 18), value, text, GuiStyle.Default);
    }
}
