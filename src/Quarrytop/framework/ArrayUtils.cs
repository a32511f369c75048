namespace VondrelFramework;

public static class ArrayUtils
{
    /// <summary>Replaces <paramref name="grid"/> by a <paramref name="size0"/> × <paramref name="size1"/> array.
    /// Elements inside both the old and the new bounds keep their index pair; the rest are default.</summary>
    public static void Resize2D<T>(ref T[,] grid, int size0, int size1)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentOutOfRangeException.ThrowIfNegative(size0);
        ArgumentOutOfRangeException.ThrowIfNegative(size1);

        var resized = new T[size0, size1];
        int kept0 = Math.Min(grid.GetLength(0), size0);
        int kept1 = Math.Min(grid.GetLength(1), size1);
        for (int a = 0; a < kept0; a++)
            for (int b = 0; b < kept1; b++)
                resized[a, b] = grid[a, b];
        grid = resized;
    }
}
