/*
 * Runs buffs and meals against a live player scene and checks the multipliers, times and hunger
 * that result. A test applies a buff through the BuffManager or lets the player eat, moves the
 * scene clock on with Seconds, and reads the player, motor or oxygen bar. Expected values come
 * mostly from the manager's own records, so changed buff figures need few changes here. A group
 * holds one active buff at a time, and its multiplier returns to 1 when that buff's time runs out.
 */
using Quarrytop.Tests.Game.Persistence;

namespace Quarrytop.Tests.Game.Players;

/// <summary>The shipped buffs on the player of <see cref="PlayerWorld"/>: what each multiplies, for how
/// long, and what a second application does.</summary>
[Collection("Engine")]
public sealed class BuffTests : IDisposable
{
    /// <summary>
    /// Fields are initialised in the order written, so the data folder is already in place when the
    /// world is built; keep it above world.
    /// </summary>
    readonly DataFolder data = new();
    readonly PlayerWorld world = new();

    /// <summary>
    /// A quarter second is exact in binary, so frame times add up without rounding error and whole
    /// seconds are whole frames.
    /// </summary>
    public BuffTests() => world.Scene.FrameSeconds = 0.25;

    /// <summary>
    /// The world goes first, while its data folder still exists; the folder then restores the
    /// earlier path.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
    }

    static BuffManager Buffs => BuffManager.Instance!;

    /// <summary>
    /// Gives the manager's own record, not a copy: ApplyBuff puts this object into activeBuffs, and
    /// tests that change it change the buff that is applied.
    /// </summary>
    Buff Record(BuffType type) => Buffs.buffBaseValues[(int)type];

    float Multiplier(BuffGroup group) => group switch
    {
        BuffGroup.StrengthBuffs => world.Player.strengthMultiplier,
        BuffGroup.UnderwaterBreathingBuffs => world.Player.underWaterBreathingMultiplier,
        BuffGroup.JumpBuffs => world.Motor.jumping.jumpingMultiplier,
        _ => world.Motor.movement.speedMultiplier,
    };

    /// <summary>
    /// Turns seconds into whole frames, so 1.5 s is six steps. Times that are not a multiple of the
    /// frame are rounded to the nearest one.
    /// </summary>
    void Seconds(float seconds) => world.Scene.Step((int)MathF.Round(seconds / (float)world.Scene.FrameSeconds));

    [Theory]
    [InlineData(BuffType.DoubleStrength)]
    [InlineData(BuffType.MinorWaterBreathing)]
    [InlineData(BuffType.BaseSuperJump)]
    public void ABuffSetsItsMultiplierForItsDurationThenPutsItBackToOne(BuffType type)
    {
        var buff = Record(type);
        Buffs.ApplyBuff(type);
        Assert.Equal(buff.buffValue, Multiplier(buff.group));
        Assert.Equal(buff.duration, buff.currentTime);
        Seconds(buff.duration - 1);
        Assert.Equal(buff.buffValue, Multiplier(buff.group));
        Assert.Same(buff, Buffs.activeBuffs.Get(0));
        // Goes half a second past the end, two frames, so the check does not hang on the exact
        // frame of expiry.
        Seconds(1.5f);
        Assert.Equal(1, Multiplier(buff.group));
        Assert.Equal(0, Buffs.activeBuffs.Count);
    }

    [Fact]
    public void ABreathingBuffLengthensTheBreathAndTheOxygenBarUntilItEnds()
    {
        var buff = Record(BuffType.MinorWaterBreathing);
        var bar = world.Hud.oxygenBar!;
        float baseTime = world.Player.baseUnderwaterBreathTime;
        Buffs.ApplyBuff(BuffType.MinorWaterBreathing);
        Assert.Equal(buff.buffValue * baseTime, bar.maxValue);

        // Under water for longer than the base breath: not drowning while the buff holds.
        world.Enable();
        world.Motor.swimming.enabled = true;
        Seconds(baseTime + 2);
        Assert.False(world.Player.isDrowning);
        // The tolerance of 0.5 allows for two frames of breath.
        Assert.Equal(buff.buffValue * baseTime - (baseTime + 2), bar.CurrentValue, 0.5f);
        // Together with the wait above this makes the duration plus 2 s, so the buff has ended.
        // The time under water is by then longer than the base breath, and the player drowns.
        Seconds(buff.duration - baseTime);
        Assert.Equal(baseTime, bar.maxValue);
        Assert.True(world.Player.isDrowning);
    }

    [Fact]
    public void ABreathingBuffWithNoOxygenBarStillLengthensTheBreath()
    {
        world.Hud.oxygenBar = null;
        Buffs.ApplyBuff(BuffType.MinorWaterBreathing);
        Assert.Equal(Record(BuffType.MinorWaterBreathing).buffValue, world.Player.underWaterBreathingMultiplier);
        Seconds(Record(BuffType.MinorWaterBreathing).duration + 1);
        Assert.Equal(1, world.Player.underWaterBreathingMultiplier);
        Assert.Empty(world.Scene.Errors);
    }

    [Fact]
    public void ApplyingAgainRefreshesTheTimeWithoutStacking()
    {
        var buff = Record(BuffType.DoubleStrength);
        Buffs.ApplyBuff(BuffType.DoubleStrength);
        Seconds(20);
        Buffs.ApplyBuff(BuffType.DoubleStrength);
        Assert.Equal(buff.duration, buff.currentTime);
        Assert.Equal(1, Buffs.activeBuffs.Count);
        Assert.Equal(buff.buffValue, world.Player.strengthMultiplier);
        // By now 19 s more than one duration have passed since the first application, so only a
        // refreshed time can still hold the multiplier.
        Seconds(buff.duration - 1);
        Assert.Equal(buff.buffValue, world.Player.strengthMultiplier);
        Seconds(1.5f);
        Assert.Equal(1, world.Player.strengthMultiplier);
    }

    [Fact]
    public void ASecondBuffOfTheGroupTakesTheFirstsPlaceWithItsOwnTimeButNotItsValue()
    {
        var first = Record(BuffType.DoubleStrength);
        // The jump buff's record is rewritten as a second strength buff of value 3 and 10 s, to
        // have two buffs in one group.
        var second = Record(BuffType.BaseSuperJump);
        (second.group, second.buffValue, second.duration) = (BuffGroup.StrengthBuffs, 3, 10);
        Buffs.ApplyBuff(BuffType.DoubleStrength);
        Buffs.ApplyBuff(BuffType.BaseSuperJump);
        Assert.Equal(1, Buffs.activeBuffs.Count);
        Assert.Same(second, Buffs.activeBuffs.Get(0));
        // The multiplier stays at the first buff's value, not 3, though the second now holds the
        // place and its time decides the end.
        Assert.Equal(first.buffValue, world.Player.strengthMultiplier);
        Seconds(10.5f);
        Assert.Equal(1, world.Player.strengthMultiplier);
        Assert.Equal(0, Buffs.activeBuffs.Count);
    }

    [Fact]
    public void ABuffOfNoGroupSaysSoAndIsNotAdded()
    {
        Record(BuffType.DoubleStrength).group = BuffGroup.None;
        Buffs.ApplyBuff(BuffType.DoubleStrength);
        Assert.Equal([BuffManager.UncodedBuffError], world.Scene.Errors);
        Assert.Equal(0, Buffs.activeBuffs.Count);
        Assert.Equal(1, world.Player.strengthMultiplier);
    }

    [Fact]
    public void AMealGivesItsHungerItsSpellWithoutHungerAndItsBuffs()
    {
        world.Scene.Step(200);
        world.Player.UpdateHunger(-12);
        var steak = new Food(FoodType.Meat, 8, 20) { buffTypes = [BuffType.DoubleStrength, BuffType.BaseSuperJump] };
        world.Player.Eat(steak);
        // 20 less 12 plus the steak's 8 is 16.
        Assert.Equal(16, world.Player.hunger);
        Assert.Equal((2f, 2f), (world.Player.strengthMultiplier, world.Motor.jumping.jumpingMultiplier));
        world.Player.UpdateHunger(-1);
        Assert.Equal(16, world.Player.hunger);
        // A shorter spell does not cut the one held short: 10 s on, 10 s of it are left.
        var apple = new Food(FoodType.Fruits, 1, 5);
        Seconds(10);
        // The apple's 5 s are shorter than the 10 s left of the steak's 20, so the time stays at
        // 10 while hunger rises to 17.
        world.Player.Eat(apple);
        Assert.Equal(10, world.Player.hungerFreeTime, 3);
        Seconds(9);
        world.Player.UpdateHunger(-1);
        Assert.Equal(17, world.Player.hunger);

        // Once it has run out, a meal holds hunger off for its own time only.
        Seconds(30);
        world.Player.Eat(apple);
        Assert.Equal(5, world.Player.hungerFreeTime, 3);
        Seconds(6);
        world.Player.UpdateHunger(-1);
        // The apple raised hunger from 17 to 18; its 5 s are over after 6, so the loss of 1 counts
        // and gives 17 again.
        Assert.Equal(17, world.Player.hunger);
    }
}
