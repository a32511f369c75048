namespace Quarrytop;

/// <summary>
/// A growable array list shared between a producer thread and a consumer. Adding takes the list's own
/// lock and publishes the count after the item, so a reader polling <see cref="Count"/> without the lock
/// sees every item it counts. Nothing else locks: callers keep other threads away while they read, set,
/// clear or remove. Clearing keeps the storage, so a list refilled per chunk stops allocating.
/// </summary>
public sealed class LockedList<T>
{
    const int DefaultCapacity = 32;

    T[] items;
    int count;
    readonly object syncRoot = new();

    public LockedList() : this(DefaultCapacity) { }

    public LockedList(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        items = new T[capacity];
    }

    public int Count => Volatile.Read(ref count);

    public int Capacity => items.Length;

    public void Add(T item)
    {
        lock (syncRoot)
        {
            if (count == items.Length) Grow();
            items[count] = item;
            Interlocked.Exchange(ref count, count + 1);
        }
    }

    /// <summary>Appends every item of <paramref name="other"/>, which is not locked; always leaves at least one free slot.</summary>
    public void AddRange(LockedList<T> other) => AddRange(other.items.AsSpan(0, other.Count));

    /// <summary>Appends <paramref name="values"/> under one lock; always leaves at least one free slot.</summary>
    public void AddRange(ReadOnlySpan<T> values)
    {
        lock (syncRoot)
        {
            while (count + values.Length >= items.Length) Grow();
            foreach (var value in values)
            {
                items[count] = value;
                Interlocked.Exchange(ref count, count + 1);
            }
        }
    }

    /// <summary>The slot at <paramref name="index"/>; checked against the capacity only, not the count.</summary>
    public T Get(int index) => items[index];

    public void Set(int index, T value) => items[index] = value;

    /// <summary>Forgets the items; the storage and its old values stay.</summary>
    public void Clear() => Interlocked.Exchange(ref count, 0);

    /// <summary>Forgets the items and drops the references to them, so they can be collected; the storage stays.</summary>
    public void ClearAndRelease()
    {
        Array.Clear(items, 0, Count);
        Interlocked.Exchange(ref count, 0);
    }

    public void RemoveAt(int index)
    {
        if (items.Length == 0 || index < 0 || index >= count) return;
        int last = count - 1;
        Interlocked.Exchange(ref count, last);
        Array.Copy(items, index + 1, items, index, last - index);
        items[last] = default!;
    }

    public bool Contains(T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < Count; i++)
            if (comparer.Equals(items[i], item)) return true;
        return false;
    }

    /// <summary>A new list with its own lock and a copy of the whole storage.</summary>
    public LockedList<T> Clone()
    {
        var clone = new LockedList<T>(items.Length);
        Array.Copy(items, clone.items, items.Length);
        clone.count = Count;
        return clone;
    }

    /// <summary>
    /// The items as an array: the list's own storage, trimmed to the count first when it has spare room.
    /// The caller must copy it before the list is cleared and refilled.
    /// </summary>
    public T[] ToArray()
    {
        if (Count == 0) return [];
        if (count < items.Length)
        {
            lock (syncRoot)
            {
                var trimmed = new T[count];
                Array.Copy(items, trimmed, count);
                items = trimmed;
            }
        }
        return items;
    }

    /// <summary>A new array of the items from <paramref name="start"/> to the end.</summary>
    public T[] ToArray(int start) => ToArray(start, Count - start);

    /// <summary>A new array of <paramref name="length"/> items copied from <paramref name="start"/>.</summary>
    public T[] ToArray(int start, int length)
    {
        var copy = new T[length];
        Array.Copy(items, start, copy, 0, length);
        return copy;
    }

    /// <summary>Empties the list and lets its storage go; the next add grows it again.</summary>
    public void ReleaseStorage()
    {
        items = [];
        Volatile.Write(ref count, 0);
    }

    void Grow()
    {
        var grown = new T[Math.Max(items.Length * 2, DefaultCapacity)];
        if (count > 0) Array.Copy(items, grown, count);
        items = grown;
    }
}
