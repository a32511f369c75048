using System.Numerics;

namespace Quarrytop.Engine.Rendering;

/// <summary>One draw call of a frame: a sub-mesh of a renderer's mesh with one material.</summary>
internal struct DrawItem
{
    public Renderer Renderer;
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 ObjectToWorld;
    public int SubMesh;
    public int IndexStart;
    public int IndexCount;
    public int Queue;
}
