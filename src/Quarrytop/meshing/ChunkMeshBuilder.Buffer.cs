using System.Runtime.CompilerServices;

namespace Quarrytop;

public sealed partial class ChunkMeshBuilder
{
    /// <summary>
    /// A growable array filled by one thread at a time. Clearing keeps the storage, so a buffer refilled
    /// for every chunk stops allocating once it has grown to the largest section seen; readers take
    /// <see cref="Span"/>, which is valid until the next fill.
    /// </summary>
    public sealed class Buffer<T>
    {
        // Growth from an empty buffer starts here rather than doubling up from one item.
        const int SmallestGrowth = 64;

        T[] items;
        int count;

        public Buffer(int capacity) => items = new T[capacity];

        public int Count => count;

        public int Capacity => items.Length;

        /// <summary>Bytes of storage held, used or not.</summary>
        public long HeldBytes => (long)items.Length * Unsafe.SizeOf<T>();

        public ReadOnlySpan<T> Span => new(items, 0, count);

        public T this[int index] => Span[index];

        public void Clear() => count = 0;

        /// <summary>Empties the buffer and lets its storage go; the next fill grows it again.</summary>
        public void ReleaseStorage()
        {
            items = [];
            count = 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(T item)
        {
            if (count == items.Length) Grow(count + 1);
            items[count++] = item;
        }

        /// <summary>Room for <paramref name="length"/> more items at the end, counted at once.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Span<T> Append(int length)
        {
            if (count + length > items.Length) Grow(count + length);
            var slots = new Span<T>(items, count, length);
            count += length;
            return slots;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        void Grow(int needed) => Array.Resize(ref items, Math.Max(needed, Math.Max(items.Length * 2, SmallestGrowth)));
    }
}
