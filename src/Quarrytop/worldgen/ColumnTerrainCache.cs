namespace Quarrytop;

/// <summary>
/// The smoothed ground heights and the biomes of chunk columns generated lately, for the generation threads
/// together: every level of a column has the same ones, and working them out (the biome map over the padded
/// square, a height per column, the smoothing) is a third of generating a chunk, while streaming asks for a
/// column's levels one after another. Slots are picked by the column's position; a column found in a slot
/// another one took is worked out again.
/// </summary>
/// <remarks>
/// Any thread. A thread holds a slot's lock while it works the slot's column out or copies it, so threads
/// handed levels of one column at once work it out once; a slot's arrays are made on its first use.
/// Made for one world and biome stack (see <see cref="TerrainGenerator"/>).
/// </remarks>
sealed class ColumnTerrainCache(int world, BiomeLayer? stack)
{
    const int SlotCount = 1024;

    public readonly int world = world;
    public readonly BiomeLayer? stack = stack;
    readonly Slot?[] slots = new Slot?[SlotCount];

    public sealed class Slot(int columns)
    {
        public readonly Lock gate = new();
        public readonly double[] heights = new double[columns];
        public readonly Biome[] biomes = new Biome[columns];
        bool filled;
        int x, z;

        /// <summary>Whether the slot holds the column whose corner is at world (x, z). Under <see cref="gate"/>.</summary>
        public bool Holds(int columnX, int columnZ) => filled && x == columnX && z == columnZ;

        /// <summary>The slot now holds that column: its arrays were just filled. Under <see cref="gate"/>.</summary>
        public void Filled(int columnX, int columnZ) => (filled, x, z) = (true, columnX, columnZ);

        public void Empty()
        {
            lock (gate) filled = false;
        }
    }

    /// <summary>Every column is worked out again (the terrain benchmark measures a column's first level so).</summary>
    public void Forget()
    {
        foreach (var slot in slots) slot?.Empty();
    }

    /// <summary>The slot of the column whose corner is at world (<paramref name="x"/>, <paramref name="z"/>), in
    /// chunks <paramref name="width"/> blocks wide.</summary>
    public Slot SlotFor(int x, int z, int width)
    {
        // Corners are multiples of the width: divided out first, so neighbouring columns take different slots.
        int index = (int)((uint)(x / width * 73856093 ^ z / width * 19349663) % SlotCount);
        var slot = Volatile.Read(ref slots[index]);
        if (slot is not null) return slot;
        Interlocked.CompareExchange(ref slots[index], new Slot(width * width), null);
        return slots[index]!;
    }
}
