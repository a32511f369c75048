using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// The one the world streams around (the player): where it stands and looks, whether it is in the world yet,
/// and what it is told as chunks are built. Given to the chunk manager when the scene is composed. Main
/// thread, except that the expand-world thread reads the view the manager copies from it.
/// </summary>
public interface IWorldViewer
{
    Transform Transform { get; }

    /// <summary>In the world and moving; the streaming follows it only then.</summary>
    bool Enabled { get; }

    bool IsDestroyed { get; }

    /// <summary>A chunk's mesh was applied for the first time since it was queued.</summary>
    void OnChunkBuilt(Chunk chunk);
}
