using Quarrytop.Engine.Maths;

namespace Quarrytop;

public sealed partial class Chunk
{
    /// <summary>The map colour of the column's top block; a column beside the chunk is read from that
    /// neighbour. Transparent when the column is empty or the neighbour is not loaded.</summary>
    public Color GetTopBlockColor(int x, int z)
    {
        Direction? side = x < 0 ? Direction.Left : x > width - 1 ? Direction.Right : z < 0 ? Direction.Back : z > width - 1 ? Direction.Front : null;
        if (side is { } direction)
        {
            var neighbour = GetNeighbourChunk(direction);
            if (neighbour is null) return Color.Clear;
            var offset = IntVector3.Offset(direction);
            return neighbour.GetTopBlockColor(x - offset.x * width, z - offset.z * width);
        }
        int local = GetGroundPosition(x, z) - indexY;
        var kind = local > 0 && local < height ? blocks[x + local * squaredWidth + z * width] : GetBlockType(x, local, z);
        return kind < BlockType.CheckNeighbour ? Color.Clear : BlockDatabase.Instance!.GetBlock(kind).mapPreviewColour;
    }

    /// <summary>A random height inside the column's water, from its lowest water block (inclusive) to its
    /// highest (exclusive); −1 when there is no span of water above height 0.</summary>
    public int UnderwaterPosition(int x, int z, Random random)
    {
        int lowest = -1, highest = -1;
        for (int y = 0; y < height; y++)
        {
            if (blocks[x + y * squaredWidth + z * width] != BlockType.Water) continue;
            if (lowest < 0) lowest = y;
            highest = y;
        }
        return highest > 0 && lowest < highest ? random.Next(lowest, highest) : -1;
    }

    /// <summary>Whether the terrain goes on below the chunk: a block of its bottom layer is not solid (water,
    /// air), so the chunk under it holds floor or walls that can be seen.</summary>
    public bool OpenBelow()
    {
        var table = BlockDatabase.Instance!.blocks;
        for (int i = 0; i < squaredWidth; i++)
            if (table[(int)blocks[i]].transparency != Transparency.Solid) return true;
        return false;
    }
}
