namespace Quarrytop;

/// <summary>What the player has done, shown on the statistics screen. Nothing counts these yet and they are
/// not saved, so every one reads 0. Main thread only.</summary>
public static class Statistics
{
    public static int blocksMined, blocksChopped, blocksDug, blocksPlaced, enemiesKilled, timesDied, foodEaten,
        cropsHarvested, animalsKilled, animalRaised;
}
