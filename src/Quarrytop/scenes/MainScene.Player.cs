using System.Numerics;
using Moving;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

// The player's body, its movement and its camera, with the values the world scene gives them.
static partial class MainScene
{
    /// <summary>The body's capsule: height, radius, step, slope limit in degrees, skin.</summary>
    public const float BodyHeight = 1.8f, BodyRadius = 0.35f, BodyStepOffset = 0.55f, BodySlopeLimit = 45f, BodySkinWidth = 0.05f;

    /// <summary>How far the body's centre stands above the ground it stands on.</summary>
    public const float BodyCentreAboveGround = BodyHeight / 2 + BodySkinWidth;

    /// <summary>The camera's height above the body's centre.</summary>
    public const float EyeHeight = 0.7f;

    /// <summary>How fast the body sinks in water, and climbs a ladder (units per second per fixed step).</summary>
    public const float SwimmingGravity = 2f, ClimbingSpeed = 100f;

    /// <summary>The body's capsule on <paramref name="player"/>.</summary>
    public static CharacterController AddBody(SceneObject player)
    {
        var body = player.AddComponent<CharacterController>();
        (body.Height, body.Radius, body.StepOffset, body.SlopeLimit, body.SkinWidth) = (BodyHeight, BodyRadius, BodyStepOffset, BodySlopeLimit, BodySkinWidth);
        return body;
    }

    /// <summary>What moves the body: the motor (off until the player gets control; swimming off until the
    /// body is in water), the input steering it, flight, the walked distance and the turning look.</summary>
    public static (CharacterMotor Motor, FPSInputController Input, FlyingControls Flying, BodyMovement Movement, MouseLook Yaw) AddMovement(SceneObject player)
    {
        var motor = player.AddComponent<CharacterMotor>();
        motor.Enabled = false;
        motor.swimming.enabled = false;
        motor.swimming.swimmingGravity = SwimmingGravity;
        motor.climbing.speed = ClimbingSpeed;
        var input = player.AddComponent<FPSInputController>();
        var flying = player.AddComponent<FlyingControls>(); // starts before the player
        var movement = player.AddComponent<BodyMovement>();
        var yaw = player.AddComponent<MouseLook>();
        return (motor, input, flying, movement, yaw);
    }

    /// <summary>The main camera at eye height on the body, with the pitching look and the fog at the view distance.</summary>
    public static (Camera View, MouseLook Pitch) AddCamera(SceneObject player)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.SetParent(player.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var view = camera.AddComponent<Camera>();
        view.BackgroundColor = GameScenes.SkyColor;
        camera.AddComponent<ViewDistanceFog>();
        var pitch = camera.AddComponent<MouseLook>();
        pitch.axes = RotationAxes.MouseY;
        return (view, pitch);
    }
}
