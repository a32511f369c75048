using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace VondrelFramework;

/// <summary>
/// The scene's one pop-up text, shown in a standard label or a taller one through its transition. Hidden
/// (its object inactive) from its creation until first shown. Main thread only.
/// </summary>
public class MessageBox : Component
{
    public static MessageBox? Instance;

    public GlideworkObject? transition;
    public Text? label;
    public Text? tallerLabel;

    protected override void Awake()
    {
        Instance = this;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Runs the transition in from its start with <paramref name="text"/> in one label, the other hidden.</summary>
    public void Show(string text, bool useStandardLabel = true)
    {
        transition?.Restart();
        var (shown, hidden) = useStandardLabel ? (label, tallerLabel) : (tallerLabel, label);
        if (shown is not null)
        {
            shown.Content = text;
            shown.SceneObject.SetActive(true);
        }
        hidden?.SceneObject.SetActive(false);
        transition?.SceneObject.SetActive(true);
    }

    /// <summary>Puts <paramref name="text"/> in the standard label and runs the transition on from where it stands.</summary>
    public void ShowInstantly(string text)
    {
        transition?.TriggerTransition();
        if (label is not null) label.Content = text;
        transition?.SceneObject.SetActive(true);
    }

    public void Hide() => transition?.TriggerFadeOut();
}
