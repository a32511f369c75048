using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.GameItems;

/// <summary>The bucket model: its pail and its contents take their tiles from block textures when it starts;
/// an empty bucket hides its contents.</summary>
public sealed class Bucket : Component
{
    public MeshRenderer? bucketObject;
    public MeshRenderer? contentObject;
    public int manualTextureIndex;
    public BlockType bucketTexture;
    public BlockType contentTexture;

    protected override void Start()
    {
        if (bucketObject is not null)
            SetTexture(bucketObject, manualTextureIndex >= 1 ? manualTextureIndex : FirstTexture(bucketTexture));
        if (contentObject is null) return;
        if (contentTexture is BlockType.Uncalculated or BlockType.Air) contentObject.SceneObject.SetActive(false);
        else SetTexture(contentObject, FirstTexture(contentTexture));
    }

    static void SetTexture(MeshRenderer renderer, int tile)
    {
        if (renderer.Materials is [{ } first, ..]) first.SetInt(Material.TextureProperty, tile);
    }

    static int FirstTexture(BlockType type) =>
        BlockDatabase.Instance?.GetBlock(type).texture is [var first, ..] ? first : 0;
}
