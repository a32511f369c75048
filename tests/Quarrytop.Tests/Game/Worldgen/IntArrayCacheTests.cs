/*
 * Checks when a shared cache of int arrays may hand out the same array again, and which lengths it
 * gives. The cache is static, so its state carries over between tests; each test starts with
 * ReleaseAll to make earlier arrays available, and compares references rather than contents.
 */
namespace Quarrytop.Tests.Game.Worldgen;

[Collection("Engine")]
public class IntArrayCacheTests
{
    [Fact]
    public void ArraysComeBackOnlyAfterARelease()
    {
        IntArrayCache.ReleaseAll();
        int[] first = IntArrayCache.Get(10), second = IntArrayCache.Get(256);
        Assert.NotSame(first, second);
        Assert.Equal(256, first.Length);

        IntArrayCache.ReleaseAll();
        int[] again = IntArrayCache.Get(10);
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, second), "a small array handed out before the release");
        // The array just handed out is still in use, so even a smaller request must get a
        // different one.
        Assert.NotSame(again, IntArrayCache.Get(1));
    }

    [Fact]
    public void LargeArraysTakeTheLargestSizeAskedFor()
    {
        // Other tests may have asked for more: every large array has the largest size seen.
        IntArrayCache.ReleaseAll();
        int[] large = IntArrayCache.Get(5000);
        int[] smaller = IntArrayCache.Get(300);
        Assert.True(large.Length >= 5000);
        Assert.Equal(large.Length, smaller.Length);

        IntArrayCache.ReleaseAll();
        int[] reused = IntArrayCache.Get(4000);
        Assert.True(ReferenceEquals(reused, large) || ReferenceEquals(reused, smaller));
    }

    [Fact]
    public void ArraysFreeAtTheLastReleaseButUnusedSinceAreDropped()
    {
        IntArrayCache.ReleaseAll();
        int[] a = IntArrayCache.Get(5), b = IntArrayCache.Get(5);
        // Arrays left by other tests and not taken since the previous release go here, leaving
        // only a and b free.
        IntArrayCache.ReleaseAll();
        int[] c = IntArrayCache.Get(5); // one of a and b; the other stays free
        IntArrayCache.ReleaseAll(); // drops it
        Assert.Same(c, IntArrayCache.Get(5));
        int[] fresh = IntArrayCache.Get(5);
        Assert.True(!ReferenceEquals(fresh, a) && !ReferenceEquals(fresh, b));
    }
}
