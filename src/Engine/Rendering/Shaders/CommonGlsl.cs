/*
 * Supplies the GLSL text that the fragment stages rely on without declaring it themselves. Vertex
 * writes the v_ outputs and FragmentCommon reads them back, so a name or type changed in one must
 * change in the other. The stages in BlockGlsl and UnlitGlsl use those inputs, fragColor,
 * PointLights and Fog, so FragmentCommon has to precede them; its trailing line break lets a
 * directive follow. Normals reach the fragment stage unnormalised, hence the divisions by length.
 * Light fades with squared falloff: at distance 5 from a light whose w is 10, fade is 0.5 and the
 * light counts for 0.25.
 */
namespace Quarrytop.Engine.Rendering.Shaders;

/// <summary>GLSL shared by the built-in shaders.</summary>
internal static class CommonGlsl
{
    /// <summary>
    /// Must come first in the assembled source, since GLSL allows only whitespace and comments
    /// before the version directive. The line break ends the directive, so whatever is appended
    /// starts on its own line. Version 330 is what permits the layout locations on the vertex
    /// inputs.
    /// </summary>
    public const string Version = "#version 330\n";

    /// <summary>The one vertex stage of every built-in shader: passes the channels on and places the vertex.</summary>
    public const string Vertex = """
        layout(location = 0) in vec3 a_position;
        layout(location = 1) in vec3 a_uv0;
        layout(location = 2) in vec3 a_normal;
        layout(location = 3) in vec4 a_color;
        layout(location = 5) in vec2 a_uv1;

        // Matrices arrive in System.Numerics' row-vector order, so points multiply them from the left.
        uniform mat4 _ObjectToClip;
        uniform mat4 _ObjectToWorld;

        out vec3 v_uv0;
        out vec2 v_uv1;
        out vec3 v_normal;
        out vec4 v_color;
        out vec3 v_worldPosition;

        void main()
        {
            vec4 local = vec4(a_position, 1.0);
            v_worldPosition = (local * _ObjectToWorld).xyz;
            v_normal = (vec4(a_normal, 0.0) * _ObjectToWorld).xyz;
            v_uv0 = a_uv0;
            v_uv1 = a_uv1;
            v_color = a_color;
            gl_Position = local * _ObjectToClip;
        }
        """;

    /// <summary>Fragment inputs, the sum of the nearest point lights at a surface point, and the camera's distance fog.</summary>
    public static readonly string FragmentCommon = $$"""
        in vec3 v_uv0;
        in vec2 v_uv1;
        in vec3 v_normal;
        in vec4 v_color;
        in vec3 v_worldPosition;
        out vec4 fragColor;

        const int MAX_POINT_LIGHTS = {{Light.MaxPointLights}};
        uniform int _PointLightCount;
        uniform vec4 _PointLightPositions[MAX_POINT_LIGHTS];
        uniform vec4 _PointLightColors[MAX_POINT_LIGHTS];
        uniform vec3 _CameraPosition;
        uniform vec4 _FogColor;
        uniform vec2 _FogRange;

        // A zero normal (a mesh without normals) faces every light.
        vec3 PointLights(vec3 position, vec3 normal)
        {
            float normalLength = length(normal);
            vec3 sum = vec3(0.0);
            for (int i = 0; i < _PointLightCount; i++)
            {
                vec3 toLight = _PointLightPositions[i].xyz - position;
                float dist = length(toLight);
                float fade = clamp(1.0 - dist / max(_PointLightPositions[i].w, 1e-4), 0.0, 1.0);
                float facing = normalLength > 0.0 && dist > 0.0
                    ? max(dot(normal / normalLength, toLight / dist), 0.0) : 1.0;
                sum += _PointLightColors[i].rgb * (fade * fade * facing);
            }
            return sum;
        }

        // Fades a colour into the fog by the surface's distance across the ground (x and z) from the camera.
        vec3 Fog(vec3 color, vec3 position)
        {
            if (_FogRange.y <= 0.0) return color;
            float dist = length(position.xz - _CameraPosition.xz);
            float fog = clamp((dist - _FogRange.x) / max(_FogRange.y - _FogRange.x, 1e-4), 0.0, 1.0);
            return mix(color, _FogColor.rgb, fog);
        }

        """;
}
