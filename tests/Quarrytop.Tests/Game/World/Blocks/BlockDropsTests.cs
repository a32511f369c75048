/*
 * Pins down how Block.SpawnDrops turns its parallel drop arrays, a held tool and random draws into
 * pick-ups. WithRows builds a block from readable rows, FixedDraws scripts the random numbers, and
 * Drops runs the spawn and collects what the callback receives. The draws are consumed in a fixed
 * order: one for a row's chance, then one for its count if its minimum and maximum differ. The
 * number of draws a test supplies is therefore part of what it checks.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.World.Blocks;

public class BlockDropsTests
{
    /// <summary>Hands out the given draws in order and fails the test when asked for more.</summary>
    sealed class FixedDraws(params double[] draws) : Random
    {
        /// <summary>
        /// Index of the next draw. Surplus draws go unnoticed; only asking for too many throws.
        /// </summary>
        int next;
        public override double NextDouble() =>
            next < draws.Length ? draws[next++] : throw new InvalidOperationException("more draws than the test provided");
    }

    /// <summary>
    /// The defaults describe a row that drops exactly one item with any tool, because a NextDouble
    /// draw is below 1 and so never above the chance. A null Curve stands for the linear one, since
    /// a parameter default must be a constant.
    /// </summary>
    readonly record struct Row(ItemType Item, int Min = 1, int Max = 1, bool Single = true, float Chance = 1f,
        ToolType Tool = ToolType.None, BlockType Kind = BlockType.Uncalculated, AnimationCurve? Curve = null);

    /// <summary>
    /// Record structs compare by value, so whole lists can be checked with Assert.Equal.
    /// </summary>
    readonly record struct Spawned(ItemType Item, BlockType Kind, int Count, bool Scatter);

    static readonly Vector3 At = new(3, 4, 5);

    /// <summary>
    /// Index i of each array describes the same row, so the arrays must stay equally long.
    /// </summary>
    static Block WithRows(params Row[] rows) => new()
    {
        spawnOnDestroy = [.. rows.Select(r => r.Item)],
        spawnOnDestroyToolTypes = [.. rows.Select(r => r.Tool)],
        spawnOnDestroySubType = [.. rows.Select(r => r.Kind)],
        spawnOnDestroyChances = [.. rows.Select(r => r.Chance)],
        minSpawnCount = [.. rows.Select(r => r.Min)],
        maxSpawnCount = [.. rows.Select(r => r.Max)],
        spawnRatios = [.. rows.Select(r => r.Curve ?? AnimationCurve.Linear(0, 0, 1, 1))],
        spawnSinglePickUp = [.. rows.Select(r => r.Single)],
    };

    static List<Spawned> Drops(Block block, Random random, ToolType tool = ToolType.None)
    {
        var spawned = new List<Spawned>();
        // The position is asserted here for each pick-up, which is why Spawned does not carry it.
        block.SpawnDrops(At, tool, random, (item, kind, count, position, scatter) =>
        {
            Assert.Equal(At, position);
            spawned.Add(new Spawned(item, kind, count, scatter));
        });
        return spawned;
    }

    [Fact]
    public void NewBlockHasTheRecordDefaults()
    {
        var block = new Block();
        Assert.Equal((BlockEventType.Default, 1, 0.1f, ItemGroup.BasicBlocks, 0.5f),
            (block.eventType, block.durability, block.hungerDecreaseValue, block.groupType, block.lightShadowStrength));
        Assert.Equal(new int[6], block.texture);
    }

    /// <summary>
    /// Two separate pick-ups of one item come out, not one of two. The single draw of 0.99 is spent
    /// on the chance; a fixed count of 2 to 2 must not ask for another, or FixedDraws would throw.
    /// </summary>
    [Fact]
    public void FixedCountOfSeparatePickUpsIsScattered() =>
        Assert.Equal([new(ItemType.Block, BlockType.Dirt, 1, true), new(ItemType.Block, BlockType.Dirt, 1, true)],
            Drops(WithRows(new Row(ItemType.Block, 2, 2, Single: false, Kind: BlockType.Dirt)), new FixedDraws(0.99)));

    [Theory]
    [InlineData(ToolType.Pickaxe, ToolType.Axe, false)]
    [InlineData(ToolType.Pickaxe, ToolType.None, false)]
    [InlineData(ToolType.Pickaxe, ToolType.Pickaxe, true)]
    [InlineData(ToolType.None, ToolType.Axe, true)]
    [InlineData(ToolType.None, ToolType.None, true)]
    public void RowNeedingAToolDropsOnlyForThatTool(ToolType rowTool, ToolType held, bool drops)
    {
        // A row skipped for its tool draws nothing, so the row after it gets the first draw, which is above its chance.
        var block = WithRows(new Row(ItemType.Coal, Tool: rowTool), new Row(ItemType.Wheat, Chance: 0.25f));
        // With a matching tool, Coal takes 0.5 against chance 1 and Wheat takes 0 against 0.25, so
        // both drop. With the wrong tool, Wheat takes 0.5, which is above 0.25, and nothing drops.
        Spawned[] expected = drops ? [new(ItemType.Coal, BlockType.Uncalculated, 1, true), new(ItemType.Wheat, BlockType.Uncalculated, 1, true)] : [];
        Assert.Equal(expected, Drops(block, new FixedDraws(0.5, 0), held));
    }

    /// <summary>
    /// Because equality passes, a chance of 0 still drops on a draw of exactly 0. The value 0.5 is
    /// exact as both float and double, so the comparison has no rounding in it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5, true)]   // a draw equal to the chance still drops
    [InlineData(0.5f, 0.51, false)]
    [InlineData(0f, 0.0, true)]
    public void DrawAboveTheChanceSkipsTheRow(float chance, double draw, bool drops) =>
        Assert.Equal(drops ? 1 : 0, Drops(WithRows(new Row(ItemType.Coal, Chance: chance)), new FixedDraws(draw)).Count);

    /// <summary>
    /// The first draw, 0, passes the chance and t picks the count. For t = 0.99 that is 1 + 4 ×
    /// 0.99 = 4.96, cut to 4.
    /// </summary>
    [Theory]
    // linear curve: count = 1 + 4 × t, fraction dropped
    [InlineData(0.0, 1)]
    [InlineData(0.5, 3)]
    [InlineData(0.99, 4)]
    public void SinglePickUpCarriesTheWholeCountOfItsRange(double t, int count) =>
        Assert.Equal([new(ItemType.WheatSeeds, BlockType.Uncalculated, count, false)],
            Drops(WithRows(new Row(ItemType.WheatSeeds, 1, 5)), new FixedDraws(0, t)));

    /// <summary>
    /// Unclamped, a curve value of 2 would give 1 + 4 × 2 = 9 and a value of -1 would give -3; the
    /// results are held to 5 and 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 5)]
    [InlineData(-1f, 1)]
    public void CurveIsClampedToTheRange(float value, int count) =>
        Assert.Equal(count, Drops(WithRows(new Row(ItemType.Coal, 1, 5, Curve: AnimationCurve.Constant(0, 1, value))), new FixedDraws(0, 0.5)).Single().Count);

    /// <summary>
    /// Scattering needs more than one pick-up: a row set to separate pick-ups but yielding one item
    /// stays in place.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneRowOfOneItemIsNotScattered(bool single) =>
        Assert.False(Drops(WithRows(new Row(ItemType.Coal, Single: single)), new FixedDraws(0)).Single().Scatter);

    [Fact]
    public void SeveralRowsAreAlwaysScattered() =>
        Assert.Equal([new(ItemType.Vines, BlockType.Uncalculated, 1, true), new(ItemType.Block, BlockType.OakWood, 1, true)],
            Drops(WithRows(new Row(ItemType.Vines), new Row(ItemType.Block, Kind: BlockType.OakWood)), new FixedDraws(0, 0)));

    /// <summary>
    /// The count is 0 + 1 × 0.5 = 0.5, cut to 0, and the callback must not be called at all.
    /// </summary>
    [Fact]
    public void RangeThatComesToNothingSpawnsNoEmptyPickUp() =>
        Assert.Empty(Drops(WithRows(new Row(ItemType.Coal, 0, 1)), new FixedDraws(0, 0.5)));
}
