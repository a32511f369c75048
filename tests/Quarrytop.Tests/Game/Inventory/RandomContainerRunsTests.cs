using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Chests;
using Quarrytop.Tests.Game.Furnaces;
using static Quarrytop.Tests.Game.Inventory.InventoryScreenWorld;

namespace Quarrytop.Tests.Game.Inventory;

/// <summary>
/// Random runs through every container, by real pointer events: moves, splits and combines between the
/// inventory, the quick bar, the crafting grid at a bench, a furnace and a chest; crafts, smelting, Sort and
/// Combine, saves and reloads. Items change only as a craft or the furnace makes them change, no record is in
/// two places, no stack shows two icons, and a reload brings back every stack where it was.
/// </summary>
[Collection("Engine")]
public class RandomContainerRunsTests
{
    enum Window { Inventory, Bench, Furnace, Chest }

    // The bench most, as crafting needs several steps in a row there.
    static readonly Window[] WindowChoices = [Window.Inventory, Window.Bench, Window.Bench, Window.Furnace, Window.Chest];

    /// <summary>The furnace's clock: it moves only when a step waits, so smelting happens only then.</summary>
    float furnaceNow;

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void ItemsChangeOnlyByCraftsAndSmeltingAndEveryStackKeepsOneIconThroughReloads(int seed)
    {
        using var world = new InventoryScreenWorld((BlockType.OakWood, 30), (BlockType.Stone, 20), (BlockType.Iron, 9), (BlockType.Stone, 5), (BlockType.OakWood, 21));
        Database.inventory.Add(new ItemData(Database.items[(int)ItemType.Coal], BlockType.Uncalculated, 12));
        var furnace = new Place(FurnaceWorld.PutFurnace(3));
        var chest = new Place(ChestWorld.PutChest(new IntVector3(5, 1, 1)));
        FreezeFurnaceClock();
        var random = new Random(seed);
        var window = Window.Inventory;
        Open.ClickedTab(0);
        bool takeNext = false;

        for (int step = 0; step < 150; step++)
        {
            var before = Held();
            var crafted = CraftDelta();
            var fuelBefore = FurnaceFuelKind();
            var targets = Targets(window);
            var icons = targets.Select(slot => slot.Child).OfType<InventoryUIItem>().Where(icon => icon.IsAlive() && icon.data is not null).ToList();
            var target = targets[random.Next(targets.Count)];
            string what;
            bool waited = false;
            int roll = random.Next(20);
            // Mostly the output is taken straight after the cells are filled; else the run goes on around it.
            if (takeNext) roll = 15;
            takeNext = false;
            switch (roll)
            {
                case 13 or 14 when window == Window.Bench && OfKind(icons, BlockType.OakWood) is { } wood:
                    int[] cells = random.Next(2) == 0 ? [4, 7] : [4, 5, 7, 8];
                    what = "wood into cells " + string.Join(",", cells);
                    foreach (int cell in cells) world.Drag(wood, CraftingWindow.Instance!.craftingGrid[cell]);
                    takeNext = random.Next(3) > 0;
                    break;
                case 15 or 16 when window == Window.Bench && CraftingWindow.Instance!.outputPosition!.Child is InventoryUIItem output:
                    what = TakeOutput(world, output, target, random.Next(4));
                    break;
                case 13 or 14 or 15 or 16 when window == Window.Furnace:
                    bool intoFuel = random.Next(2) == 0;
                    var slot = intoFuel ? FurnaceUI.Instance!.fuel! : FurnaceUI.Instance!.input!;
                    var kinds = intoFuel ? [BlockType.OakWood] : new[] { BlockType.Iron, BlockType.Stone, BlockType.OakWood };
                    var coal = icons.Find(icon => icon.data is { type: ItemType.Coal } && icon.originalParent!.inventoryType is InventoryType.Main or InventoryType.QuickBar);
                    var put = intoFuel && coal is not null && random.Next(2) == 0 ? coal : OfKind(icons, kinds[random.Next(kinds.Length)]);
                    if (put is null) goto default;
                    what = world.MoveIcon(Move.Drag, put, slot);
                    break;
                case 0 or 1 or 2 or 3 or 4 or 5 or 17 or 18 or 19 when icons.Count > 0:
                    // Drags twice as often as carries, and carries twice as often as splits.
                    what = world.MoveIcon(roll switch { < 4 or 17 or 18 => Move.Drag, 4 or 19 => Move.Carry, _ => Move.Split }, icons[random.Next(icons.Count)], target);
                    break;
                case 6 or 7:
                    window = WindowChoices[random.Next(WindowChoices.Length)];
                    what = "open " + window;
                    OpenWindow(world, window, furnace, chest);
                    // A furnace nobody had open catches up when it is opened.
                    waited = window == Window.Furnace;
                    break;
                case 8:
                    what = "sort and combine";
                    Open.CombineExcessItems();
                    break;
                case 12:
                    what = "save and reload";
                    // Leaving brings every furnace up to now first; what that smelts is checked below.
                    FurnaceManager.Instance!.AdvanceAndSaveAll();
                    waited = true;
                    var left = Held();
                    world.SaveAndReload(() =>
                    {
                        world.Scene.RunUntil(() => FurnaceManager.Instance is not null);
                        FreezeFurnaceClock();
                    });
                    Assert.True(Show(left) == Show(Held()), $"seed {seed} step {step}: a reload changed {Show(left)} into {Show(Held())}");
                    window = Window.Inventory;
                    Open.ClickedTab(0);
                    break;
                default:
                    what = "wait";
                    waited = true;
                    furnaceNow += 12;
                    world.Scene.Step(2);
                    break;
            }
            world.Scene.Step(2);
            string context = $"seed {seed} step {step} ({what})";
            var change = Change(Totals(before), Totals(Held()));
            if (waited) AssertSmelted(change, context);
            else
            {
                // Only a craft and the start of smelting, which spends a unit of the fuel in the slot, change items.
                var fuels = new[] { Spent(fuelBefore), Spent(FurnaceFuelKind()) };
                Assert.True(change.Count == 0 || Same(change, crafted) || fuels.Any(fuel => Same(change, fuel) || Same(change, Add(crafted, fuel))),
                    $"{context} changed the items by {Show(change)}: {Show(before)} became {Show(Held())}");
            }
            AssertEveryStackHasOneIcon(context);
        }
        Assert.Empty(world.Scene.Errors);
    }

