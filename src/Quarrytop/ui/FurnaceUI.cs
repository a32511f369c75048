using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;

namespace Quarrytop.Screens;

/// <summary>
/// The furnace window: the input, fuel and output slots and two bars, one filling while an item smelts and
/// one while the unit of fuel burns. Stacks dropped into the input or fuel slot move
/// into the furnace; a slot that held a stack gives it back in exchange. Main thread only.
/// </summary>
public sealed class FurnaceUI : GameWindow, IFurnaceWindow
{
    public static FurnaceUI? Instance { get; private set; }

    public DropGridItem? input, fuel, output;
    /// <summary>Icons parked while their slot shows nothing, by <see cref="FurnaceSlot"/>.</summary>
    public readonly InventoryUIItem?[] hiddenIcons = new InventoryUIItem?[3];
    public RectTransform? smeltingProgressImage, fuelConsumptionProgressImage;
    public float progressBarWidth, progressBarHeight;
    public float smeltAnimationLength, smeltAnimationTime, burnAnimationLength, burnAnimationTime;
    public FurnaceManager? manager;
    public Func<Transform, InventoryUIItem>? iconFactory;

    // The stack of the slot whose icon just left, for the slot it lands in.
    (InventoryType Type, ItemData? Stack) lost;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Show()
    {
        UIManager.Instance?.OpenGUI(UIState.Smelting);
        base.Show();
    }

    DropGridItem? SlotOf(FurnaceSlot slot) => slot switch
    {
        FurnaceSlot.Input => input,
        FurnaceSlot.Fuel => fuel,
        _ => output,
    };

    static InventoryType TypeOf(FurnaceSlot slot) => slot switch
    {
        FurnaceSlot.Input => InventoryType.FurnaceInput,
        FurnaceSlot.Fuel => InventoryType.FurnaceFuel,
        _ => InventoryType.FurnaceOutput,
    };

    /// <summary>The slot's icon: its child, else its parked icon, else a new one; a slot with nothing shows none.</summary>
    public void ShowSlot(FurnaceSlot slot, ItemData? stack)
    {
        if (SlotOf(slot) is not { } drop) return;
        if (ItemData.IsEmpty(stack))
        {
            if (drop.Child is InventoryUIItem { state: DragState.None } shown) Park(slot, drop, shown);
            return;
        }
        var icon = drop.Child as InventoryUIItem ?? Unpark(slot, drop) ?? iconFactory?.Invoke(drop.Transform);
        if (icon is null) return;
        (icon.inventoryType, icon.inventoryIndex, icon.gridIndex, icon.gridView) = (TypeOf(slot), 0, drop.gridIndex, -1);
        // The output is taken, never exchanged.
        icon.swapWithTarget = slot != FurnaceSlot.Output;
        if (icon.sprite is not null) icon.sprite.Color = Engine.Maths.Color.White;
        drop.AttachChild(icon);
        icon.SetSpriteIcon(stack!.type, stack.blockType);
        icon.UpdateCountLabel(stack.count);
    }

    void Park(FurnaceSlot slot, DropGridItem drop, InventoryUIItem icon)
    {
        drop.attachedChild = null;
        icon.SceneObject.SetActive(false);
        hiddenIcons[(int)slot] = icon;
    }

    InventoryUIItem? Unpark(FurnaceSlot slot, DropGridItem drop)
    {
        if (hiddenIcons[(int)slot] is not { } icon || !icon.IsAlive()) return null;
        hiddenIcons[(int)slot] = null;
        icon.SceneObject.SetActive(true);
        return icon;
    }

    public void RunSmeltingAnimation(float length, float time) => (smeltAnimationLength, smeltAnimationTime) = (length, time);

    public void StopSmeltingAnimation() => smeltAnimationTime = smeltAnimationLength;

    public void RunBurningAnimation(float length, float time) => (burnAnimationLength, burnAnimationTime) = (length, time);

    public void StopBurningAnimation() => burnAnimationTime = burnAnimationLength;

    /// <summary>The smelting bar fills as the item smelts, the fuel bar as the unit burns; each is empty when stopped.</summary>
    protected override void Update()
    {
        Grow(ref smeltAnimationTime, smeltAnimationLength);
        Grow(ref burnAnimationTime, burnAnimationLength);
        Size(smeltingProgressImage, smeltAnimationTime, smeltAnimationLength);
        Size(fuelConsumptionProgressImage, burnAnimationTime, burnAnimationLength);
    }

