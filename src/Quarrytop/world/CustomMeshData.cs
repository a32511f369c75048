using System.Numerics;

namespace Quarrytop;

/// <summary>
/// The small mesh a non-cubic block kind is drawn from. Vertices are in block space with the origin at the
/// bottom centre of the cell; each UV is (u, v, texture layer).
/// </summary>
public struct CustomMeshData
{
    public Vector3[] customMeshVertices;
    public Vector3[] customMeshUVs;
    public int[] customMeshFaces;
    public int customMeshVerticeCount;
    public bool ignoreUVData;

    /// <summary>No geometry. Arrays are empty rather than null so readers never need a null check;
    /// <c>default</c> does not run this, so tables fill their entries with <c>new()</c>.</summary>
    public CustomMeshData()
    {
        customMeshVertices = [];
        customMeshUVs = [];
        customMeshFaces = [];
    }
}
