using System.Numerics;

namespace Quarrytop.Engine.UI;

/// <summary>
/// Finds the topmost graphic under a screen point: canvases from the highest sort order down, each tree from
/// the last-drawn element back (children before their parent, later siblings first). A graphic counts when it
/// is enabled, a raycast target, on an active object, inside every mask above it and under no canvas group
/// that stops raycasts. Allocates nothing.
/// </summary>
internal static class UiRaycaster
{
    /// <param name="canvases">Root canvases in drawing order.</param>
    /// <param name="point">Screen pixels from the bottom-left corner.</param>
    public static Graphic? Raycast(List<Canvas> canvases, Vector2 point)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (Visit(canvases[i].RectTransform, point, blocked: false) is { } hit) return hit;
        return null;
    }

    static Graphic? Visit(RectTransform element, Vector2 point, bool blocked)
    {
        if (!element.SceneObject.ActiveSelf) return null;
        if (element.CanvasGroup is { } group)
            blocked = group.IgnoreParentGroups ? !group.BlocksRaycasts : blocked || !group.BlocksRaycasts;
        if (element.Mask is not null && !element.ContainsScreenPoint(point)) return null;
        var children = element.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
            if (children[i] is RectTransform child && Visit(child, point, blocked) is { } hit) return hit;
        if (!blocked && element.Graphic is { RaycastTarget: true } graphic && element.ContainsScreenPoint(point)) return graphic;
        return null;
    }
}
