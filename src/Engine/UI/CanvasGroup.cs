namespace Quarrytop.Engine.UI;

/// <summary>
/// Fades and gates everything under it: its alpha multiplies the alpha of its graphics, a group that does
/// not block raycasts lets the pointer pass through its subtree, and a group that is not interactable turns
/// off the controls under it. Groups nest multiplicatively unless one ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The groups above this one have no say over its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    internal override void AttachTo(RectTransform rect) => rect.Hold(this);

    /// <summary>Whether the groups from <paramref name="element"/> up let its controls be used.</summary>
    internal static bool AllowsInteraction(RectTransform element)
    {
        for (var t = element; t is not null; t = t.Parent as RectTransform)
        {
            if (t.CanvasGroup is not { } group) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) return true;
        }
        return true;
    }
}
