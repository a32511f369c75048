using System.Numerics;

namespace Quarrytop.Engine.UI;

/// <summary>
/// Places and sizes its element's active children (those not ignoring layout) in the frame's layout pass,
/// and tells the group above how large it wants to be. The pass runs once a frame after LateUpdate, and at
/// once on <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>; across first (every group, inner ones
/// first for their sizes, outer ones first to place), then up, so text heights see their widths.
/// </summary>
public abstract class LayoutGroup : UiBehaviour, ILayoutElement
{
    readonly List<RectTransform> children = [];
    Vector2 totalMin, totalPreferred, totalFlexible;
    internal readonly int[] Stamps = new int[2];

    public Padding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; }

    /// <summary>The children of the current pass, in sibling order. A list, not an interface, so that walking
    /// it every frame allocates no enumerator.</summary>
    protected List<RectTransform> RectChildren => children;

    internal List<RectTransform> LaidOutChildren => children;

    internal override void AttachTo(RectTransform rect) => rect.Hold(this);

    internal void CollectChildren()
    {
        children.Clear();
        var all = RectTransform.ChildList;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is RectTransform child && child.SceneObject.ActiveSelf && !LayoutUtility.IgnoresLayout(child)) children.Add(child);
    }

    /// <summary>Works out this group's own sizes along <paramref name="axis"/> from its children's.</summary>
    internal abstract void CalculateInput(int axis);

    /// <summary>Places and sizes the children along <paramref name="axis"/>.</summary>
    internal abstract void SetLayout(int axis);

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0) (totalMin.X, totalPreferred.X, totalFlexible.X) = (min, preferred, flexible);
        else (totalMin.Y, totalPreferred.Y, totalFlexible.Y) = (min, preferred, flexible);
    }

    protected float TotalMin(int axis) => axis == 0 ? totalMin.X : totalMin.Y;
    protected float TotalPreferred(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;
    protected float TotalFlexible(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    protected float Size(int axis) => axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;

    /// <summary>Where content <paramref name="required"/> long (padding not counted) starts along
    /// <paramref name="axis"/>, measured from the left or top edge, as the alignment puts it.</summary>
    protected float StartOffset(int axis, float required)
    {
        float surplus = Size(axis) - (required + Padding.Along(axis));
        float alignment = axis == 0 ? TextAnchors.Horizontal(ChildAlignment) : TextAnchors.FromTop(ChildAlignment);
        return Padding.Start(axis) + surplus * alignment;
    }

    protected static void Place(RectTransform child, int axis, float position, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis, position, size);

    /// <summary>Places a child without changing its size.</summary>
    protected static void Place(RectTransform child, int axis, float position) =>
        child.SetInsetAndSizeFromParentEdge(axis, position, axis == 0 ? child.Rect.Width : child.Rect.Height);

    float ILayoutElement.MinWidth => totalMin.X;
    float ILayoutElement.PreferredWidth => totalPreferred.X;
    float ILayoutElement.FlexibleWidth => totalFlexible.X;
    float ILayoutElement.MinHeight => totalMin.Y;
    float ILayoutElement.PreferredHeight => totalPreferred.Y;
    float ILayoutElement.FlexibleHeight => totalFlexible.Y;
    int ILayoutElement.LayoutPriority => 0;
}
