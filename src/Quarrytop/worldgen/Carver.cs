using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// Cuts air into a freshly filled chunk. <see cref="Generate"/> reseeds the thread's generator from the
/// chunk's position and the carver's own salt (caves and ravines draw different numbers in the same chunk),
/// then <see cref="Carve"/> decides from it whether the chunk starts anything.
/// </summary>
/// <remarks>One per generation thread (held by its workspace); never shared.</remarks>
public abstract class Carver(int salt)
{
    /// <summary>The thread's generator as <see cref="Generate"/> left it for this chunk.</summary>
    protected SeededRandom rng = null!;

    protected readonly CarveWrites writes = new();

    public void Generate(Chunk chunk, CarverSettings settings)
    {
        Seed(chunk.indexX, chunk.indexY, chunk.indexZ);
        Carve(chunk, settings);
        writes.Finish(chunk);
    }

    /// <summary>Reseeds the thread's generator for the chunk whose world block origin is (x, y, z).</summary>
    internal void Seed(int x, int y, int z)
    {
        GameData.ChangeRandomSeed(x, y, z, salt);
        rng = GameData.threadedRandom;
        int a = unchecked((int)rng.NextLong()), b = unchecked((int)rng.NextLong());
        rng.Reseed(unchecked(b * z ^ a * x ^ GameData.Instance!.worldSeed));
    }

    protected abstract void Carve(Chunk chunk, CarverSettings settings);

    /// <summary>Whether carving may stop at this block: a tunnel that reaches sand or water ends at once, so
    /// the sea and the beaches never drain into it.</summary>
    protected static bool Stops(BlockType kind) => kind is BlockType.Sand or BlockType.Water;
}
