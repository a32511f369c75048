using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;

namespace Quarrytop;

/// <summary>
/// One box of chunkWidth × chunkHeight × chunkWidth blocks: the per-block arrays (kind, facing,
/// decoration offset and scale, state, light), the flags that move it through the streaming pipeline,
/// and one scene child per mesh section. Blocks are stored x fastest, then z, then y.
/// </summary>
/// <remarks>
/// The arrays are written by the generate worker before the chunk is handed on, and by the main thread
/// afterwards; entries are single 32-bit values, so a worker reading during a main-thread edit sees the
/// old or the new value, never a torn one, and the edit queues the chunk again itself. Where the chunk
/// stands in the streaming pipeline is <see cref="pipeline"/>; the flags named after the stages are views of it.
/// </remarks>
public sealed partial class Chunk : Component
{
    public int spawnPriority;
    public BlockType[] blocks = [];
    public Direction[] blockDirections = [];
    /// <summary>Light of each block, 0..<see cref="LightingManager.MaxLight"/>.</summary>
    public byte[] lightValues = [];
    /// <summary>A block's own state (a door's open or closed), 0..255. Few chunks hold any, so the array is
    /// made by the first state written that is not 0; until then every block's state is 0.</summary>
    byte[] blockState = [];
    readonly DecorationEntries decorations = new();
    public readonly ChunkPipeline pipeline = new();
    public bool lightingCalculated => pipeline.HasBeenLit;
    public volatile bool reLightChunk;
    public readonly Chunk?[][] neighbourChunks = [new Chunk?[9], new Chunk?[9], new Chunk?[9]];
    public readonly bool[][] neighbourChunksNull = [new bool[9], new bool[9], new bool[9]];
    /// <summary>The biome of each column, x + z × chunkWidth; given by the terrain generator.</summary>
    public IBiome[] biomeData = [];
    public IntVector3 chunkIndex;
    public IntVector3 regionIndex;
    public bool terrainNeedsGenerated => pipeline.AwaitsBlocks;
    public bool meshNeedsLight => pipeline.Stage is ChunkStage.Generated or ChunkStage.Lighting;
    public bool meshNeedsCalculated => pipeline.Stage is ChunkStage.Lit or ChunkStage.Calculating;
    public bool meshNeedsBuilt => pipeline.Stage == ChunkStage.Calculated;
    public bool needsRemoved => pipeline.IsRemoving;
    public int generateQueueMask;
    public int lightQueueMask;
    public int calculateQueueMask;
    public int buildQueueMask;
    int maxBlockHeight;
    public int indexX;
    public int indexY;
    public int indexZ;
    public volatile bool needsSaved;

    /// <summary>The scene children of each mesh section: the solid collider object and the trigger
    /// collider object. They exist from <see cref="Initialise"/> on, before any mesh can reach the chunk.</summary>
    public SceneObject[] sectionObjects = [];
    public SceneObject[] triggerSectionObjects = [];

    /// <summary>The solid and the trigger collider of each section, on the section objects.</summary>
    public MeshCollider[] meshColliders = [];
    public MeshCollider[] triggerMeshColliders = [];

    ChunkManager manager = null!;
    int width;
    int height;
    int squaredWidth;

    /// <summary>One above the highest block height known in the chunk. Only ever raised, and never past
    /// the top row.</summary>
    public int MaxBlockHeight
    {
        get => Volatile.Read(ref maxBlockHeight);
        set
        {
            int capped = Math.Min(value, height - 1);
            int seen = Volatile.Read(ref maxBlockHeight);
            while (capped > seen)
            {
                int previous = Interlocked.CompareExchange(ref maxBlockHeight, capped, seen);
                if (previous == seen) return;
                seen = previous;
            }
        }
    }

    /// <summary>
    /// Sets the chunk up right after its scene object is made: origin, arrays, section children and its
    /// entry in the chunk manager. A chunk whose key is already taken is refused, logged and destroyed.
    /// </summary>
    /// <returns>False when the chunk was refused.</returns>
    public bool Initialise(IntVector3 regionIndex, IntVector3 chunkIndex, int spawnPriority) =>
        Initialise(regionIndex, chunkIndex, spawnPriority, arrays: null);

    /// <summary><see cref="Initialise(IntVector3, IntVector3, int)"/> with per-block arrays made ahead; null
    /// makes new ones.</summary>
    public bool Initialise(IntVector3 regionIndex, IntVector3 chunkIndex, int spawnPriority, ChunkBlockArrays? arrays)
    {
        manager = ChunkManager.Instance ?? throw new InvalidOperationException("chunks need a running chunk manager");
        width = manager.chunkWidth;
        height = manager.chunkHeight;
        squaredWidth = manager.squaredWidth;

        pipeline.Reset();
        stackHeights = null;
        this.regionIndex = regionIndex;
        this.chunkIndex = chunkIndex;
        this.spawnPriority = spawnPriority;

        int regionSize = manager.Store.RegionSize;
        indexX = chunkIndex.x * width + regionIndex.x * regionSize * width;
        indexY = chunkIndex.y * height;
        indexZ = chunkIndex.z * width + regionIndex.z * regionSize * width;

        // A worker may still be reading a removed chunk's arrays, so they are never reused.
        int length = height * squaredWidth;
        if (arrays is null || arrays.blocks.Length != length) arrays = new ChunkBlockArrays(length);
        (blocks, blockDirections, lightValues) = (arrays.blocks, arrays.directions, arrays.light);
        blockState = [];
        Transform.Position = new Vector3(indexX, indexY, indexZ);
        if (!manager.RegisterChunk(this))
        {
            Log.Error("Chunk " + chunkIndex + " of region " + regionIndex + " is already loaded; the duplicate is destroyed");
            Destroy(SceneObject);
            return false;
        }
        CreateSections();
        manager.RegisterTerrainNeedsSpawned(this);
        return true;
    }

