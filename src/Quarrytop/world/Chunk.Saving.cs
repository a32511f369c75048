namespace Quarrytop;

public sealed partial class Chunk
{
    /// <summary>
    /// The herds read from this chunk's record. They are written back unchanged whenever the chunk is
    /// saved, so no herd in a file is lost while nothing creates animals from them. Read and written under
    /// the region store's lock.
    /// </summary>
    public readonly List<SavedHerd> savedHerds = [];
}
