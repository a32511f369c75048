using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// Turns chunks into records in the region store and records back into chunks. Saving runs on the main
/// thread (unloading, saving the world); loading runs on the generate worker. Both hold
/// <see cref="RegionData.dataLock"/>, which also guards the shared <see cref="saveData"/> scratch list.
/// </summary>
public sealed class SaveLoadChunks : SingletonComponent<SaveLoadChunks>
{
    public const int BlockDataLengthIndex = ChunkRecord.BlockDataLengthIndex;
    public const int DirectionDataLengthIndex = ChunkRecord.DirectionDataLengthIndex;
    public const int HeaderLength = ChunkRecord.HeaderLength;

    public readonly LockedList<int> saveData = new();

    /// <summary>Whether the save store holds a key equal to the index's text form ("x,y,z").</summary>
    public static bool DataExists(IntVector3 index) => Saving.Instance?.HasKey(index.ToString()) == true;

    /// <summary>Stores the chunk's record under its key, replacing an earlier one, and marks its region changed.</summary>
    public void Save(Chunk chunk)
    {
        var regions = RegionData.Instance!;
        lock (regions.dataLock)
        {
            chunk.KeepLiveHerds();
            ChunkRecord.Encode(chunk.chunkIndex, chunk.blocks, chunk.blockDirections, chunk.savedHerds, saveData);
            var records = regions.GetRegionRecords(chunk.regionIndex);
            if (records.TryGetValue(chunk.chunkIndex.Key, out var stored))
            {
                stored.Clear();
                stored.AddRange(saveData);
            }
            else
            {
                // Sized to the record (AddRange keeps one slot free), not to the scratch list's capacity.
                stored = new LockedList<int>(saveData.Count + 1);
                stored.AddRange(saveData);
                records.Add(chunk.chunkIndex.Key, stored);
            }
            regions.ShowChunkNeedsSaved(chunk.regionIndex);
        }
    }

    /// <summary>Restores the chunk's blocks, directions and herds from its stored record; false when there
    /// is none or it cannot be decoded, and the chunk is then generated.</summary>
    public bool Load(Chunk chunk)
    {
        try
        {
            var regions = RegionData.Instance!;
            lock (regions.dataLock)
            {
                return regions.GetRegionRecords(chunk.regionIndex).TryGetValue(chunk.chunkIndex.Key, out var record)
                    && LoadBlockData(chunk, record);
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message + "\n" + e.StackTrace);
            return false;
        }
    }

    /// <summary>
    /// Decodes a record into the chunk, only once all of it has been checked. A bad record is logged,
    /// leaves the chunk untouched, and keeps its region file from being written over.
    /// Hold <see cref="RegionData.dataLock"/>.
    /// </summary>
    public bool LoadBlockData(Chunk chunk, LockedList<int> record) => LoadBlockData(chunk, record, isStructure: false);

    /// <summary>Decodes a structure template into the chunk, as if its box were the chunk (no herds), and
    /// gives the template's size; 0 when the template cannot be read or does not fit the chunk.</summary>
    public int LoadStructure(Chunk chunk, StructureType structureType)
    {
        LockedList<int>? record = null;
        if (!StructureLibrary.LoadStructureData(structureType, ref record, out int size)) return 0;
        return LoadBlockData(chunk, record!, isStructure: true) ? size : 0;
    }

    bool LoadBlockData(Chunk chunk, LockedList<int> record, bool isStructure)
    {
        if (ChunkRecord.TryDecode(record, chunk.blocks, chunk.blockDirections, isStructure ? null : chunk.savedHerds, out string problem, out int position))
            return true;

        string at = position + 1 < record.Count ? " " + record.Get(position) + ", " + record.Get(position + 1) : "";
        Log.Error("Corrupt chunk data for chunk: " + chunk.chunkIndex + " Length: " + record.Count + " Data Length: " + chunk.blocks.Length
            + "\n Index: " + position + at + "\n" + problem);
        if (!isStructure) RegionData.Instance!.MarkRecordUnreadable(chunk.regionIndex, "the record of chunk " + chunk.chunkIndex + " is damaged: " + problem);
        return false;
    }
}
