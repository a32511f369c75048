using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Platform;

namespace Quarrytop.StructureBuilding;

/// <summary>
/// The structure builder's keys: 1 to 4 show the library's template of that structure kind in the builder's
/// chunk, F5 saves what the chunk holds as that kind's template file in the save folder, centred by the
/// floor's length. Main thread.
/// </summary>
public sealed class StructureBuilder : Component
{
    static readonly Key[] KindKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4];

    public Floor? floor;
    public Chunk? mainChunk;
    /// <summary>The kind shown and saved.</summary>
    public StructureType kind = StructureType.SpiralSteps;
    /// <summary>Where saved templates go; copy one into the game's structure folder to ship it.</summary>
    public string saveFolder = "";

    protected override void Update()
    {
        for (int k = 0; k < KindKeys.Length; k++)
            if (Input.GetKeyDown(KindKeys[k]))
            {
                Show((StructureType)(k + 1));
                mainChunk!.RebuildMeshInstantly(-1);
            }
        if (Input.GetKeyDown(Key.F5)) Save();
    }

    /// <summary>Clears the chunk, decodes the kind's template into it and sizes the floor to the template.</summary>
    public void Show(StructureType shown)
    {
        kind = shown;
        var chunk = mainChunk!;
        // Cells the template leaves alone stay Uncalculated, so saving it again writes the same file.
        Array.Clear(chunk.blocks);
        Array.Clear(chunk.blockDirections);
        int size = SaveLoadChunks.Instance!.LoadStructure(chunk, shown);
        if (floor is not null) floor.length = size;
    }

    /// <summary>Writes the chunk as the kind's template file; returns its path.</summary>
    public string Save()
    {
        Directory.CreateDirectory(saveFolder);
        string path = Path.Combine(saveFolder, kind.ToString());
        AtomicFile.WriteAllBytes(path, Encode(mainChunk!, floor?.length ?? ChunkManager.Instance!.chunkWidth));
        Log.Info("Saved the structure " + kind + " to " + path);
        return path;
    }

    /// <summary>A template file's bytes for what the chunk holds, of the given size.</summary>
    public static byte[] Encode(Chunk chunk, int size) => Encode(chunk.blocks, chunk.blockDirections, size);

    /// <summary>A template file's bytes for a chunk-sized box of blocks and facings, of the given size.</summary>
    public static byte[] Encode(ReadOnlySpan<BlockType> blocks, ReadOnlySpan<Direction> directions, int size)
    {
        var record = new LockedList<int>();
        ChunkRecord.Encode(default, blocks, directions, [], record);
        int blockRuns = record.Get(ChunkRecord.BlockDataLengthIndex), directionRuns = record.Get(ChunkRecord.DirectionDataLengthIndex);
        return StructureFile.Write(size, record.ToArray(ChunkRecord.HeaderLength, blockRuns), record.ToArray(ChunkRecord.HeaderLength + blockRuns, directionRuns));
    }
}
