namespace Quarrytop;

/// <summary>
/// A plain tree until the tree generator takes over: a trunk of oak wood and a cube of oak leaves around
/// its top. Only the sapling's own cell is overwritten; trunk and leaves fill empty cells only. Main thread.
/// </summary>
public sealed class StandInTreeGrower : ITreeGrower
{
    const int MinTrunk = 4, MaxTrunk = 6, CrownRadius = 1;

    public void Grow(Chunk chunk, IntVector3 position, TreeType type, SeededRandom random)
    {
        int height = random.Next(MinTrunk, MaxTrunk + 1);
        int x = position.x, y = position.y, z = position.z;
        int top = y + height - 1;
        for (int dy = -CrownRadius; dy <= CrownRadius; dy++)
            for (int dx = -CrownRadius; dx <= CrownRadius; dx++)
                for (int dz = -CrownRadius; dz <= CrownRadius; dz++)
                    if (dx != 0 || dz != 0 || dy > 0) chunk.SetBlock(x + dx, top + dy, z + dz, BlockType.OakLeaves, overwrite: false);
        chunk.SetBlock(x, y, z, BlockType.OakWood, overwrite: true);
        for (int b = y + 1; b <= top; b++) chunk.SetBlock(x, b, z, BlockType.OakWood, overwrite: false);
    }
}
