namespace Quarrytop.GameItems;

/// <summary>What a furnace is doing. It smelts only while a paid unit of fuel burns; once smelting stops the
/// unit burns out before the furnace goes idle.</summary>
public enum FurnaceStage { Idle, SmeltingAndBurning, BurningOnly }
