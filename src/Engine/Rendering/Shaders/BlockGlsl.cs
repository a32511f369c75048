using System.Globalization;

namespace Quarrytop.Engine.Rendering.Shaders;

/// <summary>
/// Fragment stage of the block shaders. The atlas is a grid of equal square tiles, each with a border of
/// padding texels; uv0.z picks the tile and uv0.xy, wrapped, the texel inside it. The sky light (uv1.x, or the
/// float "_ViewerLight" with VIEWER_LIGHT) is scaled by the time of day and shaded by the way the face turns
/// against the sun, then the nearby point lights are added and the camera's fog laid over. Variants: ALPHA_TEST
/// discards texels below the cut-off; WATER scrolls the coordinates by the water offsets; MATERIAL_TILE takes
/// the tile from the material's int "_Texture" instead of uv0.z and reads the atlas from "_Atlas".
/// </summary>
internal static class BlockGlsl
{
    public static readonly string Fragment = string.Create(CultureInfo.InvariantCulture, $$"""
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
        uniform int _TileMipLevels;
        uniform vec3 _SunDirection;
        #ifdef VIEWER_LIGHT
        uniform float _ViewerLight;
        #endif
        #ifdef ALPHA_TEST
        uniform float _Cutoff;
        #endif
        #ifdef WATER
        uniform float _WaterOffsetX;
        uniform float _WaterOffsetY;
        #endif

        // The mip level one finer than the one whose texels span a pixel along the footprint's long side: ground
        // seen at a slant keeps its detail across the view for two texels a pixel along it. 0 up close; only
        // levels in which every tile keeps to its own texels count.
        float TileLod(vec2 texels)
        {
            if (_TileMipLevels <= 1) return 0.0;
            vec2 dx = dFdx(texels), dy = dFdy(texels);
            return clamp(0.5 * log2(max(max(dot(dx, dx), dot(dy, dy)), 1e-8)) - 1.0, 0.0, float(_TileMipLevels - 1));
        }

        vec4 AtlasTexel(vec3 uv)
        {
            int perRow = max(_TilesPerRow, 1);
            int size = max(_TileSize, 1);
        #ifdef MATERIAL_TILE
            int tile = max(_Texture, 0);
        #else
            int tile = max(int(floor(uv.z + 0.5)), 0);
        #endif
            float lod = TileLod(uv.xy * float(size));
            // Rows run top down; the position stays a hair inside the tile, so no level's nearest texel is a
            // neighbour's.
            vec2 within = fract(uv.xy);
            vec2 inTile = clamp(vec2(within.x, 1.0 - within.y) * float(size), vec2(1e-3), vec2(float(size) - 1e-3));
            vec2 origin = vec2(ivec2(tile % perRow, tile / perRow) * (size + 2 * _TilePadding) + _TilePadding);
            return textureLod(ATLAS, (origin + inTile) / vec2(textureSize(ATLAS, 0)), lod);
        }

        // By the face's normal against the sun: top brightest, the sides facing along the sun's way across the
        // ground, then the sides across it, the bottom least. A zero normal (a mesh without normals) is a top.
        float FaceShade(vec3 normal)
        {
            float normalLength = length(normal);
            if (normalLength <= 0.0) return {{BuiltinShaders.TopShade:0.0###}};
            vec3 n = normal / normalLength;
            vec2 sunWay = -_SunDirection.xz;
            float sunWayLength = length(sunWay);
            sunWay = sunWayLength > 1e-6 ? sunWay / sunWayLength : vec2(0.0, 1.0);
            float along = dot(n.xz, sunWay);
            float across = n.x * sunWay.y - n.z * sunWay.x;
            float vertical = n.y > 0.0 ? {{BuiltinShaders.TopShade:0.0###}} : {{BuiltinShaders.BottomShade:0.0###}};
            return n.y * n.y * vertical + along * along * {{BuiltinShaders.SunSideShade:0.0###}} + across * across * {{BuiltinShaders.CrossSideShade:0.0###}};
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
        #ifdef VIEWER_LIGHT
            float sky = _ViewerLight;
        #else
            float sky = v_uv1.x;
        #endif
            vec3 light = vec3(sky * _TimeOfDay * FaceShade(v_normal)) + PointLights(v_worldPosition, v_normal);
            vec4 color = vec4(texel.rgb * light, texel.a) * _Color;
            fragColor = vec4(Fog(color.rgb, v_worldPosition), color.a);
        }
        """);
}
