namespace Quarrytop;

/// <summary>
/// The writes parked for one chunk, in the order they were parked, with the first write to each block
/// found by its position: a tunnel parks thousands of writes into the chunk beside it, so replacing one
/// must not walk the list.
/// </summary>
/// <remarks>Guarded by the chunk manager's stray lock.</remarks>
sealed class StrayWrites<T> where T : struct, IStrayWrite
{
    public readonly List<T> items = [];
    readonly Dictionary<int, int> firstAt = [];

    /// <summary>Appends; the write becomes the block's first when none was parked for it.</summary>
    public void Add(T entry)
    {
        firstAt.TryAdd(Position(entry), items.Count);
        items.Add(entry);
    }

    /// <summary>Replaces the first parked write to the same block, or appends.</summary>
    public void ReplaceOrAdd(T entry)
    {
        if (firstAt.TryGetValue(Position(entry), out int i)) items[i] = entry;
        else Add(entry);
    }

    // Parked positions lie inside their chunk, so ten bits an axis hold them.
    static int Position(T entry) => entry.x | entry.y << 10 | entry.z << 20;
}
