namespace Quarrytop.Engine.Rendering;

/// <summary>How a surface's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Replaces it.</summary>
    Opaque,

    /// <summary>Mixes by the surface's alpha: colour × a + behind × (1 − a).</summary>
    Alpha,
}
