using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop;

/// <summary>Regions group the chunks of <see cref="regionSize"/> × <see cref="regionSize"/> columns, each kept in one file.</summary>
public sealed class RegionData : SingletonComponent<RegionData>
{
    public int regionSize = 24;

    /// <summary>
    /// Moves a chunk index that has left its region into the region that holds it: the region is the floor
    /// of the chunk's absolute x and z over <see cref="regionSize"/>, and the chunk index becomes its
    /// remainder. The region's y is always 0; the chunk's y is kept.
    /// </summary>
    public IntVector3 ChunkIndexToRegion(IntVector3 regionIndex, ref IntVector3 chunkIndex)
    {
        int regionX = regionIndex.x + MathX.FloorDiv(chunkIndex.x, regionSize);
        int regionZ = regionIndex.z + MathX.FloorDiv(chunkIndex.z, regionSize);
        chunkIndex.x -= (regionX - regionIndex.x) * regionSize;
        chunkIndex.z -= (regionZ - regionIndex.z) * regionSize;
        return new IntVector3(regionX, 0, regionZ);
    }
}