    void CreateSections()
    {
        int sections = manager.meshCount;
        sectionObjects = new SceneObject[sections];
        triggerSectionObjects = new SceneObject[sections];
        meshColliders = new MeshCollider[sections];
        triggerMeshColliders = new MeshCollider[sections];
        for (int i = 0; i < sections; i++)
        {
            (sectionObjects[i], meshColliders[i]) = CreateSection("Section " + i, GameLayers.World, trigger: false);
            (triggerSectionObjects[i], triggerMeshColliders[i]) = CreateSection("Section " + i + " Triggers", GameLayers.Triggers, trigger: true);
        }
    }

    (SceneObject, MeshCollider) CreateSection(string name, int layer, bool trigger)
    {
        var section = new SceneObject(name) { Layer = layer };
        section.Transform.SetParent(Transform, worldPositionStays: false);
        section.AddComponent<ChunkMeshCollider>().chunk = this;
        var collider = section.AddComponent<MeshCollider>();
        collider.IsTrigger = trigger;
        return (section, collider);
    }

    /// <summary>Bytes the per-block arrays hold, for memory reports.</summary>
    public long HeldBytes => (long)blocks.Length * sizeof(BlockType) + (long)blockDirections.Length * sizeof(Direction)
                             + blockState.Length + lightValues.Length + decorations.HeldBytes;

    public BlockType GetBlockTypeSimple(int x, int y, int z) => blocks[x + y * squaredWidth + z * width];
    public BlockType GetBlockTypeSimple(IntVector3 index) => GetBlockTypeSimple(index.x, index.y, index.z);
    public BlockType GetBlockTypeSimple(int index) => blocks[index];

    public Direction GetBlockDirection(int x, int y, int z) => blockDirections[x + y * squaredWidth + z * width];
    public Direction GetBlockDirection(IntVector3 index) => GetBlockDirection(index.x, index.y, index.z);

    public void SetBlockDirectionSimple(int x, int y, int z, Direction direction) => blockDirections[x + y * squaredWidth + z * width] = direction;
    public void SetBlockDirectionSimple(IntVector3 index, Direction direction) => SetBlockDirectionSimple(index.x, index.y, index.z, direction);

    public int GetBlockState(int x, int y, int z)
    {
        var states = Volatile.Read(ref blockState);
        return states.Length == 0 ? 0 : states[x + y * squaredWidth + z * width];
    }

    /// <summary>Any thread: the array is made once, whoever writes first, and a reader meanwhile finds no
    /// array (every state 0) or the one array.</summary>
    public void SetBlockState(int x, int y, int z, int value)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)value, (uint)byte.MaxValue, nameof(value));
        var states = Volatile.Read(ref blockState);
        if (states.Length == 0)
        {
            if (value == 0) return;
            var made = new byte[height * squaredWidth];
            var seen = Interlocked.CompareExchange(ref blockState, made, states);
            states = seen == states ? made : seen;
        }
        states[x + y * squaredWidth + z * width] = (byte)value;
    }

    public int GetLightValue(int x, int y, int z) => lightValues[x + y * squaredWidth + z * width];

    public IBiome GetBiome(int x, int z) => biomeData[x + z * width];

    /// <summary>The block's decoration offset (x, y, z) and scale (w); zero where none was set.</summary>
    public Vector4 GetDecorationOffsetAndScale(int x, int y, int z) => decorations.Get(x + y * squaredWidth + z * width);

    public void SetDecorationOffsetAndScale(int x, int y, int z, Vector3 offset, float scale) =>
        decorations.Set(x + y * squaredWidth + z * width, new Vector4(offset, scale));

    /// <summary>Many offsets and scales (w) at once, by block index: one store for a chunk's decorations.</summary>
    public void SetDecorationOffsetsAndScales(ReadOnlySpan<(int Index, Vector4 Value)> values) => decorations.SetAll(values);

    /// <summary>Sends the chunk back to be lit, calculated and built again.</summary>
    public void SetRebuildFlags() => pipeline.NeedsLight();

    public override string ToString() => chunkIndex.ToString();

    /// <summary>Linear index of a local position with the world's chunk width.</summary>
    public static int ConvertBlockIndex(int x, int y, int z)
    {
        var sizes = ChunkManager.Instance!;
        return x + y * sizes.squaredWidth + z * sizes.chunkWidth;
    }

    public static IntVector3 ConvertBlockIndex(int index)
    {
        var sizes = ChunkManager.Instance!;
        int width = sizes.chunkWidth, squared = sizes.squaredWidth;
        return new IntVector3(index % width, index / squared, index % squared / width);
    }

    /// <summary>Linear index in a cube of another width <paramref name="w"/>.</summary>
    public static int ConvertBlockIndex(int x, int y, int z, int w) => x + w * (z + y * w);
}
