namespace Quarrytop.Engine.UI;

/// <summary>
/// What an element asks of a layout group: its minimum, preferred and flexible size on each axis. A value
/// below 0 says nothing; among the components of one element that say something, the highest
/// <see cref="LayoutPriority"/> wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}
