/*
 * DraggableSprite enters Dragging only from None; release leads to Returning when returnToStart is
 * set, else None.
 */
namespace VondrelFramework;

public enum DraggableSpriteState
{
    None = 0,
    Dragging = 1,
    Returning = 2,
}
