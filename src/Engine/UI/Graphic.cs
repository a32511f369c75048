using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.UI;

/// <summary>Something drawn on a canvas with a colour and alpha, and what the pointer hits when it is a
/// raycast target. An element holds at most one graphic.</summary>
public abstract class Graphic : UiBehaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (even where it is fully transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint of a control's state (hovered, pressed, disabled), kept apart from <see cref="Color"/>
    /// so that fades and the game's own colours are not overwritten by it.</summary>
    internal Color StateTint { get; set; } = Color.White;

    internal override void AttachTo(RectTransform rect) => rect.Hold(this);

    /// <summary>Adds this graphic's quads, in its element's space, to the frame's batch.</summary>
    internal abstract void Emit(UiBatcher batcher, Color color);
}
