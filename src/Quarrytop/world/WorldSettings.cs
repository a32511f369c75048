using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>The vertical layout of the world shared by terrain generation and streaming.</summary>
public sealed class WorldSettings : SingletonComponent<WorldSettings>
{
    public int groundLevelChunkY;
    public int totalWorldHeight;
    public int seaLevel = 86;
    public int cavesLevel = 70;
    public int maxTerrainHeight = 12;
    public int maxBedrockLevel = 3;
    public int smoothingPasses = 1;
    public int smoothingSize = 1;
    /// <summary>How many columns each side of a land column the land's height bands are averaged over
    /// before the smoothing passes; 0 keeps every column's own band.</summary>
    public int biomeBlendRadius;

    protected override void Start() => totalWorldHeight = seaLevel + maxTerrainHeight;

    /// <summary>Called by the chunk manager while it starts, before the store settles the start chunk,
    /// which depends on it: finds the chunk level that holds the sea surface.</summary>
    public void Initialise() => groundLevelChunkY = seaLevel / ChunkManager.Instance!.chunkHeight;

    public bool IsChunkGroundLevel(int y) => y > seaLevel - ChunkManager.Instance!.chunkHeight;
}
