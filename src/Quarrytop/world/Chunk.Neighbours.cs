namespace Quarrytop;

public sealed partial class Chunk
{
    /// <summary>The loaded chunk one step along <paramref name="direction"/>, across region borders; null when not loaded.</summary>
    public Chunk? GetNeighbourChunk(Direction direction) => manager.GetChunk(regionIndex, chunkIndex.Adjacent(direction));

    public static bool IsMissingOrUngenerated(Chunk? chunk) => chunk is null || chunk.terrainNeedsGenerated;

    /// <summary>True when the four horizontal neighbours all exist and are generated.</summary>
    public bool NeighboursGenerated() =>
        !IsMissingOrUngenerated(GetNeighbourChunk(Direction.Front)) &&
        !IsMissingOrUngenerated(GetNeighbourChunk(Direction.Back)) &&
        !IsMissingOrUngenerated(GetNeighbourChunk(Direction.Left)) &&
        !IsMissingOrUngenerated(GetNeighbourChunk(Direction.Right));
}
