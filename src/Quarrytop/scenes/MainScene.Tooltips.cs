using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.UI;

namespace Quarrytop;

// The tooltip on its own canvas over every window: a framed label that stands above the element it names.
static partial class MainScene
{
    /// <summary>Over the windows.</summary>
    public const int TooltipSortOrder = 20;

    /// <summary>Seconds the pointer rests on an icon before its tooltip shows, and the tooltip's fade.</summary>
    public const float TooltipDelaySeconds = 0.5f, TooltipFadeSeconds = 0.15f;

    const float TooltipPadding = 6, TooltipLift = InventorySlotSize / 2 + 4;

    static readonly Color TooltipTextColour = Color.FromBytes(240, 240, 240);

    internal static ToolTips AddTooltips(InterfaceAtlas ui)
    {
        var root = new SceneObject("Tooltip Canvas");
        root.AddComponent<Canvas>().SortOrder = TooltipSortOrder;
        UiTestScene.Scale(root.AddComponent<CanvasScaler>());
        var tooltip = RectTransform.Create("Tooltip", root.Transform);
        tooltip.AnchorMin = tooltip.AnchorMax = Vector2.Zero;
        var tips = tooltip.SceneObject.AddComponent<ToolTips>();
        tips.transition = Fading(tooltip.SceneObject, TooltipFadeSeconds);
        // Never under the pointer's hit test, so showing it does not take the hover from the icon.
        tooltip.SceneObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        tips.defaultTriggerTime = TooltipDelaySeconds;

        var panel = Place(RectTransform.Create("Panel", tooltip), new(0.5f), new(0, TooltipLift), Vector2.Zero);
        panel.Pivot = new(0.5f, 0);
        Sliced(panel, ui["quickbar_frame"]);
        var layout = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new Padding(TooltipPadding);
        (layout.ChildControlWidth, layout.ChildControlHeight) = (true, true);
        var fitter = panel.SceneObject.AddComponent<ContentSizeFitter>();
        (fitter.HorizontalFit, fitter.VerticalFit) = (FitMode.PreferredSize, FitMode.PreferredSize);
        tips.label = Label(RectTransform.Create("Label", panel), ui.Font, "", PixelFont.LineHeight * ArtPixel, TooltipTextColour);
        return tips;
    }
}