    static void Grow(ref float time, float length)
    {
        if (time < length) time += Time.UnscaledDeltaTime;
    }

    void Size(RectTransform? bar, float time, float length)
    {
        if (bar is not null) bar.SizeDelta = new Vector2(time < length ? progressBarWidth * time / length : 0, progressBarHeight);
    }

    public void DroppedNewInput() => DroppedNew(FurnaceSlot.Input);

    public void DroppedNewHeatSource() => DroppedNew(FurnaceSlot.Fuel);

    public void LostInput() => Lost(FurnaceSlot.Input);

    public void LostFuel() => Lost(FurnaceSlot.Fuel);

    public void LostOutputItem() => Lost(FurnaceSlot.Output);

    void Lost(FurnaceSlot slot)
    {
        lost = (TypeOf(slot), manager?.GetStack(slot));
        manager?.OnDraggedAway(slot);
    }

    /// <summary>
    /// The icon now in the slot brings its stack into the furnace, and the stack the slot held goes where
    /// the new one came from, so nothing is lost. A stack from the inventory or quick bar leaves it, and an
    /// icon left showing its old place goes.
    /// </summary>
    void DroppedNew(FurnaceSlot slot)
    {
        if (manager is null || SlotOf(slot)?.Child is not InventoryUIItem icon) return;
        var type = TypeOf(slot);
        var (from, index) = (icon.inventoryType, icon.inventoryIndex);
        if (from == type)
        {
            manager.ItemDropped(slot, manager.GetStack(slot));
            return;
        }
        var incoming = icon.data ?? (from == lost.Type ? lost.Stack : null);
        if (ItemData.IsEmpty(incoming)) return;
        var former = manager.GetStack(slot);
        if (ItemData.IsEmpty(former)) former = null;
        var items = ItemDatabase.Find();
        var source = SourceIcon(from, index, icon);
        if (StackContainers.IsWindowSlot(from)) manager.ItemDropped(FurnaceManager.SlotOf(from), former);
        else if (former is null) incoming!.DeleteSlotSaveData(index, from);
        else ReturnToSource(items, from, index, incoming!, former);
        (icon.inventoryType, icon.inventoryIndex) = (type, 0);
        RemoveOthers(SlotOf(slot)!, icon);
        manager.ItemDropped(slot, Copy(incoming!, items));
        if (source is null) return;
        if (former is null)
        {
            InventoryWindow.Instance?.inventoryItems.Remove(source);
            Destroy(source.SceneObject);
        }
        else if (source.sprite is not null) source.sprite.Color = Engine.Maths.Color.White;
    }

    // An icon moved in from another furnace slot lands beside the slot's former icon, which goes; the
    // slot it came from shows its new stack with an icon of its own.
    static void RemoveOthers(DropGridItem drop, InventoryUIItem kept)
    {
        for (int i = drop.Transform.ChildCount - 1; i >= 0; i--)
            if (drop.Transform.GetChild(i).SceneObject.GetComponent<InventoryUIItem>() is { } other && other != kept) DestroyImmediate(other.SceneObject);
    }

    // The furnace's former stack takes the place in the inventory or quick bar the new one left.
    static void ReturnToSource(ItemDatabase items, InventoryType from, int index, ItemData incoming, ItemData former)
    {
        var back = Copy(former, items);
        if (from == InventoryType.QuickBar)
        {
            items.AddToQuickBar(back, index);
            return;
        }
        back.gridIndex = [.. incoming.gridIndex];
        items.inventory[index] = back;
        back.SaveSlot(index, quickBar: false);
    }

    static ItemData Copy(ItemData stack, ItemDatabase items) => new(items.items[(int)stack.type], stack.blockType, stack.count);

    /// <summary>The inventory or quick bar icon that showed the stack where it was.</summary>
    static InventoryUIItem? SourceIcon(InventoryType from, int index, InventoryUIItem moved)
    {
        if (from == InventoryType.QuickBar)
            return HUDScreen.Instance is { } hud && (uint)index < (uint)hud.quickbarDrops.Length && hud.quickbarDrops[index].Child is InventoryUIItem bar && bar != moved ? bar : null;
        if (from != InventoryType.Main || InventoryWindow.Instance is not { } screen) return null;
        return screen.inventoryItems.Find(icon => icon.IsAlive() && icon != moved && icon.inventoryType == from && icon.inventoryIndex == index);
    }
}
