using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader, a colour with alpha, named values and textures the shader reads, and the
/// render state (queue, blend, depth write, culling). Renderers share materials unless they ask for instances
/// of their own. Ints and floats share one store, as the shader reads both as numbers.
/// </summary>
public class Material : EngineObject
{
    /// <summary>The main colour's property name.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The main texture's property name.</summary>
    public const string TextureProperty = "_Texture";

    /// <summary>Depth writing as an int property: 0 turns it off.</summary>
    public const string ZWriteProperty = "_ZWrite";

    // The main colour lives beside the store rather than in it: fades set it on many materials every frame.
    Vector4 color = Vector4.One;
    readonly Dictionary<string, Vector4> values = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    Shader shader = null!;
    int renderQueue;
    BlendMode blend;
    CullMode cull;

    /// <summary>A white material drawn with <see cref="BuiltinShaders.Unlit"/>.</summary>
    public Material(string name) : this(name, BuiltinShaders.Unlit) { }

    /// <summary>A white material taking its render state from <paramref name="shader"/>.</summary>
    public Material(string name, Shader shader)
    {
        Name = name;
        Shader = shader;
    }

    /// <summary>A copy with its own values and render state, named after the source.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        shader = source.shader;
        renderQueue = source.renderQueue;
        blend = source.blend;
        cull = source.cull;
        color = source.color;
        foreach (var (key, value) in source.values) values[key] = value;
        foreach (var (key, texture) in source.textures) textures[key] = texture;
    }

    /// <summary>Setting a shader also takes its render queue, blend mode, depth write and cull mode.</summary>
    public Shader Shader
    {
        get => shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            shader = value;
            renderQueue = value.RenderQueue;
            blend = value.Blend;
            cull = value.Cull;
            values[ZWriteProperty] = new Vector4(value.DepthWrite ? 1 : 0, 0, 0, 0);
            Version++;
        }
    }

    /// <summary>The main colour ("_Color"); its alpha fades the surface when blended.</summary>
    public Color Color
    {
        get => new(color.X, color.Y, color.Z, color.W);
        set
        {
            color = new Vector4(value.R, value.G, value.B, value.A);
            Version++;
        }
    }

    /// <summary>The main texture ("_Texture").</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(TextureProperty);
        set => SetTexture(TextureProperty, value);
    }

    /// <summary>Draw order; see <see cref="Rendering.RenderQueue"/>.</summary>
    public int RenderQueue
    {
        get => renderQueue;
        set { renderQueue = value; Version++; }
    }

    public BlendMode Blend
    {
        get => blend;
        set { blend = value; Version++; }
    }

    public CullMode Cull
    {
        get => cull;
        set { cull = value; Version++; }
    }

    /// <summary>Whether drawing writes depth: the "_ZWrite" property, 0 for off.</summary>
    public bool DepthWrite
    {
        get => GetInt(ZWriteProperty) != 0;
        set => SetInt(ZWriteProperty, value ? 1 : 0);
    }

    public void SetFloat(string name, float value) => SetValue(name, new Vector4(value, 0, 0, 0));
    public float GetFloat(string name) => GetVector(name).X;
    public void SetInt(string name, int value) => SetValue(name, new Vector4(value, 0, 0, 0));
    public int GetInt(string name) => (int)GetVector(name).X;
    public void SetVector(string name, Vector4 value) => SetValue(name, value);
    public Vector4 GetVector(string name) => TryGetValue(name, out var value) ? value : default;
    public void SetColor(string name, Color value) => SetValue(name, new Vector4(value.R, value.G, value.B, value.A));

    /// <summary>The colour property, or white when it was never set.</summary>
    public Color GetColor(string name) =>
        TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.White;

    public void SetTexture(string name, Texture2D? texture)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        textures[name] = texture;
        Version++;
    }

    public Texture2D? GetTexture(string name) => textures.GetValueOrDefault(name);

    public bool HasProperty(string name) => name == ColorProperty || values.ContainsKey(name) || textures.ContainsKey(name);

    /// <summary>Bumped by every change, so the renderer can skip re-applying an unchanged material.</summary>
    internal int Version { get; private set; }

    internal bool TryGetValue(string name, out Vector4 value)
    {
        if (name != ColorProperty) return values.TryGetValue(name, out value);
        value = color;
        return true;
    }

    void SetValue(string name, Vector4 value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name == ColorProperty) color = value;
        else values[name] = value;
        Version++;
    }
}
