using System.Collections.Concurrent;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// The fill height (0 to 1) of every block of poured water, by the key of its world position; read back from
/// the world's water file when the scene starts and written when it is left. It also scrolls the water texture.
/// </summary>
/// <remarks>
/// The main thread writes the heights; mesh workers read them while it does, so the map is a concurrent one,
/// whose reads take no lock. A water file that cannot be read whole keeps a ".bad" copy, gives what it could
/// read, and is never written over.
/// </remarks>
public sealed class WaterManager : SingletonComponent<WaterManager>, IPouredWater
{
    public const string OffsetX = "_WaterOffsetX", OffsetY = "_WaterOffsetY";

    /// <summary>Texture scroll in offset units per second.</summary>
    public float animationSpeed;
    public float waterOffset;
    /// <summary>Seconds a placed water block waits before it flows.</summary>
    public float spawnNewWaterTime;
    public string waterFilePath = "";
    public readonly ConcurrentDictionary<long, double> waterHeights = new(concurrencyLevel: 1, capacity: 100);

    /// <summary>The wait of every spread, <see cref="spawnNewWaterTime"/> long; made when the manager starts.</summary>
    public WaitForSeconds spreadWait = new(0);

    bool fileUnreadable;

    protected override void Start()
    {
        spreadWait = new WaitForSeconds(spawnNewWaterTime);
        LoadWaterData();
        WorldSavers.Join(this, SavePhase.Save, "water heights", SaveWaterData);
    }

    protected override void Update()
    {
        Shader.SetGlobalFloat(OffsetX, waterOffset);
        Shader.SetGlobalFloat(OffsetY, waterOffset);
        waterOffset += animationSpeed * Time.DeltaTime;
    }

    /// <summary>The height stored for the block at a world position; 0 when there is none. Any thread.</summary>
    public double GetWaterHeight(IntVector3 worldPosition) => waterHeights.GetValueOrDefault(worldPosition.Key);

    /// <summary>Gives the block a height: a block without one takes it; with <paramref name="keepExisting"/>
    /// an existing height stays, otherwise it is only ever raised. Main thread.</summary>
    public void SetWaterHeight(BlockRef block, double height, bool keepExisting)
    {
        long key = block.WorldIndex.Key;
        if (!waterHeights.TryGetValue(key, out double existing) || (!keepExisting && height > existing))
            waterHeights[key] = height;
    }

    /// <summary>Forgets the height of a block that holds no water any more, so the map and the file do not
    /// grow without bound and water poured there later starts afresh. Any thread.</summary>
    public void RemoveWaterHeight(IntVector3 worldPosition) => waterHeights.TryRemove(worldPosition.Key, out _);

    void IPouredWater.WaterRemoved(IntVector3 worldPosition) => RemoveWaterHeight(worldPosition);

    /// <summary>"WaterData.qtd" in the current world's folder, composed on first use.</summary>
    public string GetWaterFilePath()
    {
        if (waterFilePath.Length == 0) waterFilePath = Saving.WorldFolder(GameData.Instance!.saveFileNumber) + "/" + WaterFile.FileName;
        return waterFilePath;
    }

    // The world list's slot has no world, so no water either.
    static bool HasWorld => GameData.Instance is { saveFileNumber: >= 0 };

    /// <summary>Replaces the heights by the water file's, when there is one.</summary>
    public void LoadWaterData()
    {
        waterHeights.Clear();
        fileUnreadable = false;
        if (!HasWorld) return;
        string path = GetWaterFilePath();
        fileUnreadable = !UnreadableFile.TryRead(path, out var bytes);
        if (bytes is null) return;
        if (WaterFile.Decode(bytes, waterHeights) is { } problem)
        {
            fileUnreadable = true;
            UnreadableFile.Report(path, problem, bytes);
        }
    }

    /// <summary>Writes every height to the water file in one atomic replace, unless the file could not be
    /// read when it was loaded.</summary>
    public void SaveWaterData()
    {
        if (!HasWorld) return;
        string path = GetWaterFilePath();
        if (fileUnreadable)
        {
            UnreadableFile.RefuseOverwrite(path);
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, WaterFile.Encode(waterHeights));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot write water file " + path + ": " + e.Message);
        }
    }
}
