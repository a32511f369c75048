namespace Quarrytop;

public sealed partial class Chunk
{
    /// <summary>The loaded chunk one step along <paramref name="direction"/>, across region borders; null when not loaded.</summary>
    public Chunk? GetNeighbourChunk(Direction direction) => manager.GetChunk(regionIndex, chunkIndex.Adjacent(direction));

    /// <summary>
    /// True when the chunks around it let its light pass (<paramref name="stage"/> Light) or its mesh
    /// calculation (Calculate) run, by the needs of <see cref="ChunkPipeline.Needs"/>; always for the mesh with
    /// lighting switched off. It stops at the first neighbour that holds it back; one whose light is waited
    /// for is pulled into the light queue.
    /// </summary>
    public bool NeighboursReady(StreamStage stage)
    {
        if (stage == StreamStage.Calculate && manager.Mesher.LightingDisabled) return true;
        foreach (var side in ChunkPipeline.WaitedFor)
        {
            var neighbour = GetNeighbourChunk(side);
            var need = ChunkPipeline.Needs(stage, side);
            if (neighbour is null ? !ChunkPipeline.MissingHoldsBack(side) : neighbour.pipeline.Meets(need)) continue;
            if (neighbour is not null && need == ChunkPipeline.Need.Light) PullIntoLighting(neighbour);
            return false;
        }
        return true;
    }

    /// <summary>A neighbour whose light this chunk waits for takes this chunk's ring when it is less urgent,
    /// and is queued for light (when it already waits there; one not generated yet is lit after generating).</summary>
    void PullIntoLighting(Chunk neighbour)
    {
        if (spawnPriority >= neighbour.spawnPriority) return;
        neighbour.spawnPriority = spawnPriority;
        manager.AddToCalculateLightingQueue(neighbour);
    }
}
