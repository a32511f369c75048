namespace Quarrytop;

public sealed partial class ChunkManager
{
    /// <summary>The ground heights shared by the vertical stack of chunks that <paramref name="chunkIndex"/>
    /// belongs to, created on first use. Region indices are taken as given.</summary>
    public HeightMap GetHeightMap(IntVector3 regionIndex, IntVector3 chunkIndex)
    {
        chunkIndex.y = 0;
        if (heightMapData.TryGetValue(regionIndex.Key, out var columns) && columns.TryGetValue(chunkIndex.Key, out var map)) return map;
        return GetOrCreateHeightMap(regionIndex, chunkIndex);
    }

    public HeightMap GetOrCreateHeightMap(IntVector3 regionIndex, IntVector3 chunkIndex)
    {
        chunkIndex.y = 0;
        var columns = heightMapData.GetOrAdd(regionIndex.Key, static _ => new());
        return columns.GetOrAdd(chunkIndex.Key, static (_, width) => new HeightMap(width), chunkWidth);
    }
}
