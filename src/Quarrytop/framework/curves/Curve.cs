namespace VondrelFramework;

/// <summary>Keyframes and what the curve does before the first and after the last. Nothing evaluates it yet.</summary>
public sealed class Curve
{
    public CurveKeyCollection keys = new();
    public CurveLoopType preLoop = CurveLoopType.Constant;
    public CurveLoopType postLoop = CurveLoopType.Constant;
}
