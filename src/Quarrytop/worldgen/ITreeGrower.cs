namespace Quarrytop;

/// <summary>
/// Grows one tree into the world. The tree generator fills this; a grown sapling calls it on the main thread.
/// </summary>
public interface ITreeGrower
{
    /// <summary>
    /// Writes a tree of <paramref name="type"/> whose trunk starts at local <paramref name="position"/> of
    /// <paramref name="chunk"/> and replaces what stands there (the sapling). Writes that leave the chunk go
    /// through its border-crossing writes; no mesh is rebuilt here, the caller rebuilds. Draws only from
    /// <paramref name="random"/>.
    /// </summary>
    void Grow(Chunk chunk, IntVector3 position, TreeType type, SeededRandom random);
}
