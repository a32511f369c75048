namespace Quarrytop.GameItems;

/// <summary>
/// One furnace: its block, its input, fuel and output stacks and where its two periods stand. Its timers are
/// absolute times, so a furnace nobody looks at catches up when it is next advanced; catching up runs the
/// smelting and burning periods together in time order. One unit of fuel is spent when its burning period
/// begins, so taking the fuel out cannot smelt for free; once smelting stops the paid unit burns out.
/// Main thread.
/// </summary>
public sealed class FurnaceState
{
    public IntVector3 chunkIndex;
    public IntVector3 regionIndex;
    /// <summary>The furnace block; its chunk is null until the chunk is found.</summary>
    public BlockRef blockRef;
    public ItemData? output;
    public ItemData? input;
    /// <summary>The fuel stack; empty (count 0) while its last unit burns.</summary>
    public ItemData? fuel;
    /// <summary>The fuel row of the unit burning now, or of the last one.</summary>
    public HeatSourceData? heatSource;
    public SmeltingData? smeltingRecipe;
    public float smeltStartTime;
    public float burnStartTime;

    /// <summary>Makes the output stack of a kind; the manager's makes it from the item templates.</summary>
    public Func<ItemType, BlockType, ItemData> newStack = static (type, block) => new ItemData(ItemDatabase.Find().items[(int)type], block, 0);

    /// <summary>Told when the furnace starts or stops smelting, so its block can show it.</summary>
    public Action<FurnaceState>? litChanged;

    public FurnaceState(BlockRef blockRef, IntVector3 chunkIndex, IntVector3 regionIndex) =>
        (this.blockRef, this.chunkIndex, this.regionIndex) = (blockRef, chunkIndex, regionIndex);

    public FurnaceStage Stage { get; private set; }

    public bool isSmelting => Stage == FurnaceStage.SmeltingAndBurning;

    public bool isBurning => Stage != FurnaceStage.Idle;

    public bool IsSmelting() => isSmelting;

    public float SmeltDuration() => smeltingRecipe!.smeltingTime / (heatSource?.smeltingEfficiency ?? 1f);

    public float BurnDuration() => heatSource!.burningTime;

    /// <summary>Whether the output can take the recipe's product: none yet (or empty), or the same kind below its maximum.</summary>
    public bool CanProduceMoreOutput() =>
        ItemData.IsEmpty(output) || (smeltingRecipe is { } recipe && recipe.Makes(output!) && output!.count < output.maxStackCount);

    /// <summary>
    /// Starts smelting with <see cref="smeltingRecipe"/> at <paramref name="now"/>: the period in progress
    /// goes on when fuel already burns; otherwise a unit of fuel is spent and its period begins. False, and
    /// nothing changes, when the output holds another kind or is full, or there is no fuel to spend.
    /// </summary>
    public bool StartSmelting(float now, IReadOnlyList<HeatSourceData> fuels)
    {
        if (isSmelting) return true;
        if (smeltingRecipe is null || ItemData.IsEmpty(input) || !CanProduceMoreOutput()) return false;
        if (!isBurning)
        {
            if (!SpendFuelUnit(fuels)) return false;
            burnStartTime = now;
        }
        smeltStartTime = now;
        Enter(FurnaceStage.SmeltingAndBurning);
        return true;
    }

    /// <summary>Stops smelting; a paid unit of fuel burns on.</summary>
    public void StopSmelting()
    {
        if (isSmelting) Enter(FurnaceStage.BurningOnly);
    }

    /// <summary>Resumes a saved furnace: burning for <paramref name="elapsedBurning"/> seconds of its
    /// unit, and smelting for <paramref name="elapsedSmelting"/> seconds of its item when <paramref name="smelting"/>.</summary>
    public void ResumeFromSave(float now, float elapsedSmelting, float elapsedBurning, bool smelting)
    {
        (smeltStartTime, burnStartTime) = (now - elapsedSmelting, now - elapsedBurning);
        Enter(smelting ? FurnaceStage.SmeltingAndBurning : FurnaceStage.BurningOnly);
    }

    /// <summary>
    /// Brings the furnace up to <paramref name="now"/>: whichever period ends first is settled first, so
    /// smelting never outlasts its fuel. An item ends its period when the period is full (at or before
    /// now); the unfinished part of each period carries over.
    /// </summary>
    public void Advance(float now, IReadOnlyList<HeatSourceData> fuels)
    {
        while (isBurning)
        {
            float burnEnd = burnStartTime + BurnDuration();
            float smeltEnd = isSmelting ? smeltStartTime + SmeltDuration() : float.PositiveInfinity;
            if (MathF.Min(burnEnd, smeltEnd) > now) return;
            if (smeltEnd <= burnEnd)
            {
                SmeltOne();
                smeltStartTime = smeltEnd;
            }
            else if (isSmelting && SpendFuelUnit(fuels)) burnStartTime = burnEnd;
            else Enter(FurnaceStage.Idle);
        }
    }

    // One input item becomes the recipe's output; smelting stops when the input is used up or the output full.
    void SmeltOne()
    {
        var recipe = smeltingRecipe!;
        input!.count--;
        output ??= newStack(recipe.outputType, recipe.outputBlockType);
        output.count += recipe.outputCount;
        if (input.count < 1) input = null;
        if (input is null || output.count >= output.maxStackCount) StopSmelting();
    }

    // The next unit begins to burn: it is taken from the fuel stack now and decides the heat. A used-up
    // stack stays, empty, while its last unit burns, so a save still knows what burns.
    bool SpendFuelUnit(IReadOnlyList<HeatSourceData> fuels)
    {
        if (FurnaceRecipes.Fuel(fuels, fuel) is not { } row) return false;
        heatSource = row;
        fuel!.count--;
        return true;
    }

    /// <summary>The one place the stage changes.</summary>
    void Enter(FurnaceStage next)
    {
        bool wasLit = isSmelting;
        Stage = next;
        if (next == FurnaceStage.Idle && ItemData.IsEmpty(fuel)) fuel = null;
        if (wasLit != isSmelting) litChanged?.Invoke(this);
    }
}
