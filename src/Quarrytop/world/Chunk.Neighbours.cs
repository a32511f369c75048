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

    /// <summary>
    /// True when <paramref name="neighbour"/> is missing or still waits for its first light pass (a neighbour
    /// not generated yet waits for it too); a waiting neighbour less urgent than this chunk takes this chunk's
    /// ring and is queued for light. A generated chunk that will never be lit (one above the terrain) does
    /// not hold this chunk back.
    /// </summary>
    public bool PullNeighbourIntoLighting(Chunk? neighbour)
    {
        if (neighbour is null) return true;
        if (neighbour.lightingCalculated) return false;
        if (!neighbour.terrainNeedsGenerated && !neighbour.meshNeedsLight) return false;
        if (spawnPriority < neighbour.spawnPriority)
        {
            neighbour.spawnPriority = spawnPriority;
            manager.AddToCalculateLightingQueue(neighbour);
        }
        return true;
    }

    /// <summary>True when the four horizontal neighbours are all there and lit (always with lighting
    /// switched off); stops at the first that is not, pulling it into the light queue.</summary>
    public bool NeighboursReadyForLight()
    {
        if (manager.Mesher.LightingDisabled) return true;
        return !PullNeighbourIntoLighting(GetNeighbourChunk(Direction.Front)) &&
               !PullNeighbourIntoLighting(GetNeighbourChunk(Direction.Back)) &&
               !PullNeighbourIntoLighting(GetNeighbourChunk(Direction.Left)) &&
               !PullNeighbourIntoLighting(GetNeighbourChunk(Direction.Right));
    }
}
