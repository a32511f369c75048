using System.Numerics;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// A uniform a shader declares for materials and globals to set. Each draw uses the material's value, else the
/// global one (<see cref="Shader.SetGlobalFloat"/>), else <see cref="Default"/>.
/// </summary>
public readonly record struct ShaderProperty(string Name, ShaderPropertyType Type, Vector4 Default)
{
    public static ShaderProperty Float(string name, float value = 0f) => new(name, ShaderPropertyType.Float, new Vector4(value, 0, 0, 0));

    public static ShaderProperty Int(string name, int value = 0) => new(name, ShaderPropertyType.Int, new Vector4(value, 0, 0, 0));

    public static ShaderProperty Vector(string name, Vector4 value) => new(name, ShaderPropertyType.Vector, value);

    public static ShaderProperty Color(string name, Color value) => new(name, ShaderPropertyType.Vector, new Vector4(value.R, value.G, value.B, value.A));

    public static ShaderProperty Texture(string name) => new(name, ShaderPropertyType.Texture, Vector4.One);
}
