using System.Numerics;

namespace Quarrytop;

/// <summary>
/// Keeps the lights and objects that blocks carry; told by the chunks' writes when such a block comes and
/// goes, by the custom-mesh building where the mesh puts them, and by the chunks when they unload. Given
/// when the scene is composed. Any thread: block writes and meshing run on the workers too.
/// </summary>
public interface IBlockAttachments
{
    /// <summary>Whether any block holds face lights, which the blocks around it switch: while none does,
    /// plain writes need not tell the manager anything.</summary>
    bool HasFaceLights { get; }

    void AddLight(BlockRef block, Block definition);

    void SpawnObject(BlockRef block, Block definition);

    /// <summary>The block at <paramref name="worldIndex"/> lost its lights; <paramref name="opened"/> when it
    /// became Air, which switches on the neighbours' face lights toward it.</summary>
    void DestroyLightSource(IntVector3 worldIndex, bool opened);

    void DestroyObject(IntVector3 worldIndex);

    /// <summary>A solid block was written at <paramref name="localIndex"/> of <paramref name="chunk"/>: the
    /// face lights of neighbours it closes in are switched off.</summary>
    void DisableLightData(IntVector3 worldIndex, Chunk chunk, IntVector3 localIndex);

    /// <summary>Where the block's mesh puts its light, in chunk-local block coordinates.</summary>
    void UpdateLightPosition(IntVector3 worldIndex, Vector3 position);

    /// <summary>Where the block's mesh puts its object, in chunk-local block coordinates.</summary>
    void UpdateObjectPosition(IntVector3 worldIndex, Vector3 position);

    /// <summary>The chunk is unloading: what it carries, made or still asked for, goes with it. Main thread.</summary>
    void ChunkUnloaded(Chunk chunk);
}
