using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>
/// What a world scene draws for blocks and items outside the chunk meshes, built once from the block table:
/// the materials (all sharing one block atlas with the chunks), item sprites, the interface atlas, crack stages, held tool models,
/// the crack overlay and the selection box.
/// </summary>
sealed class ItemArt
{
    /// <summary>The chunk manager's materials.</summary>
    public readonly Material[] chunkMaterials;

    /// <summary>The held block (<see cref="BlockVisuals.Create"/>), drawn over the scene.</summary>
    public readonly Material[] heldBlockMaterials;

    /// <summary>Pick-ups and falling columns: the chunk materials themselves, so they look like placed blocks.</summary>
    public readonly Material[] looseBlockMaterials;

    /// <summary>By <see cref="ItemType"/> value, for the item database's sprites; null for blocks.</summary>
    public readonly Sprite?[] itemSprites;

    /// <summary>The interface's font, pictures and icons on one texture.</summary>
    public readonly InterfaceAtlas ui;

    /// <summary>The crack stages, lightest first.</summary>
    public readonly Sprite[] crackStages;

    /// <summary>By <see cref="ItemType"/> value, for the item database's tool models: a box model per tool,
    /// the stick and the shears, a bucket model for both buckets; null for the rest.</summary>
    public readonly Template?[] toolModels;

    /// <summary>The crack overlay: a <see cref="BlockDamageEffect"/> with a sprite on each face of a block centred
    /// on the object's origin.</summary>
    public readonly Template damageOverlay;

    /// <summary>The outline round the aimed-at block, centred on the object's origin.</summary>
    public readonly Template selectionBox;

    /// <summary>How far the crack sprites stand out of a block's faces, so they never fight them for depth.</summary>
    public const float OverlayOffset = 0.503f;

    ItemArt(BlockTable content)
    {
        var atlas = BlockAtlas.Build(content.tiles);
        var texture = atlas.CreateTexture();
        chunkMaterials = WorldParts.ChunkMaterials(atlas, texture);
        heldBlockMaterials = WorldParts.HeldBlockMaterials(atlas, texture);
        looseBlockMaterials = chunkMaterials;
        itemSprites = ItemSprites.Build();
        crackStages = CrackStages.Build();
        toolModels = ToolModelTemplates(content.tiles, heldBlockMaterials[0], WorldParts.HeldTileMaterial(atlas, texture));
        damageOverlay = new Template("Block Damage", BuildDamageOverlay);
        var boxMesh = SelectionBox.BuildMesh();
        var boxMaterial = SelectionBox.CreateMaterial();
        selectionBox = new Template("Selection Box", () => MeshObject("Selection Box", boxMesh, boxMaterial));
        ui = InterfaceAtlas.Build(content.blocks, content.customMeshData, atlas);
    }

    /// <exception cref="ArgumentException">The table lacks a tile the art draws with, or one it lists has no art.</exception>
    public static ItemArt Build(BlockTable content) => new(content);

    static readonly (Vector3 Normal, Vector3 Up)[] Faces =
    [
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitY), (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitZ),
    ];

    static SceneObject BuildDamageOverlay()
    {
        var root = new SceneObject("Block Damage");
        var effect = root.AddComponent<BlockDamageEffect>();
        effect.sprites = new SpriteRenderer[Faces.Length];
        for (int i = 0; i < Faces.Length; i++)
        {
            var (normal, up) = Faces[i];
            var face = new SceneObject("Crack " + i);
            face.Transform.SetParent(root.Transform, worldPositionStays: false);
            face.Transform.LocalPosition = normal * OverlayOffset;
            // A sprite shows its picture towards its −z: turn that outwards.
            face.Transform.LocalRotation = Rotation.LookRotation(-normal, up);
            face.Transform.LocalScale = new Vector3(2 * OverlayOffset);
            effect.sprites[i] = face.AddComponent<SpriteRenderer>();
        }
        return root;
    }

    static Template?[] ToolModelTemplates(IReadOnlyList<string> tiles, Material held, Material heldTile)
    {
        var templates = new Template?[(int)ItemType.Last];
        foreach (var kind in ToolModels.Kinds)
        {
            var mesh = ToolModels.BuildMesh(kind, tiles);
            string name = kind + " Model";
            templates[(int)kind] = new Template(name, () => MeshObject(name, mesh, held));
        }
        var body = BucketModel.BuildBody();
        var contents = BucketModel.BuildContents();
        templates[(int)ItemType.Bucket] = BucketTemplate("Bucket Model", body, contents, heldTile, BlockType.Air);
        templates[(int)ItemType.BucketOfWater] = BucketTemplate("Bucket Of Water Model", body, contents, heldTile, BlockType.Water);
        return templates;
    }

    /// <summary>The pail takes the smooth stone's look; the contents show <paramref name="content"/>.</summary>
    static Template BucketTemplate(string name, Mesh body, Mesh contents, Material material, BlockType content) => new(name, () =>
    {
        var root = new SceneObject(name);
        var bucket = root.AddComponent<Bucket>();
        var pail = MeshObject("Pail", body, material);
        var inside = MeshObject("Contents", contents, material);
        pail.Transform.SetParent(root.Transform, worldPositionStays: false);
        inside.Transform.SetParent(root.Transform, worldPositionStays: false);
        (bucket.bucketObject, bucket.contentObject) = (pail.GetComponent<MeshRenderer>(), inside.GetComponent<MeshRenderer>());
        (bucket.bucketTexture, bucket.contentTexture) = (BlockType.StoneSlab, content);
        return root;
    });

    internal static SceneObject MeshObject(string name, Mesh mesh, Material material)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.AddComponent<MeshFilter>().Mesh = mesh;
        sceneObject.AddComponent<MeshRenderer>().SharedMaterials = [material];
        return sceneObject;
    }
}
