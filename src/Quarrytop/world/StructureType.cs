namespace Quarrytop;

/// <summary>Structure kinds, each with a template of that name. <see cref="None"/> and <see cref="Last"/>
/// are not structures.</summary>
public enum StructureType { None, SpiralSteps, WeirdHut, StoneWallSection, VillageHouse, Last }
