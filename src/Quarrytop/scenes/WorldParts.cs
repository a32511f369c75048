using Quarrytop.Art;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>The pieces every scene with a block world shares: the block database filled from the tables
/// and the chunk materials drawing the block atlas.</summary>
static class WorldParts
{
    public static BlockDatabase AddBlockDatabase(SceneObject world, BlockTable content)
    {
        var database = world.AddComponent<BlockDatabase>();
        (database.blocks, database.blockSubTypes, database.customMeshData) = (content.blocks, content.blockSubTypes, content.customMeshData);
        return database;
    }

    /// <summary>Opaque, cutout and water, one per sub-mesh. The cutout material blends, as it is also drawn
    /// for the opaque part of a chunk that is fading in.</summary>
    public static Material[] ChunkMaterials(BlockTable content)
    {
        var atlas = BlockAtlas.Build(content.tiles);
        var texture = atlas.CreateTexture();
        return
        [
            ChunkMaterial("Chunk Opaque", BuiltinShaders.BlockOpaque, texture, atlas),
            ChunkMaterial("Chunk Cutout", BuiltinShaders.BlockCutout, texture, atlas, BlendMode.Alpha),
            ChunkMaterial("Chunk Water", BuiltinShaders.Water, texture, atlas),
        ];
    }

    static Material ChunkMaterial(string name, Shader shader, Texture2D texture, BlockAtlas atlas, BlendMode? blend = null)
    {
        var material = new Material(name, shader) { MainTexture = texture };
        if (blend is { } mode) material.Blend = mode;
        atlas.SetLayout(material);
        return material;
    }
}
