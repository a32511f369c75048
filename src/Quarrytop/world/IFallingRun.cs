namespace Quarrytop;

/// <summary>The object that carries a run of falling blocks out of a chunk, made from the manager's falling
/// blocks template; it draws and collides, and writes the blocks back where it lands. Main thread.</summary>
public interface IFallingRun
{
    /// <summary>Takes the kinds, bottom first, that fell from column (x, z) of <paramref name="home"/>.</summary>
    void Carry(Chunk home, int x, int z, BlockType[] kinds);
}
