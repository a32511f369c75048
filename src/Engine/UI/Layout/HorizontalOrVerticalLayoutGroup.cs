/*
 * Lays children out in a line, with one algorithm for rows and columns that MainAxis selects.
 * CalculateInput combines the children's sizes into totals for an axis, adding them up along the
 * line and taking the largest across it. SetLayout compares the group's actual size with those
 * totals, so CalculateInput must have run for the same axis first. Both read children through
 * ChildSizes, which keeps the totals and the placement in agreement.
 */
namespace Quarrytop.Engine.UI;

/// <summary>
/// Children in a row (or a column), <see cref="Spacing"/> apart. Where the group controls a child's size the
/// child gets its preferred size when there is room, between its minimum and preferred when there is less,
/// and a share of any surplus by its flexible size; forcing expansion counts every child as flexible.
/// Across the row each controlled child spans the inner height (up to its preferred size unless flexible).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>The axis children line up along: 0 for a row, 1 for a column.</summary>
    private protected abstract int MainAxis { get; }

    bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        float min, preferred, flexible;
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // An uncontrolled child asks for exactly its current size, so its slot does not shrink
            // when room is short.
            min = preferred = axis == 0 ? child.Rect.Width : child.Rect.Height;
            flexible = 0;
        }
        // Forcing expansion raises the weight to at least 1 but keeps a larger one, so weights of
        // 0 and 3 become 1 and 3.
        if (Expands(axis)) flexible = MathF.Max(flexible, 1);
        return (min, preferred, flexible);
    }

    internal override void CalculateInput(int axis)
    {
        float padding = Padding.Along(axis);
        float min = padding, preferred = padding, flexible = 0;
        bool along = axis == MainAxis;
        var children = RectChildren;
        foreach (var child in children)
        {
            var sizes = ChildSizes(child, axis);
            if (along)
            {
                // Spacing is added after each child and the extra one is taken off below: three
                // children of 50 with spacing 10 come to 180, then 170, plus padding. An empty
                // group reports its padding alone.
                min += sizes.Min + Spacing;
                preferred += sizes.Preferred + Spacing;
                flexible += sizes.Flexible;
            }
            else
            {
                min = MathF.Max(min, sizes.Min + padding);
                preferred = MathF.Max(preferred, sizes.Preferred + padding);
                flexible = MathF.Max(flexible, sizes.Flexible);
            }
        }
        if (along && children.Count > 0)
        {
            min -= Spacing;
            preferred -= Spacing;
        }
        // The preferred total is never reported below the minimum, which SetLayout relies on when
        // it interpolates between them.
        SetTotals(axis, min, MathF.Max(min, preferred), flexible);
    }

    internal override void SetLayout(int axis)
    {
        float size = Size(axis);
        float alignment = axis == 0 ? TextAnchors.Horizontal(ChildAlignment) : TextAnchors.FromTop(ChildAlignment);
        var children = RectChildren;
        if (axis != MainAxis)
        {
            float inner = size - Padding.Along(axis);
            foreach (var child in children)
            {
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // With an inner size of 80, a child with minimum 20 and preferred 50 gets 50, or
                // 80 if flexible. A minimum above the inner size wins, so the child overflows.
                float space = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                float start = StartOffset(axis, space);
                // A controlled child fills its space; an uncontrolled one keeps its size and is
                // shifted within the space by the alignment fraction.
                if (Controls(axis)) Place(child, axis, start, space);
                else Place(child, axis, start + (space - Current(child, axis)) * alignment);
            }
            return;
        }

        float position = Padding.Start(axis);
        float perFlexible = 0;
        float surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole line is aligned as a block; otherwise the
            // line starts at the padding and each unit of flexible weight gets an equal share.
            if (TotalFlexible(axis) == 0) position = StartOffset(axis, TotalPreferred(axis) - Padding.Along(axis));
            else perFlexible = surplus / TotalFlexible(axis);
        }
        // Equal totals would divide by zero. Otherwise this is how far the size lies from minimum
        // to preferred: totals of 100 and 200 in a size of 150 give 0.5, so a child of 50 to 100
        // gets 75.
        float towardsPreferred = TotalMin(axis) == TotalPreferred(axis)
            ? 0
            : Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f);
        foreach (var child in children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            float childSize = float.Lerp(min, preferred, towardsPreferred) + flexible * perFlexible;
            if (Controls(axis)) Place(child, axis, position, childSize);
            else Place(child, axis, position + (childSize - Current(child, axis)) * alignment);
            // Advances by the slot rather than the child's own size, so an uncontrolled child in
            // an expanded slot leaves empty space around it.
            position += childSize + Spacing;
        }
    }

    static float Current(RectTransform child, int axis) => axis == 0 ? child.Rect.Width : child.Rect.Height;
}
