using System.Collections;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace Quarrytop;

/// <summary>Shows <see cref="tooltipText"/> on the tooltip once the pointer has rested on this element for
/// its delay, and hides it when the pointer leaves. Main thread.</summary>
public sealed class TooltipTrigger : Component, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Seconds of hover before the tooltip shows; negative takes the tooltip's default.</summary>
    public float triggerTime = -1;
    public string tooltipText = "";

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (string.IsNullOrEmpty(tooltipText)) return;
        StartRoutine(ShowAfterDelay());
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        StopAllRoutines();
        ToolTips.Instance?.Hide();
    }

    IEnumerator ShowAfterDelay()
    {
        float delay = triggerTime >= 0 ? triggerTime : ToolTips.Instance?.defaultTriggerTime ?? 0;
        yield return new WaitForSeconds(delay);
        ToolTips.Instance?.Show(tooltipText, Transform.Position);
    }
}
