using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.UI;

/// <summary>Base of the UI components: attaching one gives its object a <see cref="UI.RectTransform"/>.</summary>
public abstract class UiBehaviour : Component
{
    public RectTransform RectTransform => (RectTransform)Transform;

    internal sealed override void OnAttached() => AttachTo(RectTransform.Install(SceneObject));

    /// <summary>Takes this component's slot on the element, if its kind has one.</summary>
    internal virtual void AttachTo(RectTransform rect) { }

    internal static UiSystem Ui => Runtime.Current.Ui;
}
