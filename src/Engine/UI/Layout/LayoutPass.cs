namespace Quarrytop.Engine.UI;

/// <summary>
/// One layout pass over a tree: across, then up. On each axis every group's sizes are worked out from its
/// children's (inner groups first) before it places them, and parents place before their children, so a
/// group sees the size its own parent gave it. Values that do not change are not written, so a steady pass
/// moves nothing. Main thread only.
/// </summary>
internal sealed class LayoutPass
{
    int stamp;

    public void Run(RectTransform root)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            stamp++;
            Visit(root, axis);
        }
    }

    void Visit(RectTransform element, int axis)
    {
        if (!element.SceneObject.ActiveSelf) return;
        if (element.SizeFitter is { } fitter && fitter.Fits(axis))
        {
            Inputs(element, axis);
            fitter.Apply(axis);
        }
        if (element.LayoutGroup is { } group)
        {
            Inputs(element, axis);
            group.SetLayout(axis);
        }
        var children = element.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Visit(child, axis);
    }

    void Inputs(RectTransform element, int axis)
    {
        if (element.LayoutGroup is not { } group || group.Stamps[axis] == stamp) return;
        group.Stamps[axis] = stamp;
        // The children of the pass are gathered along the first axis and kept for the second.
        if (axis == 0) group.CollectChildren();
        foreach (var child in group.LaidOutChildren) Inputs(child, axis);
        group.CalculateInput(axis);
    }
}
