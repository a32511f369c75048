using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace Quarrytop;

/// <summary>
/// The one tooltip label of the interface: a trigger shows it over the element the pointer rests on, and it
/// fades out when the pointer leaves. Main thread.
/// </summary>
public sealed class ToolTips : SingletonComponent<ToolTips>
{
    /// <summary>Seconds of hover before a tooltip shows, for triggers that give none of their own.</summary>
    public float defaultTriggerTime = 0.5f;
    public Text? label;
    public GlideworkObject? transition;
    public bool tooltipsDisabled;

    /// <summary>A hide that came while the tooltip was still fading in: it fades out once fully shown,
    /// rather than staying over the screen after what it names has gone.</summary>
    bool hideWhenShown;

    protected override void Start() => SceneObject.SetActive(false);

    protected override void Update()
    {
        if (hideWhenShown && transition is { State: TransitionState.Waiting }) Hide();
    }

    public void Show(string text, Vector3 position)
    {
        if (tooltipsDisabled) return;
        hideWhenShown = false;
        if (label is not null) label.Content = text;
        Transform.Position = position;
        transition?.TriggerTransition();
    }

    /// <summary>Fades a fully shown tooltip out; one still fading in follows as soon as it is shown.</summary>
    public void Hide()
    {
        if (transition is null) return;
        hideWhenShown = transition.State is TransitionState.Delay or TransitionState.TransitionIn && SceneObject.ActiveSelf;
        if (transition.State == TransitionState.Waiting) transition.TriggerFadeOut();
    }

    public void Enable() => tooltipsDisabled = false;

    public void Disable() => tooltipsDisabled = true;
}
