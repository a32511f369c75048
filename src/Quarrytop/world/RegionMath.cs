using Quarrytop.Engine.Maths;

namespace Quarrytop;

/// <summary>Chunk indices are counted within their region; an index past the region's edge belongs to a neighbour region.</summary>
public static class RegionMath
{
    /// <summary>Moves <paramref name="chunkIndex"/> into the region that holds it (along x and z) and returns that region.</summary>
    public static IntVector3 ChunkIndexToRegion(int regionSize, IntVector3 regionIndex, ref IntVector3 chunkIndex)
    {
        int regionX = regionIndex.x + MathX.FloorDiv(chunkIndex.x, regionSize);
        int regionZ = regionIndex.z + MathX.FloorDiv(chunkIndex.z, regionSize);
        chunkIndex.x -= (regionX - regionIndex.x) * regionSize;
        chunkIndex.z -= (regionZ - regionIndex.z) * regionSize;
        return new IntVector3(regionX, 0, regionZ);
    }
}
