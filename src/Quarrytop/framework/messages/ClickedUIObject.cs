using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace VondrelFramework;

/// <summary>Invokes <see cref="clickEvent"/> when a pointer goes down on this UI element. Main thread.</summary>
public sealed class ClickedUIObject : Component, IPointerDownHandler
{
    public readonly UiEvent clickEvent = new();

    public void OnPointerDown(PointerEventData eventData) => clickEvent.Invoke();
}
