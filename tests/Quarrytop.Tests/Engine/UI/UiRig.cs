/*
 * Gives the UI tests a ready canvas, boxes with simple coordinates, and a pointer whose every
 * action is followed by a frame. A test builds its tree in the constructor's callback or
 * afterwards, attaches recorders with Record, then calls PointAt, Move, Press and Release. The
 * recorders share the rig's Events list, so it shows the order of events across all boxes. Which
 * handler interfaces a recorder implements decides what it can receive, so adding one changes the
 * expected logs.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.UI;

/// <summary>A scene with one canvas at scale 1 on a 1280 × 720 screen, so canvas units are screen pixels,
/// and helpers that place boxes by their lower-left corner and drive the pointer a frame at a time.</summary>
sealed class UiRig : IDisposable
{
    public UiRig(Action<UiRig>? build = null)
    {
        Scene = new SceneHarness(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            // Set before build runs, because Box falls back to it as the parent.
            Canvas = (RectTransform)canvas.Transform;
            build?.Invoke(this);
        });
        // One frame runs before the test gets the rig, so the first pointer action meets a UI that
        // has already been stepped.
        Scene.Step();
    }

    public SceneHarness Scene { get; }

    public RectTransform Canvas { get; private set; } = null!;

    public List<string> Events { get; } = [];

    /// <summary>A box with a white image at (<paramref name="x"/>, <paramref name="y"/>) of its parent's lower-left corner.</summary>
    public RectTransform Box(string name, float x, float y, float width, float height, RectTransform? parent = null, bool image = true)
    {
        var box = RectTransform.Create(name, parent ?? Canvas);
        // With anchors and pivot all at zero, the anchored position is the offset of the
        // lower-left corners and the size delta is the full size.
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.Zero;
        box.AnchoredPosition = new Vector2(x, y);
        box.SizeDelta = new Vector2(width, height);
        if (image) box.SceneObject.AddComponent<Image>().Color = Color.White;
        return box;
    }

    /// <summary>
    /// The list is handed over only after AddComponent has returned, which is why Events may be
    /// null and Note checks for it.
    /// </summary>
    public T Record<T>(RectTransform box) where T : Recorder, new()
    {
        var recorder = box.SceneObject.AddComponent<T>();
        recorder.Events = Events;
        return recorder;
    }

    public void Step(int frames = 1) => Scene.Step(frames);

    /// <summary>Puts the pointer over the screen pixel (<paramref name="x"/>, <paramref name="y"/>), y up, and runs a frame.</summary>
    public void PointAt(float x, float y)
    {
        Scene.Input.SetMousePosition(new Vector2(x, y));
        Step();
    }

    /// <summary>
    /// Takes the middle of two opposite corners and rounds down to a whole pixel: a box at 720..780
    /// by 100..160 gives (750, 130), and a middle of 7.5 gives 7.
    /// </summary>
    public void PointAt(RectTransform box)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        box.GetWorldCorners(corners);
        PointAt(MathF.Floor((corners[0].X + corners[2].X) / 2), MathF.Floor((corners[0].Y + corners[2].Y) / 2));
    }

    /// <summary>
    /// Relative to where the pointer is now, so repeated moves add up.
    /// </summary>
    public void Move(float dx, float dy)
    {
        Scene.Input.MoveMouse(new Vector2(dx, dy));
        Step();
    }

    /// <summary>
    /// The button stays held until Release, so a Move in between is a drag. Button 0 is the left
    /// one and is logged without a suffix; 1 is logged as Right.
    /// </summary>
    public void Press(int button = 0)
    {
        Scene.Input.HoldMouseButton(button);
        Step();
    }

    public void Release(int button = 0)
    {
        Scene.Input.ReleaseMouseButton(button);
        Step();
    }

    public void Dispose() => Scene.Dispose();
}

/// <summary>Writes "name:event" for each pointer event its kind handles (":Right" or ":Middle" after the
/// event for those buttons).</summary>
abstract class Recorder : Component
{
    public List<string>? Events;

    protected void Note(string what, PointerEventData data) =>
        Events?.Add($"{Name}:{what}" + (data.Button == PointerButton.Left ? "" : ":" + data.Button));
}

sealed class Everything : Recorder, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IDropHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    public void OnPointerDown(PointerEventData d) => Note("down", d);
    public void OnPointerUp(PointerEventData d) => Note("up", d);
    public void OnPointerClick(PointerEventData d) => Note("click", d);
    public void OnBeginDrag(PointerEventData d) => Note("begindrag", d);
    public void OnDrag(PointerEventData d) => Note("drag", d);
    public void OnEndDrag(PointerEventData d) => Note("enddrag", d);
    public void OnDrop(PointerEventData d) => Note("drop", d);
    public void OnPointerEnter(PointerEventData d) => Note("enter", d);
    public void OnPointerExit(PointerEventData d) => Note("exit", d);
    public void OnScroll(PointerEventData d) => Note("scroll", d);
}

/// <summary>
/// Has no down or enter handler, so a box with it logs nothing until a click completes.
/// </summary>
sealed class Clicks : Recorder, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData d) => Note("click", d);
}

/// <summary>
/// Takes no presses or clicks; on a parent it can start a drag from a press on a child that has no
/// drag handler.
/// </summary>
sealed class Drags : Recorder, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public void OnBeginDrag(PointerEventData d) => Note("begindrag", d);
    public void OnDrag(PointerEventData d) => Note("drag", d);
    public void OnEndDrag(PointerEventData d) => Note("enddrag", d);
    public void OnPointerEnter(PointerEventData d) => Note("enter", d);
    public void OnPointerExit(PointerEventData d) => Note("exit", d);
}

/// <summary>
/// Cannot be dragged itself, but logs what is let go over it.
/// </summary>
sealed class Drops : Recorder, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    public void OnDrop(PointerEventData d) => Note("drop", d);
    public void OnPointerEnter(PointerEventData d) => Note("enter", d);
    public void OnPointerExit(PointerEventData d) => Note("exit", d);
}

sealed class Wheel : Recorder, IScrollHandler
{
    public void OnScroll(PointerEventData d) => Note("scroll", d);
}
