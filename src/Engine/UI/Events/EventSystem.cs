using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.UI;

/// <summary>Game code's view of the UI's pointer handling (the running engine's). The UI never hides mouse
/// state from game code: input reads stay as they are; ask <see cref="IsPointerOverUi"/> to leave a click to
/// the UI.</summary>
public static class EventSystem
{
    static PointerInput Pointer => Runtime.Current.Ui.Pointer;

    /// <summary>Whether the pointer was over a raycast target at this frame's hit test.</summary>
    public static bool IsPointerOverUi => Pointer.OverUi;

    /// <summary>The element that takes the keyboard (an input field being edited), or null.</summary>
    public static SceneObject? CurrentSelected => Pointer.Selected;

    /// <summary>Selects <paramref name="element"/> (null: nothing), telling the old and new ones.</summary>
    public static void SetSelected(SceneObject? element) => Pointer.SetSelected(element);

    /// <summary>Screen pixels the pointer must move from a press before a drag begins (10 by default).</summary>
    public static float DragThreshold
    {
        get => Pointer.DragThreshold;
        set => Pointer.DragThreshold = Math.Max(0, value);
    }

    /// <summary>The topmost raycast target under a screen point (pixels from the bottom-left, y up).</summary>
    public static RaycastResult Raycast(Vector2 screenPoint) =>
        new(UiRaycaster.Raycast(Runtime.Current.Ui.Canvases, screenPoint), screenPoint);
}
