namespace Quarrytop.Engine.Rendering.Shaders;

/// <summary>
/// Fragment stage of the block shaders. The atlas is a grid of equal square tiles, each with a border of
/// padding texels; uv0.z picks the tile and uv0.xy, wrapped, the texel inside it. Light is the vertex light
/// (uv1.x) scaled by the time of day, plus the nearby point lights. Variants: ALPHA_TEST discards texels
/// below the cut-off; WATER scrolls the coordinates by the water offsets; MATERIAL_TILE takes the tile from the
/// material's int "_Texture" instead of uv0.z and reads the atlas from "_Atlas".
/// </summary>
internal static class BlockGlsl
{
    public const string Fragment = """
        #ifdef MATERIAL_TILE
        uniform sampler2D _Atlas;
        uniform int _Texture;
        #define ATLAS _Atlas
        #else
        uniform sampler2D _Texture;
        #define ATLAS _Texture
        #endif
        uniform vec4 _Color;
        uniform float _TimeOfDay;
        uniform int _TilesPerRow;
        uniform int _TileSize;
        uniform int _TilePadding;
        #ifdef ALPHA_TEST
        uniform float _Cutoff;
        #endif
        #ifdef WATER
        uniform float _WaterOffsetX;
        uniform float _WaterOffsetY;
        #endif

        vec4 AtlasTexel(vec3 uv)
        {
            int perRow = max(_TilesPerRow, 1);
            int size = max(_TileSize, 1);
        #ifdef MATERIAL_TILE
            int tile = max(_Texture, 0);
        #else
            int tile = max(int(floor(uv.z + 0.5)), 0);
        #endif
            // Texels are fetched, not filtered, so neighbouring tiles never bleed in; rows run top down.
            vec2 within = fract(uv.xy);
            ivec2 texel = clamp(ivec2(floor(vec2(within.x, 1.0 - within.y) * float(size))), ivec2(0), ivec2(size - 1));
            ivec2 origin = ivec2(tile % perRow, tile / perRow) * (size + 2 * _TilePadding) + _TilePadding;
            return texelFetch(ATLAS, origin + texel, 0);
        }

        void main()
        {
            vec3 uv = v_uv0;
        #ifdef WATER
            uv.xy += vec2(_WaterOffsetX, _WaterOffsetY);
        #endif
            vec4 texel = AtlasTexel(uv) * v_color;
        #ifdef ALPHA_TEST
            if (texel.a < _Cutoff) discard;
        #endif
            vec3 light = vec3(v_uv1.x * _TimeOfDay) + PointLights(v_worldPosition, v_normal);
            fragColor = vec4(texel.rgb * light, texel.a) * _Color;
        }
        """;
}
