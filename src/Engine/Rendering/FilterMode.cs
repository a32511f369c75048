namespace Quarrytop.Engine.Rendering;

/// <summary>How a texture is sampled between texel centres.</summary>
public enum FilterMode
{
    /// <summary>The nearest texel: crisp pixel art.</summary>
    Point,

    /// <summary>A blend of the four nearest texels.</summary>
    Bilinear,
}
