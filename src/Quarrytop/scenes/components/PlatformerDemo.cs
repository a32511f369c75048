using System.Numerics;
using Movement;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics2D;
using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// A small 2D level: a floor, a walkable 20-degree ramp and a steep 40-degree one, a wall, a one-way ledge,
/// a coin that the player picks up, a crate that falls onto a block and a wheel that rolls down the ramp;
/// and the player, a box driven by the 2D controller and motor (arrows or WASD; up rises, down lands).
/// </summary>
static class PlatformerDemo
{
    public static readonly Color GroundColor = Color.FromBytes(96, 72, 48);
    public static readonly Color LedgeColor = Color.FromBytes(200, 170, 90);
    public static readonly Color PlayerColor = Color.FromBytes(220, 60, 60);
    public static readonly Color CrateColor = Color.FromBytes(170, 110, 50);
    public static readonly Color WheelColor = Color.FromBytes(70, 120, 220);
    public static readonly Color CoinColor = Color.FromBytes(250, 210, 40);

    /// <summary>Where the player stands at the start, in the level's space: the floor's top is y = 0.</summary>
    public static readonly Vector2 PlayerStart = new(-6, 0.6f);

    /// <summary>The level, its floor's top at y = 0 of <paramref name="parent"/>; returns the player.</summary>
    public static CharacterController2D Build(SceneObject parent, Shapes2D shapes)
    {
        int ground = Layers2D.Ground;
        Activate(shapes.Box(parent, "Floor", new Vector2(0, -0.5f), new Vector2(18, 1), GroundColor, layer: ground));
        Activate(shapes.Box(parent, "Wall", new Vector2(-8.5f, 1.5f), new Vector2(1, 3), GroundColor, layer: ground));
        Activate(shapes.Box(parent, "Block", new Vector2(-2, 0.5f), new Vector2(1, 1), GroundColor, layer: ground));
        Ramp(parent, shapes, "Ramp", new Vector2(1, 0), 20, 4);
        Ramp(parent, shapes, "Steep Ramp", new Vector2(6, 0), 40, 2.5f);
        Activate(shapes.Box(parent, "Ledge", new Vector2(-5, 2.6f), new Vector2(3, 0.3f), LedgeColor, layer: Layers2D.OneWay));

        var crate = shapes.Box(parent, "Crate", new Vector2(-2.2f, 5), new Vector2(0.9f, 0.9f), CrateColor);
        crate.AddComponent<Rigidbody2D>();
        Activate(crate);
        var wheel = shapes.Ball(parent, "Wheel", new Vector2(4.2f, 3.5f), 0.8f, WheelColor);
        wheel.AddComponent<Rigidbody2D>();
        Activate(wheel);

        Coin(parent, shapes);
        return Player(parent, shapes);
    }

    static void Activate(SceneObject shape) => shape.SetActive(true);

    /// <summary>A ramp rising to the right from the floor's top at <paramref name="foot"/>.</summary>
    static void Ramp(SceneObject parent, Shapes2D shapes, string name, Vector2 foot, float angle, float length)
    {
        float r = angle * MathX.Deg2Rad;
        var along = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var up = new Vector2(-along.Y, along.X);
        Activate(shapes.Box(parent, name, foot - up * 0.5f + along * (length / 2), new Vector2(length, 1), GroundColor, angle, Layers2D.Ground));
    }

    /// <summary>A trigger that switches itself off when the player walks into it.</summary>
    static void Coin(SceneObject parent, Shapes2D shapes)
    {
        var coin = shapes.Ball(parent, "Coin", new Vector2(-7, 0.5f), 0.5f, CoinColor, Layers2D.Pickup);
        coin.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        var sender = coin.AddComponent<MessageSender>();
        (sender.messages, sender.targets) = ([MessageSender.Deactivate], [coin]);
        var pickUp = coin.AddComponent<MessageOnCollision>();
        (pickUp.collisionLayer, pickUp.message) = (1 << Layers2D.Player, sender);
        Activate(coin);
    }

    static CharacterController2D Player(SceneObject parent, Shapes2D shapes)
    {
        var player = shapes.Box(parent, "Player", PlayerStart, new Vector2(0.8f, 1.2f), PlayerColor, layer: Layers2D.Player);
        player.AddComponent<Rigidbody2D>().IsKinematic = true;
        var controller = player.AddComponent<CharacterController2D>();
        (controller.platformMask, controller.oneWayPlatformMask, controller.triggerMask) = (1 << Layers2D.Ground, 1 << Layers2D.OneWay, 1 << Layers2D.Pickup);
        player.AddComponent<CharacterMotor2D>();
        Activate(player);
        return controller;
    }
}
