namespace Quarrytop.Engine.Rendering;

/// <summary>The parts of a mesh the GPU copy holds; a change marks its part for the next upload.</summary>
[Flags]
internal enum MeshChannels
{
    None = 0,
    Positions = 1,
    Normals = 2,
    Uv0 = 4,
    Uv1 = 8,
    Colors = 16,
    Tangents = 32,
    Indices = 64,
    All = Positions | Normals | Uv0 | Uv1 | Colors | Tangents | Indices,
}
