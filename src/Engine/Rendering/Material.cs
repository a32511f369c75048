using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>How a surface is drawn: a colour with alpha and named values the shader reads.
/// Renderers share materials unless they ask for instances of their own.</summary>
public class Material : EngineObject
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    public Material(string name) => Name = name;

    /// <summary>A copy with its own colour and values, named after the source.</summary>
    public Material(Material source) : this(source.Name + " (Instance)")
    {
        Color = source.Color;
        foreach (var (key, value) in source.floats) floats[key] = value;
        foreach (var (key, value) in source.ints) ints[key] = value;
    }

    public Color Color { get; set; } = Color.White;

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
    public void SetInt(string name, int value) => ints[name] = value;
    public int GetInt(string name) => ints.GetValueOrDefault(name);
    public bool HasProperty(string name) => floats.ContainsKey(name) || ints.ContainsKey(name);
}
