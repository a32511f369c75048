using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.UI;

/// <summary>Something drawn on a canvas with a colour and alpha.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
}
