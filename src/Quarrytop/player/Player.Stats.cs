using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using VondrelFramework;

namespace Quarrytop;

// The stat rules. Times are real seconds since start-up; the bars are written once their intro is over.
public sealed partial class Player
{
    int lastFallDamageFrame = -1;

    public void UpdateHealth(float change)
    {
        health = Math.Clamp(health + change, 0, maxHealth);
        ShowStat(Hud.Current?.healthBar, health, maxHealth);
    }

    /// <summary>Armour is not clamped.</summary>
    public void UpdateArmour(float change)
    {
        armour += change;
        ShowStat(Hud.Current?.armourBar, armour, maxArmour);
    }

    /// <summary>Adds to hunger, except that a drop is ignored for <see cref="hungerFreeTime"/> seconds after a
    /// meal, and sets which way hunger moves health.</summary>
    public void UpdateHunger(float change)
    {
        if (change < 0 && !(lastMealTime < Time.RealtimeSinceStartup - hungerFreeTime)) return;
        hunger = Math.Clamp(hunger + change, 0, maxHunger);
        regeneratingHealth = hunger >= minimumHungerToRegenerateHealth;
        losingHealth = !regeneratingHealth && hunger <= maximumHungerToLoseHealth;
        ShowStat(Hud.Current?.hungerBar, hunger, maxHunger);
    }

    /// <summary>Drowning damage once the breath time is over, and the seconds of breath left on the oxygen bar.</summary>
    public void UpdateOxygen(float secondsUnderwater)
    {
        float breath = underWaterBreathingMultiplier * baseUnderwaterBreathTime;
        if (secondsUnderwater > breath)
        {
            isDrowning = true;
            UpdateHealth(-healthLostByDrowning * Time.DeltaTime);
        }
        if (Hud.Current?.oxygenBar is { } bar) bar.CurrentValue = breath - secondsUnderwater;
        else Log.Error("HUDScreen doesn't have an oxygen bar assigned!");
    }

    void ShowStat(IconProgressBar? bar, float value, int maximum)
    {
        if (statIntroTimer < 0) SetBar(bar, value, maximum, 1);
    }

    static void SetBar(IconProgressBar? bar, float value, int maximum, float share)
    {
        if (bar is not null) bar.CurrentValue = bar.maxValue * (value / maximum) * share;
    }

    /// <summary>The bars fill from empty over <see cref="statIntroTime"/> after spawning.</summary>
    void RunStatIntro()
    {
        if (statIntroTimer <= -1) return;
        float share = 1;
        if (statIntroTimer < statIntroTime)
        {
            statIntroTimer += Time.DeltaTime;
            share = Math.Min(statIntroTimer / statIntroTime, 1);
        }
        else statIntroTimer = -1;
        var hud = Hud.Current;
        if (hud is null) return;
        SetBar(hud.armourBar, armour, maxArmour, share);
        SetBar(hud.healthBar, health, maxHealth, share);
        SetBar(hud.hungerBar, hunger, maxHunger, share);
    }

    /// <summary>
    /// Fall damage on landing, from the motor's speed before the landing move. Only contacts from below
    /// count (a wall brushed while falling is no landing), and one landing hurts once however many faces
    /// the move touched.
    /// </summary>
    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (motor is null || hit.Normal.Y <= 0 || hit.MoveDirection.Y >= 0) return;
        float speed = motor.movement.velocity.Y;
        if (speed >= minFallingDamageSpeed || lastFallDamageFrame == Time.FrameCount) return;
        lastFallDamageFrame = Time.FrameCount;
        float f = Math.Clamp((speed - minFallingDamageSpeed) / (maxFallingDamageSpeed - minFallingDamageSpeed), 0, 1);
        UpdateHealth(damageAtMinSpeed + (damageAtMaxSpeed - damageAtMinSpeed) * f);
    }
}
