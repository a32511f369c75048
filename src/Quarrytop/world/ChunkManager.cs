using System.Collections.Concurrent;
using System.Numerics;
using Quarrytop.Engine.Core;
using RotationMath = Quarrytop.Engine.Maths.Rotation;

namespace Quarrytop;

/// <summary>
/// The centre of the world: finds loaded chunks by region and chunk index, converts positions to chunks,
/// parks writes aimed at chunks that are not ready, and keeps the per-column ground heights.
/// </summary>
/// <remarks>
/// Thread ownership: worker threads read the chunk dictionaries and write stray lists and height maps;
/// the main thread adds and removes chunks. The chunk and height-map dictionaries are concurrent maps (two
/// probes on 64-bit keys, lock-free reads); the three stray dictionaries share one lock, so a write parked
/// by one thread is never lost to another thread replaying that chunk's list.
/// </remarks>
public sealed partial class ChunkManager : SingletonComponent<ChunkManager>
{
    public static int HalfChunkWidth;
    public static int ChunkWidthMinus1;
    public static int ChunkHeightMinus1;

    public int chunkWidth = 16;
    public int chunkHeight = 16;
    public int meshCount = 2;
    public int squaredWidth;

    public readonly ConcurrentDictionary<long, ConcurrentDictionary<long, Chunk>> allChunkData = new();
    public readonly ConcurrentDictionary<long, ConcurrentDictionary<long, HeightMap>> heightMapData = new();

    /// <summary>How far below the ground row the expand-world thread asks for each column (the sea floor).</summary>
    public readonly ColumnDepths columnDepths = new();

    /// <summary>The template of the object a broken column of falling blocks drops as.</summary>
    /// <summary>The light and mesh work of the pipeline; given when the scene is composed.</summary>
    public IChunkMesher? mesher;

    public IChunkMesher Mesher => mesher ?? throw Uncomposed("mesher");

    /// <summary>Where unstored chunks' blocks come from; given when the scene is composed.</summary>
    public ITerrainSource? terrain;

    public ITerrainSource Terrain => terrain ?? throw Uncomposed("terrain source");

    /// <summary>Where chunks are kept and the player starts; given when the scene is composed.</summary>
    public IChunkStore? store;

    public IChunkStore Store => store ?? throw Uncomposed("store");

    /// <summary>The one the world streams around; given when the scene is composed, none in a hand-built world.</summary>
    public IWorldViewer? viewer;

    /// <summary>The heights of poured water; given when the scene is composed, none in a world without it.</summary>
    public IPouredWater? pouredWater;

    /// <summary>The lights and objects blocks carry; given when the scene is composed, none in a world without them.</summary>
    public IBlockAttachments? blockAttachments;

    /// <summary>Where chunks ask for their herds; given when the scene is composed, none in a world without animals.</summary>
    public IHerdRequests? herdRequests;

    public IntVector3 ChunkIndexToRegion(IntVector3 regionIndex, ref IntVector3 chunkIndex) =>
        RegionMath.ChunkIndexToRegion(Store.RegionSize, regionIndex, ref chunkIndex);

    internal IWorldViewer? LiveViewer => viewer is { IsDestroyed: false } live ? live : null;

    static InvalidOperationException Uncomposed(string part) =>
        new("the chunk manager has no " + part + ": compose the world through the world scene's parts");

    public Template? fallingBlocksProtoform;

    public readonly Matrix4x4[] directionMatrices = new Matrix4x4[6];
    public Matrix4x4 upsideDownMatrix;

    int totalChunksInWorld;

    /// <summary>Chunks created and not yet removed.</summary>
    public int TotalChunksInWorld => Volatile.Read(ref totalChunksInWorld);

    protected override void Awake()
    {
        squaredWidth = chunkWidth * chunkWidth;
        HalfChunkWidth = chunkWidth / 2;
        ChunkWidthMinus1 = chunkWidth - 1;
        ChunkHeightMinus1 = chunkHeight - 1;
        InitialiseDirectionsData();
    }

    /// <summary>Adds an initialised chunk to the loaded chunks; false when its key is already taken.</summary>
    internal bool RegisterChunk(Chunk chunk)
    {
        var region = allChunkData.GetOrAdd(chunk.regionIndex.Key, static _ => new ConcurrentDictionary<long, Chunk>());
        if (!region.TryAdd(chunk.chunkIndex.Key, chunk)) return false;
        Interlocked.Increment(ref totalChunksInWorld);
        return true;
    }

    /// <summary>Takes a chunk out of the loaded chunks (it is being removed). Main thread.</summary>
    internal void UnregisterChunk(Chunk chunk)
    {
        if (allChunkData.TryGetValue(chunk.regionIndex.Key, out var region)) region.TryRemove(chunk.chunkIndex.Key, out _);
    }

    internal void CountRemovedChunk() => Interlocked.Decrement(ref totalChunksInWorld);

