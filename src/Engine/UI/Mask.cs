namespace Quarrytop.Engine.UI;

/// <summary>
/// Clips its element's subtree to the element's rectangle, in drawing and in hit tests: nothing outside it is
/// drawn, and the pointer reaches nothing below it outside it. Its own graphic (if any) is drawn only when
/// <see cref="ShowMaskGraphic"/> is set.
/// </summary>
public sealed class Mask : UiBehaviour
{
    public bool ShowMaskGraphic { get; set; } = true;

    internal override void AttachTo(RectTransform rect) => rect.Hold(this);
}
