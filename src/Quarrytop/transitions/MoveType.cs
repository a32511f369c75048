namespace GlideworkObjects;

/// <summary>How a <see cref="MovingTransition"/> reads its points.</summary>
public enum MoveType
{
    /// <summary>World position.</summary>
    Absolute = 0,
    /// <summary>Position relative to the parent object.</summary>
    Local = 1,
    /// <summary>Offset added to where the holder stood when triggered.</summary>
    Difference = 2,
    /// <summary>UI anchored position.</summary>
    Anchorframe = 3,
}
