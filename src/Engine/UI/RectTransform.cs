using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed against its parent's. <see cref="AnchorMin"/> and
/// <see cref="AnchorMax"/> are fractions of the parent's rectangle; equal anchors pin the element to a point of
/// it, different ones stretch it. <see cref="SizeDelta"/> is the size added to what the anchors span, and
/// <see cref="AnchoredPosition"/> is where the <see cref="Pivot"/> sits from the anchors' reference point.
/// The rectangle and the local position follow every change at once, down to the children, so values read
/// straight after a write are current. Writing the local or world position (a transition does) moves the
/// anchored position with it. Main thread only.
/// </summary>
public sealed partial class RectTransform : Transform
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100, 100);
    Rect rect;

    RectTransform(SceneObject sceneObject) : base(sceneObject) { }

    /// <summary>A new active UI object at the root of the active scene, or under <paramref name="parent"/>
    /// with its local values as given: at the anchors' point, 100 × 100.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var rectTransform = Install(new SceneObject(name));
        if (parent is not null) rectTransform.SetParent(parent, worldPositionStays: false);
        return rectTransform;
    }

    /// <summary>The object's UI transform, swapped in for a plain one first (keeping where it stands).</summary>
    internal static RectTransform Install(SceneObject sceneObject)
    {
        if (sceneObject.Transform is RectTransform existing) return existing;
        var rectTransform = new RectTransform(sceneObject);
        sceneObject.ReplaceTransform(rectTransform);
        rectTransform.RecomputeRect();
        rectTransform.TakeLocalPosition();
        foreach (var child in rectTransform.ChildList)
            if (child is RectTransform rectChild)
            {
                rectChild.RecomputeRect();
                rectChild.TakeLocalPosition();
            }
        return rectTransform;
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; Refresh(); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; Refresh(); } }
    }

    /// <summary>The point of the rectangle, as fractions of its size from the lower-left corner, that the
    /// anchored position places and that rotation and scale turn about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; Refresh(); } }
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; ApplyPosition(); } }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; Refresh(); } }
    }

    /// <summary>The rectangle in the element's own space, relative to the pivot.</summary>
    public Rect Rect => rect;

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Refresh();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Refresh();
        }
    }

    /// <summary>Anchors at the parent's corners and no offsets: the element covers its parent.</summary>
    public void FillParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Refresh();
    }

    /// <summary>Makes the size along <paramref name="axis"/> (0 across, 1 up) <paramref name="size"/> with the anchors as they are.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect.Size;
        var delta = sizeDelta;
        delta = WithAxis(delta, axis, size - Axis(parentSize, axis) * (Axis(anchorMax, axis) - Axis(anchorMin, axis)));
        SizeDelta = delta;
    }

    /// <summary>Pins the element along <paramref name="axis"/> to the parent's left (axis 0) or top (axis 1)
    /// edge, <paramref name="inset"/> in from it and <paramref name="size"/> long: what layout groups do.</summary>
    public void SetInsetAndSizeFromParentEdge(int axis, float inset, float size)
    {
        float anchor = axis == 0 ? 0f : 1f;
        anchorMin = WithAxis(anchorMin, axis, anchor);
        anchorMax = WithAxis(anchorMax, axis, anchor);
        sizeDelta = WithAxis(sizeDelta, axis, size);
        float p = Axis(pivot, axis);
        anchoredPosition = WithAxis(anchoredPosition, axis, axis == 0 ? inset + size * p : -inset - size * (1f - p));
        Refresh();
    }

    /// <summary>The rectangle's corners in world space (screen pixels on a canvas): lower-left, upper-left,
    /// upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var matrix = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.Y + rect.Height, 0), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y, 0), matrix);
    }

    /// <summary>A screen point (pixels from the bottom-left) in this element's own space.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var local = InverseTransformPoint(new Vector3(screenPoint, Position.Z));
        return new Vector2(local.X, local.Y);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => rect.Contains(ScreenToLocal(screenPoint));

    Rect ParentRect => Parent is RectTransform parentRect ? parentRect.rect : default;

    Vector2 AnchorReference()
    {
        var parentRect = ParentRect;
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return parentRect.Min + parentRect.Size * anchor;
    }

    void RecomputeRect()
    {
        var size = ParentRect.Size * (anchorMax - anchorMin) + sizeDelta;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Recomputes the rectangle and the position; children follow when the rectangle changed.</summary>
    void Refresh()
    {
        var old = rect;
        RecomputeRect();
        ApplyPosition();
        if (rect == old) return;
        foreach (var child in ChildList)
            if (child is RectTransform rectChild) rectChild.Refresh();
    }

    void ApplyPosition()
    {
        var at = AnchorReference() + anchoredPosition;
        SetLocalPositionSilently(new Vector3(at, LocalPosition.Z));
    }

    void TakeLocalPosition()
    {
        var local = LocalPosition;
        anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
    }

    private protected override void OnLocalPositionWritten() => TakeLocalPosition();

    private protected override void OnParentChanged() => Refresh();

    static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
