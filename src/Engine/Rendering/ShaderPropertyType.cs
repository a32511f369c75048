namespace Quarrytop.Engine.Rendering;

/// <summary>The GLSL type of a shader property.</summary>
public enum ShaderPropertyType
{
    /// <summary>A <c>float</c>.</summary>
    Float,

    /// <summary>An <c>int</c>.</summary>
    Int,

    /// <summary>A <c>vec4</c>: a vector or a colour.</summary>
    Vector,

    /// <summary>A <c>sampler2D</c>; unset, it samples white.</summary>
    Texture,
}
