/*
 * Each fragment stage here samples _Texture with v flipped and leans on CommonGlsl for its inputs
 * and fragColor. None calls Fog, so distance never tints these surfaces.
 */
namespace Quarrytop.Engine.Rendering.Shaders;

/// <summary>Fragment stages of the unlit and sun-lit shaders: texture × vertex colour × material colour.</summary>
internal static class UnlitGlsl
{
    /// <summary>
    /// Light plays no part, and alpha is the product of all three factors.
    /// </summary>
    public const string Unlit = """
        uniform sampler2D _Texture;
        uniform vec4 _Color;

        void main()
        {
            // Texture rows are stored top down; v = 0 is the image's bottom.
            fragColor = texture(_Texture, vec2(v_uv0.x, 1.0 - v_uv0.y)) * v_color * _Color;
        }
        """;

    /// <summary>
    /// _SunDirection points the way the light travels, so it is negated; it is not normalised here,
    /// so its length scales the sun's share. A zero normal gets full sun. Light leaves alpha alone.
    /// </summary>
    public const string Lit = """
        uniform sampler2D _Texture;
        uniform vec4 _Color;
        uniform vec4 _AmbientColor;
        uniform vec3 _SunDirection;
        uniform vec4 _SunColor;

        void main()
        {
            vec4 surface = texture(_Texture, vec2(v_uv0.x, 1.0 - v_uv0.y)) * v_color * _Color;
            float normalLength = length(v_normal);
            float facing = normalLength > 0.0 ? max(dot(v_normal / normalLength, -_SunDirection), 0.0) : 1.0;
            vec3 light = _AmbientColor.rgb + _SunColor.rgb * facing + PointLights(v_worldPosition, v_normal);
            fragColor = vec4(surface.rgb * light, surface.a);
        }
        """;

    /// <summary>
    /// The shine falls linearly to nothing 0.12 either side of _AnimationTime: at time 0.5, a point
    /// at 0.56 has shine 0.5 and turns 40% white.
    /// </summary>
    public const string Glimmer = """
        uniform sampler2D _Texture;
        uniform vec4 _Color;
        uniform float _AnimationTime;

        void main()
        {
            vec4 surface = texture(_Texture, vec2(v_uv0.x, 1.0 - v_uv0.y)) * v_color * _Color;
            // A band across the picture from its lower-left corner (0) to its upper-right one (1).
            float along = (v_uv0.x + v_uv0.y) * 0.5;
            float shine = 1.0 - clamp(abs(along - _AnimationTime) / 0.12, 0.0, 1.0);
            fragColor = vec4(mix(surface.rgb, vec3(1.0), shine * 0.8), surface.a);
        }
        """;
}
