using System.Buffers;
using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// The arrays of mesh colliders, kept for reuse. A voxel world replaces its section colliders all the
/// time, and their arrays are large (many are above the large-object size); fresh ones each time kept the
/// collector busy enough to stall frames.
/// </summary>
/// <remarks>Any thread: the pools lock for themselves (colliders are set on the main thread, but their
/// triangles are prepared on mesh workers). Arrays handed out are at least
/// <see cref="SmallestPooled"/> long; shorter ones (the empty initial arrays) are never given back.</remarks>
internal static class ColliderArrays
{
    const int SmallestPooled = 16;
    const int LongestPooled = 1 << 22;
    const int ArraysPerSize = 256;

    static readonly ArrayPool<Vector3> Corners = ArrayPool<Vector3>.Create(LongestPooled, ArraysPerSize);
    static readonly ArrayPool<int> Ints = ArrayPool<int>.Create(LongestPooled, ArraysPerSize);

    /// <summary>Makes <paramref name="array"/> at least <paramref name="length"/> long; the old array goes
    /// back to the pool and the contents are not kept.</summary>
    public static void Ensure(ref Vector3[] array, int length)
    {
        if (array.Length >= length) return;
        Release(ref array);
        array = Corners.Rent(Math.Max(length, SmallestPooled));
    }

    /// <inheritdoc cref="Ensure(ref Vector3[], int)"/>
    public static void Ensure(ref int[] array, int length)
    {
        if (array.Length >= length) return;
        Release(ref array);
        array = Ints.Rent(Math.Max(length, SmallestPooled));
    }

    public static void Release(ref Vector3[] array)
    {
        if (array.Length >= SmallestPooled) Corners.Return(array);
        array = [];
    }

    public static void Release(ref int[] array)
    {
        if (array.Length >= SmallestPooled) Ints.Return(array);
        array = [];
    }
}
