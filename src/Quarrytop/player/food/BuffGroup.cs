namespace Quarrytop;

/// <summary>What a buff multiplies. One buff of a group is active at a time.</summary>
public enum BuffGroup { None, StrengthBuffs, UnderwaterBreathingBuffs, JumpBuffs, SpeedBuffs, Last }
