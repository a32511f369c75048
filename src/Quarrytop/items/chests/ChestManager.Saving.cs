using Quarrytop.Engine.Core;

namespace Quarrytop.GameItems;

// Chest i is stored under "chest" + i (its block index), "chestChunk" + i, "chestRegion" + i, and
// "chest" + i + "capacity", "types", "blockTypes", "counts": one array element per slot, 0 for an empty one.
public sealed partial class ChestManager
{
    public const string ChestTag = "chest", ChunkTag = "chestChunk", RegionTag = "chestRegion";
    public const string CapacityTag = "capacity", TypesTag = "types", BlockTypesTag = "blockTypes", CountsTag = "counts";

    /// <summary>More slots than any chest has; a stored capacity beyond it is damage.</summary>
    public const int MaxCapacity = 270;

    public void SaveData(int i)
    {
        var store = Store();
        var chest = chests[i];
        store.SetIndex(ChestTag + i, chest.blockIndex);
        store.SetIndex(ChunkTag + i, chest.chunkIndex);
        store.SetIndex(RegionTag + i, chest.regionIndex);
        int capacity = chest.contents.Length;
        store.SetInt(ChestTag + i + CapacityTag, capacity);
        var (types, blocks, counts) = (new int[capacity], new int[capacity], new int[capacity]);
        for (int slot = 0; slot < capacity; slot++)
        {
            if (ChestData.IsEmpty(chest.contents[slot])) continue;
            var stack = chest.contents[slot]!;
            (types[slot], blocks[slot], counts[slot]) = ((int)stack.type, (int)stack.blockType, stack.count);
        }
        store.SetIntArray(ChestTag + i + TypesTag, types);
        store.SetIntArray(ChestTag + i + BlockTypesTag, blocks);
        store.SetIntArray(ChestTag + i + CountsTag, counts);
    }

    public void SaveCurrentChest()
    {
        if (CurrentChest is not null) SaveData(currentChestIndex);
    }

    void SaveAll()
    {
        for (int i = 0; i < chests.Count; i++) SaveData(i);
    }

    /// <summary>Reads chests 0, 1, … up to the first number that has none. Every stack takes its kind's
    /// definition from the item templates.</summary>
    public void LoadData()
    {
        var store = Store();
        chests.Clear();
        currentChestIndex = -1;
        for (int i = 0; store.HasIndex(ChestTag + i); i++) chests.Add(Loaded(store, i));
    }

    /// <summary>Deletes the keys of every stored chest.</summary>
    public void ClearData()
    {
        var store = Store();
        for (int i = 0; store.HasIndex(ChestTag + i); i++) DeleteChestData(i);
    }

    void DeleteChestData(int i)
    {
        var store = Store();
        store.DeleteIndex(ChestTag + i);
        store.DeleteIndex(ChunkTag + i);
        store.DeleteIndex(RegionTag + i);
        foreach (string tag in (ReadOnlySpan<string>)[CapacityTag, TypesTag, BlockTypesTag, CountsTag]) store.DeleteKey(ChestTag + i + tag);
    }

    /// <summary>A damaged chest keeps what can be read: as many slots as it stored or says it has, and
    /// slots whose stack is unknown stay empty (each logged).</summary>
    static ChestData Loaded(Saving store, int i)
    {
        int[] types = store.GetIntArray(ChestTag + i + TypesTag), blocks = store.GetIntArray(ChestTag + i + BlockTypesTag), counts = store.GetIntArray(ChestTag + i + CountsTag);
        int stored = Math.Min(types.Length, Math.Min(blocks.Length, counts.Length));
        int capacity = store.GetInt(ChestTag + i + CapacityTag);
        if (capacity is < 0 or > MaxCapacity)
        {
            Log.Warning($"The saved chest {i} has {capacity} slots, outside 0 to {MaxCapacity}; it keeps the {stored} it stored");
            capacity = stored;
        }
        if (stored != types.Length || stored != blocks.Length || stored != counts.Length)
            Log.Warning($"The saved chest {i} stores {types.Length} types, {blocks.Length} block types and {counts.Length} counts; only the first {stored} slots are read");
        var chest = new ChestData
        {
            blockIndex = store.GetIndex(ChestTag + i), chunkIndex = store.GetIndex(ChunkTag + i), regionIndex = store.GetIndex(RegionTag + i),
            contents = new ItemData?[Math.Min(Math.Max(capacity, stored), MaxCapacity)],
        };
        var templates = ItemDatabase.Find().items;
        for (int slot = 0; slot < Math.Min(stored, chest.contents.Length); slot++)
        {
            if (counts[slot] < 1) continue;
            if (!ItemData.IsKind((ItemType)types[slot], (BlockType)blocks[slot]))
            {
                Log.Warning($"The saved chest {i} slot {slot} holds an unknown item (type {types[slot]}, block {blocks[slot]}); the slot is left empty");
                continue;
            }
            chest.contents[slot] = new ItemData(templates[types[slot]], (BlockType)blocks[slot], counts[slot]);
        }
        return chest;
    }

    static Saving Store() => Saving.Instance ?? throw new InvalidOperationException("chests are saved in the save store, and the scene has none");
}
