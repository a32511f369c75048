namespace VondrelFramework;

/// <summary>Where a <see cref="ReverseSpriteSheet"/> is in its run.</summary>
public enum SpriteSheetState
{
    Forward = 0,
    Reverse = 1,
    Waiting = 2,
}
