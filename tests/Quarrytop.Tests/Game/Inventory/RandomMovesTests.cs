using Quarrytop.Engine.Core;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using static Quarrytop.Tests.Game.Inventory.InventoryScreenWorld;

namespace Quarrytop.Tests.Game.Inventory;

/// <summary>Random runs of what a player does with stacks, through real pointer events: whatever the order,
/// no item appears or vanishes, every stack has one icon that finds it, and a reload brings back the same
/// stacks in the same places.</summary>
[Collection("Engine")]
public class RandomMovesTests
{
    // Drags twice as often as the other moves.
    static readonly Move[] Moves = [Move.Drag, Move.Drag, Move.Carry, Move.Split];

    /// <summary>Slots a pointer reaches without scrolling: the first rows of the section shown, and the quick bar.</summary>
    static List<DropGridItem> Targets() => [.. Open.currentItemSlots.Take(2 * Open.itemSlotColumnCount), .. HUDScreen.Instance!.quickbarDrops];

    static List<InventoryUIItem> Icons() =>
        [.. Targets().Select(slot => slot.Child).OfType<InventoryUIItem>().Where(icon => icon.IsAlive() && icon.data is not null)];

    /// <summary>Every stack held, by container and slot.</summary>
    static SortedDictionary<(InventoryType, int), (ItemType, BlockType, int)> Held()
    {
        var held = new SortedDictionary<(InventoryType, int), (ItemType, BlockType, int)>();
        for (int i = 0; i < Database.inventory.Count; i++)
            if (!ItemData.IsEmpty(Database.inventory[i])) held[(InventoryType.Main, i)] = Kind(Database.inventory[i]!);
        for (int i = 0; i < Database.quickbarInventory.Length; i++)
            if (!ItemData.IsEmpty(Database.quickbarInventory[i])) held[(InventoryType.QuickBar, i)] = Kind(Database.quickbarInventory[i]!);
        return held;
    }

    static string Show(SortedDictionary<(InventoryType, int), (ItemType, BlockType, int)> held) =>
        string.Join(" ", held.Select(h => $"{h.Key.Item1}{h.Key.Item2}:{h.Value.Item2}x{h.Value.Item3}"));

    static (ItemType, BlockType, int) Kind(ItemData stack) => (stack.type, stack.blockType, stack.count);

    static Dictionary<(ItemType, BlockType), int> Totals() =>
        Held().Values.GroupBy(k => (k.Item1, k.Item2)).ToDictionary(g => g.Key, g => g.Sum(k => k.Item3));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomMovesSplitsCombinesSortsAndReloadsLoseAndMakeNothing(int seed)
    {
        using var world = new InventoryScreenWorld((BlockType.Dirt, 40), (BlockType.Dirt, 30), (BlockType.Stone, 7), (BlockType.Sand, 1), (BlockType.OakWood, 63));
        var random = new Random(seed);
        var totals = Totals();
        for (int step = 0; step < 60; step++)
        {
            var icons = Icons();
            var targets = Targets();
            var was = Held();
            var target = targets[random.Next(targets.Count)];
            string what;
            switch (random.Next(6))
            {
                case 0 or 1 or 2 or 3 when icons.Count > 0:
                    what = world.MoveIcon(Moves[random.Next(4)], icons[random.Next(icons.Count)], target);
                    break;
                case 4:
                    what = "sort and combine";
                    Open.CombineExcessItems();
                    break;
                default:
                    what = "save and reload";
                    var before = Held();
                    world.SaveAndReload();
                    Assert.Equal(before, Held());
                    break;
            }
            world.Scene.Step(2);
            Assert.True(totals.OrderBy(t => t.Key).SequenceEqual(Totals().OrderBy(t => t.Key)), $"step {step} ({what}) changed the totals: {Show(was)} became {Show(Held())}");
            AssertIconsResolve($"step {step} ({what})");
        }
        Assert.Empty(world.Scene.Errors);
    }
}
