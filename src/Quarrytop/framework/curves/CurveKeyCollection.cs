using System.Collections;

namespace VondrelFramework;

/// <summary>Keys kept sorted by position; keys of one position keep the order they were added in. Main thread only.</summary>
public sealed class CurveKeyCollection : ICollection<CurveKey>
{
    public bool isReadOnly;
    public List<CurveKey> keys = [];

    public int Count => keys.Count;

    /// <summary>The collection is never read-only, whatever <see cref="isReadOnly"/> says.</summary>
    public bool IsReadOnly => false;

    public CurveKey this[int index] => keys[index];

    /// <summary>Inserts before the first key of a greater position, else at the end.</summary>
    /// <exception cref="ArgumentNullException">No key is given.</exception>
    public void Add(CurveKey item)
    {
        ArgumentNullException.ThrowIfNull(item);
        int at = keys.FindIndex(key => key.position > item.position);
        if (at < 0) keys.Add(item);
        else keys.Insert(at, item);
    }

    /// <summary>Removes the first key equal to <paramref name="item"/>.</summary>
    public bool Remove(CurveKey item)
    {
        int at = keys.FindIndex(key => key == item);
        if (at < 0) return false;
        keys.RemoveAt(at);
        return true;
    }

    public bool Contains(CurveKey item) => keys.Exists(key => key == item);

    public void Clear() => keys.Clear();

    public void CopyTo(CurveKey[] array, int arrayIndex) => keys.CopyTo(array, arrayIndex);

    public IEnumerator<CurveKey> GetEnumerator() => keys.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
