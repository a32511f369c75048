namespace Quarrytop.Screens;

/// <summary>Where an item icon is in a press, a tap-carry or a drag.</summary>
public enum DragState { None, PressingDown, Dragging, FollowingMouse }
