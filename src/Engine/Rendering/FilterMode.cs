namespace Quarrytop.Engine.Rendering;

/// <summary>How a texture is sampled between texel centres.</summary>
public enum FilterMode
{
    /// <summary>The nearest texel: crisp pixel art. With mip levels, a minified sample blends the nearest texels
    /// of the two nearest levels.</summary>
    Point,

    /// <summary>A blend of the four nearest texels (with mip levels, in each of the two nearest levels).</summary>
    Bilinear,
}
