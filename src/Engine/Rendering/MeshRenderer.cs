using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>Draws the mesh of the object's mesh filter: sub-mesh i with material i. Sub-meshes without a
/// material, and empty ones, are skipped.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    /// <summary>The mesh's box carried into world space by the object's transform.</summary>
    public override Bounds Bounds => DrawMesh is { } mesh ? mesh.Bounds.Transform(Transform.LocalToWorldMatrix) : base.Bounds;

    internal override Mesh? DrawMesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.Mesh is { IsDestroyed: false, VertexCount: > 0 } mesh ? mesh : null;
        }
    }
}
