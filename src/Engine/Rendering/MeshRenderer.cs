namespace Quarrytop.Engine.Rendering;

/// <summary>Draws the mesh of the object's mesh filter, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer { }
