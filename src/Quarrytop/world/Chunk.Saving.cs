namespace Quarrytop;

public sealed partial class Chunk
{
    /// <summary>
    /// The herds of the chunk's record: filled by generation or by reading the record, and written back when
    /// the chunk is saved. Once the chunk's herds exist they are what is saved instead (see
    /// <see cref="KeepLiveHerds"/>). Read and written under the region store's lock.
    /// </summary>
    public readonly List<SavedHerd> savedHerds = [];

    /// <summary>The herds made for this chunk, in the order they were made. Main thread.</summary>
    public readonly List<IHerd> herds = [];

    /// <summary>Herd requests asked for and not yet turned into herds. While any is pending, or a request
    /// failed, the record's herds are kept as read, so no herd in a file is lost.</summary>
    int pendingHerds;
    volatile bool herdsIncomplete;

    /// <summary>A herd request was queued for this chunk. Any thread.</summary>
    public void HerdRequested() => Interlocked.Increment(ref pendingHerds);

    /// <summary>Main thread: one of this chunk's requests was dealt with; <paramref name="made"/> false when
    /// it made no herd (it failed).</summary>
    public void HerdRequestDone(bool made)
    {
        if (!made) herdsIncomplete = true;
        Interlocked.Decrement(ref pendingHerds);
    }

    /// <summary>Main thread, while saving under the region store's lock: the record's herds become the
    /// chunk's herds (those with members), once every request of the chunk has made its herd.</summary>
    public void KeepLiveHerds()
    {
        if (Volatile.Read(ref pendingHerds) > 0 || herdsIncomplete || manager?.herdRequests is null) return;
        savedHerds.Clear();
        foreach (var herd in herds)
            if (!herd.IsDestroyed && herd.TryGetSaved(out var saved)) savedHerds.Add(saved);
    }

    /// <summary>Main thread, each time the chunk's mesh is applied: wakes the animals of every herd.</summary>
    void EnableHerds()
    {
        foreach (var herd in herds)
            if (!herd.IsDestroyed) herd.EnableAnimals();
    }
}
