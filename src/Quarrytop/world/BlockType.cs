namespace Quarrytop;

/// <summary>Block kinds. The numbers are stored in chunk arrays and save files and never change.
/// Values above <see cref="Air"/> count as occupied; <see cref="Last"/> and above are invalid.</summary>
public enum BlockType : byte
{
    Uncalculated, Air, CheckNeighbour, PlayerPlacedWater, Dirt, Grass, Stone, Ice, Sand, Water,
    StoneTiles, CraftingBench, OakSapling, OakLeaves, OakWood, TilledDirt, WheatSeeds, YewWood, Wheat, Furnace,
    OakChest, StoneChest, FurnaceLit, SavanaDecoration, SavanaGrass, WoodenDoor, Snow, Bedrock, Gravel, Lava,
    Coal, Gold, Diamond, Iron, GrassDecoration, StoneSteps, FencePost, FenceRailing, WoodenSteps, CornerSteps,
    Poppy, OpenedOakChest, OpenedStoneChest, ThickerGrassDecoration, WoodenLadder, AlternateGrassDecoration, StoneDoor, OakWoodVines, DryDirt, Torch,
    Tulip, Rails, CurvedRails, Pumpkin, WoolColorBlack, WoolColorBlue, WoolColorBrown, WoolColorCyan, WoolColorGray, WoolColorGreen,
    WoolColorLightBlue, WoolColorLime, WoolColorMagenta, WoolColorOrange, WoolColorPink, WoolColorPurple, WoolColorRed, WoolColorSilver, WoolColorWhite, WoolColorYellow,
    Tnt, StoneSlab, StoneBrick, StoneBrickCarved, StoneBrickCracked, StoneBrickMossy, Cactus, LeavesSpruce, LogSpruce, Deadbush,
    Reed, Last,
}
