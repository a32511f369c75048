using Quarrytop.Art;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>The materials every scene with a block world shares, drawing the block atlas.</summary>
static class WorldParts
{
    /// <summary>Opaque, cutout and water, one per sub-mesh, drawing a newly painted atlas.</summary>
    public static Material[] ChunkMaterials(BlockTable content)
    {
        var atlas = BlockAtlas.Build(content.tiles);
        return ChunkMaterials(atlas, atlas.CreateTexture());
    }

    /// <summary>Opaque, cutout and water, one per sub-mesh. The cutout material blends, as it is also drawn
    /// for the opaque part of a chunk that is fading in.</summary>
    public static Material[] ChunkMaterials(BlockAtlas atlas, Texture2D texture) =>
    [
        ChunkMaterial("Chunk Opaque", BuiltinShaders.BlockOpaque, texture, atlas),
        ChunkMaterial("Chunk Cutout", BuiltinShaders.BlockCutout, texture, atlas, BlendMode.Alpha),
        ChunkMaterial("Chunk Water", BuiltinShaders.Water, texture, atlas),
    ];

    /// <summary>The held block's materials, one per chunk sub-mesh: drawn over the scene, holes cut out.</summary>
    public static Material[] HeldBlockMaterials(BlockAtlas atlas, Texture2D texture) =>
    [
        ChunkMaterial("Held Opaque", BuiltinShaders.HeldBlock, texture, atlas),
        ChunkMaterial("Held Cutout", BuiltinShaders.HeldBlock, texture, atlas),
        ChunkMaterial("Held Water", BuiltinShaders.HeldBlock, texture, atlas),
    ];

    /// <summary>A held model showing one atlas tile, picked by its "_Texture" (see <see cref="BuiltinShaders.HeldTile"/>).</summary>
    public static Material HeldTileMaterial(BlockAtlas atlas, Texture2D texture)
    {
        var material = new Material("Held Tile", BuiltinShaders.HeldTile);
        material.SetTexture(BuiltinShaders.AtlasProperty, texture);
        atlas.SetLayout(material);
        return material;
    }

    static Material ChunkMaterial(string name, Shader shader, Texture2D texture, BlockAtlas atlas, BlendMode? blend = null)
    {
        var material = new Material(name, shader) { MainTexture = texture };
        if (blend is { } mode) material.Blend = mode;
        atlas.SetLayout(material);
        return material;
    }
}
