/*
 * Pins down how a curve's keys are kept and compared. The collection sorts by position as keys are
 * added, and finds and removes by value equality, so a freshly built key can stand for a stored
 * one. Ordering looks at the position alone, while equality looks at all five constructor values;
 * two keys can therefore tie in order and still be unequal.
 */
using VondrelFramework;

namespace Quarrytop.Tests.Game.Components;

public class CurveKeyTests
{
    [Fact]
    public void KeysStaySortedByPositionAndEqualPositionsKeepTheirOrderOfAddition()
    {
        var keys = new CurveKeyCollection();
        // Same position but different values, so the reference checks below can tell which of the
        // two was added first.
        var (second, first) = (new CurveKey(2, 20), new CurveKey(2, 10));
        foreach (var key in new[] { first, new CurveKey(1, 0), second, new CurveKey(0, 0) }) keys.Add(key);

        Assert.Equal([0f, 1f, 2f, 2f], keys.Select(k => k.position));
        Assert.Same(first, keys[2]);
        Assert.Same(second, keys[3]);
        Assert.Throws<ArgumentNullException>(() => keys.Add(null!));
        Assert.False(keys.IsReadOnly);

        // Removal and search go by equality, the first equal key first.
        bool found = keys.Contains(new CurveKey(2, 20));
        Assert.True(found);
        Assert.True(keys.Remove(new CurveKey(2, 20)));
        // The only key equal to (2, 20) went with the call above; (2, 10) ties with it in position
        // but is not equal, so it stays.
        Assert.False(keys.Remove(new CurveKey(2, 20)));
        var copy = new CurveKey[4];
        keys.CopyTo(copy, 1);
        // Three keys remain, and copying from index 1 leaves slot 0 untouched as null.
        Assert.Equal(new CurveKey?[] { null, keys[0], keys[1], keys[2] }, copy);
    }

    public static TheoryData<CurveKey?, object?, bool> Pairs => new()
    {
        { new CurveKey(1, 2, 3, 4, CurveContinuity.Step), new CurveKey(1, 2, 3, 4, CurveContinuity.Step), true },
        { new CurveKey(1, 2), new CurveKey(1, 3), false },
        { new CurveKey(1, 2), new CurveKey(1, 2, 0, 0, CurveContinuity.Step), false },
        { new CurveKey(1, 2), null, false },
        { null, null, true },
        { new CurveKey(1, 2), "a key", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void KeysAreEqualWhenEveryValueIsAndEqualKeysHashAlike(CurveKey? a, object? b, bool equal)
    {
        // The operator takes keys only, so the row with a string is left to Equals, where it must
        // give false rather than throw.
        if (b is CurveKey or null) Assert.Equal(equal, a == (CurveKey?)b);
        if (a is null) return;
        Assert.Equal(equal, a.Equals(b));
        if (equal) Assert.Equal(a.GetHashCode(), b!.GetHashCode());
    }

    [Fact]
    public void OrderingGoesByPositionAlone()
    {
        Assert.Equal(0, new CurveKey(2, 1).CompareTo(new CurveKey(2, 5)));
        Assert.True(new CurveKey(1, 9).CompareTo(new CurveKey(2, 0)) < 0);
        Assert.True(new CurveKey(1, 9).CompareTo(null) > 0);
    }
}
