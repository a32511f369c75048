namespace Quarrytop.Engine.Rendering;

/// <summary>
/// One per-vertex array of a mesh. It copies what it is given into storage of its own that grows but never
/// shrinks, so a pooled mesh refilled every rebuild stops allocating once it has seen its largest size.
/// A count of 0 means the channel is absent.
/// </summary>
internal struct VertexChannel<T> where T : unmanaged
{
    T[]? data;

    public int Count { get; private set; }

    public readonly bool IsPresent => Count > 0;

    public readonly ReadOnlySpan<T> Span => data is null ? default : data.AsSpan(0, Count);

    public void Set(ReadOnlySpan<T> source) => source.CopyTo(Resize(source.Length));

    /// <summary>Makes the channel <paramref name="count"/> long and returns it to fill; old contents are kept
    /// only where the storage did not have to grow.</summary>
    public Span<T> Resize(int count)
    {
        // Uncleared: every caller writes the whole span it is handed.
        if (data is null || data.Length < count) data = GC.AllocateUninitializedArray<T>(count);
        Count = count;
        return data.AsSpan(0, count);
    }

    public void Clear() => Count = 0;

    /// <summary>Lets the storage go and keeps the count: the values live on elsewhere (on the GPU).</summary>
    public void ReleaseStorage() => data = null;

    /// <summary>Bytes of storage held, used or not.</summary>
    public readonly long HeldBytes => data is null ? 0 : (long)data.Length * System.Runtime.CompilerServices.Unsafe.SizeOf<T>();
}