    /// <summary>The loaded chunk at <paramref name="chunkIndex"/>, which may lie outside
    /// <paramref name="regionIndex"/>; null when it is not loaded. Any thread.</summary>
    public Chunk? GetChunk(IntVector3 regionIndex, IntVector3 chunkIndex)
    {
        var region = ChunkIndexToRegion(regionIndex, ref chunkIndex);
        return allChunkData.TryGetValue(region.Key, out var chunks) && chunks.TryGetValue(chunkIndex.Key, out var chunk) ? chunk : null;
    }

    public Chunk? GetChunk(IntVector3 regionIndex, int x, int y, int z) => GetChunk(regionIndex, new IntVector3(x, y, z));

    /// <summary>The chunk holding the block a world point falls in (the point rounded, halves to even,
    /// then floor-divided by the chunk size).</summary>
    public Chunk? GetChunkAtPosition(Vector3 position) => GetChunk(default, BlockToChunkIndex(new IntVector3(position.X, position.Y, position.Z)));

    /// <summary>The same rule as <see cref="GetChunkAtPosition"/>.</summary>
    public Chunk? PositionToChunk(Vector3 position) => GetChunkAtPosition(position);

    /// <summary>The chunk index of a world block position: floor division in x and z; y divided towards zero.</summary>
    public IntVector3 PositionToChunkIndex(IntVector3 blockPosition) =>
        new(FloorDiv(blockPosition.x, chunkWidth), blockPosition.y / chunkHeight, FloorDiv(blockPosition.z, chunkWidth));

    IntVector3 BlockToChunkIndex(IntVector3 block) =>
        new(FloorDiv(block.x, chunkWidth), FloorDiv(block.y, chunkHeight), FloorDiv(block.z, chunkWidth));

    static int FloorDiv(int value, int size) => Engine.Maths.MathX.FloorDiv(value, size);

    /// <summary>Light given to objects at a world point with no block light of their own (no chunk there).</summary>
    const float UnlitIntensity = 0.5f;

    /// <summary>The intensity of full sky light, which the light curve maps to 1.</summary>
    const float OpenSkyIntensity = 1f;

    /// <summary>
    /// The light intensity at a world point, as a pair for a mesh's light channel: the light of the block
    /// the point rounds to (halves away from zero), in whichever chunk holds it; 0.5 where no chunk is loaded;
    /// full light in a chunk built without ever being lit.
    /// </summary>
    public Vector2 GetLightAtPosition(Vector3 position)
    {
        var block = new IntVector3(
            (int)MathF.Round(position.X, MidpointRounding.AwayFromZero),
            (int)MathF.Round(position.Y, MidpointRounding.AwayFromZero),
            (int)MathF.Round(position.Z, MidpointRounding.AwayFromZero));
        var chunkIndex = BlockToChunkIndex(block);
        var chunk = GetChunk(default, chunkIndex);
        if (chunk is null) return new Vector2(UnlitIntensity, UnlitIntensity);
        // A chunk wholly above the terrain is left empty and never lit, so its light values stay 0: it is
        // open sky, and what hangs in it (a held item, a pick-up) must not turn black.
        if (chunk.pipeline.Stage == ChunkStage.Built && !chunk.lightingCalculated) return new Vector2(OpenSkyIntensity, OpenSkyIntensity);
        return chunk.GetLightIntensityAtPosition(block.x - chunkIndex.x * chunkWidth, block.y - chunkIndex.y * chunkHeight, block.z - chunkIndex.z * chunkWidth);
    }

    /// <summary>The texture slot of one face of a block.</summary>
    public int GetTextureIndex(Block block, Direction face)
    {
        var texture = block.texture;
        if (texture.Length == 0)
        {
            Log.Warning("Block " + block + " has no defined textures! Using first texture.");
            return 0;
        }
        return block.customSides ? texture[Math.Min((int)face, texture.Length - 1)] : texture[0];
    }

    /// <summary>Rotation per direction, carrying +z onto that direction; Top and Bottom are unturned.</summary>
    public void InitialiseDirectionsData()
    {
        directionMatrices[(int)Direction.Top] = Matrix4x4.Identity;
        directionMatrices[(int)Direction.Bottom] = Matrix4x4.Identity;
        foreach (var direction in (ReadOnlySpan<Direction>)[Direction.Left, Direction.Right, Direction.Front, Direction.Back])
            directionMatrices[(int)direction] = Matrix4x4.CreateFromQuaternion(RotationMath.LookRotation(IntVector3.Offset(direction).ToVector3()));
        upsideDownMatrix = Matrix4x4.CreateFromQuaternion(RotationMath.Euler(0, 0, 180));
    }

    /// <summary>The rotation of a block direction; a negative value is the upside-down block facing −d
    /// (the roll applies first, then the facing).</summary>
    public Matrix4x4 GetDirectionMatrix(int direction) =>
        direction >= 0 ? directionMatrices[direction] : upsideDownMatrix * directionMatrices[-direction];
}
