using Quarrytop.Engine.Core;

namespace Quarrytop.GameItems;

/// <summary>
/// Every furnace in the world and the fuel and smelting tables. Only the furnace last opened is advanced
/// every frame; every furnace catches up and is saved when the world scene unloads and when the game quits.
/// While a furnace is current its three stacks are the stacks of the furnace slot types, so the window's
/// icons read and write them; any change to them is re-checked and saved. Main thread.
/// </summary>
public sealed partial class FurnaceManager : SingletonComponent<FurnaceManager>, IStackContainer
{
    public List<HeatSourceData> heatSourceData = [];
    public List<SmeltingData> smeltingData = [];
    public List<FurnaceState> furnaces = [];
    public IFurnaceWindow? window;
    /// <summary>Real seconds since start-up; tests put their own clock here.</summary>
    public Func<float> clock = static () => Time.RealtimeSinceStartup;

    FurnaceState? current;
    // What the current furnace held and did when last checked, to notice a change from any path.
    (FurnaceStage, float, float, (ItemType, BlockType, int), (ItemType, BlockType, int), (ItemType, BlockType, int)) seen;

    /// <summary>The furnace last opened, −1 for none.</summary>
    public int currentFurnaceIndex => current is null ? -1 : furnaces.IndexOf(current);

    public FurnaceState? CurrentForge => current is not null && furnaces.Contains(current) ? current : null;

    protected override void Start()
    {
        StackContainers.Register(this, InventoryType.FurnaceFuel, InventoryType.FurnaceInput, InventoryType.FurnaceOutput);
        LoadData();
    }

    protected override void OnDestroy() => StackContainers.Withdraw(this);

    protected override void Update()
    {
        if (CurrentForge is not { } furnace) return;
        float now = clock();
        furnace.Advance(now, heatSourceData);
        Refresh(furnace, now, force: false);
    }

    protected override void OnApplicationQuit() => AdvanceAndSaveAll();

    // Leaving the world for the menu destroys the scene without a quit.
    protected override void OnSceneUnloading() => AdvanceAndSaveAll();

    public void AdvanceAndSaveAll()
    {
        float now = clock();
        foreach (var furnace in furnaces) furnace.Advance(now, heatSourceData);
        SaveAll();
    }

    /// <summary>Adds a record for a furnace block, saved at once when <paramref name="save"/>.</summary>
    public FurnaceState RegisterFurnace(BlockRef blockRef, bool save)
    {
        var chunk = blockRef.chunk!;
        var furnace = NewRecord(new BlockRef(blockRef.index, chunk, normalise: false), chunk.chunkIndex, chunk.regionIndex);
        furnaces.Add(furnace);
        if (save) SaveData(furnaces.Count - 1);
        return furnace;
    }

    FurnaceState NewRecord(BlockRef blockRef, IntVector3 chunkIndex, IntVector3 regionIndex) =>
        new(blockRef, chunkIndex, regionIndex) { litChanged = UpdateFurnaceBlock, newStack = NewStack };

    static ItemData NewStack(ItemType type, BlockType block) => new(ItemDatabase.Find().items[(int)type], block, 0);

    /// <summary>
    /// Makes the furnace at the block current, brings it up to now and opens the window on it. A furnace
    /// block without a record (placed before furnaces were kept) gets an empty one.
    /// </summary>
    public void OpenFurnace(BlockRef blockRef)
    {
        var furnace = Find(blockRef) ?? RegisterFurnace(blockRef, save: true);
        current = furnace;
        float now = clock();
        furnace.Advance(now, heatSourceData);
        Refresh(furnace, now, force: true);
        window?.Show();
    }

    /// <summary>Hides the window. The item in progress starts again; the furnace stays current and goes on
    /// being advanced.</summary>
    public void CloseGUI()
    {
        window?.Hide();
        if (CurrentForge is { } furnace) furnace.smeltStartTime = clock();
    }

    /// <summary>Removes the records of the furnace block, dropping what they hold, and renumbers the rest.</summary>
    public void DeleteFurnace(BlockRef blockRef)
    {
        int stored = furnaces.Count;
        for (int i = furnaces.Count - 1; i >= 0; i--)
        {
            var furnace = furnaces[i];
            if (!IsAt(furnace, blockRef)) continue;
            foreach (var stack in (ReadOnlySpan<ItemData?>)[furnace.input, furnace.output, furnace.fuel]) DropSlotContents(stack, blockRef);
            furnaces.RemoveAt(i);
            if (current == furnace) current = null;
        }
        if (furnaces.Count == stored) return;
        // The loader stops at the first missing number, so the rest move down and the tail goes.
        SaveAll();
        for (int i = furnaces.Count; i < stored; i++) DeleteKeys(i);
    }

    /// <summary>A stack holding anything becomes one scattered pick-up at the furnace block.</summary>
    public static void DropSlotContents(ItemData? stack, BlockRef blockRef)
    {
        if (ItemData.IsEmpty(stack) || ItemDatabase.Instance is not { } items) return;
        var at = blockRef.WorldIndex;
        items.SpawnPickUp(stack!.type, stack.blockType, stack.count, new System.Numerics.Vector3(at.x, at.y, at.z), scatter: true);
    }

    FurnaceState? Find(BlockRef blockRef)
    {
        foreach (var furnace in furnaces)
            if (IsAt(furnace, blockRef)) return furnace;
        return null;
    }

    bool IsAt(FurnaceState furnace, BlockRef blockRef) =>
        furnace.blockRef.index == blockRef.index && LoadedChunk(furnace) is { } chunk && chunk == blockRef.chunk;

