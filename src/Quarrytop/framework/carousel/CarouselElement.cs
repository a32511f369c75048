using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace VondrelFramework;

/// <summary>
/// One screen of a <see cref="CharacterCarousel"/>, placed by driving its own transition holder: transition 1
/// moves it (its start point is where it stands at 0 %), transition 2 turns it. Elements past the centre are
/// flipped: both start points mirrored. Clicks and drags on it steer the carousel. Main thread only.
/// </summary>
public class CarouselElement : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? transform;
    public CharacterCarousel? carousel;
    public GlideworkObject? transition;
    public bool isFlipped;
    public int index;

    float lastDragX;

    public virtual void Initialise(CharacterCarousel owner, int elementIndex)
    {
        carousel = owner;
        index = elementIndex;
    }

    protected override void Start()
    {
        transform = Transform as RectTransform;
        if (transition is null) return;
        transition.SetState(TransitionState.TransitionIn);
        // The carousel sets the percentage every frame; the holder must not run the transitions on by itself.
        transition.Enabled = false;
    }

    MovingTransition? Moving => transition is { transitions.Length: > 0 } holder ? holder.transitions[0] as MovingTransition : null;

    RotatingTransition? Rotating => transition is { transitions.Length: > 1 } holder ? holder.transitions[1] as RotatingTransition : null;

    /// <summary>Places the element at <paramref name="rel"/> carousel units from the carousel's position (1: centred).</summary>
    public void UpdatePosition(float rel, float edgeWidth)
    {
        if (rel > 2f)
        {
            SetFlipped(true);
            PlaceBeyondEdge((rel - 2f) * edgeWidth);
        }
        else if (rel > 1f)
        {
            SetFlipped(true);
            transition?.SetToPercentage(2f - rel);
        }
        else if (rel > 0f)
        {
            SetFlipped(false);
            transition?.SetToPercentage(rel);
        }
        else PlaceBeyondEdge(rel * edgeWidth);
    }

    void SetFlipped(bool flipped)
    {
        if (isFlipped != flipped) FlipTransitionDirection();
    }

    void PlaceBeyondEdge(float across)
    {
        transition?.SetToPercentage(0f);
        // The moving transition places by local position, so the edge's line is laid the same way.
        if (Moving is { } moving) Transform.LocalPosition = moving.startPoint + new Vector3(across, 0f, 0f);
    }

    /// <summary>Mirrors the start points: the move's across the centre, the turn's about the vertical.</summary>
    public void FlipTransitionDirection()
    {
        if (Moving is { } moving) moving.startPoint.X = -moving.startPoint.X;
        // −y is the angle 360 − y; the turn is interpolated in Euler angles, so this keeps it the short way
        // round instead of spinning nearly a full turn on the flipped side.
        if (Rotating is { } rotating) rotating.startPoint.Y = -rotating.startPoint.Y;
        isFlipped = !isFlipped;
    }

    public void OnPointerClick(PointerEventData eventData) => carousel?.JumpToView(index);

    public void OnBeginDrag(PointerEventData eventData)
    {
        lastDragX = 0f;
        carousel?.OnDragStart();
    }

    public void OnDrag(PointerEventData eventData)
    {
        float width = ScreenWidth();
        if (carousel is null || !(width > 0f)) return;
        lastDragX = eventData.Delta.X;
        carousel.currentPosition += lastDragX / width;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        float width = ScreenWidth();
        carousel?.OnDragEnd(width > 0f ? lastDragX / width : 0f);
    }

    /// <summary>The element's width in screen pixels, as the pointer moves.</summary>
    float ScreenWidth() => Transform is RectTransform rect ? rect.Rect.Width * MathF.Abs(rect.LossyScale.X) : 0f;
}
