namespace GlideworkObjects;

/// <summary>What <see cref="GlideworkObject.ResetAll"/> does to a holder.</summary>
public enum OnResetAction
{
    Nothing = 0,
    JumpToStart = 1,
    JumpToEnd = 2,
}
