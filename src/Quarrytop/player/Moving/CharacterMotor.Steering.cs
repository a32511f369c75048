/*
 * Works out the velocity of one motor step. SteerTowardInput has to come before VerticalStep:
 * where neither climbing nor GroundedAndClimbingCheck holds, it zeroes velocity.Y, and
 * VerticalStep then restores the fall from movement.velocity.Y, so the reverse order would wipe
 * out gravity. Both read the ground check and the input direction. StartJump clears grounded and
 * fills the jumping record, which later steps use to time the held button.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Moving;

// The velocity rules of one step: horizontal steering towards the input, then gravity, jumps and climbing.
public sealed partial class CharacterMotor
{
    /// <summary>Seconds a jump press is remembered before landing.</summary>
    const float JumpPressWindow = 0.2f;

    /// <summary>
    /// Negative means no press is recorded, and it lies so far back that the window test fails even
    /// at time 0: 0 - (-100) is well over 0.2.
    /// </summary>
    const float ConsumedPress = -100f;

    Vector3 SteerTowardInput(Vector3 velocity, float dt)
    {
        // Clears the field itself, so VerticalStep also sees no input and a climber without
        // control stops.
        if (!controlEnabled) inputMoveDirection = Vector3.Zero;

        Vector3 wanted;
        if (grounded && SlopeExceedsLimit)
        {
            // The flat part of the normal points downhill. With a speedControl of 0.4, full input
            // downhill gives 1.4 times slidingSpeed, full input uphill 0.6 times.
            var slide = Normalized(new Vector3(groundNormal.X, 0, groundNormal.Z));
            var along = VectorMath.Project(inputMoveDirection, slide);
            wanted = (slide + along * sliding.speedControl + (inputMoveDirection - along) * sliding.sidewaysControl) * sliding.slidingSpeed;
        }
        else wanted = TargetHorizontalVelocity();

        if (!climbing.enabled && movingPlatform.enabled && movingPlatform.movementTransfer == PlatformTransferMode.PermaTransfer)
        {
            // StartJump puts the platform's velocity in frameVelocity; with it in the target,
            // steering does not brake the body out of the platform's motion in mid-air.
            wanted += movement.frameVelocity;
            wanted.Y = 0;
        }

        if (GroundedAndClimbingCheck) wanted = AlongGroundNormal(wanted, groundNormal);
        else if (!climbing.enabled) velocity.Y = 0;

        float maxChange = (grounded ? movement.maxGroundAcceleration : movement.maxAirAcceleration) * dt;
        var change = VectorMath.ClampMagnitude(wanted - velocity, maxChange);
        if (grounded || controlEnabled) velocity += change;

        // A climber's vertical speed is the ladder's business.
        if (GroundedAndClimbingCheck && !climbing.enabled) velocity.Y = MathF.Min(velocity.Y, 0);
        return velocity;
    }

    Vector3 TargetHorizontalVelocity()
    {
        if (climbing.enabled) return inputMoveDirection;
        var local = ownTransform.InverseTransformDirection(inputMoveDirection);
        float speed = DirectionalMaxSpeed(local);
        if (swimming.enabled) speed *= swimming.swimmingSpeed;
        if (grounded)
        {
            // Taken from the last velocity, not the ground: (0, 1, 1) is 45 degrees uphill,
            // downhill is negative, and walking level across a slope gives 0.
            float slope = MathF.Asin(Math.Clamp(Normalized(movement.velocity).Y, -1f, 1f)) * MathX.Rad2Deg;
            speed *= movement.slopeSpeedMultiplier.Evaluate(slope);
        }
        return ownTransform.TransformDirection(local * speed);
    }

    /// <summary>The top speed in a local direction: an ellipse through the forward or backward speed and
    /// the sideways one.</summary>
    float DirectionalMaxSpeed(Vector3 direction)
    {
        if (direction == Vector3.Zero) return 0;
        float zOverX = (direction.Z > 0 ? movement.maxForwardSpeed : movement.maxBackwardsSpeed) / movement.maxSidewaysSpeed;
        // With speeds of 6 forward and 3 sideways and a multiplier of 1, zOverX is 2: straight
        // ahead gives 6, an even diagonal about 3.8.
        var onCircle = Normalized(new Vector3(direction.X, 0, direction.Z / zOverX));
        return new Vector3(onCircle.X, 0, onCircle.Z * zOverX).Length() * movement.maxSidewaysSpeed * movement.speedMultiplier;
    }

    Vector3 VerticalStep(Vector3 velocity, float dt)
    {
        float now = Time.TimeSinceStart;
        if (!(inputJump && controlEnabled))
        {
            jumping.holdingJumpButton = false;
            jumping.lastButtonDownTime = ConsumedPress;
        }
        // A press is timed once while the button stays down. After a jump consumes it, a button
        // still held is timed afresh on the next step, so landing well over 0.2 s later does not
        // jump again.
        if (inputJump && jumping.lastButtonDownTime < 0 && controlEnabled && !climbing.enabled) jumping.lastButtonDownTime = now;

        float g = swimming.enabled ? swimming.swimmingGravity : movement.gravity;
        // Climbing comes first: a climb begun on the ground must rise, not be pulled back onto it.
        if (climbing.enabled) velocity.Y = inputMoveDirection.Y * climbing.speed * dt;
        else if (GroundedAndClimbingCheck) velocity.Y = MathF.Min(0, velocity.Y) - movement.gravity * dt;
        else
        {
            velocity.Y = movement.velocity.Y - g * dt;
            // For a jump straight up this cancels gravity while the button is held: at a jump
            // speed of 5, an extraHeight of 1 lasts 0.2 s and adds 1 unit.
            if (jumping.jumping && jumping.holdingJumpButton
                && now < jumping.lastStartTime + jumping.extraHeight / JumpSpeedForHeight(jumping.baseHeight * jumping.jumpingMultiplier))
                velocity += jumping.jumpDir * g * dt;

            if (swimming.enabled)
            {
                // Sinking faster than the water allows is damped rather than cut off.
                if (velocity.Y < -swimming.swimmingGravity) velocity.Y *= 0.75f;
            }
            else velocity.Y = MathF.Max(velocity.Y, -movement.maxFallSpeed);
        }

        if (GroundedAndClimbingCheck || swimming.enabled)
        {
            if (jumping.enabled && controlEnabled && now - jumping.lastButtonDownTime < JumpPressWindow)
                velocity = StartJump(velocity, now);
            else jumping.holdingJumpButton = false;
        }

        if (swimming.enabled) velocity *= swimming.swimmingSpeed;
        return velocity;
    }

    Vector3 StartJump(Vector3 velocity, float now)
    {
        grounded = false;
        jumping.jumping = true;
        jumping.lastStartTime = now;
        jumping.lastButtonDownTime = ConsumedPress;
        jumping.holdingJumpButton = true;
        jumping.jumpDir = TowardGround(SlopeExceedsLimit ? jumping.steepPerpAmount : jumping.perpAmount);
        // Drops the pull towards the ground so the jump gets its full speed; in water, where a
        // held button jumps again each step, vertical speed does not pile up.
        velocity.Y = 0;
        velocity += jumping.jumpDir * JumpSpeedForHeight(jumping.baseHeight * jumping.jumpingMultiplier);
        if (TransfersPlatformMotion)
        {
            movement.frameVelocity = movingPlatform.platformVelocity;
            velocity += movingPlatform.platformVelocity;
        }
        return velocity;
    }

    /// <summary>Up turned towards the ground normal by <paramref name="amount"/>; straight up with no ground.</summary>
    Vector3 TowardGround(float amount)
    {
        var normal = Normalized(groundNormal);
        if (normal == Vector3.Zero) return Vector3.UnitY;
        float angle = MathF.Acos(Math.Clamp(normal.Y, -1f, 1f));
        if (angle < 1e-4f) return Vector3.UnitY;
        float sine = MathF.Sin(angle);
        // Turns evenly from up to the normal: if the normal leans 40 degrees, an amount of 0.5
        // leans 20. A nearly upright normal has returned already, as its sine would be close to
        // zero.
        return (Vector3.UnitY * MathF.Sin((1 - amount) * angle) + normal * MathF.Sin(amount * angle)) / sine;
    }

    float JumpSpeedForHeight(float height) =>
        MathF.Sqrt(2 * height * (swimming.enabled ? swimming.swimmingGravity : movement.gravity));

    /// <summary>The same speed redirected along the ground.</summary>
    static Vector3 AlongGroundNormal(Vector3 horizontal, Vector3 normal) =>
        Normalized(Vector3.Cross(Vector3.Cross(Vector3.UnitY, horizontal), normal)) * horizontal.Length();

    /// <summary>
    /// The normal's Y is the cosine of the slope, so smaller is steeper: with a limit of 45 degrees
    /// (0.707), a Y of 0.6 exceeds it.
    /// </summary>
    bool SlopeExceedsLimit => groundNormal.Y <= MathF.Cos(controller.SlopeLimit * 0.017453292f);

    /// <summary>The unit vector along <paramref name="v"/>, or zero for a vector too short to have a direction.</summary>
    static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
