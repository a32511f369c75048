using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering.Gpu;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// A GLSL 330 program and the properties it reads. It is compiled once, when first drawn with, and keeps its
/// uniform locations and the last value given to each, so a draw sets only what changed. New materials take
/// <see cref="RenderQueue"/>, <see cref="Blend"/>, <see cref="DepthWrite"/> and <see cref="Cull"/> from it.
/// </summary>
/// <remarks>
/// The renderer sets these uniforms itself when a shader declares them: <c>mat4 _ObjectToClip</c> and
/// <c>mat4 _ObjectToWorld</c> (row-vector order: write <c>vec4(p, 1.0) * _ObjectToClip</c>),
/// <c>int _PointLightCount</c>, <c>vec4 _PointLightPositions[8]</c> (xyz, range in w),
/// <c>vec4 _PointLightColors[8]</c> (colour × intensity), <c>vec3 _SunDirection</c> (the way the light travels)
/// and <c>vec4 _SunColor</c> (colour × intensity), <c>vec3 _CameraPosition</c>, <c>vec4 _FogColor</c> (the camera's
/// background) and <c>vec2 _FogRange</c> (where the camera's fog begins and ends, 0 for none). Vertex inputs: position at location 0, uv0 (vec3) at 1,
/// normal at 2, colour (vec4) at 3, tangent (vec4) at 4, uv1 (vec2) at 5. Texture properties use texture units in
/// their declared order.
/// </remarks>
public sealed class Shader
{
    static readonly Dictionary<string, Vector4> Globals = new(StringComparer.Ordinal);
    static int globalVersion;

    readonly ShaderProperty[] properties;

    public Shader(string name, string vertexSource, string fragmentSource, IEnumerable<ShaderProperty> properties)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(vertexSource);
        ArgumentException.ThrowIfNullOrEmpty(fragmentSource);
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        this.properties = [.. properties];
    }

    public string Name { get; }

    public string VertexSource { get; }

    public string FragmentSource { get; }

    public ReadOnlySpan<ShaderProperty> Properties => properties;

    public int RenderQueue { get; init; } = Rendering.RenderQueue.Opaque;

    public BlendMode Blend { get; init; } = BlendMode.Opaque;

    public bool DepthWrite { get; init; } = true;

    public CullMode Cull { get; init; } = CullMode.Back;

    /// <summary>Bumped by every change of a global value, so programs know when to look again.</summary>
    internal static int GlobalVersion => globalVersion;

    /// <summary>The compiled program once drawn with; main thread only.</summary>
    internal GpuProgram? Gpu { get; set; }

    /// <summary>Sets a float that every shader declaring <paramref name="name"/> reads unless a material sets its own.
    /// Main thread only.</summary>
    public static void SetGlobalFloat(string name, float value) => SetGlobal(name, new Vector4(value, 0, 0, 0));

    /// <inheritdoc cref="SetGlobalFloat"/>
    public static void SetGlobalVector(string name, Vector4 value) => SetGlobal(name, value);

    /// <inheritdoc cref="SetGlobalFloat"/>
    public static void SetGlobalColor(string name, Color value) => SetGlobal(name, new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>The global float, or 0 when none was set.</summary>
    public static float GetGlobalFloat(string name) => Globals.GetValueOrDefault(name).X;

    /// <summary>The global vector, or zero when none was set.</summary>
    public static Vector4 GetGlobalVector(string name) => Globals.GetValueOrDefault(name);

    /// <summary>Forgets every global value (tests start from a clean slate).</summary>
    internal static void ClearGlobals()
    {
        Globals.Clear();
        globalVersion++;
    }

    /// <summary>The value a draw with <paramref name="material"/> gives property <paramref name="index"/>.</summary>
    internal Vector4 Resolve(Material? material, int index)
    {
        ref readonly var property = ref properties[index];
        if (material is not null && material.TryGetValue(property.Name, out var own)) return own;
        return Globals.TryGetValue(property.Name, out var global) ? global : property.Default;
    }

    static void SetGlobal(string name, Vector4 value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Globals.TryGetValue(name, out var old) && old == value) return;
        Globals[name] = value;
        globalVersion++;
    }

    public override string ToString() => Name;
}
