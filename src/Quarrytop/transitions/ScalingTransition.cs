/*
 * Turns a transition's progress value into a local scale by linear interpolation, and copies the
 * two end scales when cloned.
 */
using System.Numerics;
using Quarrytop.Engine.Core;

namespace GlideworkObjects;

/// <summary>Scales a transform (the holder's when none is set) between two local scales.</summary>
public class ScalingTransition : BaseTransition
{
    public Transform? transform;
    public Vector3 startPoint = Vector3.Zero;
    public Vector3 endPoint = Vector3.One;

    public override void ApplyValue(float value)
    {
        var target = Target(ref transform);
        // Lerp does not clamp: with the default end points, 0.25 gives scale 0.25 on each axis and
        // 1.2 overshoots to 1.2.
        if (target is not null) target.LocalScale = Vector3.Lerp(startPoint, endPoint, value);
    }

    public override void Clone(BaseTransition source)
    {
        var from = SameKind<ScalingTransition>(source);
        base.Clone(source);
        // The scales are copied but transform is not, so the source's target is not taken over
        // here.
        startPoint = from.startPoint;
        endPoint = from.endPoint;
    }
}
