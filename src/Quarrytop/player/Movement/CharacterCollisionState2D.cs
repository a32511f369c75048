/*
 * Holds the contact flags of one CharacterController2D.move call: move copies the old below into
 * wasGroundedLastFrame, calls reset, and the ray passes then set what they hit.
 */
using System.Globalization;

namespace Movement;

/// <summary>What the 2D controller's last move touched. Main thread only.</summary>
public sealed class CharacterCollisionState2D
{
    public bool right;
    public bool left;
    public bool above;
    public bool below;
    /// <summary>
    /// True only when below went from false to true across the move.
    /// </summary>
    public bool becameGroundedThisFrame;
    public bool wasGroundedLastFrame;
    /// <summary>
    /// Set together with angle by the downhill probe alone; climbing a slope sets below and does
    /// not write angle.
    /// </summary>
    public bool movingDownSlope;
    /// <summary>The slope's angle in degrees.</summary>
    public float angle;

    public bool hasCollision => below || right || left || above;

    /// <summary>Clears everything but <see cref="wasGroundedLastFrame"/>.</summary>
    public void reset()
    {
        right = left = above = below = false;
        becameGroundedThisFrame = movingDownSlope = false;
        angle = 0f;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[CharacterCollisionState2D] r: {0}, l: {1}, a: {2}, b: {3}, movingDownSlope: {4}, angle: {5}, wasGroundedLastFrame: {6}, becameGroundedThisFrame: {7}",
        right, left, above, below, movingDownSlope, angle, wasGroundedLastFrame, becameGroundedThisFrame);
}