    /// <summary>The furnace's chunk while it is loaded; remembered on the record once found.</summary>
    static Chunk? LoadedChunk(FurnaceState furnace)
    {
        if (furnace.blockRef.chunk is { } known && known.IsAlive() && known.chunkIndex == furnace.chunkIndex && known.regionIndex == furnace.regionIndex) return known;
        furnace.blockRef.chunk = ChunkManager.Instance?.GetChunk(furnace.regionIndex, furnace.chunkIndex);
        return furnace.blockRef.chunk;
    }

    /// <summary>A stack put into a slot of the current furnace.</summary>
    public void ItemDropped(FurnaceSlot slot, ItemData? stack)
    {
        if (CurrentForge is not { } furnace) return;
        Put(furnace, slot, stack);
        Refresh(furnace, clock(), force: true);
    }

    /// <summary>The stack of a slot of the current furnace was taken away.</summary>
    public void OnDraggedAway(FurnaceSlot slot) => ItemDropped(slot, null);

    public ItemData? GetStack(FurnaceSlot slot) => CurrentForge is { } furnace ? Get(furnace, slot) : null;

    /// <summary>Starts the current furnace when it has heat (a unit burning or fuel to spend), an input it
    /// can smelt and room in the output.</summary>
    public void CheckIfCanSmelt()
    {
        if (CurrentForge is not { } furnace || furnace.isSmelting) return;
        if (FurnaceRecipes.Input(smeltingData, furnace.input) is not { } recipe) return;
        if (!furnace.isBurning && FurnaceRecipes.Fuel(heatSourceData, furnace.fuel) is null) return;
        furnace.smeltingRecipe = recipe;
        furnace.StartSmelting(clock(), heatSourceData);
    }

    /// <summary>After a change to the current furnace: starts it if it can, shows it and saves it.</summary>
    void Refresh(FurnaceState furnace, float now, bool force)
    {
        var state = Seen(furnace);
        if (!force && state == seen) return;
        CheckIfCanSmelt();
        seen = Seen(furnace);
        ShowInWindow(furnace, now);
        SaveData(furnaces.IndexOf(furnace));
    }

    static (FurnaceStage, float, float, (ItemType, BlockType, int), (ItemType, BlockType, int), (ItemType, BlockType, int)) Seen(FurnaceState furnace) =>
        (furnace.Stage, furnace.smeltStartTime, furnace.burnStartTime, Kind(furnace.input), Kind(furnace.fuel), Kind(furnace.output));

    static (ItemType, BlockType, int) Kind(ItemData? stack) => stack is null ? default : (stack.type, stack.blockType, stack.count);

    void ShowInWindow(FurnaceState furnace, float now)
    {
        if (window is not { } shown) return;
        shown.ShowSlot(FurnaceSlot.Input, furnace.input);
        shown.ShowSlot(FurnaceSlot.Fuel, furnace.fuel);
        shown.ShowSlot(FurnaceSlot.Output, furnace.output);
        if (furnace.isSmelting) shown.RunSmeltingAnimation(furnace.SmeltDuration(), now - furnace.smeltStartTime);
        else shown.StopSmeltingAnimation();
        if (furnace.isBurning) shown.RunBurningAnimation(furnace.BurnDuration(), now - furnace.burnStartTime);
        else shown.StopBurningAnimation();
    }

    /// <summary>Shows the furnace's block lit while it smelts; a block in a chunk that is not loaded is
    /// written when the chunk loads.</summary>
    public static void UpdateFurnaceBlock(FurnaceState furnace)
    {
        if (ChunkManager.Instance is not { } chunks) return;
        var kind = furnace.isSmelting ? BlockType.FurnaceLit : BlockType.Furnace;
        var p = furnace.blockRef.index;
        if (LoadedChunk(furnace) is { terrainNeedsGenerated: false } chunk)
        {
            if (chunk.GetBlockType(p) is BlockType.Furnace or BlockType.FurnaceLit)
                chunk.SetBlock(p.x, p.y, p.z, kind, updateMesh: true, instant: true, overwrite: true, carve: false);
            return;
        }
        chunks.RegisterStrayBlock(furnace.regionIndex, furnace.chunkIndex, p.x, p.y, p.z, kind, overwrite: true);
    }

    static ItemData? Get(FurnaceState furnace, FurnaceSlot slot) => slot switch
    {
        FurnaceSlot.Input => furnace.input,
        FurnaceSlot.Fuel => furnace.fuel,
        _ => furnace.output,
    };

    void Put(FurnaceState furnace, FurnaceSlot slot, ItemData? stack)
    {
        if (ItemData.IsEmpty(stack)) stack = null;
        switch (slot)
        {
            case FurnaceSlot.Input:
                furnace.input = stack;
                // Smelting stops when its input goes or becomes another recipe's; the paid fuel burns on.
                if (furnace.isSmelting && FurnaceRecipes.Input(smeltingData, stack) != furnace.smeltingRecipe) furnace.StopSmelting();
                break;
            case FurnaceSlot.Fuel: furnace.fuel = stack; break;
            default:
                furnace.output = stack;
                // Smelting never adds to a stack of another kind put into the output.
                if (!furnace.CanProduceMoreOutput()) furnace.StopSmelting();
                break;
        }
    }

    /// <summary>The furnace slot an icon type stands for.</summary>
    public static FurnaceSlot SlotOf(InventoryType type) => type switch
    {
        InventoryType.FurnaceInput => FurnaceSlot.Input,
        InventoryType.FurnaceFuel => FurnaceSlot.Fuel,
        _ => FurnaceSlot.Output,
    };

    ItemData? IStackContainer.GetStack(InventoryType type, int index) => GetStack(SlotOf(type));

    void IStackContainer.SetStack(InventoryType type, int index, ItemData? stack)
    {
        if (CurrentForge is { } furnace) Put(furnace, SlotOf(type), stack);
    }
}
