/*
 * Checks health, armour, hunger and breath: the limits their update methods keep, how they affect
 * one another over time, and what the HUD bars show of them. Tests of the update methods call them
 * on the waiting player, while rules that run per frame need Enable and a number of steps. A step
 * lasts 0.02 seconds, so 50 of them make one second, and the expected values are worked out from
 * that.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Game.Persistence;

namespace Quarrytop.Tests.Game.Players;

[Collection("Engine")]
public sealed class StatTests : IDisposable
{
    readonly DataFolder data = new();
    readonly PlayerWorld world = new();

    Player Player => world.Player;

    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
    }

    [Fact]
    public void ANewPlayerStartsFullWaitingWithItsLookOff()
    {
        Assert.Equal((20f, 20f, 20f), (Player.health, Player.armour, Player.hunger));
        Assert.False(Player.Enabled);
        Assert.False(world.Look.Enabled);
        Assert.True(Player.needsGroundPlacement);
        // The bars stay empty until the intro after spawning fills them.
        Assert.Equal(0, world.Hud.healthBar!.CurrentValue);
    }

    [Theory]
    [InlineData(5f, 20f)]
    [InlineData(-7.5f, 12.5f)]
    [InlineData(-25f, 0f)]
    public void HealthStaysBetweenZeroAndItsMaximum(float change, float expected)
    {
        Player.UpdateHealth(change);
        Assert.Equal(expected, Player.health);
    }

    [Fact]
    public void ArmourIsNotClamped()
    {
        // Starting from 20, the two changes give 50 and then −30, past the full value and below
        // zero.
        Player.UpdateArmour(30);
        Assert.Equal(50, Player.armour);
        Player.UpdateArmour(-80);
        Assert.Equal(-30, Player.armour);
    }

    [Fact]
    public void AMealHoldsOffHungerDropsForItsTimeOnly()
    {
        world.Scene.Step(200);
        float now = Time.RealtimeSinceStartup;
        (Player.hunger, Player.hungerFreeTime, Player.lastMealTime) = (10, 5, now - 3);
        // The meal was 3 seconds ago and holds hunger for 5, so the drop is ignored; the gain that
        // follows is still taken.
        Player.UpdateHunger(-2);
        Assert.Equal(10, Player.hunger);
        Player.UpdateHunger(4);
        Assert.Equal(14, Player.hunger);
        // At 6 seconds the hold of 5 has passed and drops count again, down to a floor of 0.
        Player.lastMealTime = now - 6;
        Player.UpdateHunger(-2);
        Assert.Equal(12, Player.hunger);
        Player.UpdateHunger(-50);
        Assert.Equal(0, Player.hunger);
    }

    // Defaults: regenerating at 18 and above, losing at 6 and below; 0.5 gained or 0.25 lost per second.
    [Theory]
    [InlineData(18f, true, false, 0.5f)]
    [InlineData(17.9f, false, false, 0f)]
    [InlineData(6f, false, true, -0.25f)]
    [InlineData(0f, false, true, -0.25f)]
    public void HungerDecidesWhetherHealthRisesOrFalls(float hunger, bool regenerating, bool losing, float perSecond)
    {
        // UpdateHunger takes a change, so the difference from the present value lands on the
        // wanted one. The two flags follow at once, before any frame runs.
        Player.UpdateHunger(hunger - Player.hunger);
        Assert.Equal((regenerating, losing), (Player.regeneratingHealth, Player.losingHealth));
        // Health starts full, where a gain could not show; 10 leaves room both ways.
        Player.UpdateHealth(-10);
        world.Enable();
        world.Scene.Step(50);
        Assert.Equal(10 + perSecond, Player.health, 3);
    }

    [Fact]
    public void ABreathRunsOutThenDrownsAndEachSpellStartsAfresh()
    {
        (Player.baseUnderwaterBreathTime, Player.maximumHungerToLoseHealth) = (1, -1);
        // Hunger 10 lies below the regenerating level and above the losing one, so breath alone
        // can change health.
        Player.UpdateHunger(-10);
        world.Enable();
        world.Motor.swimming.enabled = true;
        world.Scene.Step(45);
        Assert.Equal(20, Player.health);
        Assert.False(Player.isDrowning);
        // The first swimming frame starts the breath at its full second, so 45 frames use up 44 ×
        // 0.02 = 0.88 of it.
        Assert.Equal(0.12f, world.Hud.oxygenBar!.CurrentValue, 3);

        world.Scene.Step(55);
        Assert.True(Player.isDrowning);
        // After 100 frames 1.98 seconds have been counted, 0.98 of them beyond the breath, at 0.5
        // health per second. The bar runs on below zero to match, to about −0.98.
        Assert.Equal(20 - 0.5f * 0.98f, Player.health, 2);
        Assert.True(world.Hud.oxygenBar.CurrentValue < -0.9f);

        // A single frame out of the water ends the spell; without it the next step would go on
        // drowning.
        world.Motor.swimming.enabled = false;
        world.Scene.Step();
        world.Motor.swimming.enabled = true;
        world.Scene.Step();
        Assert.False(Player.isDrowning);
        Assert.Equal(1, world.Hud.oxygenBar.CurrentValue, 3);
    }

    [Fact]
    public void SwimmingWithoutAnOxygenBarSaysSoAndStillDrowns()
    {
        world.Hud.oxygenBar = null;
        Player.baseUnderwaterBreathTime = 0;
        world.Enable();
        world.Motor.swimming.enabled = true;
        world.Scene.Step(3);
        Assert.Contains("HUDScreen doesn't have an oxygen bar assigned!", world.Scene.Errors);
        Assert.True(Player.health < 20);
    }

    [Fact]
    public void TheBarsFillOverTheIntroThenFollowTheStats()
    {
        // Hunger 10 neither regenerates nor loses health.
        Player.UpdateHealth(-10);
        Player.UpdateHunger(-10);
        world.Enable();
        world.Scene.Step(25);
        // A bar shows its maximum of 10 times the stat's share, 10 / 20, times the intro's
        // progress, 25 of 50 frames: 2.5. Armour is still full and so reaches 5.
        Assert.Equal(10 * 0.5f * 0.5f, world.Hud.healthBar!.CurrentValue, 3);
        Assert.Equal(10 * 0.5f * 0.5f, world.Hud.hungerBar!.CurrentValue, 3);
        Assert.Equal(10 * 1f * 0.5f, world.Hud.armourBar!.CurrentValue, 3);
        world.Scene.Step(30);
        // −1 marks the intro as over. From then on an update reaches the bar directly, with no
        // step needed before the check below.
        Assert.Equal(-1, Player.statIntroTimer);
        Player.UpdateHealth(-5);
        Assert.Equal(10 * (5 / 20f), world.Hud.healthBar.CurrentValue, 3);
    }
}
