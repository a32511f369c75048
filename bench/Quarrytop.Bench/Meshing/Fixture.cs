namespace Quarrytop.Bench.Meshing;

/// <summary>
/// The block worlds the mesh and light benchmarks cut their chunks from. Surface and Checkerboard are the
/// two chunks other engines are measured on, so their figures compare; the others are this game's own cases.
/// </summary>
public enum Fixture
{
    /// <summary>Solid where y &lt; h(x, z) = 8 + ⌊3 sin(0.4 x) + 3 cos(0.3 z)⌋, grass on top, stone below, air above.</summary>
    Surface,

    /// <summary>Stone where x + y + z is even: every block shows all six faces.</summary>
    Checkerboard,

    /// <summary>Ground rolling between heights 6 and 10, grass on three of dirt on stone, air above.</summary>
    Typical,

    /// <summary>Ground rolling around height 8 with two tunnels crossing under it, a pocket and a shaft opening them to the sky.</summary>
    Caves,

    /// <summary>Open air everywhere but a roof over the lit chunk: it starts dark and every side pulls light in.</summary>
    RoofedHall,

    /// <summary>The sea's surface at height 20 over a sand floor at −8: the lit chunk is water through and through.</summary>
    DeepSea,
}

/// <summary>The block of each <see cref="Fixture"/> at a world position, and the faces its blocks show.</summary>
static class FixtureTerrain
{
    const int ChunkSize = 16;

    // Index = Fixture.
    static readonly Func<int, int, int, BlockType>[] Rules = [Surface, Checkerboard, Typical, Caves, RoofedHall, DeepSea];

    public static BlockType At(Fixture fixture, int x, int y, int z) => Rules[(int)fixture](x, y, z);

    /// <summary>
    /// The faces the blocks of the 16³ chunk at the world origin show when every chunk around it is loaded:
    /// one per side of a block that faces air. Counted from the rule alone, to check the mesher against.
    /// Every block the mesh fixtures place is a solid cube (the deep sea is for the light pass alone).
    /// </summary>
    public static int VisibleFaces(Fixture fixture)
    {
        var rule = Rules[(int)fixture];
        int faces = 0;
        for (int x = 0; x < ChunkSize; x++)
            for (int y = 0; y < ChunkSize; y++)
                for (int z = 0; z < ChunkSize; z++)
                {
                    if (rule(x, y, z) <= BlockType.Air) continue;
                    foreach (var (dx, dy, dz) in Sides)
                        if (rule(x + dx, y + dy, z + dz) <= BlockType.Air) faces++;
                }
        return faces;
    }

    static readonly (int, int, int)[] Sides = [(1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1)];

    static BlockType Surface(int x, int y, int z)
    {
        int top = 8 + (int)Math.Floor(3 * Math.Sin(0.4 * x) + 3 * Math.Cos(0.3 * z));
        return y >= top ? BlockType.Air : y == top - 1 ? BlockType.Grass : BlockType.Stone;
    }

    static BlockType Checkerboard(int x, int y, int z) => ((x + y + z) & 1) == 0 ? BlockType.Stone : BlockType.Air;

    static BlockType Typical(int x, int y, int z)
    {
        int ground = 8 + (int)MathF.Round(2 * MathF.Sin(x * 0.35f) * MathF.Cos(z * 0.25f));
        return y > ground ? BlockType.Air : y == ground ? BlockType.Grass : y > ground - 3 ? BlockType.Dirt : BlockType.Stone;
    }

    static BlockType Caves(int x, int y, int z)
    {
        int ground = 8 + Mod(x * 7 + z * 13, 5) - 2;
        int lx = Mod(x, ChunkSize), lz = Mod(z, ChunkSize);
        bool tunnel = (y is 3 or 4 && lz is 5 or 6) || (y is 4 or 5 && lx is 10 or 11);
        bool pocket = (lx - 4) * (lx - 4) + (y - 5) * (y - 5) + (lz - 11) * (lz - 11) <= 6;
        bool shaft = lx is 12 or 13 && lz is 3 or 4 && y >= 4;
        if (y > ground || tunnel || pocket || shaft) return BlockType.Air;
        return y == ground ? BlockType.Grass : BlockType.Stone;
    }

    static BlockType RoofedHall(int x, int y, int z) =>
        y == ChunkSize && x is >= 0 and < ChunkSize && z is >= 0 and < ChunkSize ? BlockType.Stone : BlockType.Air;

    static BlockType DeepSea(int x, int y, int z) => y > 20 ? BlockType.Air : y > -8 ? BlockType.Water : BlockType.Sand;

    static int Mod(int value, int size) => ((value % size) + size) % size;
}
