namespace Quarrytop;

/// <summary>
/// The integer arrays every biome layer writes its results and scratch values into, recycled per request:
/// the biome map releases them all when a request begins, so the arrays of one request stay valid until
/// the next and sampling allocates nothing once the sizes have been seen. Requests of up to 256 cells share
/// 256-entry arrays; larger ones share arrays of the largest size asked for so far. An array keeps whatever
/// it held before; callers write every cell they return.
/// </summary>
/// <remarks>One cache per thread, so every thread that samples a biome map (each generation worker) has
/// its own arrays, and no lock is needed.</remarks>
public sealed class IntArrayCache
{
    const int SmallSize = 256;

    [ThreadStatic] static IntArrayCache? current;

    int largeSize = SmallSize;
    readonly List<int[]> freeSmall = [];
    readonly List<int[]> usedSmall = [];
    readonly List<int[]> freeLarge = [];
    readonly List<int[]> usedLarge = [];

    IntArrayCache()
    {
    }

    static IntArrayCache Current => current ??= new IntArrayCache();

    /// <summary>An array with at least <paramref name="size"/> entries, from this thread's cache.</summary>
    public static int[] Get(int size) => Current.Take(size);

    /// <summary>Makes every array this thread was handed since its last release reusable.</summary>
    public static void ReleaseAll() => Current.Release();

    int[] Take(int size)
    {
        if (size <= SmallSize) return Take(freeSmall, usedSmall, SmallSize);
        if (size > largeSize)
        {
            // Smaller large arrays are dropped: from now on every large request gets the new size.
            largeSize = size;
            freeLarge.Clear();
            usedLarge.Clear();
        }
        return Take(freeLarge, usedLarge, largeSize);
    }

    void Release()
    {
        freeLarge.Clear();
        freeSmall.Clear();
        freeLarge.AddRange(usedLarge);
        freeSmall.AddRange(usedSmall);
        usedLarge.Clear();
        usedSmall.Clear();
    }

    static int[] Take(List<int[]> free, List<int[]> used, int size)
    {
        int[] array;
        if (free.Count > 0)
        {
            array = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else array = new int[size];
        used.Add(array);
        return array;
    }
}
