/*
 * Casts the rays with which move cuts its displacement short. primeRaycastOrigins must run first,
 * since the casts start from its corners. The downhill probe, the sideways rays and the vertical
 * rays then rewrite the same deltaMovement in that order, each working on what the one before
 * left. Rays start one skin width inside the box, so a hit distance includes the skin, which is
 * taken off again to leave that gap.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics2D;

namespace Movement;

public sealed partial class CharacterController2D
{
    /// <summary>The corners of the collider's box shrunk by the skin on every side.</summary>
    void primeRaycastOrigins()
    {
        var (min, max) = boxCollider.Bounds;
        var skin = new Vector2(_skinWidth);
        min += skin;
        max -= skin;
        rayOrigins.topLeft = new Vector2(min.X, max.Y);
        rayOrigins.bottomRight = new Vector2(max.X, min.Y);
        rayOrigins.bottomLeft = min;
    }

    RaycastHit2D cast(Vector2 origin, Vector2 direction, float distance, int mask)
    {
        var hit = Physics2D.Raycast(origin, direction, distance, mask);
        // A miss keeps the earlier hit, so LastHit can date from an older move; the downhill
        // probe's hits land here but not in hitsThisMove.
        if (hit) lastHit = hit;
        return hit;
    }

    static float angleFromUp(Vector2 normal) => VectorMath.Angle(new Vector3(normal, 0), Vector3.UnitY);

    /// <summary>Sideways rays from the bottom corner upwards; the lowest may find a slope to climb.</summary>
    void moveHorizontally(ref Vector3 deltaMovement)
    {
        bool isGoingRight = deltaMovement.X > 0;
        float rayDistance = MathF.Abs(deltaMovement.X) + _skinWidth;
        var rayDirection = isGoingRight ? Vector2.UnitX : -Vector2.UnitX;
        var initialRayOrigin = isGoingRight ? rayOrigins.bottomRight : rayOrigins.bottomLeft;

        for (int i = 0; i < totalHorizontalRays; i++)
        {
            var ray = new Vector2(initialRayOrigin.X, initialRayOrigin.Y + i * verticalDistanceBetweenRays);
            // Only the lowest ray of a grounded body stops at one-way platforms: it walks up onto them.
            int mask = i == 0 && collisionState.wasGroundedLastFrame ? platformMask : platformMask & ~oneWayPlatformMask;
            var hit = cast(ray, rayDirection, rayDistance, mask);
            if (!hit) continue;

            if (i == 0 && handleHorizontalSlope(ref deltaMovement, angleFromUp(hit.Normal)))
            {
                hitsThisMove.Add(hit);
                break;
            }

            // With a skin of 0.02, a wall 0.05 from the ray's start gives X 0.05, then 0.03 once
            // the skin is off. A wall only 0.01 away gives -0.01, pushing the body back out.
            deltaMovement.X = hit.Point.X - ray.X;
            // With the ray cut to the nearest hit, a higher ray can only shorten the move further.
            rayDistance = MathF.Abs(deltaMovement.X);
            if (isGoingRight)
            {
                deltaMovement.X -= _skinWidth;
                collisionState.right = true;
            }
            else
            {
                deltaMovement.X += _skinWidth;
                collisionState.left = true;
            }
            hitsThisMove.Add(hit);
            if (rayDistance < _skinWidth + skinWidthFudge) break;
        }
    }

    /// <summary>A slope met by the lowest sideways ray: climbed when walkable, a stop when too steep; a wall
    /// (90 degrees) is left to the ordinary rule.</summary>
    bool handleHorizontalSlope(ref Vector3 deltaMovement, float angle)
    {
        // Rounding counts 89.5 to 90.5 degrees as a wall, so small errors in the normal do not
        // make it a steep slope.
        if (MathF.Round(angle) == 90f) return false;
        if (angle < slopeLimit)
        {
            if (deltaMovement.Y < jumpingThreshold)
            {
                deltaMovement.X *= slopeSpeedMultiplier.Evaluate(angle);
                // Abs makes the body rise whichever way it walks: an X of 0.1 on 20 degrees gives
                // a Y of about 0.036. The vertical rays then go upwards and cannot find the floor,
                // so below is set here.
                deltaMovement.Y = MathF.Abs(MathF.Tan(angle * MathX.Deg2Rad) * deltaMovement.X);
                isGoingUpSlope = true;
                collisionState.below = true;
            }
        }
        else
        {
            deltaMovement.X = 0;
        }
        return true;
    }

    /// <summary>Up or down rays across the box, already shifted by the sideways move.</summary>
    void moveVertically(ref Vector3 deltaMovement)
    {
        bool isGoingUp = deltaMovement.Y > 0;
        float rayDistance = MathF.Abs(deltaMovement.Y) + _skinWidth;
        var rayDirection = isGoingUp ? Vector2.UnitY : -Vector2.UnitY;
        var initialRayOrigin = isGoingUp ? rayOrigins.topLeft : rayOrigins.bottomLeft;
        // Tests the columns the body will occupy after the sideways move, not those it is leaving.
        initialRayOrigin.X += deltaMovement.X;
        int mask = platformMask;
        if (isGoingUp && !collisionState.wasGroundedLastFrame) mask &= ~oneWayPlatformMask;

        for (int i = 0; i < totalVerticalRays; i++)
        {
            var ray = new Vector2(initialRayOrigin.X + i * horizontalDistanceBetweenRays, initialRayOrigin.Y);
            var hit = cast(ray, rayDirection, rayDistance, mask);
            if (!hit) continue;

            deltaMovement.Y = hit.Point.Y - ray.Y;
            rayDistance = MathF.Abs(deltaMovement.Y);
            if (isGoingUp)
            {
                deltaMovement.Y -= _skinWidth;
                collisionState.above = true;
            }
            else
            {
                deltaMovement.Y += _skinWidth;
                collisionState.below = true;
            }
            hitsThisMove.Add(hit);
            // Ground found within the skin lifts the body: a hit 0.015 below the start gives Y
            // 0.005. The flag makes move zero velocity.Y, so the lift is not carried on as upward
            // speed.
            if (!isGoingUp && deltaMovement.Y > 0.00001f) isGoingUpSlope = true;
            if (rayDistance < _skinWidth + skinWidthFudge) break;
        }
    }

    /// <summary>Walking down a slope while grounded: a probe under the box's centre keeps the body on it.</summary>
    void handleVerticalSlope(ref Vector3 deltaMovement)
    {
        float centreX = (rayOrigins.bottomLeft.X + rayOrigins.bottomRight.X) * 0.5f;
        float probeLength = slopeLimitTangent * (rayOrigins.bottomRight.X - centreX);
        var slopeRay = new Vector2(centreX, rayOrigins.bottomLeft.Y);
        var hit = cast(slopeRay, -Vector2.UnitY, probeLength, platformMask);
        if (!hit) return;

        float angle = angleFromUp(hit.Normal);
        if (angle == 0) return;
        // The normal leans downhill, so equal signs mean walking down; with no sideways movement
        // the signs differ and the body is left alone.
        if (MathF.Sign(hit.Normal.X) != MathF.Sign(deltaMovement.X)) return;
        // Aims one skin below the hit so that the downward rays can reach the ground, stop the
        // body there and set below.
        deltaMovement.Y = hit.Point.Y - slopeRay.Y - _skinWidth;
        deltaMovement.X *= slopeSpeedMultiplier.Evaluate(-angle);
        collisionState.movingDownSlope = true;
        collisionState.angle = angle;
    }
}
