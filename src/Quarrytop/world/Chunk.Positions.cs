using System.Numerics;

namespace Quarrytop;

public sealed partial class Chunk
{
    /// <summary>The local block holding a world point: block (x, y, z) is the unit cube centred on the
    /// chunk's origin + (x, y, z), so the local point is rounded, halves to even.</summary>
    public IntVector3 PositionToBlockIndex(Vector3 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        return new IntVector3(local.X, local.Y, local.Z);
    }

    /// <summary>The block behind a surface hit: the point is moved 0.05 against the face normal first.</summary>
    public IntVector3 PositionToBlockIndex(Vector3 worldPoint, Vector3 normal) => PositionToBlockIndex(worldPoint - 0.05f * normal);

    /// <summary>Whether the block at a world index lies in this chunk.</summary>
    public bool HoldsWorldIndex(IntVector3 w) =>
        (uint)(w.x - indexX) < (uint)width && (uint)(w.y - indexY) < (uint)height && (uint)(w.z - indexZ) < (uint)width;

    /// <summary>The local point (x, y, z) in world space through the chunk's transform.</summary>
    public Vector3 BlockIndexToPosition(int x, int y, int z) => Transform.TransformPoint(new Vector3(x, y, z));

    /// <summary>The chunk's world origin plus the index (no rotation or scale).</summary>
    public Vector3 BlockIndexToPosition(IntVector3 index) => new(indexX + index.x, indexY + index.y, indexZ + index.z);

    /// <summary>The light intensity of a block of this chunk, as a pair for a mesh's light channel.</summary>
    public Vector2 GetLightIntensityAtPosition(int x, int y, int z)
    {
        float intensity = manager.Mesher.LightValueToIntensity(GetLightValue(x, y, z));
        return new Vector2(intensity, intensity);
    }
}
