using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.UI;

/// <summary>Layout on request, for code that must read laid-out sizes before the frame's own pass.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="element"/>'s subtree now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        Runtime.Current.Ui.Layout.Run(element);
    }
}
