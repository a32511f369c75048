using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// A uniform grid over one mesh collider's slots of four corners (a quad, or a triangle with a corner
/// repeated). Each cell lists the slots whose boxes touch it,
/// stored as one flat array with per-cell start offsets (built by counting, then filling), so a rebuild
/// reuses its arrays and queries walk contiguous memory.
/// </summary>
internal sealed class TriangleGrid
{
    const int TrianglesPerCell = 4;
    const int MaxCellsPerAxis = 32;

    int[] cellStart = [0];
    int[] items = [];

    // Per-cell counts and fill positions while a grid is built; only needed during the build, so every
    // grid built on a thread shares one.
    [ThreadStatic] static int[]? cursor;

    public Vector3 Origin { get; private set; }
    public Vector3 CellSize { get; private set; } = Vector3.One;
    public int SizeX { get; private set; }
    public int SizeY { get; private set; }
    public int SizeZ { get; private set; }

    /// <summary>The slots listed in a cell (a slot may appear in several cells).</summary>
    public ReadOnlySpan<int> Cell(int x, int y, int z)
    {
        int cell = x + SizeX * (y + SizeY * z);
        return items.AsSpan(cellStart[cell], cellStart[cell + 1] - cellStart[cell]);
    }

    /// <summary>Indexes <paramref name="count"/> slots given as consecutive corner quadruples inside
    /// min..max; cells are sized for <paramref name="triangles"/> triangles.</summary>
    public void Build(ReadOnlySpan<Vector3> corners, int count, int triangles, Vector3 min, Vector3 max)
    {
        var size = Vector3.Max(max - min, new Vector3(1e-3f));
        float cell = MathF.Cbrt(size.X * size.Y * size.Z * TrianglesPerCell / Math.Max(triangles, 1));
        SizeX = Cells(size.X, cell); SizeY = Cells(size.Y, cell); SizeZ = Cells(size.Z, cell);
        Origin = min;
        CellSize = size / new Vector3(SizeX, SizeY, SizeZ);
        int cells = SizeX * SizeY * SizeZ;
        ColliderArrays.Ensure(ref cellStart, cells + 1);
        if (cursor is null || cursor.Length < cells) cursor = new int[Math.Max(cells, (cursor?.Length ?? 0) * 2)];
        var counts = cursor.AsSpan(0, cells);
        counts.Clear();

        for (int t = 0; t < count; t++)
        {
            CellRange(corners.Slice(t * 4, 4), out var lo, out var hi);
            for (int z = lo.Z; z <= hi.Z; z++)
                for (int y = lo.Y; y <= hi.Y; y++)
                    for (int x = lo.X; x <= hi.X; x++) counts[x + SizeX * (y + SizeY * z)]++;
        }
        int total = 0;
        for (int c = 0; c < cells; c++)
        {
            cellStart[c] = total;
            total += counts[c];
            counts[c] = cellStart[c];
        }
        cellStart[cells] = total;
        ColliderArrays.Ensure(ref items, total);
        for (int t = 0; t < count; t++)
        {
            CellRange(corners.Slice(t * 4, 4), out var lo, out var hi);
            for (int z = lo.Z; z <= hi.Z; z++)
                for (int y = lo.Y; y <= hi.Y; y++)
                    for (int x = lo.X; x <= hi.X; x++) items[counts[x + SizeX * (y + SizeY * z)]++] = t;
        }
    }

    /// <summary>Bytes of storage the grid holds.</summary>
    public long HeldBytes => ((long)cellStart.Length + items.Length) * sizeof(int);

    /// <summary>Gives the arrays back for other colliders; the grid is empty afterwards.</summary>
    public void Release()
    {
        ColliderArrays.Release(ref cellStart);
        ColliderArrays.Release(ref items);
        cellStart = [0];
        SizeX = SizeY = SizeZ = 0;
    }

    /// <summary>The inclusive cell range covering a world box, clamped to the grid.</summary>
    public void CellRange(Vector3 min, Vector3 max, out (int X, int Y, int Z) lo, out (int X, int Y, int Z) hi)
    {
        lo = (Clamp(min.X, 0), Clamp(min.Y, 1), Clamp(min.Z, 2));
        hi = (Clamp(max.X, 0), Clamp(max.Y, 1), Clamp(max.Z, 2));
    }

    void CellRange(ReadOnlySpan<Vector3> slot, out (int X, int Y, int Z) lo, out (int X, int Y, int Z) hi) =>
        CellRange(Vector3.Min(Vector3.Min(slot[0], slot[1]), Vector3.Min(slot[2], slot[3])),
            Vector3.Max(Vector3.Max(slot[0], slot[1]), Vector3.Max(slot[2], slot[3])), out lo, out hi);

    int Clamp(float value, int axis)
    {
        int size = axis == 0 ? SizeX : axis == 1 ? SizeY : SizeZ;
        return Math.Clamp((int)MathF.Floor((value - Origin[axis]) / CellSize[axis]), 0, size - 1);
    }

    static int Cells(float extent, float cell) => Math.Clamp((int)MathF.Ceiling(extent / cell), 1, MaxCellsPerAxis);
}
