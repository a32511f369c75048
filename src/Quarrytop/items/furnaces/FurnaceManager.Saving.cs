using Quarrytop.Engine.Core;

namespace Quarrytop.GameItems;

// The save keys of furnace i: the block's index, its chunk and region, and the three stacks with how far the
// item and the fuel unit in progress are, in hundredths of a second.
public sealed partial class FurnaceManager
{
    public const string Key = "furnace", ChunkKey = "furnaceChunk", RegionKey = "furnaceRegion";
    public const string OutputType = "outputType", OutputSubType = "outputSubType", OutputCount = "outputCount";
    public const string InputType = "inputType", InputSubType = "inputSubType", InputCount = "inputCount", SmeltingTime = "smeltingTime";
    public const string HeatItemType = "heatItemType", HeatBlockType = "heatBlockType", HeatSourceCount = "heatSourceCount", BurningTime = "burningTime";

    static readonly string[] StackKeys =
        [OutputType, OutputSubType, OutputCount, InputType, InputSubType, InputCount, SmeltingTime, HeatItemType, HeatBlockType, HeatSourceCount, BurningTime];

    static Saving Store() => Saving.Instance ?? throw new InvalidOperationException("furnaces are saved in the save store, and the scene has none");

    public void SaveAll()
    {
        for (int i = 0; i < furnaces.Count; i++) SaveData(i);
    }

    public void SaveCurrentData() => SaveData(currentFurnaceIndex);

    /// <summary>Writes the keys of furnace <paramref name="i"/>; keys of a stack it does not hold are deleted.</summary>
    public void SaveData(int i)
    {
        if ((uint)i >= (uint)furnaces.Count) return;
        var furnace = furnaces[i];
        var store = Store();
        float now = clock();
        string name = Key + i;
        store.SetIndex(name, furnace.blockRef.index);
        // From the record, not the chunk: a record renumbered while its chunk is away still knows them.
        store.SetIndex(ChunkKey + i, furnace.chunkIndex);
        store.SetIndex(RegionKey + i, furnace.regionIndex);
        WriteStack(store, name, furnace.output, OutputType, OutputSubType, OutputCount);
        if (WriteStack(store, name, furnace.input, InputType, InputSubType, InputCount))
            store.SetInt(name + SmeltingTime, furnace.isSmelting ? Hundredths(now - furnace.smeltStartTime) : 0);
        else store.DeleteKey(name + SmeltingTime);
        // An empty fuel stack whose last unit still burns is kept, so the unit burns on after a load.
        if (WriteStack(store, name, furnace.fuel, HeatItemType, HeatBlockType, HeatSourceCount, keepEmpty: furnace.isBurning) && furnace.isBurning)
            store.SetInt(name + BurningTime, Hundredths(now - furnace.burnStartTime));
        else store.DeleteKey(name + BurningTime);
    }

    static int Hundredths(float seconds) => (int)(seconds * 100);

    static bool WriteStack(Saving store, string name, ItemData? stack, string typeKey, string subTypeKey, string countKey, bool keepEmpty = false)
    {
        if (stack is null || (stack.count < 1 && !keepEmpty))
        {
            foreach (string key in (ReadOnlySpan<string>)[typeKey, subTypeKey, countKey]) store.DeleteKey(name + key);
            return false;
        }
        store.SetInt(name + typeKey, (int)stack.type);
        store.SetInt(name + subTypeKey, (int)stack.blockType);
        store.SetInt(name + countKey, stack.count);
        return true;
    }

    void DeleteKeys(int i)
    {
        var store = Store();
        store.DeleteIndex(Key + i);
        store.DeleteIndex(ChunkKey + i);
        store.DeleteIndex(RegionKey + i);
        foreach (string key in StackKeys) store.DeleteKey(Key + i + key);
    }

    /// <summary>Reads furnaces 0, 1, … up to the first number without a record; each resumes where it was saved.</summary>
    public void LoadData()
    {
        var store = Store();
        float now = clock();
        furnaces.Clear();
        for (int i = 0; store.HasIndex(Key + i); i++)
        {
            string name = Key + i;
            var furnace = NewRecord(new BlockRef(store.GetIndex(name), null, normalise: false), store.GetIndex(ChunkKey + i), store.GetIndex(RegionKey + i));
            furnaces.Add(furnace);
            furnace.output = ReadStack(store, name, OutputType, OutputSubType, OutputCount, i, allowEmpty: false);
            furnace.input = ReadStack(store, name, InputType, InputSubType, InputCount, i, allowEmpty: false);
            var fuel = ReadStack(store, name, HeatItemType, HeatBlockType, HeatSourceCount, i, allowEmpty: true);
            float elapsedSmelting = furnace.input is null ? 0 : store.GetInt(name + SmeltingTime) / 100f;
            // The key itself says a unit was burning: one saved in the hundredth it began reads 0 seconds.
            bool burning = fuel is not null && store.HasKey(name + BurningTime);
            float elapsedBurning = burning ? store.GetInt(name + BurningTime) / 100f : 0;
            furnace.smeltingRecipe = FurnaceRecipes.Input(smeltingData, furnace.input);
            furnace.fuel = fuel;
            if (burning && FurnaceRecipes.Fuel(heatSourceData, Counted(fuel!)) is { } row)
            {
                furnace.heatSource = row;
                bool smelting = furnace.smeltingRecipe is not null && furnace.CanProduceMoreOutput();
                furnace.ResumeFromSave(now, elapsedSmelting, elapsedBurning, smelting);
            }
            else
            {
                if (ItemData.IsEmpty(fuel)) furnace.fuel = null;
                if (furnace.smeltingRecipe is not null) furnace.StartSmelting(now, heatSourceData);
            }
            UpdateFurnaceBlock(furnace);
        }
    }

    // The kind of the unit burning, for matching its row, whatever is left of the stack.
    static ItemData Counted(ItemData kind) => new(1) { type = kind.type, blockType = kind.blockType, group = kind.group };

    /// <summary>A saved stack completed from its kind's template; a kind this game does not have is logged and left out.</summary>
    static ItemData? ReadStack(Saving store, string name, string typeKey, string subTypeKey, string countKey, int i, bool allowEmpty)
    {
        if (!store.HasKey(name + countKey)) return null;
        int count = store.GetInt(name + countKey);
        var type = (ItemType)store.GetInt(name + typeKey);
        var block = (BlockType)store.GetInt(name + subTypeKey);
        if (count < (allowEmpty ? 0 : 1)) return null;
        if (!ItemData.IsKind(type, block))
        {
            Log.Warning($"The saved furnace {i} holds an unknown item under {name + typeKey} (type {(int)type}, block {(int)block}); that slot is left empty");
            return null;
        }
        var stack = new ItemData();
        stack.CopyDefinition(ItemDatabase.Find().items[(int)type], block, count);
        return stack;
    }
}
