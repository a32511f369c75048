namespace Quarrytop;

/// <summary>A buff kind: the index of its record in the buff manager's table.</summary>
public enum BuffType { MinorWaterBreathing, DoubleStrength, BaseSuperJump, Last }
