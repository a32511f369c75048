using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>Draws a flat sprite tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Color Color { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }
}
