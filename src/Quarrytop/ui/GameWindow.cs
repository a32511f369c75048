using GlideworkObjects;
using Quarrytop.Engine.Core;

namespace Quarrytop.Screens;

/// <summary>
/// An in-game window's frame: it fades in when shown and fades out when hidden, and deactivates when the
/// fade-out ends so that a hidden window catches no clicks. Showing a shown window or hiding a hidden one does
/// nothing. It starts hidden. Main thread only.
/// </summary>
public class GameWindow : Component
{
    public GlideworkObject? transition;

    bool ready, shown;

    /// <summary>Shown and not hidden since; a window fading out is not.</summary>
    public bool IsShown => shown;

    /// <summary>The window's object is active: shown, or still fading out.</summary>
    public bool IsActive => SceneObject.ActiveInHierarchy;

    // Gathers what the fade acts on once the window's contents are built.
    void Ready()
    {
        if (ready) return;
        ready = true;
        transition?.InitialiseAlphaTransition();
    }

    protected override void Start()
    {
        Ready();
        if (!shown) SceneObject.SetActive(false);
    }

    public virtual void Show()
    {
        if (shown) return;
        shown = true;
        Ready();
        if (transition is null) SceneObject.SetActive(true);
        else transition.TriggerTransition();
    }

    public virtual void Hide()
    {
        if (!shown) return;
        shown = false;
        if (transition is null) SceneObject.SetActive(false);
        else transition.TriggerFadeOut();
    }
}
