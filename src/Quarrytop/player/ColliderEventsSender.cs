using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// Reports the cell that its object (a point on the player's body) is in to that cell's handler every
/// frame: entering a new cell, or staying in it. A cell without a handler ends swimming. Main thread.
/// </summary>
public sealed class ColliderEventsSender : Component
{
    public IntVector3 lastBlockIndex;
    public Chunk? lastChunk;
    public Chunk? currentChunk;

    // Reused every frame; the collider handlers keep no reference to it.
    readonly BlockRef cell = new(default, null, normalise: false);

    protected override void Update()
    {
        if (Player.Instance is not { } player || CameraEventsSender.Instance is not { } handlers) return;
        currentChunk = ChunkManager.Instance?.GetChunkAtPosition(player.Transform.Position);
        if (currentChunk is null) return;
        // Enter and stay compare the cell before it is normalised: the raw index and the player's chunk.
        var index = currentChunk.PositionToBlockIndex(Transform.Position);
        (cell.index, cell.chunk) = (index, currentChunk);
        cell.Normalise();
        if (cell.chunk is null) return;

        var handler = handlers.GetEventsForBlock(cell.GetBlock());
        if (handler is null)
        {
            player.motor?.SetIsSwimming(false);
            lastBlockIndex = index;
            return;
        }
        if (currentChunk != lastChunk || index != lastBlockIndex) handler.OnColliderEnter(SceneObject, cell);
        else handler.OnColliderStay(SceneObject, cell);
        lastChunk = currentChunk;
        lastBlockIndex = index;
    }
}
