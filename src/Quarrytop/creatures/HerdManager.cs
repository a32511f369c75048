using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// Turns herd requests into herds with their animals. Requests come from the generation workers and the
/// record loader (<see cref="Generate"/>, any thread, under <see cref="queueLock"/>); the main thread makes
/// them once a frame, each with the shared generator reseeded from its chunk, so a chunk's herd starts the
/// same way each time. A request that fails is logged and the rest are still made; a request whose chunk has
/// gone meanwhile makes nothing.
/// </summary>
public sealed class HerdManager : SingletonComponent<HerdManager>, IHerdRequests
{
    public int HerdSeed = 1447577;
    public readonly object queueLock = new();

    /// <summary>The animal template of each kind, indexed by <see cref="AnimalType"/>; set by the scene.</summary>
    public Template?[] animalProtoforms = new Template?[(int)AnimalType.Last];

    /// <summary>The one animals flee from and chase (the player); set by the scene.</summary>
    public Transform? target;

    readonly List<Vector3> pendingPositions = [];
    readonly List<AnimalType> pendingTypes = [];
    readonly List<int> pendingCounts = [];
    readonly List<Chunk> pendingChunks = [];

    public void Generate(int x, int y, int z, Chunk chunk, AnimalType animalType, int count)
    {
        lock (queueLock)
        {
            pendingPositions.Add(new Vector3(x, y, z));
            pendingTypes.Add(animalType);
            pendingCounts.Add(count);
            pendingChunks.Add(chunk);
            chunk.HerdRequested();
        }
    }

    /// <summary>Queues the herds of the chunk's record, read under the region store's lock, which guards them.</summary>
    public void RequestHerds(Chunk chunk)
    {
        lock (RegionData.Instance?.dataLock ?? chunk.savedHerds)
        {
            foreach (var herd in chunk.savedHerds)
                Generate(herd.Position.x, herd.Position.y, herd.Position.z, chunk, herd.AnimalType, herd.Members);
        }
    }

    /// <summary>Requests waiting for the next frame.</summary>
    public int PendingCount
    {
        get { lock (queueLock) return pendingChunks.Count; }
    }

    protected override void Update()
    {
        lock (queueLock)
        {
            if (pendingChunks.Count == 0) return;
            try
            {
                for (int i = 0; i < pendingChunks.Count; i++) MakeRequest(i);
            }
            finally
            {
                // Made or failed, no request is made twice.
                pendingPositions.Clear();
                pendingTypes.Clear();
                pendingCounts.Clear();
                pendingChunks.Clear();
            }
        }
    }

    void MakeRequest(int i)
    {
        var chunk = pendingChunks[i];
        if (!chunk.IsAlive() || chunk.needsRemoved) return;
        bool made = false;
        try
        {
            int worldSeed = GameData.Instance?.worldSeed ?? 0;
            CreatureRandom.Shared.Reseed(unchecked((worldSeed * chunk.indexX + worldSeed * chunk.indexZ) * HerdSeed));
            var herd = CreateHerd(chunk, pendingTypes[i], pendingCounts[i], pendingPositions[i]);
            made = herd is not null;
            // Its chunk was built before it came: nothing else would wake it.
            if (herd is not null && chunk.pipeline.HasBeenBuilt) herd.EnableAnimals();
        }
        catch (Exception e)
        {
            Log.Error("The " + pendingTypes[i] + " herd of chunk " + chunk.chunkIndex + " could not be made: " + e.Message);
        }
        finally
        {
            chunk.HerdRequestDone(made);
        }
    }

    /// <summary>A herd object in the chunk at its local position, holding <paramref name="count"/> inactive
    /// animals (held to the records' largest herd); null, with a warning, for a kind there is no template for.</summary>
    public Herd? CreateHerd(Chunk chunk, AnimalType type, int count, Vector3 localPosition)
    {
        var template = (uint)type < (uint)animalProtoforms.Length && type != AnimalType.None ? animalProtoforms[(int)type] : null;
        if (template is null)
        {
            Log.Warning("No animal template for herd kind " + (int)type + " in chunk " + chunk.chunkIndex + "; the herd is not made");
            return null;
        }
        var herdObject = new SceneObject(type + " Herd");
        var herd = herdObject.AddComponent<Herd>();
        herdObject.Transform.SetParent(chunk.Transform, worldPositionStays: false);
        herdObject.Transform.LocalPosition = localPosition;
        (herd.animalType, herd.membersDisabled, herd.chunk) = (type, true, chunk);
        chunk.herds.Add(herd);
        try
        {
            int members = Math.Min(count, ChunkRecord.MaxHerdMembers);
            for (int n = 0; n < members; n++)
            {
                var animalObject = template.Instantiate(herdObject.Transform.Position, Quaternion.Identity);
                animalObject.SetActive(false);
                animalObject.Transform.SetParent(chunk.Transform, worldPositionStays: true);
                herd.AddNewMember(animalObject.GetComponent<Animal>() ?? throw new InvalidOperationException("the " + type + " template has no animal"));
            }
        }
        catch
        {
            // A herd half made is no herd: it and the animals it has go.
            chunk.herds.Remove(herd);
            foreach (var animal in herd.members) DestroyImmediate(animal.SceneObject);
            DestroyImmediate(herdObject);
            throw;
        }
        return herd;
    }
}
