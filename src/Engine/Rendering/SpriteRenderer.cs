using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// Draws <see cref="Sprite"/> as a flat quad (see <see cref="Rendering.Sprite"/>) tinted by <see cref="Color"/>.
/// The renderer's own instance of its first material receives the sprite's texture and the colour; by default
/// that is a <see cref="BuiltinShaders.Sprite"/> material, blended in the transparent pass from both sides.
/// One draw call per sprite renderer; renderers of the same sprite share its quad.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    static readonly Material DefaultMaterial = new("Sprite", BuiltinShaders.Sprite);

    Sprite? sprite;
    Color color = Color.White;
    bool dirty = true;

    public SpriteRenderer() => SharedMaterials = [DefaultMaterial];

    /// <summary>The tint; its alpha fades the sprite.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            dirty = true;
        }
    }

    /// <summary>What to draw; null draws nothing.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            sprite = value;
            dirty = true;
        }
    }

    /// <summary>The sprite's quad carried into world space by the object's transform.</summary>
    public override Bounds Bounds => sprite is { } s ? s.Quad.Bounds.Transform(Transform.LocalToWorldMatrix) : base.Bounds;

    internal override Mesh? DrawMesh
    {
        get
        {
            if (sprite is null) return null;
            if (dirty) Apply();
            return sprite.Quad;
        }
    }

    protected override void OnMaterialsChanged() => dirty = true;

    void Apply()
    {
        dirty = false;
        var materials = Materials;
        if (materials is not [{ } first, ..]) return;
        first.MainTexture = sprite?.Texture;
        first.Color = color;
    }
}
