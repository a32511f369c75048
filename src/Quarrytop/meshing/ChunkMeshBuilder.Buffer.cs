using System.Buffers;
using System.Runtime.CompilerServices;

namespace Quarrytop;

public sealed partial class ChunkMeshBuilder
{
    /// <summary>
    /// A growable array filled by one thread at a time. Clearing keeps the storage, so a buffer refilled
    /// for every chunk stops allocating once it has grown to the largest section seen; readers take
    /// <see cref="Span"/>, which is valid until the next fill. Storage comes from a pool of arrays shared by
    /// every buffer of its type and goes back to it when outgrown or let go: while a view fills, sets that let
    /// their storage go between chunks would otherwise allocate most of what the fill allocates. The pool
    /// keeps only a few arrays of each size, so what it holds stays small.
    /// </summary>
    public sealed class Buffer<T>
    {
        // Growth from an empty buffer starts here rather than doubling up from one item.
        const int SmallestGrowth = 64;

        static readonly ArrayPool<T> Storage = ArrayPool<T>.Create(maxArrayLength: 1 << 22, maxArraysPerBucket: 8);

        T[] items;
        int count;

        public Buffer(int capacity) => items = capacity == 0 ? [] : Storage.Rent(capacity);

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
            Return(items);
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
        void Grow(int needed)
        {
            var grown = Storage.Rent(Math.Max(needed, Math.Max(items.Length * 2, SmallestGrowth)));
            Array.Copy(items, grown, count);
            Return(items);
            items = grown;
        }

        // Only a buffer's own storage is returned, once: it is replaced in the same step.
        static void Return(T[] storage)
        {
            if (storage.Length > 0) Storage.Return(storage);
        }
    }
}
