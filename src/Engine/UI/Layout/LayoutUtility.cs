/*
 * Answers layout size questions by scanning an element's components afresh on each call, with
 * nothing cached. The three size getters go through one search that picks a winner by priority,
 * and the preferred size is then raised to the minimum. Layout groups use the ignore test when
 * they gather their children.
 */
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.UI;

/// <summary>An element's layout sizes, combined from its <see cref="ILayoutElement"/> components.</summary>
public static class LayoutUtility
{
    enum Kind { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform element, int axis) => Property(element, axis, Kind.Min, 0);

    /// <summary>Never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform element, int axis) =>
        MathF.Max(GetMinSize(element, axis), Property(element, axis, Kind.Preferred, 0));

    public static float GetFlexibleSize(RectTransform element, int axis) => Property(element, axis, Kind.Flexible, 0);

    /// <summary>Whether the group above should leave <paramref name="element"/> alone.</summary>
    public static bool IgnoresLayout(RectTransform element)
    {
        // A disabled or destroyed LayoutElement does not count, so its element is laid out again.
        var components = element.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { IgnoreLayout: true, IsDestroyed: false, Enabled: true }) return true;
        return false;
    }

    /// <summary>
    /// With preferred widths of 80 at priority 0 and 50 at priority 1, the result is 50; if the
    /// second says -1, it is 80. Equal priorities give the larger value.
    /// </summary>
    static float Property(RectTransform element, int axis, Kind kind, float fallback)
    {
        float value = fallback;
        int priority = int.MinValue;
        var components = element.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement source || components[i] is { IsDestroyed: true } or { Enabled: false }) continue;
            // Reading may do work: a Text breaks its lines at its current width to give a
            // preferred height, so widths must be set first.
            float said = Read(source, axis, kind);
            if (said < 0) continue;
            if (source.LayoutPriority > priority)
            {
                priority = source.LayoutPriority;
                value = said;
            }
            else if (source.LayoutPriority == priority && said > value) value = said;
        }
        return value;
    }

    static float Read(ILayoutElement source, int axis, Kind kind) => (axis, kind) switch
    {
        (0, Kind.Min) => source.MinWidth,
        (0, Kind.Preferred) => source.PreferredWidth,
        (0, _) => source.FlexibleWidth,
        (_, Kind.Min) => source.MinHeight,
        (_, Kind.Preferred) => source.PreferredHeight,
        _ => source.FlexibleHeight,
    };
}
