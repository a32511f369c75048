using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering.Shaders;

namespace Quarrytop.Engine.Rendering;

/// <summary>The shaders the engine brings. Block shaders read the atlas layout from their materials
/// ("_TilesPerRow", "_TileSize", "_TilePadding", all texels, and "_TileMipLevels", the atlas's mip levels in
/// which no tile mixes with another: 1, the default, samples the full image only) and the global "_TimeOfDay"
/// (1 until set); they shade each face by its normal against the sun (the first directional light) and fade
/// into the camera's fog.</summary>
public static class BuiltinShaders
{
    /// <summary>How the block shaders shade the sky light on a face by its normal: facing up; facing across the
    /// ground along the way the sunlight travels (either way); facing across the ground across that way;
    /// facing down. A normal between these blends them by its squared components.</summary>
    public const float TopShade = 1f, SunSideShade = 0.8f, CrossSideShade = 0.65f, BottomShade = 0.5f;

    /// <summary>The float the held shaders take their sky light from instead of the vertex light: the light
    /// where the camera stands, as a held item's own place may lie inside a wall.</summary>
    public const string ViewerLightProperty = "_ViewerLight";

    // Static initialisers run in textual order: this one must come before the shaders that use it.
    static readonly ShaderProperty Cutoff = ShaderProperty.Float("_Cutoff", 0.5f);
    static readonly ShaderProperty ViewerLight = ShaderProperty.Float(ViewerLightProperty, 1f);

    /// <summary>"_Texture" × vertex colour × "_Color". For tests, debug drawing and flat objects.</summary>
    public static Shader Unlit { get; } = new("Unlit", Vertex, Fragment(UnlitGlsl.Unlit), SurfaceProperties());

    /// <summary>Like <see cref="Unlit"/>, lit by "_AmbientColor", the sun and the nearest point lights.</summary>
    public static Shader Lit { get; } = new("Lit", Vertex, Fragment(UnlitGlsl.Lit),
        [.. SurfaceProperties(), ShaderProperty.Color("_AmbientColor", new Color(0.35f, 0.35f, 0.35f))]);

    /// <summary>Opaque chunk geometry: atlas texel × (uv1.x × "_TimeOfDay" + point lights) × "_Color".</summary>
    public static Shader BlockOpaque { get; } = new("Blocks/Opaque", Vertex, Fragment(BlockGlsl.Fragment), BlockProperties());

    /// <summary>Chunk geometry with holes: texels with alpha below "_Cutoff" (0.5) are not drawn.</summary>
    public static Shader BlockCutout { get; } = new("Blocks/Cutout", Vertex, Fragment(BlockGlsl.Fragment, "ALPHA_TEST"),
        [.. BlockProperties(), Cutoff])
    {
        RenderQueue = Rendering.RenderQueue.Cutout,
    };

    /// <summary>Water: the atlas scrolled by the globals "_WaterOffsetX" and "_WaterOffsetY", blended by alpha,
    /// without writing depth.</summary>
    public static Shader Water { get; } = new("Blocks/Water", Vertex, Fragment(BlockGlsl.Fragment, "WATER"),
        [.. BlockProperties(), ShaderProperty.Float("_WaterOffsetX"), ShaderProperty.Float("_WaterOffsetY")])
    {
        RenderQueue = Rendering.RenderQueue.Transparent,
        Blend = BlendMode.Alpha,
        DepthWrite = false,
    };

    /// <summary>The block in the player's hand: the cut-out block shader lit by "_ViewerLight" (1 until set),
    /// drawn over the scene after the depth is cleared.</summary>
    public static Shader HeldBlock { get; } = new("Blocks/Held", Vertex, Fragment(BlockGlsl.Fragment, "ALPHA_TEST", "VIEWER_LIGHT"),
        [.. BlockProperties(), Cutoff, ViewerLight])
    {
        RenderQueue = Rendering.RenderQueue.Overlay,
    };

    /// <summary>A held model showing one atlas tile on every face: the material's int "_Texture" picks the tile
    /// and "_Atlas" is the atlas. Otherwise as <see cref="HeldBlock"/>.</summary>
    public static Shader HeldTile { get; } = new("Blocks/Held Tile", Vertex, Fragment(BlockGlsl.Fragment, "ALPHA_TEST", "MATERIAL_TILE", "VIEWER_LIGHT"),
    [
        ShaderProperty.Color(Material.ColorProperty, Color.White),
        ShaderProperty.Texture(AtlasProperty),
        .. AtlasProperties(),
        ShaderProperty.Int(Material.TextureProperty),
        Cutoff,
        ViewerLight,
    ])
    {
        RenderQueue = Rendering.RenderQueue.Overlay,
    };

    /// <summary>The atlas texture of <see cref="HeldTile"/>, whose "_Texture" is a tile number.</summary>
    public const string AtlasProperty = "_Atlas";

    /// <summary>Sprites: "_Texture" × "_Color", blended by alpha in the transparent pass without writing depth,
    /// seen from both sides.</summary>
    public static Shader Sprite { get; } = new("Sprite", Vertex, Fragment(UnlitGlsl.Unlit), SurfaceProperties())
    {
        RenderQueue = Rendering.RenderQueue.Transparent,
        Blend = BlendMode.Alpha,
        DepthWrite = false,
        Cull = CullMode.Off,
    };

    /// <summary>A <see cref="Sprite"/> with a shine: a bright band across the picture at "_AnimationTime", from
    /// its lower-left corner at 0 to its upper-right one at 1 (off the picture below −0.12 and above 1.12,
    /// the default −1 included).</summary>
    public static Shader GlimmerSprite { get; } = new("Glimmer Sprite", Vertex, Fragment(UnlitGlsl.Glimmer),
        [.. SurfaceProperties(), ShaderProperty.Float("_AnimationTime", -1f)])
    {
        RenderQueue = Rendering.RenderQueue.Transparent,
        Blend = BlendMode.Alpha,
        DepthWrite = false,
        Cull = CullMode.Off,
    };

    static string Vertex => CommonGlsl.Version + CommonGlsl.Vertex;

    static string Fragment(string body, params string[] defines) =>
        CommonGlsl.Version + string.Concat(defines.Select(define => "#define " + define + "\n")) + CommonGlsl.FragmentCommon + body;

    static ShaderProperty[] SurfaceProperties() =>
    [
        ShaderProperty.Color(Material.ColorProperty, Color.White),
        ShaderProperty.Texture(Material.TextureProperty),
    ];

    static ShaderProperty[] BlockProperties() => [.. SurfaceProperties(), .. AtlasProperties()];

    static ShaderProperty[] AtlasProperties() =>
    [
        ShaderProperty.Float("_TimeOfDay", 1f),
        ShaderProperty.Int("_TilesPerRow", 1),
        ShaderProperty.Int("_TileSize", 16),
        ShaderProperty.Int("_TilePadding", 0),
        ShaderProperty.Int("_TileMipLevels", 1),
    ];
}
