namespace Quarrytop.Bench.Soak;

/// <summary>One edited cell: the kind it was left holding, and when (minutes into the soak).</summary>
readonly record struct BlockEdit(BlockType Kind, double Minute);

/// <summary>The kinds of a box of cells at one moment; null where the cell's chunk was not there to read.</summary>
sealed class CellBox(IntVector3 centre, BlockType?[] kinds)
{
    public IntVector3 Centre { get; } = centre;
    public BlockType?[] Kinds { get; } = kinds;
}

/// <summary>
/// Every block edit the scripted player caused, found by watching the world: the cells around the aimed
/// block are read before an action and again once it has settled, and every cell that changed is an
/// edit. The box reaches one cell to each side, for the cell a placement fills, and far up and down, for
/// a door's upper half, a flower on a broken block and a column of sand falling into the hole. A later
/// edit of a cell replaces the earlier one. Main thread.
/// </summary>
sealed class EditLog(Func<double> minute)
{
    const int Across = 1, Down = 16, Up = 16;

    /// <summary>Each edited cell with its latest edit.</summary>
    public Dictionary<IntVector3, BlockEdit> Cells { get; } = [];

    /// <summary>Cell changes seen, counting a cell each time it changed.</summary>
    public int Made { get; private set; }

    public CellBox Take(IntVector3 centre)
    {
        var kinds = new BlockType?[(2 * Across + 1) * (2 * Across + 1) * (Down + Up + 1)];
        int i = 0;
        foreach (var cell in Around(centre)) kinds[i++] = WorldCells.Live(cell);
        return new CellBox(centre, kinds);
    }

    /// <summary>Records every cell of the box that now holds another kind; returns how many did.</summary>
    public int Record(CellBox before)
    {
        int i = 0, changed = 0;
        foreach (var cell in Around(before.Centre))
        {
            var was = before.Kinds[i++];
            if (was is null || WorldCells.Live(cell) is not { } now || now == was) continue;
            Cells[cell] = new BlockEdit(now, minute());
            changed++;
        }
        Made += changed;
        return changed;
    }

    static IEnumerable<IntVector3> Around(IntVector3 centre)
    {
        for (int y = -Down; y <= Up; y++)
            for (int z = -Across; z <= Across; z++)
                for (int x = -Across; x <= Across; x++)
                    yield return new IntVector3(centre.x + x, centre.y + y, centre.z + z);
    }
}
