namespace Quarrytop;

/// <summary>How a block culls faces and passes light.</summary>
public enum Transparency { Solid, SemiTransparent, Transparent }

public enum ColliderType { None, Cube, Mesh }

/// <summary>Which block event handler answers interaction with a block kind.</summary>
public enum BlockEventType { None, Default, Water, Chest, CraftingBench, Sapling, Seed, Door, Furnace, Ladder, FencePost, Last }

/// <summary>Which tool strength applies when a block kind is hit.</summary>
public enum BlockSubType { Shovelled, Mined, Chopped, Scooped, Attacked }

/// <summary>Sound effects by clip index of the audio table.</summary>
public enum SoundEffect { None, GenericPickUp, HitWood, HitStone, GenericPlace, GenericDestroy, Last }
