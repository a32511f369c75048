using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;

namespace Quarrytop.Screens;

/// <summary>
/// An icon that lives in a <see cref="DropGridItem"/>: dragged with the primary button onto another slot, or
/// tapped to carry it under the pointer and tapped again on a target. What a move means for the stacks is the
/// subclass's. Main thread only.
/// </summary>
public abstract class DraggableGridItem : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The icon carried by a tap, or null.</summary>
    public static DraggableGridItem? lastClicked;

    public DragState state;
    /// <summary>May change places with the icon of an occupied target.</summary>
    public bool swapWithTarget = true;
    public InventoryType inventoryType;
    public int inventoryIndex = -1;
    public CanvasGroup? canvasGroup;
    /// <summary>Parent while dragged, over every slot.</summary>
    public Transform? draggingParent;
    public DropGridItem? originalParent;
    public int splitParentInventoryIndex = -1;
    public int groupIndex = -1;
    public int gridIndex = -1;
    public int previousGridIndex = -1;

    bool dragging;

    protected static bool ShiftHeld => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && ShiftHeld)
        {
            ShiftClicked();
            if (FollowMouse.Instance is { } follower) follower.ignoreInput = true;
            return;
        }
        if (eventData.Button == PointerButton.Right)
        {
            Clicked();
            return;
        }
        if (eventData.Button != PointerButton.Left) return;
        if (lastClicked is not { } carried || !carried.SceneObject.IsAlive())
        {
            lastClicked = null;
            if (state == DragState.None) state = DragState.PressingDown;
            return;
        }
        if (carried.groupIndex == groupIndex || carried.originalParent is { groupIndex: < 1 })
        {
            if (CombineObjects(carried))
            {
                // The combine used the carried icon up: it is let go of where it is, not sent back.
                lastClicked = null;
                FollowMouse.Instance?.Release();
                return;
            }
            if (swapWithTarget && CanExchange && carried.CanExchange && originalParent?.Child == this && !SameStack(carried))
            {
                carried.ReturnFromCarry();
                Exchange(carried);
                return;
            }
        }
        SnapBack();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (state != DragState.PressingDown) return;
        state = DragState.FollowingMouse;
        ToolTips.Instance?.Hide();
        ToolTips.Instance?.Disable();
        lastClicked = this;
        SetBlocksRaycasts(false);
        FollowMouse.Instance?.StartFollowing(this, UserClickedOffScreen);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Only the primary button drags, and not while a tap carries something.
        if (eventData.Button != PointerButton.Left || lastClicked is not null || state == DragState.FollowingMouse) return;
        dragging = true;
        SetBlocksRaycasts(false);
        DragStarted();
        state = DragState.Dragging;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || lastClicked is not null) return;
        if (draggingParent is not null && Transform.Parent != draggingParent)
        {
            Transform.SetParent(draggingParent, worldPositionStays: true);
            Transform.SetAsLastSibling();
        }
        Transform.Position = new System.Numerics.Vector3(eventData.Position, Transform.Position.Z);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        if (!SceneObject.IsAlive()) return;
        // Still dragging: no slot took the drop, or refused it.
        bool placed = state != DragState.Dragging;
        SetBlocksRaycasts(true);
        state = DragState.None;
        if (!placed) DroppedNowhere();
        if (SceneObject.IsAlive()) SnapBack();
    }

    /// <summary>Back into its slot at once; a split-off half is given up.</summary>
    public void SnapBack()
    {
        if (originalParent is { } slot && slot.SceneObject.IsAlive())
        {
            Transform.SetParent(slot.Transform, worldPositionStays: false);
            Transform.LocalPosition = default;
        }
        CancelSplittingStack();
    }

    public void UserClickedOffScreen() => DropOnGrid(null, offScreen: true);

    public virtual void DragEnded(DropGridItem? slot)
    {
        if (slot is null) SnapBack();
        else DropOnGrid(slot, offScreen: false);
        SetBlocksRaycasts(true);
        state = DragState.None;
    }

    public virtual void DroppedAt(int gridIndex, InventoryType inventoryType)
    {
        previousGridIndex = this.gridIndex;
        (this.gridIndex, this.inventoryType) = (gridIndex, inventoryType);
    }

    /// <summary>Whether it can change places with another icon; a split-off half has no place of its own.</summary>
    public virtual bool CanExchange => true;

    public virtual void CancelSplittingStack() { }
    public virtual bool CombineObjects(DraggableGridItem other) => true;
    public virtual void Clicked() { }
    public virtual void ShiftClicked() { }
    public virtual void MoveToSlot(DropGridItem slot) => SnapBack();
    public virtual void DragStarted() => ToolTips.Instance?.Hide();

    /// <summary>A drag ended where no slot took the icon, and no slot sent it back.</summary>
    protected virtual void DroppedNowhere() { }
    public abstract void DropOnGrid(DropGridItem? slot, bool offScreen);

    /// <summary>Changes places with <paramref name="other"/>: slots, containers and grid numbers.</summary>
    protected abstract void Exchange(DraggableGridItem other);

    protected bool SameStack(DraggableGridItem other) => other.inventoryType == inventoryType && other.inventoryIndex == inventoryIndex;

    /// <summary>Ends a tap-carry: raycasts back on, nothing carried.</summary>
    protected void ReturnFromCarry()
    {
        state = DragState.None;
        SetBlocksRaycasts(true);
        if (lastClicked == this) lastClicked = null;
        if (FollowMouse.Instance is { } follower && follower.currentObject == this) follower.Release();
    }

    protected void SetBlocksRaycasts(bool blocks)
    {
        if (canvasGroup is not null) canvasGroup.BlocksRaycasts = blocks;
    }
}