    /// <summary>An inventory or quick bar icon of that block.</summary>
    static InventoryUIItem? OfKind(List<InventoryUIItem> icons, BlockType block) =>
        icons.Find(icon => icon.data is { type: ItemType.Block } stack && stack.blockType == block && icon.originalParent!.inventoryType is InventoryType.Main or InventoryType.QuickBar);

    /// <summary>Takes the crafting output one of the four ways a player can.</summary>
    static string TakeOutput(InventoryScreenWorld world, InventoryUIItem output, DropGridItem target, int way)
    {
        switch (way)
        {
            case 0:
                world.Click(output, button: 1);
                return "take the output with the secondary button";
            case 1:
                world.Scene.Input.Hold(Key.LeftShift);
                world.Click(output);
                world.Scene.Input.Release(Key.LeftShift);
                return "take the output with Shift";
            case 2:
                world.Drag(output, target);
                return $"drag the output to {target.inventoryType} {target.gridIndex}";
            default:
                world.Click(output);
                world.Click((Component?)target.Child ?? target);
                return $"carry the output to {target.inventoryType} {target.gridIndex}";
        }
    }

    void FreezeFurnaceClock()
    {
        // Carries on from the time the furnaces were loaded with, so nothing jumps.
        furnaceNow = Time.RealtimeSinceStartup;
        FurnaceManager.Instance!.clock = () => furnaceNow;
    }

    /// <summary>Where a block stands, found again in whichever chunk object holds it after a reload.</summary>
    readonly record struct Place(IntVector3 Index, IntVector3 Region, IntVector3 Chunk)
    {
        public Place(BlockRef block) : this(block.index, block.chunk!.regionIndex, block.chunk.chunkIndex) { }

        public BlockRef Ref => new(Index, ChunkManager.Instance!.GetChunk(Region, Chunk)!, normalise: false);
    }

    static void OpenWindow(InventoryScreenWorld world, Window window, Place furnace, Place chest)
    {
        var manager = UIManager.Instance!;
        manager.CloseGUI();
        world.Scene.Step(2);
        switch (window)
        {
            case Window.Inventory:
                world.Scene.Input.Tap(UIManager.InventoryKey);
                break;
            case Window.Bench:
                manager.OpenCraftingBench();
                break;
            case Window.Furnace:
                CameraEventsSender.Instance!.eventData[(int)BlockEventType.Furnace]!.OnPress(1, furnace.Ref);
                break;
            case Window.Chest:
                CameraEventsSender.Instance!.eventData[(int)BlockEventType.Chest]!.OnPress(1, chest.Ref);
                break;
        }
        world.Scene.Step(15);
        Open.ClickedTab(0);
    }

