namespace VondrelFramework;

public enum CurveContinuity
{
    Smooth = 0,
    Step = 1,
}

public enum CurveLoopType
{
    Constant = 0,
    Cycle = 1,
    CycleOffset = 2,
    Oscillate = 3,
    Linear = 4,
}

public enum CurveTangent
{
    Flat = 0,
    Linear = 1,
    Smooth = 2,
}
