/*
 * Checks how LockedList grows, trims, clears and removes items, and whether it holds up when
 * several threads add while another reads. Filled gives the tests a list in which index i holds i
 * + 1, so a 0 read back means a slot that was never written or was reset. Several tests look at
 * the capacity and at slots past the count, because callers can see both.
 */
namespace Quarrytop.Tests.Game.World;

public class LockedListTests
{
    static LockedList<int> Filled(int count, int capacity = 32)
    {
        var list = new LockedList<int>(capacity);
        for (int i = 0; i < count; i++) list.Add(i + 1);
        return list;
    }

    /// <summary>
    /// The capacity doubles only when Add finds no room: the 32nd item still fits in 32, the 33rd
    /// gives 64 and the 65th gives 128. A list made with capacity 0 goes straight to 32.
    /// </summary>
    [Theory]
    // initial capacity, items added, capacity after
    [InlineData(0, 1, 32)]
    [InlineData(32, 32, 32)]
    [InlineData(32, 33, 64)]
    [InlineData(32, 65, 128)]
    public void AddGrowsByDoublingFromThirtyTwo(int capacity, int added, int expected)
    {
        var list = Filled(added, capacity);
        Assert.Equal(expected, list.Capacity);
        Assert.Equal(Enumerable.Range(1, added), list.ToArray(0));
    }

    [Theory]
    [InlineData(22, 64)] // 22 + 10 is not below 32
    [InlineData(21, 32)]
    public void AddRangeKeepsAFreeSlot(int count, int expectedCapacity)
    {
        var list = Filled(count);
        list.AddRange(Filled(10));
        Assert.Equal(expectedCapacity, list.Capacity);
        Assert.Equal(count + 10, list.Count);
        Assert.Equal(10, list.Get(count + 9));
    }

    [Fact]
    public void ClearKeepsTheStorageAndOldValues()
    {
        var list = Filled(3);
        list.Clear();
        Assert.Equal(0, list.Count);
        // Get is not limited by the count, so the old value can still be read here.
        Assert.Equal(1, list.Get(0));
        Assert.Equal(32, list.Capacity);
    }

    [Fact]
    public void RemoveAtKeepsOrderAndResetsTheFreedSlot()
    {
        var list = Filled(3);
        list.RemoveAt(3); // equal to the count: nothing
        Assert.Equal(3, list.Count);
        list.RemoveAt(0);
        Assert.Equal([2, 3], list.ToArray(0));
        Assert.Equal(0, list.Get(2));
        Assert.False(new LockedList<int>(0).Contains(0));
        Assert.True(list.Contains(3));
        Assert.False(list.Contains(1));
    }

    [Fact]
    public void ToArrayHandsOutTheTrimmedStorage()
    {
        var empty = new LockedList<int>();
        Assert.Empty(empty.ToArray());
        Assert.Equal(32, empty.Capacity);

        var list = Filled(5);
        var array = list.ToArray();
        Assert.Equal([1, 2, 3, 4, 5], array);
        Assert.Equal(5, list.Capacity);
        Assert.Same(array, list.ToArray()); // full list: the same storage again
        // Growing from the trimmed capacity of 5 gives 32, not 10.
        list.Add(6);
        Assert.Equal(32, list.Capacity); // grew into a new array
        Assert.Equal(5, array.Length);

        var clone = list.Clone();
        list.Set(0, 99);
        Assert.Equal(1, clone.Get(0));
        Assert.Equal(6, clone.Count);
    }

    [Fact]
    public void ConcurrentAddsLoseNothingAndReadersSeeWhatTheyCount()
    {
        var list = new LockedList<int>(0);
        const int Threads = 6, PerThread = 20_000;
        bool sawUnwritten = false;
        var reader = new Thread(() =>
        {
            while (list.Count < Threads * PerThread)
            {
                int seen = list.Count;
                // The added values start at 1, so a 0 at the last counted index means the count
                // rose before the value was written.
                if (seen > 0 && list.Get(seen - 1) == 0) sawUnwritten = true;
            }
        });
        reader.Start();
        Parallel.For(0, Threads, t =>
        {
            for (int i = 0; i < PerThread; i++) list.Add(t * PerThread + i + 1);
        });
        // The reader ends only once the count reaches 120,000, so a lost Add would leave this call
        // waiting. After it returns, sawUnwritten no longer changes.
        reader.Join();
        Assert.False(sawUnwritten);
        Assert.Equal(Enumerable.Range(1, Threads * PerThread), list.ToArray(0).Order());
    }
}
