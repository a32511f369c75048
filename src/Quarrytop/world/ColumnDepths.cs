using System.Collections.Concurrent;

namespace Quarrytop;

/// <summary>
/// How far below the ground row each chunk column must be loaded and built, as generated chunks have shown
/// it: a chunk whose bottom layer is not all solid (the sea goes on below it) needs the level under it.
/// There the floor's own column and the columns beside it (whose walls face its water) are built; a chunk is
/// built once the chunks beside it are lit, and those once theirs are generated, so the columns around are
/// asked for down to that level too. Columns nothing was recorded for stop at the ground row.
/// </summary>
/// <remarks>Any thread: the generate worker records, the expand-world thread reads.</remarks>
public sealed class ColumnDepths
{
    /// <summary>How far (in x plus z) from the open column columns are built down to its floor.</summary>
    public const int ShownReach = 1;

    /// <summary>How far columns are asked for down to it: those beside the built ones are lit for them, and
    /// those beside these are generated for their light.</summary>
    public const int AskedReach = ShownReach + 2;

    readonly ConcurrentDictionary<long, (int Shown, int Asked)> lowest = new();

    /// <summary>The columns around column (x, z) are needed down to <paramref name="level"/>.</summary>
    public void Lower(int x, int z, int level)
    {
        for (int dx = -AskedReach; dx <= AskedReach; dx++)
            for (int dz = Math.Abs(dx) - AskedReach; dz <= AskedReach - Math.Abs(dx); dz++)
            {
                var need = (Shown: Math.Abs(dx) + Math.Abs(dz) <= ShownReach ? level : int.MaxValue, Asked: level);
                lowest.AddOrUpdate(Key(x + dx, z + dz), static (_, need) => need,
                    static (_, known, need) => (Math.Min(known.Shown, need.Shown), Math.Min(known.Asked, need.Asked)), need);
            }
    }

    /// <summary>The lowest level the expand-world thread asks for in column (x, z); <paramref name="fallback"/>
    /// when that is lower or nothing is known.</summary>
    public int LowestAsked(int x, int z, int fallback) => lowest.TryGetValue(Key(x, z), out var known) ? Math.Min(known.Asked, fallback) : fallback;

    /// <summary>The lowest level column (x, z) is built down to, for the sea floor to be seen; <paramref name="fallback"/>
    /// when that is lower or nothing is known.</summary>
    public int LowestShown(int x, int z, int fallback) => lowest.TryGetValue(Key(x, z), out var known) ? Math.Min(known.Shown, fallback) : fallback;

    static long Key(int x, int z) => new IntVector3(x, 0, z).Key;
}
