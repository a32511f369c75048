using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// The buff table and the buffs in force. Applying a buff sets its group's multiplier (on the player or its
/// motor) and starts its time; one of the same group already in force is refreshed in its place instead.
/// Each frame every active buff counts down, and one whose time has run out sets its multiplier back to 1.
/// Active buffs are not saved: leaving the scene ends them. Main thread only.
/// </summary>
public sealed class BuffManager : SingletonComponent<BuffManager>
{
    public const string UncodedBuffError = "Your buff has not been coded and does nothing! Double click here and add your logic to the Switch statement";

    /// <summary>Indexed by <see cref="BuffType"/>.</summary>
    public List<Buff> buffBaseValues = [];

    /// <summary>The very records of <see cref="buffBaseValues"/> that are in force, in the order they began.</summary>
    public readonly LockedList<Buff> activeBuffs = new();

    /// <summary>Starts the buff, or refreshes the one of its group in force to at least its full time; a
    /// refresh leaves the group's multiplier as the first buff set it.</summary>
    public void ApplyBuff(BuffType type)
    {
        if ((uint)type >= (uint)buffBaseValues.Count)
        {
            Log.Error("There is no buff " + type);
            return;
        }
        var buff = buffBaseValues[(int)type];
        for (int i = 0; i < activeBuffs.Count; i++)
        {
            if (activeBuffs.Get(i).group != buff.group) continue;
            activeBuffs.Set(i, buff);
            if (buff.duration > buff.currentTime) buff.currentTime = buff.duration;
            return;
        }
        if (!SetMultiplier(buff.group, buff.buffValue))
        {
            Log.Error(UncodedBuffError);
            return;
        }
        activeBuffs.Add(buff);
        if (buff.currentTime < buff.duration) buff.currentTime = buff.duration;
    }

    // From the last, so an ended buff's removal moves none still to be counted.
    protected override void Update()
    {
        for (int i = activeBuffs.Count - 1; i >= 0; i--)
        {
            var buff = activeBuffs.Get(i);
            buff.currentTime -= Time.DeltaTime;
            if (buff.currentTime < 0) EndBuff(i, buff.group);
        }
    }

    void EndBuff(int index, BuffGroup group)
    {
        SetMultiplier(group, 1);
        activeBuffs.RemoveAt(index);
    }

    /// <summary>Sets what <paramref name="group"/> multiplies; false for a group that multiplies nothing.
    /// Breath also resizes the HUD's oxygen bar to the seconds of breath, when the HUD has one.</summary>
    static bool SetMultiplier(BuffGroup group, float value)
    {
        var player = Player.Instance;
        var motor = player?.motor;
        switch (group)
        {
            case BuffGroup.StrengthBuffs:
                if (player is not null) player.strengthMultiplier = value;
                return true;
            case BuffGroup.UnderwaterBreathingBuffs:
                if (player is null) return true;
                player.underWaterBreathingMultiplier = value;
                if (Hud.Current?.oxygenBar is { } bar) (bar.maxValue, bar.isDirty) = (value * player.baseUnderwaterBreathTime, true);
                return true;
            case BuffGroup.JumpBuffs:
                if (motor is not null) motor.jumping.jumpingMultiplier = value;
                return true;
            case BuffGroup.SpeedBuffs:
                if (motor is not null) motor.movement.speedMultiplier = value;
                return true;
            default:
                return false;
        }
    }
}
