namespace VondrelFramework;

public enum GradientMode
{
    /// <summary>One blend across the whole mesh.</summary>
    Global = 0,

    /// <summary>A fixed colour per corner of each quad.</summary>
    Local = 1,
}
