using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// The arrays of mesh colliders, kept for reuse. A voxel world replaces its section colliders all the
/// time, and their arrays are large (many are above the large-object size); fresh ones each time kept the
/// collector busy enough to stall frames.
/// </summary>
/// <remarks>
/// Lengths are rounded up to a size class of eight steps per doubling, so an array wastes at most an
/// eighth of itself (powers of two wasted a quarter on average, and colliders are most of a loaded
/// chunk's memory). Arrays handed out are at least <see cref="SmallestPooled"/> long; shorter ones (the
/// empty initial arrays) are never given back. Any thread; each pool takes its own lock (colliders are
/// set on the main thread, but their triangles are prepared on mesh workers).
/// </remarks>
internal static class ColliderArrays
{
    const int SmallestPooled = 16;
    const int LongestPooled = 1 << 22;
    const int ArraysPerSize = 32;

    static readonly SizedPool<Vector3> Corners = new();
    static readonly SizedPool<int> Ints = new();

    /// <summary>Makes <paramref name="array"/> at least <paramref name="length"/> long; the old array goes
    /// back to the pool and the contents are not kept.</summary>
    public static void Ensure(ref Vector3[] array, int length) => Corners.Ensure(ref array, length);

    /// <inheritdoc cref="Ensure(ref Vector3[], int)"/>
    public static void Ensure(ref int[] array, int length) => Ints.Ensure(ref array, length);

    public static void Release(ref Vector3[] array) => Corners.Release(ref array);

    public static void Release(ref int[] array) => Ints.Release(ref array);

    /// <summary>The length handed out for a request of <paramref name="length"/>: the next size class.</summary>
    internal static int SizeClass(int length)
    {
        if (length <= SmallestPooled) return SmallestPooled;
        int step = 1 << Math.Max(0, 31 - int.LeadingZeroCount(length) - 3);
        return (length + step - 1) / step * step;
    }

    sealed class SizedPool<T>
    {
        readonly Dictionary<int, Stack<T[]>> free = [];

        public void Ensure(ref T[] array, int length)
        {
            if (array.Length >= length) return;
            Release(ref array);
            int size = SizeClass(length);
            lock (free)
            {
                if (free.TryGetValue(size, out var stack) && stack.TryPop(out var reused))
                {
                    array = reused;
                    return;
                }
            }
            // Uncleared, as reused arrays are: callers write what they use.
            array = GC.AllocateUninitializedArray<T>(size);
        }

        public void Release(ref T[] array)
        {
            int length = array.Length;
            var given = array;
            array = [];
            if (length < SmallestPooled || length > LongestPooled || length != SizeClass(length)) return;
            lock (free)
            {
                if (!free.TryGetValue(length, out var stack)) free[length] = stack = new Stack<T[]>();
                if (stack.Count < ArraysPerSize) stack.Push(given);
            }
        }
    }
}
