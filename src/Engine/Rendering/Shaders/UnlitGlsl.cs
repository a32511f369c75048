namespace Quarrytop.Engine.Rendering.Shaders;

/// <summary>Fragment stages of the unlit and sun-lit shaders: texture × vertex colour × material colour.</summary>
internal static class UnlitGlsl
{
    public const string Unlit = """
        uniform sampler2D _Texture;
        uniform vec4 _Color;

        void main()
        {
            // Texture rows are stored top down; v = 0 is the image's bottom.
            fragColor = texture(_Texture, vec2(v_uv0.x, 1.0 - v_uv0.y)) * v_color * _Color;
        }
        """;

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
}
