using System.Numerics;

namespace Quarrytop;

/// <summary>The world's save as the chunk pipeline asks for it: the region records, the chunk store (none in
/// a world that keeps nothing) and the game data of the current slot.</summary>
public sealed class ChunkStore(RegionData regions, SaveLoadChunks? saver) : IChunkStore
{
    public int RegionSize => regions.regionSize;

    public bool Load(Chunk chunk) => saver?.Load(chunk) ?? false;

    public void Save(Chunk chunk) => saver?.Save(chunk);

    public void LoadRegion(IntVector3 regionIndex) => regions.LoadRegion(regionIndex);

    public void ClearData() => regions.ClearData();

    public bool HasStartingPoint => GameData.Instance is not null;

    public Vector3 PlayerStartingPosition => Data.playerStartingPosition;

    public IntVector3 PlayerStartingRegion => Data.playerStartingRegion;

    public IntVector3 PlayerStartingChunk => Data.playerStartingChunk;

    public void SettleStartingPoint() => GameData.Instance?.FinishLoadingData();

    static GameData Data => GameData.Instance ?? throw new InvalidOperationException("the world scene has no game data");
}
