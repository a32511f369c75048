using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;

namespace Quarrytop;

/// <summary>The dropped item: a small body that falls onto the chunk colliders, shows its item a quarter
/// of a block big, and glides into the player when collected.</summary>
static class PickUpTemplate
{
    public const string Name = "Pick Up";

    /// <summary>The layer pick-ups lie on: the look ray's masks leave it out, and the player's body walks
    /// through them (<see cref="GameLayers"/>).</summary>
    public static int Layer => GameLayers.PickUps;

    public const float Size = 0.25f;
    public const float PickUpDistanceSquared = 2.25f;
    public static readonly Vector3 Fall = new(0, -15f, 0);
    const float Drag = 2f;
    const float CollectSeconds = 0.25f;

    /// <summary>The template; <paramref name="materials"/> are the block materials the visual draws with.
    /// Creating it sets the game's collision rules between layers.</summary>
    public static Template Template(Material[] materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        GameLayers.ApplyCollisionMatrix();
        return new Template(Name, () => Build(materials));
    }

    static SceneObject Build(Material[] materials)
    {
        var root = new SceneObject(Name) { Layer = Layer };
        var body = root.AddComponent<Rigidbody>();
        (body.UseGravity, body.Drag) = (false, Drag);
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = Size / 2;
        var force = root.AddComponent<ConstantForce>();
        force.Force = Fall;

        var visual = BlockVisuals.Create(Name + " Visual", materials, root.Transform);
        visual.Transform.LocalScale = new Vector3(Size);
        visual.SceneObject.Layer = Layer;

        var item = root.AddComponent<Item>();
        (item.pickUpDistanceSquared, item.blockRenderer, item.collider, item.force) = (PickUpDistanceSquared, visual, collider, force);

        var glide = root.AddComponent<GlideworkObject>();
        var move = glide.AddTransition<MovingTransition>();
        (move.type, move.startAtCurrent, move.endPoint, move.transitionInTime) = (MoveType.Local, true, Vector3.Zero, CollectSeconds);
        move.AddEvent(TransitionState.Waiting, item.RegisterPickedUp);
        item.transition = glide;
        return root;
    }
}
