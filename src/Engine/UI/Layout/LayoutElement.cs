namespace Quarrytop.Engine.UI;

/// <summary>Sets an element's sizes for the layout group above it, over what its graphic or group would say;
/// or takes it out of the group's layout altogether.</summary>
public sealed class LayoutElement : UiBehaviour, ILayoutElement
{
    /// <summary>The group above neither places nor sizes this element.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
    public int LayoutPriority { get; set; } = 1;
}
