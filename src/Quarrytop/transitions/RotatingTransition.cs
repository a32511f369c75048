using System.Numerics;
using VondrelFramework;

namespace GlideworkObjects;

/// <summary>Turns the holder between two sets of local Euler angles (degrees).</summary>
public class RotatingTransition : BaseTransition
{
    /// <summary>Turn each axis the positive way round.</summary>
    public bool reverseNegativeRotations;
    public Vector3 startPoint;
    public Vector3 endPoint;
    public Vector3 minStart;
    public Vector3 maxStart;
    public Vector3 minEnd;
    public Vector3 maxEnd;
    /// <summary>Pick a random start point when fading out.</summary>
    public bool deviateStart;
    /// <summary>Pick a random end point when triggered.</summary>
    public bool deviateEnd;

    public override void ApplyValue(float value)
    {
        var holder = HolderTransform;
        if (holder is null) return;
        var turn = endPoint - startPoint;
        if (reverseNegativeRotations) turn = GlideworkObject.FixRotations(turn);
        holder.LocalEulerAngles = startPoint + turn * value;
    }

    public override void TriggerTransition(bool force)
    {
        if (deviateEnd) endPoint = RandomPoint(minEnd, maxEnd);
        base.TriggerTransition(force);
    }

    public override void TriggerFadeOut()
    {
        if (deviateStart) startPoint = RandomPoint(minStart, maxStart);
        base.TriggerFadeOut();
    }

    /// <summary>A point at a uniform random fraction of the way from <paramref name="min"/> to <paramref name="max"/>.</summary>
    internal static Vector3 RandomPoint(Vector3 min, Vector3 max) => Vector3.Lerp(min, max, Random.Shared.NextFloat());

    public override void Clone(BaseTransition source)
    {
        var from = SameKind<RotatingTransition>(source);
        base.Clone(source);
        reverseNegativeRotations = from.reverseNegativeRotations;
        startPoint = from.startPoint;
        endPoint = from.endPoint;
    }
}