    /// <summary>The slots a pointer reaches: the inventory's first rows, the quick bar, and the open window's.</summary>
    static List<DropGridItem> Targets(Window window)
    {
        var targets = new List<DropGridItem>([.. Open.currentItemSlots.Take(2 * Open.itemSlotColumnCount), .. HUDScreen.Instance!.quickbarDrops]);
        switch (window)
        {
            case Window.Bench:
                targets.AddRange(CraftingWindow.Instance!.craftingGrid);
                targets.Add(CraftingWindow.Instance.outputPosition!);
                break;
            case Window.Furnace:
                targets.AddRange([FurnaceUI.Instance!.input!, FurnaceUI.Instance.fuel!, FurnaceUI.Instance.output!]);
                break;
            case Window.Chest:
                for (int i = 0; i < Math.Min(12, ChestScreen.Instance!.gridItems.Count); i++) targets.Add(ChestScreen.Instance.gridItems.Get(i));
                break;
        }
        return targets;
    }

    /// <summary>Every stack in every container, by container and slot: the inventory, the quick bar, each
    /// furnace's three slots and each chest's slots.</summary>
    static SortedDictionary<string, (ItemType Type, BlockType Block, int Count)> Held()
    {
        var held = new SortedDictionary<string, (ItemType, BlockType, int)>(StringComparer.Ordinal);
        void Add(string place, ItemData? stack)
        {
            if (!ItemData.IsEmpty(stack) && stack!.type != ItemType.None) held[place] = (stack.type, stack.blockType, stack.count);
        }
        for (int i = 0; i < Database.inventory.Count; i++) Add($"main {i:D3}", Database.inventory[i]);
        for (int i = 0; i < Database.quickbarInventory.Length; i++) Add($"quick {i}", Database.quickbarInventory[i]);
        var furnaces = FurnaceManager.Instance!.furnaces;
        for (int f = 0; f < furnaces.Count; f++)
        {
            Add($"furnace {f} input", furnaces[f].input);
            Add($"furnace {f} fuel", furnaces[f].fuel);
            Add($"furnace {f} output", furnaces[f].output);
        }
        var chests = ChestManager.Instance!.chests;
        for (int c = 0; c < chests.Count; c++)
            for (int s = 0; s < chests[c].contents.Length; s++) Add($"chest {c} {s:D2}", chests[c].contents[s]);
        return held;
    }

    static IEnumerable<ItemData> Records()
    {
        foreach (var stack in Database.inventory.Concat(Database.quickbarInventory)) if (stack is not null) yield return stack;
        foreach (var furnace in FurnaceManager.Instance!.furnaces)
            foreach (var stack in new[] { furnace.input, furnace.fuel, furnace.output }) if (stack is not null) yield return stack;
        foreach (var chest in ChestManager.Instance!.chests)
            foreach (var stack in chest.contents) if (stack is not null) yield return stack;
    }

    static string Show(SortedDictionary<string, (ItemType Type, BlockType Block, int Count)> held) =>
        string.Join(", ", held.Select(h => $"{h.Key}: {Name(h.Value.Type, h.Value.Block)} x{h.Value.Count}"));

    static string Show(Dictionary<(ItemType, BlockType), int> change) => string.Join(", ", change.Select(c => $"{Name(c.Key.Item1, c.Key.Item2)} {c.Value:+0;-0}"));

    static string Name(ItemType type, BlockType block) => type == ItemType.Block ? block.ToString() : type.ToString();

    static Dictionary<(ItemType, BlockType), int> Totals(SortedDictionary<string, (ItemType Type, BlockType Block, int Count)> held) =>
        held.Values.GroupBy(k => (k.Type, k.Block)).ToDictionary(g => g.Key, g => g.Sum(k => k.Count));

    static Dictionary<(ItemType, BlockType), int> Change(Dictionary<(ItemType, BlockType), int> before, Dictionary<(ItemType, BlockType), int> after)
    {
        var change = new Dictionary<(ItemType, BlockType), int>();
        foreach (var kind in before.Keys.Union(after.Keys))
        {
            int delta = after.GetValueOrDefault(kind) - before.GetValueOrDefault(kind);
            if (delta != 0) change[kind] = delta;
        }
        return change;
    }

