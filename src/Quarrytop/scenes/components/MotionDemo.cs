using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics2D;
using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// The motion components at work: a square spinning up, a block shaking for ever with a marker hovering
/// above it, a drifting, turning item with a follower that keeps to its x, a body jiggled by pushes, and a
/// shell lobbed across the view that lights a landing mark as it comes down.
/// </summary>
static class MotionDemo
{
    public static readonly Color SpinnerColor = Color.FromBytes(60, 180, 90);
    public static readonly Color ShakerColor = Color.FromBytes(150, 80, 200);
    public static readonly Color MarkerColor = Color.FromBytes(240, 240, 240);
    public static readonly Color DrifterColor = Color.FromBytes(60, 200, 200);
    public static readonly Color ShellColor = Color.FromBytes(40, 40, 40);
    public static readonly Color LandingColor = Color.FromBytes(240, 60, 200);

    /// <summary>The shell's flight, from 1 unit left of the parent to 5 right of it; it flies over world height 0
    /// whatever the parent's, since a lob's height ignores its points' heights.</summary>
    public const float ShellFlightTime = 6f;

    /// <summary>The items in a row about 8 units long and 3 high from the parent's origin.</summary>
    public static void Build(SceneObject parent, Shapes2D shapes)
    {
        var spinner = shapes.Box(parent, "Spinner", new Vector2(0, 0), new Vector2(1.2f, 1.2f), SpinnerColor);
        var spin = spinner.AddComponent<ContinousMovement>();
        (spin.isRotation, spin.speed, spin.accelerationTime) = (true, new Vector3(0, 0, 120), 2);
        spinner.SetActive(true);

        var shaker = shapes.Box(parent, "Shaker", new Vector2(2.5f, -0.5f), new Vector2(1, 1), ShakerColor);
        var shake = shaker.AddComponent<Shake>();
        (shake.axis, shake.speed, shake.time, shake.totalRunTime) = (Vector3.UnitX, 3, 0.25f, -1);
        shaker.SetActive(true);
        var marker = shapes.Box(parent, "Hover Marker", new Vector2(2.5f, 0.7f), new Vector2(0.4f, 0.4f), MarkerColor);
        var hover = marker.AddComponent<HoverAboveObject>();
        (hover.objectToFollow, hover.distanceToHover) = (shaker, 1.2f);
        marker.SetActive(true);

        var drifter = shapes.Box(parent, "Drifter", new Vector2(4.5f, 0.6f), new Vector2(0.8f, 0.8f), DrifterColor);
        var drift = drifter.AddComponent<ParralaxItem>();
        (drift.minDirection, drift.maxDirection, drift.rotationAxis, drift.rotationSpeed) =
            (new Vector3(0.2f, 0, 0), new Vector3(0.4f, 0, 0), Vector3.UnitZ, 60);
        drifter.SetActive(true);
        var follower = shapes.Box(parent, "Follower", new Vector2(4.5f, -0.6f), new Vector2(0.5f, 0.5f), MarkerColor);
        var follow = follower.AddComponent<FollowObject>();
        (follow.objectToFollow, follow.followAxis) = (drifter.Transform, Vector3.UnitX);
        follower.SetActive(true);

        var jiggler = shapes.Box(parent, "Jiggler", new Vector2(6.5f, 0), new Vector2(0.7f, 0.7f), ShakerColor);
        jiggler.AddComponent<Rigidbody2D>().GravityScale = 0;
        jiggler.AddComponent<ConstantShake>();
        jiggler.SetActive(true);

        Shell(parent, shapes);
    }

    static void Shell(SceneObject parent, Shapes2D shapes)
    {
        var start = parent.Transform.TransformPoint(new Vector3(-1, 0, 0));
        var end = parent.Transform.TransformPoint(new Vector3(5, 0, 0));
        var landing = shapes.Box(parent, "Landing Mark", new Vector2(5, 0), new Vector2(0.8f, 0.2f), LandingColor);
        landing.Transform.Position = end with { Y = 0 };

        var shell = shapes.Ball(parent, "Shell", new Vector2(-1, 0), 0.4f, ShellColor);
        var sender = shell.AddComponent<MessageSender>();
        (sender.messages, sender.targets) = ([MessageSender.Activate], [landing]);
        var lob = shell.AddComponent<BombardingObject>();
        (lob.SendPoints, lob.sender) = ([0.9f], sender);
        lob.Initialise(start, end, 4, ShellFlightTime);
        shell.SetActive(true);
    }
}
