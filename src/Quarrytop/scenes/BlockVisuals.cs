using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>Builds the objects that show a block or an item outside the chunk meshes: held blocks,
/// pick-ups and falling columns.</summary>
static class BlockVisuals
{
    /// <summary>An object with a block renderer wired to its own mesh filter, mesh renderer (one material
    /// per chunk sub-mesh) and sprite renderer. The sprite draws in the same pass as the materials: over the
    /// scene when they are overlay materials (the held item).</summary>
    public static BlockRenderer Create(string name, Material[] materials, Transform? parent = null)
    {
        var visual = new SceneObject(name);
        if (parent is not null) visual.Transform.SetParent(parent, worldPositionStays: false);
        var filter = visual.AddComponent<MeshFilter>();
        filter.Mesh = new Mesh(name);
        var meshRenderer = visual.AddComponent<MeshRenderer>();
        meshRenderer.SharedMaterials = materials;
        var sprite = visual.AddComponent<SpriteRenderer>();
        if (materials is [{ RenderQueue: >= RenderQueue.Overlay }, ..]) sprite.Materials[0].RenderQueue = RenderQueue.Overlay;
        var renderer = visual.AddComponent<BlockRenderer>();
        (renderer.meshFilter, renderer.meshRenderer, renderer.spriteRenderer) = (filter, meshRenderer, sprite);
        return renderer;
    }
}
