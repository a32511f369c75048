using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>Links a chunk's collider objects back to their chunk, so a raycast hit finds the chunk.</summary>
public sealed class ChunkMeshCollider : Component
{
    public Chunk? chunk;
}
