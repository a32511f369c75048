using System.Numerics;

namespace Quarrytop.Engine.UI;

/// <summary>
/// A view of a <see cref="Content"/> larger than its <see cref="Viewport"/> (give the viewport a
/// <see cref="Mask"/> to clip it), moved by dragging with the primary button or turning the wheel, and kept
/// within its edges: content smaller than the view sits at its top left. The content is a child of the
/// viewport. Positions are also read and set as 0 to 1 (<see cref="VerticalNormalizedPosition"/> 1 is the top).
/// The clamp runs again after each layout pass, so content that grows or shrinks stays in bounds.
/// </summary>
public sealed class ScrollRect : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 dragStartPointer, dragStartContent;
    bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; this element's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per step of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    /// <summary>Called with the normalised position after the user moved the content.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    RectTransform View => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the content's bottom, 1 its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    protected internal override void OnEnable() => Ui.Add(this);

    protected internal override void OnDisable()
    {
        Ui.Remove(this);
        dragging = false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || Content is null) return;
        dragging = true;
        // From where the press was, so the content stays under the pointer past the drag threshold.
        dragStartPointer = View.ScreenToLocal(eventData.PressPosition);
        dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null) return;
        var moved = View.ScreenToLocal(eventData.Position) - dragStartPointer;
        MoveTo(dragStartContent + Masked(moved));
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        var delta = eventData.ScrollDelta with { Y = -eventData.ScrollDelta.Y };
        // One wheel moves whichever single axis scrolls.
        if (Vertical && !Horizontal) delta = new Vector2(0, MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y);
        if (Horizontal && !Vertical) delta = new Vector2(MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? delta.Y : delta.X, 0);
        MoveTo(Content.AnchoredPosition + delta * ScrollSensitivity);
    }

    internal void AfterLayout()
    {
        if (Content is not null) Content.AnchoredPosition += Overshoot();
    }

    void MoveTo(Vector2 anchored)
    {
        var content = Content!;
        var before = NormalizedPosition;
        content.AnchoredPosition = anchored;
        content.AnchoredPosition += Overshoot();
        if (NormalizedPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    Vector2 Masked(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    /// <summary>The content's bounds in the viewport's space.</summary>
    Rect ContentBounds()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        var view = View;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = view.InverseTransformPoint(corner);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>How far the content must move to be back within the view's edges on the axes that scroll.</summary>
    Vector2 Overshoot()
    {
        if (Content is null) return Vector2.Zero;
        var content = ContentBounds();
        var view = View.Rect;
        float x = 0, y = 0;
        if (Horizontal)
            x = content.Width <= view.Width ? view.X - content.X
                : content.X > view.X ? view.X - content.X
                : content.Max.X < view.Max.X ? view.Max.X - content.Max.X : 0;
        if (Vertical)
            y = content.Height <= view.Height ? view.Max.Y - content.Max.Y
                : content.Y > view.Y ? view.Y - content.Y
                : content.Max.Y < view.Max.Y ? view.Max.Y - content.Max.Y : 0;
        return new Vector2(x, y);
    }

    float Normalized(int axis)
    {
        if (Content is null) return 0;
        var content = ContentBounds();
        var view = View.Rect;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0) return 0;
        float shown = axis == 0 ? view.X - content.X : view.Y - content.Y;
        return Math.Clamp(shown / hidden, 0f, 1f);
    }

    void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        var content = ContentBounds();
        var view = View.Rect;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0) return;
        float target = (axis == 0 ? view.X : view.Y) - Math.Clamp(value, 0f, 1f) * hidden;
        float delta = target - (axis == 0 ? content.X : content.Y);
        Content.AnchoredPosition += axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta);
    }
}
