/*
 * Checks that ArrayUtils.Resize2D replaces a grid by a new one of the asked size, with old cells
 * kept at their index pairs, and that it refuses a negative size.
 */
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

public class ArrayUtilsTests
{
    static string[,] TwoByThree() => new[,] { { "a", "b", "c" }, { "d", "e", "f" } };

    [Theory]
    [InlineData(2, 5)]
    [InlineData(2, 2)]
    [InlineData(1, 4)]
    [InlineData(3, 1)]
    [InlineData(0, 0)]
    public void Resize2DKeepsOverlapAtItsIndexPairsAndLeavesTheRestNull(int size0, int size1)
    {
        var old = TwoByThree();
        var grid = old;
        ArrayUtils.Resize2D(ref grid, size0, size1);

        // The old grid must stay untouched, as the loop below compares against it.
        Assert.NotSame(old, grid);
        Assert.Equal(size0, grid.GetLength(0));
        Assert.Equal(size1, grid.GetLength(1));
        for (int a = 0; a < size0; a++)
            for (int b = 0; b < size1; b++)
                Assert.Equal(a < 2 && b < 3 ? old[a, b] : null, grid[a, b]);
    }

    [Fact]
    public void Resize2DWidensTheSecondIndexOnly()
    {
        var grid = TwoByThree();
        ArrayUtils.Resize2D(ref grid, 2, 5);
        // A flat copy of the six cells would put "d" at [0, 3]; it must stay at [1, 0].
        Assert.Equal(new[,] { { "a", "b", "c", null, null }, { "d", "e", "f", null, null } }, grid);
    }

    [Fact]
    public void Resize2DRejectsANegativeSize()
    {
        var grid = TwoByThree();
        // The exception has to name size1, the argument at fault.
        Assert.Throws<ArgumentOutOfRangeException>("size1", () => ArrayUtils.Resize2D(ref grid, 2, -1));
    }
}
