using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;

namespace Quarrytop.Screens;

/// <summary>A slot of an item grid: it holds at most one icon, takes dragged icons and, while an icon is
/// carried by a tap, takes it on a press. Main thread only.</summary>
public sealed class DropGridItem : Component, IPointerDownHandler, IDropHandler
{
    public InventoryType inventoryType;
    /// <summary>The item group it takes; −1 or 0 take any.</summary>
    public int groupIndex = -1;
    public int gridIndex;
    /// <summary>Accepts nothing; an icon dropped here goes back.</summary>
    public bool removeOnly;
    public DraggableGridItem? attachedChild;
    public Action? postDropEvent;
    public Action? lostChildEvent;

    /// <summary>The icon it holds, if that icon still lives and still sits here.</summary>
    public DraggableGridItem? Child => attachedChild is { } child && child.SceneObject.IsAlive() && child.originalParent == this ? child : null;

    public void AttachChild(DraggableGridItem icon)
    {
        if (icon.originalParent is { } old && old != this && old.attachedChild == icon) old.attachedChild = null;
        attachedChild = icon;
        icon.originalParent = this;
        icon.Transform.SetParent(Transform, worldPositionStays: false);
        icon.Transform.LocalPosition = default;
        icon.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || DraggableGridItem.lastClicked is not { } carried) return;
        if (removeOnly)
        {
            carried.DragEnded(null);
            DraggableGridItem.lastClicked = null;
            FollowMouse.Instance?.StopFollowing(animate: false);
            return;
        }
        carried.DropOnGrid(this, offScreen: false);
        postDropEvent?.Invoke();
    }

    public void OnDrop(PointerEventData eventData)
    {
        if (DraggableGridItem.lastClicked is not null || eventData.PointerDrag?.GetComponent<DraggableGridItem>() is not { state: DragState.Dragging } dropped) return;
        if (removeOnly)
        {
            // Sent back, which is not a drop over nothing.
            dropped.state = DragState.None;
            dropped.SnapBack();
            return;
        }
        var held = Child;
        if (held is not null && held != dropped && held.CombineObjects(dropped)) return;
        if (held is null || dropped.originalParent == this || dropped.swapWithTarget)
        {
            dropped.DragEnded(this);
            postDropEvent?.Invoke();
        }
    }
}
