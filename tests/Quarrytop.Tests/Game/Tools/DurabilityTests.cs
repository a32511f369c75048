/*
 * Checks how hits wear blocks down: the damage on record, the crack overlay, healing over time,
 * the hunger cost, and the special cases of bedrock and hoes. Tests set a cell of a small world,
 * hit it through the player's BlockClicked, and read the outcome from the durability manager or
 * the cell; only CrackStage is called directly. Blocks start with durability 3 and a bare hand
 * takes 1 point, so other numbers are set before the first hit. Healing needs scene time, so
 * frames run before it is asserted.
 */
using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.Tools;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the tests
/// change static state such as BlockDatabase.Instance.
/// </summary>
[Collection("Engine")]
public sealed class DurabilityTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so every case gets its own ToolWorld, whose
    /// constructor sets the durabilities back to 3.
    /// </summary>
    readonly ToolWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Rounds to the nearest whole frame, so a float quotient just under an integer does not lose
    /// one.
    /// </summary>
    void Wait(float seconds) => world.Scene.Step((int)Math.Round(seconds / world.Scene.FrameSeconds));

    [Fact]
    public void ThreeBareHandedHitsBreakABlockOfDurabilityThree()
    {
        var stone = world.Cell(BlockType.Stone);
        world.Player.BlockClicked(stone);
        world.Player.BlockClicked(stone);
        var record = world.Record(stone)!;
        Assert.Equal((1f, 3f), (record.remaining, record.maxDurability));
        var overlay = record.crackEffect!;
        Assert.Same(world.Durability.Transform, overlay.Transform.Parent);
        Assert.Equal(stone.WorldIndex.ToVector3(), overlay.Transform.Position);

        world.Player.BlockClicked(stone);
        world.Scene.Step();
        Assert.Empty(world.Durability.damagedBlocks);
        Assert.True(overlay.IsDestroyed);
    }

    [Fact]
    public void ALeftBlockHealsAPointPerRecoveryTimeAndItsCrackStepsBack()
    {
        var stone = world.Cell(BlockType.Stone);
        world.Player.BlockClicked(stone);
        world.Player.BlockClicked(stone);
        var record = world.Record(stone)!;
        // With 1 of 3 points left, two thirds are lost, which is index 2 of the four images; back
        // at 2 of 3 it is index 1.
        Assert.Equal(2, world.Stage(record));

        // Nothing at 1.9 s and a point at 2.1 s bracket a recovery time of about 2 s.
        Wait(1.9f);
        Assert.Equal(1, record.remaining);
        Wait(0.2f);
        Assert.Equal(2, record.remaining);
        Assert.Equal(1, world.Stage(record));

        // A hit puts the next step off to a full recovery time after it.
        Wait(1.5f);
        world.Player.BlockClicked(stone);
        // On the old schedule the next point would come about 0.4 s after this hit, so still
        // having 1 left shows that the hit restarted the wait.
        Wait(1.9f);
        Assert.Equal(1, record.remaining);
        // That makes 6.1 s since the hit, enough for both missing points to return, after which
        // the record and its overlay go.
        Wait(4.2f);
        world.Scene.Step();
        Assert.Empty(world.Durability.damagedBlocks);
        Assert.True(record.crackEffect!.IsDestroyed);
    }

    /// <summary>
    /// The bare hand's 1 point is multiplied: 1 against durability 0, and 1 × 2 = 2 against 2.
    /// Overlays are children of the manager, so a child count of 0 means none remains.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 2f)]
    public void DamageAtLeastTheDurabilityBreaksAtOnceWithoutAnOverlay(int durability, float multiplier)
    {
        world.Definition(BlockType.Stone).durability = durability;
        world.Player.strengthMultiplier = multiplier;
        world.Player.BlockClicked(world.Cell(BlockType.Stone));
        world.Scene.Step();
        Assert.Empty(world.Durability.damagedBlocks);
        Assert.Equal(0, world.Durability.Transform.ChildCount);
    }

    // Strength is truncated to whole points before the multiplier; every hit costs the block's hunger.
    [Theory]
    [InlineData(0.9f, 1f, 3f)]
    [InlineData(2.7f, 1f, 1f)]
    [InlineData(1f, 1.5f, 1.5f)]
    public void AHitTakesTheTruncatedStrengthTimesTheMultiplier(float miningStrength, float multiplier, float left)
    {
        world.ToolTable.toolBaseValues[(int)ItemType.StonePickaxe].miningStrength = miningStrength;
        world.Hold(ItemType.StonePickaxe);
        world.Player.strengthMultiplier = multiplier;
        float hunger = world.Player.hunger;
        var stone = world.Cell(BlockType.Stone);
        world.Player.BlockClicked(stone);
        // From 3 points, 0.9 truncates to 0 and leaves 3, and 2.7 truncates to 2 and leaves 1. The
        // product is not truncated again: 1 × 1.5 leaves 1.5.
        Assert.Equal(left, world.Durability.GetDurability(stone.WorldIndex));
        Assert.Equal(hunger - ToolWorld.BlockHunger, world.Player.hunger);
    }

    [Fact]
    public void BedrockTakesNoDamageButHittingItCostsHunger()
    {
        // At durability 1 a single bare-handed hit would break another block, so bedrock surviving
        // is not down to toughness.
        world.Definition(BlockType.Bedrock).durability = 1;
        float hunger = world.Player.hunger;
        var bedrock = world.Cell(BlockType.Bedrock);
        world.Player.BlockClicked(bedrock);
        Assert.Empty(world.Durability.damagedBlocks);
        Assert.Equal(BlockType.Bedrock, bedrock.GetBlockType());
        Assert.Equal(hunger - ToolWorld.BlockHunger, world.Player.hunger);
    }

    // A hoe tills what a spade digs and leaves tilled dirt alone; anything else it hits with strength 1
    // whatever its own strengths. Grass has durability 10 here, so a hit would leave a record of 9.
    [Theory]
    [InlineData(BlockType.Grass, 0f)]
    [InlineData(BlockType.TilledDirt, 0f)]
    [InlineData(BlockType.Stone, 9f)]
    public void AHoeTillsDigsNothingOrHitsWithStrengthOne(BlockType kind, float left)
    {
        world.Definition(kind).durability = 10;
        world.Hold(ItemType.StoneHoe);
        float hunger = world.Player.hunger;
        var cell = world.Cell(kind);
        world.Player.BlockClicked(cell);
        // A 0 here means no damage on record, not a broken block. Stone's 9 is 10 − 1; the hoe's
        // own mining strength of 5 would have left 5.
        Assert.Equal(left, world.Durability.GetDurability(cell.WorldIndex));
        Assert.Equal(hunger - ToolWorld.BlockHunger, world.Player.hunger);
    }

    [Fact]
    public void AHoeTurnsGrassIntoTilledDirt()
    {
        world.Hold(ItemType.StoneHoe);
        var grass = world.Cell(BlockType.Grass);
        world.Player.BlockClicked(grass);
        Assert.Equal(BlockType.TilledDirt, grass.GetBlockType());
    }

    [Theory]
    [InlineData(3f, 4f, 1)]
    [InlineData(1f, 4f, 3)]
    [InlineData(4f, 4f, 0)]
    // A sliver left of a tough block rounds up to the full image count.
    [InlineData(1e-5f, 1000f, 3)]
    // More left than the kind's durability, as when a record outlives its block.
    [InlineData(8f, 2f, 0)]
    public void TheCrackStageStaysInsideTheImages(float remaining, float durability, int stage) =>
        Assert.Equal(stage, DurabilityManager.CrackStage(remaining, durability, 4));

    public enum Change { OtherKind, OtherKindThenHit, ChunkGone }

    // Damage belongs to the block that took it, not to its cell.
    [Theory]
    [InlineData(Change.OtherKind)]
    [InlineData(Change.OtherKindThenHit)]
    [InlineData(Change.ChunkGone)]
    public void ARecordGoesWhenItsCellHoldsAnotherKindOrIsUnloaded(Change change)
    {
        var cell = world.Cell(BlockType.Stone);
        world.Player.BlockClicked(cell);
        world.Player.BlockClicked(cell);
        var overlay = world.Record(cell)!.crackEffect!;
        // Cell's default indices name the same cell again, so the dirt replaces the damaged stone
        // in place.
        if (change == Change.ChunkGone) world.Manager.UnregisterChunk(world.Chunk);
        else world.Cell(BlockType.Dirt);
        // This hit lands before any frame has run, so the hit itself must discard the stone's
        // record instead of relying on a later step.
        if (change == Change.OtherKindThenHit) world.Player.BlockClicked(cell);
        world.Scene.Step();

        Assert.True(overlay.IsDestroyed);
        if (change != Change.OtherKindThenHit)
        {
            Assert.Empty(world.Durability.damagedBlocks);
            return;
        }
        // The dirt starts intact: its first hit leaves 2 of 3, not the stone's last point.
        var fresh = Assert.Single(world.Durability.damagedBlocks);
        Assert.Equal((BlockType.Dirt, 2f), (fresh.kind, fresh.remaining));
    }
}
