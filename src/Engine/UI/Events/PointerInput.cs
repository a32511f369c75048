using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;

namespace Quarrytop.Engine.UI;

/// <summary>
/// The frame's pointer step, run right after the input poll: hit test, enter and exit, the primary button's
/// press, drag and release, the other buttons' down and up, and the wheel. The primary button alone records
/// a press target (its down handler, else its click handler) and a drag target; its release sends, in this
/// order, up to the press target, click (no drag happened and the pointer is still over the press target's
/// click handler), drop to the first drop handler under the pointer, and end drag. While the cursor is locked
/// the pointer is over nothing. Main thread only; one event-data object serves every event, so a steady frame
/// allocates nothing.
/// </summary>
internal sealed class PointerInput
{
    static readonly PointerButton[] OtherButtons = [PointerButton.Right, PointerButton.Middle];

    readonly PointerEventData data = new();
    // Sized for deep trees up front, so the first hover does not grow them mid-game.
    List<SceneObject> hovered = new(32);
    List<SceneObject> chain = new(32);
    bool seen;
    SceneObject? selected;

    /// <summary>Screen pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the pointer was over a raycast target at this frame's hit test.</summary>
    public bool OverUi { get; private set; }

    public PointerEventData Data => data;

    public SceneObject? Selected => selected.IsAlive() ? selected : null;

    public void Process(InputSystem input, List<Canvas> canvases)
    {
        bool locked = input.LockMode == CursorLockMode.Locked;
        // The centre of the pixel under the cursor, as the drawing's pixels are centred.
        var position = input.MousePosition + new Vector2(0.5f, -0.5f);
        var hit = locked ? null : UiRaycaster.Raycast(canvases, position);
        var target = hit?.SceneObject;
        OverUi = hit is not null;
        data.Delta = seen ? position - data.Position : Vector2.Zero;
        data.Position = position;
        seen = true;
        data.PointerCurrentRaycast = new RaycastResult(hit, position);
        data.ScrollDelta = input.MouseScrollDelta;

        UpdateHover(target);
        if (!locked && input.GetMouseButtonDown(0)) Press(target);
        Drag(input.GetMouseButton(0));
        // A release ends the press even when the cursor was locked meanwhile.
        if (input.GetMouseButtonUp(0)) Release(target);
        if (locked) return;
        foreach (var button in OtherButtons)
        {
            data.Button = button;
            if (input.GetMouseButtonDown((int)button)) ExecuteEvents.ExecuteHierarchy(target, PointerEvent.Down, data);
            if (input.GetMouseButtonUp((int)button)) ExecuteEvents.ExecuteHierarchy(target, PointerEvent.Up, data);
        }
        data.Button = PointerButton.Left;
        if (data.ScrollDelta != Vector2.Zero) ExecuteEvents.ExecuteHierarchy(target, PointerEvent.Scroll, data);
    }

    /// <summary>Exit for every element of the old chain that is not in the new one, then enter for every
    /// element of the new chain that was not in the old one, innermost first.</summary>
    void UpdateHover(SceneObject? target)
    {
        if (target == data.PointerEnter && (target is null || target.IsAlive())) return;
        chain.Clear();
        for (var o = target; o is not null; o = o.Parent) chain.Add(o);
        foreach (var old in hovered)
            if (!chain.Contains(old) && old.IsAlive()) ExecuteEvents.Execute(old, PointerEvent.Exit, data);
        data.PointerEnter = target;
        foreach (var now in chain)
            if (!hovered.Contains(now)) ExecuteEvents.Execute(now, PointerEvent.Enter, data);
        (hovered, chain) = (chain, hovered);
    }

    void Press(SceneObject? target)
    {
        data.Button = PointerButton.Left;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        // Pressing anywhere but the selected element (or what it selects through) lets go of the selection.
        if (ExecuteEvents.FindHandler(target, PointerEvent.Down) is var downTarget && Selected is { } current && downTarget != current)
            SetSelected(null);
        data.PointerPress = ExecuteEvents.ExecuteHierarchy(target, PointerEvent.Down, data)
            ?? ExecuteEvents.FindHandler(target, PointerEvent.Click);
        data.PointerDrag = ExecuteEvents.FindHandler(target, PointerEvent.Drag);
    }

    void Drag(bool held)
    {
        var dragged = data.PointerDrag;
        if (dragged is null || !held) return;
        if (!dragged.IsAlive() || !dragged.ActiveInHierarchy)
        {
            data.PointerDrag = null;
            data.Dragging = false;
            return;
        }
        bool began = false;
        data.Button = PointerButton.Left;
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            ExecuteEvents.Execute(dragged, PointerEvent.BeginDrag, data);
            data.Dragging = true;
            began = true;
            // A press target that is not the dragged element is let go: the drag took the press over.
            if (data.PointerPress is { } pressed && pressed != dragged)
            {
                ExecuteEvents.Execute(pressed, PointerEvent.Up, data);
                data.PointerPress = null;
            }
            data.EligibleForClick = false;
        }
        if (data.Dragging && (began || data.Delta != Vector2.Zero)) ExecuteEvents.Execute(dragged, PointerEvent.Drag, data);
    }

    void Release(SceneObject? target)
    {
        data.Button = PointerButton.Left;
        var pressed = data.PointerPress;
        ExecuteEvents.Execute(pressed, PointerEvent.Up, data);
        if (pressed is not null && data.EligibleForClick && !data.Dragging && ExecuteEvents.FindHandler(target, PointerEvent.Click) == pressed)
            ExecuteEvents.Execute(pressed, PointerEvent.Click, data);
        if (data.Dragging && data.PointerDrag is { } dragged)
        {
            ExecuteEvents.ExecuteHierarchy(target, PointerEvent.Drop, data);
            ExecuteEvents.Execute(dragged, PointerEvent.EndDrag, data);
        }
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    public void SetSelected(SceneObject? next)
    {
        var previous = Selected;
        if (previous == next) return;
        selected = next;
        if (previous is not null) Notify(previous, select: false);
        if (next is not null) Notify(next, select: true);
    }

    static void Notify(SceneObject target, bool select)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            try
            {
                if (select && components[i] is ISelectHandler selecting) selecting.OnSelect();
                else if (!select && components[i] is IDeselectHandler deselecting) deselecting.OnDeselect();
            }
            catch (Exception e) { Log.Exception(e, components[i]); }
        }
    }
}
