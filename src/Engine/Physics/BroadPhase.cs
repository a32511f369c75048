using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// A uniform hash grid over the bounds of static colliders: each cell of <see cref="CellSize"/> metres lists
/// the colliders whose boxes touch it, so a query looks only at colliders near it. Cells are kept in a
/// dictionary, as the loaded world has no fixed extent.
/// </summary>
internal sealed class BroadPhase
{
    public const float CellSize = 16f;

    readonly Dictionary<long, List<Collider>> cells = [];
    readonly Dictionary<Collider, (Vector3 Min, Vector3 Max)> placed = [];
    readonly Stack<List<Collider>> spareLists = new();

    /// <summary>The box around everything ever added; rays are clipped to it.</summary>
    public Vector3 Min { get; private set; } = new(float.MaxValue);
    public Vector3 Max { get; private set; } = new(float.MinValue);

    /// <summary>Lists the collider in the cells its box touches. An empty collider is left out: every
    /// empty mesh sits on its object's position, and thousands of empty chunk sections in the one cell at
    /// the origin made each removal there a long search.</summary>
    public void Add(Collider collider)
    {
        if (collider.IsEmpty) return;
        collider.GetAabb(out var min, out var max);
        placed[collider] = (min, max);
        Min = Vector3.Min(Min, min);
        Max = Vector3.Max(Max, max);
        Cells(min, max, out var lo, out var hi);
        for (int z = lo.Z; z <= hi.Z; z++)
            for (int y = lo.Y; y <= hi.Y; y++)
                for (int x = lo.X; x <= hi.X; x++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list))
                    {
                        list = spareLists.Count > 0 ? spareLists.Pop() : [];
                        cells[key] = list;
                    }
                    list.Add(collider);
                }
    }

    public void Remove(Collider collider)
    {
        if (!placed.Remove(collider, out var box)) return;
        Cells(box.Min, box.Max, out var lo, out var hi);
        for (int z = lo.Z; z <= hi.Z; z++)
            for (int y = lo.Y; y <= hi.Y; y++)
                for (int x = lo.X; x <= hi.X; x++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list)) continue;
                    RemoveFrom(list, collider);
                    if (list.Count > 0) continue;
                    cells.Remove(key);
                    spareLists.Push(list);
                }
    }

    /// <summary>The collider's shape changed. When its box still touches the same cells only the box is
    /// updated: a rebuilt chunk section usually keeps its cells, and relisting it searched every cell's list.</summary>
    public void Refresh(Collider collider)
    {
        if (!collider.IsEmpty && placed.TryGetValue(collider, out var old))
        {
            collider.GetAabb(out var min, out var max);
            Cells(old.Min, old.Max, out var oldLo, out var oldHi);
            Cells(min, max, out var lo, out var hi);
            if (lo == oldLo && hi == oldHi)
            {
                placed[collider] = (min, max);
                Min = Vector3.Min(Min, min);
                Max = Vector3.Max(Max, max);
                return;
            }
        }
        Remove(collider);
        Add(collider);
    }

    // By reference and from the end, where the latest additions sit; the order of the rest is kept.
    static void RemoveFrom(List<Collider> list, Collider collider)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], collider)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    /// <summary>The colliders listed in a cell, or null for an empty cell.</summary>
    public List<Collider>? Cell(int x, int y, int z) => cells.GetValueOrDefault(Key(x, y, z));

    public static void Cells(Vector3 min, Vector3 max, out (int X, int Y, int Z) lo, out (int X, int Y, int Z) hi)
    {
        lo = (CellOf(min.X), CellOf(min.Y), CellOf(min.Z));
        hi = (CellOf(max.X), CellOf(max.Y), CellOf(max.Z));
    }

    static int CellOf(float value) => (int)MathF.Floor(Math.Clamp(value, -1e9f, 1e9f) / CellSize);

    // 21 bits per axis covers ±16 million metres at 16 m cells.
    static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);
}
