using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// One template per <see cref="StructureType"/>, read once from the structure folder (a file per kind, named
/// after the kind) when the block database starts, and stamped into chunks centred on an origin.
/// </summary>
/// <remarks>
/// Loaded on the main thread before any chunk is generated; afterwards only read, by the generate worker
/// (the decorator) and the main thread, so nothing is locked. Stamping allocates nothing.
/// </remarks>
public static class StructureLibrary
{
    /// <summary>The folder of the templates, inside the content folder.</summary>
    public const string FolderName = "Structures";

    const int KindCount = (int)StructureType.Last;

    /// <summary>The size read from each kind's file; the template is centred by half of it in x and z.</summary>
    public static int[] structureSizes = new int[KindCount];

    /// <summary>Each kind's template record (three zeros, M, O, the runs); empty when it has none.</summary>
    public static int[][] blockData = EmptyTemplates();

    /// <summary>Each kind's direction runs, copied out of its record.</summary>
    public static int[][] directionData = EmptyTemplates();

    /// <summary>Where <see cref="LoadAllStructures"/> read the templates from; null before.</summary>
    public static string? Folder { get; private set; }

    /// <summary>Reads every kind's template from <paramref name="folder"/>. A kind whose file is missing or
    /// damaged is logged and left without a template; the others load.</summary>
    public static void LoadAllStructures(string folder)
    {
        Folder = folder;
        structureSizes = new int[KindCount];
        blockData = EmptyTemplates();
        directionData = EmptyTemplates();
        for (int kind = 1; kind < KindCount; kind++) LoadTemplate((StructureType)kind, kind);
    }

    public static void LoadTemplate(StructureType kind, int slot)
    {
        LockedList<int>? record = null;
        if (!LoadStructureData(kind, ref record, out int size)) return;
        blockData[slot] = record!.ToArray();
        directionData[slot] = record.ToArray(StructureFile.RecordHeader + record.Get(StructureFile.BlockRunsIndex));
        structureSizes[slot] = size;
    }

    /// <summary>
    /// Appends the kind's template record to <paramref name="record"/> (made when null) and gives its size.
    /// False, with the record and size unchanged, when the file is missing ("no structure data to load!") or
    /// damaged (one line naming the file and what is wrong).
    /// </summary>
    public static bool LoadStructureData(StructureType kind, ref LockedList<int>? record, out int size)
    {
        size = 0;
        string path = Path.Combine(Folder ?? FolderName, kind.ToString());
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            Log.Error("no structure data to load!");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The structure file " + path + " cannot be read: " + e.Message + "; the structure " + kind + " is left out");
            return false;
        }
        record ??= new LockedList<int>();
        if (StructureFile.TryRead(bytes, record, out size, out string problem)) return true;
        Log.Error("The structure file " + path + " is damaged: " + problem + "; the structure " + kind + " is left out");
        return false;
    }

    /// <summary>Stamps the kind's template into the world around <paramref name="origin"/> (local to
    /// <paramref name="chunk"/>); a kind without a template is logged and stamps nothing.</summary>
    public static void PlaceStructure(StructureType kind, Chunk chunk, IntVector3 origin)
    {
        if ((uint)kind >= KindCount || blockData[(int)kind].Length == 0)
        {
            Log.Error("Missing structure data for: " + kind);
            return;
        }
        StampStructure(kind, origin, chunk);
    }

    /// <summary>
    /// Writes the template's blocks, then its facings, through the chunk's border-crossing writes. Cells of
    /// Uncalculated or Air leave the world as it is; facings Top and Bottom are not written.
    /// </summary>
    public static void StampStructure(StructureType kind, IntVector3 origin, Chunk chunk)
    {
        int half = structureSizes[(int)kind] / 2;
        int[] record = blockData[(int)kind];
        int end = StructureFile.RecordHeader + record[StructureFile.BlockRunsIndex];
        int t = 0;
        for (int at = StructureFile.RecordHeader; at < end; at += 2)
        {
            int count = record[at];
            var type = (BlockType)record[at + 1];
            if (type > BlockType.Air)
                for (int i = 0; i < count; i++) chunk.SetBlockForStructure(t + i, origin, half, type);
            t += count;
        }
        int[] directions = directionData[(int)kind];
        t = 0;
        for (int at = 0; at < directions.Length; at += 2)
        {
            int count = directions[at];
            var direction = (Direction)(short)directions[at + 1];
            if (direction > Direction.Bottom)
                for (int i = 0; i < count; i++) chunk.SetDirectionForStructure(t + i, origin, direction, half);
            t += count;
        }
    }

    static int[][] EmptyTemplates() => [.. Enumerable.Range(0, KindCount).Select(_ => Array.Empty<int>())];
}
