namespace Quarrytop.Engine.Rendering;

/// <summary>The part of a mesh's index buffer that one sub-mesh draws: <see cref="IndexCount"/> indices
/// (three per triangle) from <see cref="IndexStart"/>.</summary>
public readonly record struct SubMeshRange(int IndexStart, int IndexCount)
{
    public int TriangleCount => IndexCount / 3;
}
