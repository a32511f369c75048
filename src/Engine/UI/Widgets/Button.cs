namespace Quarrytop.Engine.UI;

/// <summary>A control that runs <see cref="OnClick"/> when clicked with the primary button while usable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable()) OnClick.Invoke();
    }
}