    static Dictionary<(ItemType, BlockType), int> Add(Dictionary<(ItemType, BlockType), int> a, Dictionary<(ItemType, BlockType), int> b) =>
        Change([], a.Concat(b).GroupBy(p => p.Key).ToDictionary(g => g.Key, g => g.Sum(p => p.Value)));

    static bool Same(Dictionary<(ItemType, BlockType), int> a, Dictionary<(ItemType, BlockType), int> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out int v) && v == p.Value);

    /// <summary>What making the current recipe once would change: one item from each used cell's stack, and the output.</summary>
    static Dictionary<(ItemType, BlockType), int> CraftDelta()
    {
        var change = new Dictionary<(ItemType, BlockType), int>();
        if (CraftingWindow.Instance is not { IsShown: true, currentRecipe: { } recipe } crafting) return change;
        for (int cell = 0; cell < CraftingWindow.CellCount; cell++)
            if (recipe.itemStates[cell] != RecipeCellState.Empty && crafting.craftingGridData[cell] is { count: > 0 } used)
                change[(used.type, used.blockType)] = change.GetValueOrDefault((used.type, used.blockType)) - 1;
        var made = (recipe.output, recipe.outputSubType);
        change[made] = change.GetValueOrDefault(made) + recipe.outputCount;
        return Change([], change);
    }

    /// <summary>The kind in the open furnace's fuel slot: starting to smelt spends a unit of it at once.</summary>
    static (ItemType, BlockType)? FurnaceFuelKind() => FurnaceManager.Instance!.CurrentForge?.fuel is { } fuel ? (fuel.type, fuel.blockType) : null;

    static Dictionary<(ItemType, BlockType), int> Spent((ItemType, BlockType)? fuel) => fuel is { } kind ? new() { [kind] = -1 } : [];

    /// <summary>Waiting, the furnace alone changes items: each input item it used became the recipe's output
    /// count, and fuel went down.</summary>
    static void AssertSmelted(Dictionary<(ItemType, BlockType), int> change, string context)
    {
        var rows = FurnaceManager.Instance!.smeltingData;
        var fuels = FurnaceManager.Instance.heatSourceData;
        foreach (var (kind, delta) in change)
        {
            bool input = rows.Exists(row => Matches(row.groupType, row.itemType, row.blockType, kind));
            bool output = rows.Exists(row => row.outputType == kind.Item1 && row.outputBlockType == kind.Item2);
            bool fuel = fuels.Exists(row => Matches(row.groupType, row.itemType, row.blockType, kind));
            Assert.True(delta < 0 ? input || fuel : output, $"{context}: waiting changed {Name(kind.Item1, kind.Item2)} by {delta}, which the furnace does not");
        }
    }

    static bool Matches(ItemGroup group, ItemType type, BlockType block, (ItemType Type, BlockType Block) kind)
    {
        var stack = new ItemData(Database.items[(int)kind.Type], kind.Block, 1);
        return group != ItemGroup.None ? stack.group == group : type == kind.Type && (type != ItemType.Block || block == kind.Block);
    }

    /// <summary>No record is in two places; every stack an icon shows outside the crafting grid has only that
    /// icon; every icon sits in its slot; no icon is left outside one.</summary>
    static void AssertEveryStackHasOneIcon(string context)
    {
        var records = new HashSet<ItemData>(ReferenceEqualityComparer.Instance);
        foreach (var stack in Records()) Assert.True(records.Add(stack), $"{context}: one record in two places");
        var live = Scenes.Active.RootObjects.SelectMany(root => root.GetComponentsInChildren<InventoryUIItem>()).ToList();
        var shown = new HashSet<ItemData>(ReferenceEqualityComparer.Instance);
        foreach (var icon in live)
        {
            Assert.True(icon.originalParent?.Child == icon, $"{context}: an icon of {icon.inventoryType} {icon.inventoryIndex} is outside any slot");
            // A crafting cell's icon is a second view of a stack, and the output is no stack yet.
            if (icon.originalParent!.inventoryType is InventoryType.CraftingGrid or InventoryType.CraftingOutput || icon.state != DragState.None) continue;
            Assert.True(icon.data is not null, $"{context}: an icon in {icon.originalParent.inventoryType} {icon.originalParent.gridIndex} shows no stack");
            Assert.True(shown.Add(icon.data!), $"{context}: two icons show the stack of {icon.inventoryType} {icon.inventoryIndex}");
        }
    }
}
