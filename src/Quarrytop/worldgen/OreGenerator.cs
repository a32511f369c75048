using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// One kind of vein threaded through the ground of every generated chunk: <see cref="amountToGenerate"/> tries
/// a chunk, each starting at a world height drawn from the band <see cref="minSpawnHeight"/> up to
/// <see cref="maxSpawnHeight"/> (exclusive) and kept only when it falls inside the chunk; a vein wanders
/// <see cref="patchSize"/> steps and turns only <see cref="replacementBlock"/> into <see cref="ore"/>.
/// </summary>
/// <remarks>Filled from the ore table and its band settled once, on the main thread, before generation;
/// then only read, by every generate worker at once.</remarks>
public sealed class OreGenerator
{
    public BlockType ore;
    public BlockType replacementBlock = BlockType.Stone;
    public int amountToGenerate;
    public float patchSize;
    public int minSpawnHeight, maxSpawnHeight;

    /// <summary>Puts the band in order and gives it room for one height: swapped bounds are swapped back, and
    /// equal ones widened by one upwards, or downwards at the top of the world.</summary>
    public void NormaliseBand(int totalWorldHeight)
    {
        if (maxSpawnHeight < minSpawnHeight) (minSpawnHeight, maxSpawnHeight) = (maxSpawnHeight, minSpawnHeight);
        if (maxSpawnHeight != minSpawnHeight) return;
        if (maxSpawnHeight < totalWorldHeight - 1) maxSpawnHeight++;
        else minSpawnHeight--;
    }

    /// <summary>This generator's veins in <paramref name="chunk"/>. A start outside the chunk's heights (or on its
    /// bottom layer) is dropped before its column is drawn.</summary>
    public void Generate(Chunk chunk, Random rng)
    {
        int height = ChunkManager.Instance!.chunkHeight, width = ChunkManager.Instance.chunkWidth;
        for (int i = 0; i < amountToGenerate; i++)
        {
            int h = minSpawnHeight + rng.Next(maxSpawnHeight - minSpawnHeight);
            if (h >= chunk.indexY + height || h <= chunk.indexY) continue;
            int x = rng.Next(width), z = rng.Next(width);
            PlaceVein(chunk, x, h - chunk.indexY, z, rng);
        }
    }

    /// <summary>One vein from local (x, y, z): each step moves along the heading, which wanders by a turn that
    /// itself drifts, and replaces the block it lands in when that is the replacement block. A step outside the
    /// chunk changes nothing: what it would find there depends on whether that chunk was made yet, and a chunk's
    /// blocks must not depend on the order chunks are made in.</summary>
    public void PlaceVein(Chunk chunk, int x, int y, int z, Random rng)
    {
        int width = ChunkManager.Instance!.chunkWidth, height = ChunkManager.Instance.chunkHeight;
        float angle = rng.NextFloat() * 6.2831855f, wander = 0f;
        float px = x, py = y, pz = z;
        for (int k = 0; k < patchSize; k++)
        {
            float r1 = rng.NextFloat(), r2 = rng.NextFloat(), r3 = rng.NextFloat();
            px += MathF.Sin(angle);
            py += MathF.Cos(angle * 0.5f);
            pz += MathF.Cos(angle);
            int bx = (int)px, by = (int)py, bz = (int)pz;
            if ((uint)bx < (uint)width && (uint)by < (uint)height && (uint)bz < (uint)width && chunk.GetBlockTypeSimple(bx, by, bz) == replacementBlock)
                chunk.SetBlock(bx, by, bz, ore);
            angle += wander;
            wander = wander * 0.5f + (r1 - r2) * r3 * 3.1415927f;
        }
    }
}
