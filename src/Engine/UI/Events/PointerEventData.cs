using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.UI;

public enum PointerButton { Left, Right, Middle }

/// <summary>What the pointer hit: the graphic and its object, or nothing.</summary>
public readonly record struct RaycastResult(Graphic? Graphic, Vector2 ScreenPosition)
{
    public SceneObject? SceneObject => Graphic?.SceneObject;

    public bool IsValid => Graphic is not null;
}

/// <summary>
/// The pointer's state as handlers see it. One instance serves every event of a frame and every frame, so
/// keep values, not the instance. Positions are screen pixels from the bottom-left corner, y up, at the centre
/// of the pixel under the cursor.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the primary button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The button of the event being delivered.</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>Wheel movement this frame, away from the user positive.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>What is under the pointer now.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>What was under the pointer when the primary button went down.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The innermost element the pointer is over.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The element that took the primary press (its down handler, else its click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The element that is, or may start, being dragged.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether letting go now would be a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler to say it dealt with the event; cleared before each delivery.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
