namespace Quarrytop.Engine.UI;

/// <summary>Space kept free inside a layout group's edges, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public Padding(float all) : this(all, all, all, all) { }

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    /// <summary>The sum along an axis: 0 across, 1 up.</summary>
    public float Along(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>Where placing starts along an axis: the left edge across, the top edge up.</summary>
    public float Start(int axis) => axis == 0 ? Left : Top;
}
