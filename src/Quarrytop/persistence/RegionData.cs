using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Platform;

namespace Quarrytop;

/// <summary>
/// Regions group the chunks of <see cref="regionSize"/> × <see cref="regionSize"/> columns, each kept in
/// one file. Every record of the regions read or saved since the scene started stays in memory and is the
/// truth while the game runs; only <see cref="SaveRegions"/> writes files.
/// </summary>
/// <remarks>
/// The generate worker loads chunk records while the main thread saves them, so the region maps, the
/// records and the list of changed regions are only touched under <see cref="dataLock"/>. A region file
/// that cannot be read, whole or in one of its records, is kept aside as ".bad" and never written over.
/// </remarks>
public sealed class RegionData : SingletonComponent<RegionData>
{
    public int regionSize = 24;

    /// <summary>Guards <see cref="chunkData"/>, its records, <see cref="activeRegions"/> and every chunk's saved herds.</summary>
    public readonly object dataLock = new();

    /// <summary>Region key → (chunk key → chunk record), keys from <see cref="IntVector3.Key"/>.</summary>
    public readonly Dictionary<long, Dictionary<long, LockedList<int>>> chunkData = [];

    /// <summary>Regions that received a record since the scene started, each once; all of them are
    /// written on every save.</summary>
    public readonly List<IntVector3> activeRegions = [];

    readonly HashSet<long> unreadableRegions = [];

    protected override void Awake() => WorldSavers.Join(this, SavePhase.Save, "region files", SaveRegions);

    /// <summary>The world's slot; without game data there is no world on disk to read or write.</summary>
    static int CurrentSlot => GameData.Instance?.saveFileNumber ?? -1;

    /// <summary>
    /// Moves a chunk index that has left its region into the region that holds it: the region is the floor
    /// of the chunk's absolute x and z over <see cref="regionSize"/>, and the chunk index becomes its
    /// remainder. The region's y is always 0; the chunk's y is kept.
    /// </summary>
    public IntVector3 ChunkIndexToRegion(IntVector3 regionIndex, ref IntVector3 chunkIndex) =>
        RegionMath.ChunkIndexToRegion(regionSize, regionIndex, ref chunkIndex);

    /// <summary>Replaces the region's records in memory by those of its file (none when there is no file,
    /// or when the file cannot be read). Any thread.</summary>
    public void LoadRegion(IntVector3 regionIndex)
    {
        lock (dataLock)
        {
            chunkData[regionIndex.Key] = [];
            unreadableRegions.Remove(regionIndex.Key);
            if (CurrentSlot < 0) return;

            string path = GetRegionFilePath(regionIndex);
            if (!UnreadableFile.TryRead(path, out var bytes))
            {
                unreadableRegions.Add(regionIndex.Key);
                return;
            }
            if (bytes is null) return;

            var read = new Dictionary<long, LockedList<int>>();
            try
            {
                RegionFile.Decode(bytes, read);
            }
            catch (InvalidDataException e)
            {
                MarkUnreadable(regionIndex, path, e.Message, bytes);
                return;
            }
            chunkData[regionIndex.Key] = read;
        }
    }

    /// <summary>Reads the region's file unless its records are already in memory. Any thread.</summary>
    public void InitialiseRegionData(IntVector3 regionIndex)
    {
        lock (dataLock)
        {
            if (!chunkData.ContainsKey(regionIndex.Key)) LoadRegion(regionIndex);
        }
    }

    /// <summary>The region's records, read from its file first when they are not in memory, so a record
    /// added to them never replaces a file's worth of records. Hold <see cref="dataLock"/>.</summary>
    public Dictionary<long, LockedList<int>> GetRegionRecords(IntVector3 regionIndex)
    {
        InitialiseRegionData(regionIndex);
        return chunkData[regionIndex.Key];
    }

    public void ShowChunkNeedsSaved(IntVector3 regionIndex)
    {
        lock (dataLock)
        {
            if (!activeRegions.Contains(regionIndex)) activeRegions.Add(regionIndex);
        }
    }

    /// <summary>
    /// Saves every changed chunk, then writes the file of every region changed since the scene started,
    /// each in one atomic replace. Does nothing without a world slot. A region whose file could not be
    /// read is skipped with an error; a failed write is logged and the other regions are still written.
    /// Main thread.
    /// </summary>
    public void SaveRegions()
    {
        if (CurrentSlot < 0) return;
        ChunkManager.Instance?.SaveAllChunks();

        // The bytes are made under the lock; the disk is written outside it, so the generate worker
        // is not held up by file writes.
        var files = new List<(string Path, byte[] Bytes)>();
        lock (dataLock)
        {
            foreach (var region in activeRegions)
            {
                var records = GetRegionRecords(region);
                string path = GetRegionFilePath(region);
                if (unreadableRegions.Contains(region.Key)) UnreadableFile.RefuseOverwrite(path);
                else files.Add((path, RegionFile.Encode(records)));
            }
        }
        foreach (var (path, bytes) in files)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                AtomicFile.WriteAllBytes(path, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Cannot write region file " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>Forgets every record in memory (the chunk manager's reset); they are read again from the files.</summary>
    public void ClearData()
    {
        lock (dataLock) chunkData.Clear();
    }

    /// <summary>The region's file, "region" + "x,y,z" + ".qtd" in the world's folder. Composing it makes no
    /// folder: reading needs none, and writing makes it where a failure is logged as one line.</summary>
    public string GetRegionFilePath(IntVector3 regionIndex) => Saving.WorldFolder(CurrentSlot) + "/region" + regionIndex + ".qtd";

    /// <summary>Appends the four bytes of <paramref name="value"/>, least significant first.</summary>
    public static void AddIntToByteList(int value, List<byte> bytes)
    {
        for (int shift = 0; shift < 32; shift += 8) bytes.Add((byte)(value >> shift));
    }

    /// <summary>A record of the region could not be decoded: the file is kept aside and not written over.
    /// Hold <see cref="dataLock"/>.</summary>
    public void MarkRecordUnreadable(IntVector3 regionIndex, string problem)
    {
        string path = GetRegionFilePath(regionIndex);
        byte[]? bytes = null;
        try
        {
            if (File.Exists(path)) bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        MarkUnreadable(regionIndex, path, problem, bytes);
    }

    void MarkUnreadable(IntVector3 regionIndex, string path, string problem, byte[]? bytes)
    {
        unreadableRegions.Add(regionIndex.Key);
        UnreadableFile.Report(path, problem, bytes);
    }
}
