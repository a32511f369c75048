using Quarrytop.Engine.Core;

namespace Quarrytop.GameItems;

/// <summary>
/// Every chest in the world, each found by its block's index together with its chunk and region, and the
/// one whose window is open (the current chest). It answers for the icons of the chest window's slots, and
/// every change to a slot is saved at once; all chests are saved again when the world scene unloads and at
/// quit. Main thread only.
/// </summary>
public sealed partial class ChestManager : SingletonComponent<ChestManager>, IStackContainer
{
    /// <summary>The chest last opened; −1 before any.</summary>
    public int currentChestIndex = -1;
    /// <summary>The chest blocks and their capacities.</summary>
    public ChestKind[] chestKinds = [];
    public readonly List<ChestData> chests = [];
    public IChestWindow? window;

    public ChestData? CurrentChest => (uint)currentChestIndex < (uint)chests.Count ? chests[currentChestIndex] : null;

    protected override void Start()
    {
        StackContainers.Register(this, InventoryType.Chest);
        WorldSavers.Join(this, SavePhase.Save, "chests", SaveAll);
        LoadData();
    }

    protected override void OnDestroy() => StackContainers.Withdraw(this);

    /// <summary>Slots of a chest block of this kind, closed or opened; 0 for a kind that is no chest.</summary>
    public int GetChestCapacity(BlockType blockType)
    {
        foreach (var kind in chestKinds)
            if (kind.Closed == blockType || kind.Opened == blockType) return kind.Capacity;
        return 0;
    }

    /// <summary>The kind a closed chest block becomes while open; any other kind stays as it is.</summary>
    public BlockType OpenedKind(BlockType blockType)
    {
        foreach (var kind in chestKinds)
            if (kind.Closed == blockType) return kind.Opened;
        return blockType;
    }

    public BlockType ClosedKind(BlockType blockType)
    {
        foreach (var kind in chestKinds)
            if (kind.Opened == blockType) return kind.Closed;
        return blockType;
    }

    /// <summary>A new, empty chest for the block, saved at once.</summary>
    public ChestData RegisterChest(BlockRef blockRef)
    {
        var chunk = blockRef.chunk!;
        var chest = new ChestData
        {
            blockIndex = blockRef.index, chunkIndex = chunk.chunkIndex, regionIndex = chunk.regionIndex,
            contents = new ItemData?[GetChestCapacity(blockRef.GetBlockType())],
        };
        chests.Add(chest);
        SaveData(chests.Count - 1);
        return chest;
    }

    /// <summary>Makes the block's chest current and shows it. A chest block placed before chests were kept
    /// has no record; it gets an empty one now.</summary>
    public void OpenChest(BlockRef blockRef)
    {
        int index = chests.FindIndex(chest => IsAt(chest, blockRef));
        if (index < 0)
        {
            RegisterChest(blockRef);
            index = chests.Count - 1;
        }
        currentChestIndex = index;
        AudioDatabase.Play(blockRef.GetBlock().onInteractionSound, blockRef.GetWorldPosition());
        window?.Show(chests[index].contents.Length);
        RefreshChestIcons();
    }

    /// <summary>Turns the current chest's opened block back into its closed kind, if its chunk is loaded.</summary>
    public void CloseChest()
    {
        if (CurrentChest is not { } chest || ChunkManager.Instance?.GetChunk(chest.regionIndex, chest.chunkIndex) is not { } chunk) return;
        var p = chest.blockIndex;
        var type = chunk.GetBlockType(p);
        var closed = ClosedKind(type);
        if (closed != type) chunk.SetBlock(p.x, p.y, p.z, closed, updateMesh: true, instant: true, overwrite: true, carve: false);
    }

    public ChestData? GetContents(BlockRef blockRef) => chests.Find(chest => IsAt(chest, blockRef));

    /// <summary>Removes the block's chest and its keys; the chests after it move down one number, so the
    /// numbers stay without a gap (loading stops at the first).</summary>
    public void DeleteChest(BlockRef blockRef)
    {
        int index = chests.FindLastIndex(chest => IsAt(chest, blockRef));
        if (index < 0) return;
        chests.RemoveAt(index);
        if (currentChestIndex == index) currentChestIndex = -1;
        else if (currentChestIndex > index) currentChestIndex--;
        for (int i = index; i < chests.Count; i++) SaveData(i);
        DeleteChestData(chests.Count);
    }

    /// <summary>
    /// Stores a copy of <paramref name="stack"/> in an empty slot of the current chest, or empties the slot
    /// for null; saved either way. An occupied slot is never overwritten: false, and nothing changes.
    /// </summary>
    public bool ItemChanged(int slot, ItemData? stack)
    {
        if (CurrentChest is not { } chest || (uint)slot >= (uint)chest.contents.Length) return false;
        if (stack is not null && !ChestData.IsEmpty(chest.contents[slot])) return false;
        chest.contents[slot] = stack is null ? null : Copy(stack);
        SaveCurrentChest();
        return true;
    }

    /// <summary>A move between two slots of the current chest; a stack in the target changes places with it.</summary>
    public void MoveItem(ItemData stack, int fromSlot, int toSlot)
    {
        if (CurrentChest is not { } chest || (uint)fromSlot >= (uint)chest.contents.Length || (uint)toSlot >= (uint)chest.contents.Length) return;
        if (fromSlot != toSlot)
        {
            var there = chest.contents[toSlot];
            chest.contents[toSlot] = Copy(stack);
            chest.contents[fromSlot] = ChestData.IsEmpty(there) ? null : Copy(there!);
        }
        SaveCurrentChest();
    }

    /// <summary>The window shows an icon in every slot of the current chest that holds a stack.</summary>
    public void RefreshChestIcons()
    {
        if (CurrentChest is not { } chest || window is null) return;
        for (int slot = 0; slot < chest.contents.Length; slot++)
        {
            if (ChestData.IsEmpty(chest.contents[slot])) window.HideItemIcon(slot);
            else window.CreateItemIcon(slot);
        }
    }

    public ItemData? GetStack(InventoryType type, int index) =>
        CurrentChest is { } chest && (uint)index < (uint)chest.contents.Length && !ChestData.IsEmpty(chest.contents[index]) ? chest.contents[index] : null;

    /// <summary>Stores into a slot of the current chest as it is, even over a stack (an exchange puts the other
    /// one elsewhere first), and saves the chest.</summary>
    public void SetStack(InventoryType type, int index, ItemData? stack)
    {
        if (CurrentChest is not { } chest || (uint)index >= (uint)chest.contents.Length)
        {
            Log.Error($"No open chest has a slot {index}");
            return;
        }
        chest.contents[index] = stack;
        SaveCurrentChest();
    }

    static bool IsAt(ChestData chest, BlockRef blockRef) => chest.Stands(blockRef.index, blockRef.chunk!.chunkIndex, blockRef.chunk.regionIndex);

    /// <summary>A fresh record of the stack's kind and count with its kind's name, group, tooltip and maximum.</summary>
    static ItemData Copy(ItemData stack) => new(ItemDatabase.Find().items[(int)stack.type], stack.blockType, stack.count);
}
