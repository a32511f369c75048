using System.Numerics;

namespace Quarrytop;

/// <summary>
/// The decoration offsets and scales of one chunk, kept only for the few blocks that have one: a small
/// array of (block index, value) entries, in the order they were first set.
/// </summary>
/// <remarks>
/// Any thread may read while another writes: a write builds a new array and publishes it in one atomic
/// step, so a reader sees the entries before or after it, never a half-written value. Writers race
/// through compare-and-swap, so two writes never lose one another. Writes are rare (a door swinging,
/// a stray write replayed), reads allocate nothing.
/// </remarks>
public sealed class DecorationEntries
{
    readonly record struct Entry(int Index, Vector4 Value);

    Entry[] entries = [];

    /// <summary>Bytes held, for memory reports.</summary>
    public long HeldBytes => Volatile.Read(ref entries).Length * 20L;

    public Vector4 Get(int index)
    {
        foreach (var entry in Volatile.Read(ref entries))
            if (entry.Index == index) return entry.Value;
        return Vector4.Zero;
    }

    /// <summary>Sets many entries in one step: one new array for all of them, none when every one is already
    /// held as given (a chunk generated again).</summary>
    public void SetAll(ReadOnlySpan<(int Index, Vector4 Value)> values)
    {
        while (true)
        {
            var seen = Volatile.Read(ref entries);
            int added = 0;
            bool changed = false;
            foreach (var (index, value) in values)
            {
                int at = Find(seen, index);
                if (at < 0) added++;
                changed |= at < 0 || seen[at].Value != value;
            }
            if (!changed) return;
            var next = new Entry[seen.Length + added];
            seen.CopyTo(next, 0);
            int count = seen.Length;
            foreach (var (index, value) in values)
            {
                int at = Find(next.AsSpan(0, count), index);
                if (at < 0) at = count++;
                next[at] = new Entry(index, value);
            }
            if (Interlocked.CompareExchange(ref entries, next, seen) == seen) return;
        }
    }

    static int Find(ReadOnlySpan<Entry> held, int index)
    {
        for (int i = 0; i < held.Length; i++) if (held[i].Index == index) return i;
        return -1;
    }

    public void Set(int index, Vector4 value)
    {
        while (true)
        {
            var seen = Volatile.Read(ref entries);
            int at = seen.Length;
            for (int i = 0; i < seen.Length; i++) if (seen[i].Index == index) at = i;
            var next = new Entry[Math.Max(seen.Length, at + 1)];
            seen.CopyTo(next, 0);
            next[at] = new Entry(index, value);
            if (Interlocked.CompareExchange(ref entries, next, seen) == seen) return;
        }
    }
}
