using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.Furnaces;

/// <summary>How a furnace smelts and burns over time, on its own clock: the periods are settled in time
/// order, and the fuel unit is paid for when it starts burning.</summary>
public class FurnaceTimingTests
{
    static ItemData Stack(ItemType type, BlockType block, int count) => new(count) { type = type, blockType = block, maxStackCount = 64 };

    FurnaceState Furnace(float smeltingTime, float efficiency, float burningTime, int outputCount, int input, int fuel, int? output = null)
    {
        var furnace = new FurnaceState(new BlockRef(default, null, normalise: false), default, default)
        {
            input = Stack(ItemType.Block, BlockType.Iron, input),
            fuel = fuel > 0 ? Stack(ItemType.Coal, BlockType.Uncalculated, fuel) : null,
            output = output is { } made ? Stack(ItemType.IronBar, BlockType.Uncalculated, made) : null,
            smeltingRecipe = new SmeltingData { itemType = ItemType.Block, blockType = BlockType.Iron, outputType = ItemType.IronBar, smeltingTime = smeltingTime, outputCount = outputCount },
            newStack = static (type, block) => Stack(type, block, 0),
        };
        Fuels[0] = new HeatSourceData { itemType = ItemType.Coal, smeltingEfficiency = efficiency, burningTime = burningTime };
        return furnace;
    }

    readonly HeatSourceData[] Fuels = [new()];

    /// <summary>A furnace started at 0 and advanced to <see cref="Seconds"/>, and what it holds then.</summary>
    public sealed record Run(string Name, float SmeltingTime, float Efficiency, float BurningTime, int OutputCount, int Input, int Fuel, int? Output,
        float Seconds, int Made, int? InputLeft, int? FuelLeft, FurnaceStage Stage)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Run> Runs =>
    [
        new("three items at twice the speed make twelve in 15 s", 10, 2, 100, 4, 3, 1, null, 15, 12, null, 0, FurnaceStage.BurningOnly),
        new("an output one below full takes one more item and stops", 10, 1, 100, 4, 5, 1, 63, 10, 67, 4, 0, FurnaceStage.BurningOnly),
        // One unit burns 10 s: two items of 5 s, however long the catch-up.
        new("a long catch-up smelts only while fuel burns", 5, 1, 10, 1, 10, 1, null, 1000, 2, 8, null, FurnaceStage.Idle),
        new("each new period spends the next unit", 5, 1, 10, 1, 10, 3, null, 25, 5, 5, 0, FurnaceStage.SmeltingAndBurning),
        new("an item finishing as the fuel ends still counts", 5, 1, 5, 1, 3, 1, null, 5, 1, 2, null, FurnaceStage.Idle),
        new("a paid unit burns out after the input is used up", 5, 1, 30, 1, 2, 2, null, 29, 2, null, 1, FurnaceStage.BurningOnly),
        new("and then the furnace is idle without spending more", 5, 1, 30, 1, 2, 2, null, 31, 2, null, 1, FurnaceStage.Idle),
    ];

    [Theory]
    [MemberData(nameof(Runs))]
    public void AFurnaceAdvancesSmeltingAndBurningTogetherInTimeOrder(Run run)
    {
        var furnace = Furnace(run.SmeltingTime, run.Efficiency, run.BurningTime, run.OutputCount, run.Input, run.Fuel, run.Output);
        Assert.True(furnace.StartSmelting(0, Fuels));

        furnace.Advance(run.Seconds, Fuels);

        Assert.Equal((run.Made, run.InputLeft, run.FuelLeft, run.Stage), (furnace.output!.count, furnace.input?.count, furnace.fuel?.count, furnace.Stage));
    }

    [Fact]
    public void TakingTheFuelOutCannotSmeltForFree()
    {
        var furnace = Furnace(smeltingTime: 5, efficiency: 1, burningTime: 10, outputCount: 1, input: 10, fuel: 2);
        furnace.StartSmelting(0, Fuels);
        // The first unit is paid the moment it starts burning.
        Assert.Equal(1, furnace.fuel!.count);

        furnace.Advance(9.9f, Fuels);
        var taken = furnace.fuel;
        furnace.fuel = null;
        furnace.Advance(100, Fuels);

        // The paid unit finished its two items and nothing more was smelted; the player kept the other unit.
        Assert.Equal((2, 8, FurnaceStage.Idle), (furnace.output!.count, furnace.input!.count, furnace.Stage));
        Assert.Equal(1, taken.count);
    }

    [Theory]
    [InlineData(ItemType.GoldBar, false)]
    [InlineData(ItemType.IronBar, true)]
    public void AnInputStartsOnlyOverAnOutputOfItsOwnKind(ItemType held, bool starts)
    {
        var furnace = Furnace(smeltingTime: 5, efficiency: 1, burningTime: 10, outputCount: 1, input: 3, fuel: 2);
        furnace.output = Stack(held, BlockType.Uncalculated, 5);
        var lit = new List<bool>();
        furnace.litChanged = f => lit.Add(f.isSmelting);

        Assert.Equal(starts, furnace.StartSmelting(0, Fuels));
        // Refused, nothing is spent and the block is not lit.
        Assert.Equal(starts ? 1 : 2, furnace.fuel!.count);
        Assert.Equal(starts ? [true] : [], lit);
    }
}
