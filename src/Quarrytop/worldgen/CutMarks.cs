namespace Quarrytop;

/// <summary>
/// The blocks a carver has cut for one chunk so far, in that chunk and in the chunks its tunnels reach, a bit a
/// block: the ellipsoids of a tunnel lie a block apart and overlap, so most blocks come up several times, and
/// cutting a block again changes nothing (it writes air where air was written, or is refused as before).
/// </summary>
/// <remarks>One per <see cref="CarveWrites"/>, so one per generation thread; never shared. The bit sets are
/// kept for the next chunk.</remarks>
sealed class CutMarks
{
    readonly List<IntVector3> chunks = [];
    readonly List<ulong[]> sets = [];
    int used, last = -1;

    /// <summary>Marks block <paramref name="block"/> (x + (z + y × width) × width) of the chunk at
    /// <paramref name="chunkIndex"/>; false when it was marked already.</summary>
    public bool First(IntVector3 chunkIndex, int block, int blocksPerChunk)
    {
        if (last < 0 || chunks[last] != chunkIndex) last = Find(chunkIndex, blocksPerChunk);
        ref ulong word = ref sets[last][block >> 6];
        ulong bit = 1UL << (block & 63);
        if ((word & bit) != 0) return false;
        word |= bit;
        return true;
    }

    int Find(IntVector3 chunkIndex, int blocksPerChunk)
    {
        for (int i = 0; i < used; i++)
            if (chunks[i] == chunkIndex) return i;
        if (used == sets.Count)
        {
            sets.Add(new ulong[(blocksPerChunk + 63) / 64]);
            chunks.Add(chunkIndex);
        }
        else chunks[used] = chunkIndex;
        return used++;
    }

    /// <summary>Forgets every mark, for the next chunk's carving.</summary>
    public void Clear()
    {
        for (int i = 0; i < used; i++) Array.Clear(sets[i]);
        (used, last) = (0, -1);
    }
}
