using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Streaming;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Inventory;

/// <summary>The world scene with the player in, on a 1280 × 720 screen, the inventory open on a chosen set of
/// stacks, and a pointer driven a frame at a time.</summary>
sealed class InventoryScreenWorld : IDisposable
{
    readonly StreamingWorld world = new();

    public InventoryScreenWorld(params (BlockType Block, int Count)[] stacks)
    {
        world.Scene.Runtime.SetScreenSize(1280, 720);
        world.EnterWithControl();
        Database.inventory.Clear();
        foreach (var (block, count) in stacks) Database.inventory.Add(Stack(block, count));
        Scene.Input.Tap(Key.Q);
        Scene.Step(3);
    }

    public SceneHarness Scene => world.Scene;

    /// <summary>Writes the world's store, loads the world scene again and opens the inventory there.</summary>
    /// <param name="loaded">Runs on the first frame of the new scene, before the player is in.</param>
    public void SaveAndReload(Action? loaded = null)
    {
        GameData.Instance!.SaveAllData();
        Scene.Runtime.Scenes.LoadScene(MainScene.Name);
        Scene.Step();
        loaded?.Invoke();
        world.EnterWithControl();
        Scene.Input.Tap(Key.Q);
        Scene.Step(3);
    }
    public static ItemDatabase Database => ItemDatabase.Instance!;
    public static InventoryWindow Open => InventoryWindow.Instance!;
    public static DropGridItem QuickSlot(int slot) => HUDScreen.Instance!.quickbarDrops[slot];
    public static int BlockMax => Database.items[(int)ItemType.Block].maxStackCount;

    public static ItemData Stack(BlockType block, int count) => new(Database.items[(int)ItemType.Block], block, count);

    /// <summary>The inventory icon of inventory stack <paramref name="index"/>.</summary>
    public static InventoryUIItem Icon(int index) => Open.FindItem(index, InventoryType.Main)!;

    public static DropGridItem Slot(int gridIndex) => Open.currentItemSlots[gridIndex];

    /// <summary>No record is in two places, every settled icon shows a stack no other icon shows and sits in
    /// its slot, and no icon is left outside a slot.</summary>
    public static void AssertIconsResolve(string step = "")
    {
        var records = new HashSet<ItemData>(ReferenceEqualityComparer.Instance);
        foreach (var stack in Database.inventory.Concat(Database.quickbarInventory))
            if (stack is not null) Assert.True(records.Add(stack), $"{step}: one record in two places");
        var shown = new HashSet<ItemData>(ReferenceEqualityComparer.Instance);
        foreach (var icon in Open.inventoryItems.Concat(HUDScreen.Instance!.quickbarDrops.Select(slot => slot.Child as InventoryUIItem)))
        {
            if (icon is null || !icon.IsAlive() || icon.state != DragState.None) continue;
            Assert.True(icon.data is not null, $"{step}: an icon of {icon.inventoryType} {icon.inventoryIndex} shows no stack");
            Assert.True(shown.Add(icon.data!), $"{step}: two icons show the stack of {icon.inventoryType} {icon.inventoryIndex}");
            Assert.True(icon.originalParent?.Child == icon, $"{step}: an icon its slot does not hold");
        }
        // No icon is left anywhere else: a carried half given up, say, is gone.
        var live = Scenes.Active.RootObjects.SelectMany(root => root.GetComponentsInChildren<InventoryUIItem>()).ToList();
        var placed = live.Where(icon => icon.originalParent?.Child == icon).ToList();
        Assert.True(live.Count == placed.Count, $"{step}: {live.Count - placed.Count} icons outside any slot");
    }

    public void Drag(Component from, Component to, int button = 0)
    {
        Scene.Input.SetMousePosition(At(from));
        Scene.Input.HoldMouseButton(button);
        Scene.Step();
        Scene.Input.SetMousePosition(Vector2.Lerp(At(from), At(to), 0.5f));
        Scene.Step();
        Scene.Input.SetMousePosition(At(to));
        Scene.Step();
        Scene.Input.ReleaseMouseButton(button);
        Scene.Step(2);
    }

    public void Click(Component on, int button = 0) => Click(At(on), button);

    public enum Move { Drag, Carry, Split }

    /// <summary>Moves <paramref name="icon"/> to <paramref name="target"/> one of the three ways a pointer can,
    /// and says what it did.</summary>
    public string MoveIcon(Move move, InventoryUIItem icon, DropGridItem target)
    {
        string from = $"{icon.originalParent?.inventoryType} {icon.originalParent?.gridIndex} ({icon.inventoryType} {icon.inventoryIndex})";
        switch (move)
        {
            case Move.Drag:
                Drag(icon, target);
                break;
            case Move.Carry:
                Click(icon);
                Click((Component?)target.Child ?? target);
                break;
            default:
                Click(icon, button: 1);
                Click((Component?)target.Child ?? target);
                break;
        }
        return $"{move} {from} to {target.inventoryType} {target.gridIndex}";
    }

    public void Click(Vector2 at, int button = 0)
    {
        Scene.Input.SetMousePosition(at);
        Scene.Input.HoldMouseButton(button);
        Scene.Step();
        Scene.Input.ReleaseMouseButton(button);
        Scene.Step();
    }

    public static Vector2 At(Component element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        return new Vector2(MathF.Floor((corners[0].X + corners[2].X) / 2), MathF.Floor((corners[0].Y + corners[2].Y) / 2));
    }

    public void Dispose() => world.Dispose();
}
