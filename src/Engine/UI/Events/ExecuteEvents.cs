using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.UI;

internal enum PointerEvent { Down, Up, Click, BeginDrag, Drag, EndDrag, Drop, Enter, Exit, Scroll }

/// <summary>
/// Delivers pointer events to elements: to every enabled component of the element that handles the kind, each
/// call wrapped so an exception is logged and the frame goes on. The element is checked alive and active
/// before each call, since a handler may destroy or hide what comes next. Allocates nothing.
/// </summary>
internal static class ExecuteEvents
{
    /// <summary>The first element from <paramref name="start"/> up that handles <paramref name="kind"/>.</summary>
    public static SceneObject? FindHandler(SceneObject? start, PointerEvent kind)
    {
        for (var o = start; o is not null; o = o.Parent)
            if (o.IsAlive() && o.ActiveInHierarchy && Handles(o, kind)) return o;
        return null;
    }

    /// <summary>Delivers to the first element from <paramref name="start"/> up that handles the kind; returns it.</summary>
    public static SceneObject? ExecuteHierarchy(SceneObject? start, PointerEvent kind, PointerEventData data)
    {
        var handler = FindHandler(start, kind);
        Execute(handler, kind, data);
        return handler;
    }

    /// <summary>Whether anything was delivered.</summary>
    public static bool Execute(SceneObject? target, PointerEvent kind, PointerEventData data)
    {
        bool delivered = false;
        if (target is null) return false;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (!target.IsAlive() || !target.ActiveInHierarchy) break;
            var component = components[i];
            if (!component.IsActiveAndEnabled || !Handles(component, kind)) continue;
            data.Reset();
            try { Call(component, kind, data); }
            catch (Exception e) { Log.Exception(e, component); }
            delivered = true;
        }
        return delivered;
    }

    static bool Handles(SceneObject target, PointerEvent kind)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsActiveAndEnabled && Handles(components[i], kind)) return true;
        return false;
    }

    static bool Handles(Component component, PointerEvent kind) => kind switch
    {
        PointerEvent.Down => component is IPointerDownHandler,
        PointerEvent.Up => component is IPointerUpHandler,
        PointerEvent.Click => component is IPointerClickHandler,
        PointerEvent.BeginDrag => component is IBeginDragHandler,
        PointerEvent.Drag => component is IDragHandler,
        PointerEvent.EndDrag => component is IEndDragHandler,
        PointerEvent.Drop => component is IDropHandler,
        PointerEvent.Enter => component is IPointerEnterHandler,
        PointerEvent.Exit => component is IPointerExitHandler,
        _ => component is IScrollHandler,
    };

    static void Call(Component component, PointerEvent kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEvent.Down: ((IPointerDownHandler)component).OnPointerDown(data); break;
            case PointerEvent.Up: ((IPointerUpHandler)component).OnPointerUp(data); break;
            case PointerEvent.Click: ((IPointerClickHandler)component).OnPointerClick(data); break;
            case PointerEvent.BeginDrag: ((IBeginDragHandler)component).OnBeginDrag(data); break;
            case PointerEvent.Drag: ((IDragHandler)component).OnDrag(data); break;
            case PointerEvent.EndDrag: ((IEndDragHandler)component).OnEndDrag(data); break;
            case PointerEvent.Drop: ((IDropHandler)component).OnDrop(data); break;
            case PointerEvent.Enter: ((IPointerEnterHandler)component).OnPointerEnter(data); break;
            case PointerEvent.Exit: ((IPointerExitHandler)component).OnPointerExit(data); break;
            default: ((IScrollHandler)component).OnScroll(data); break;
        }
    }
}
