using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics;

namespace Quarrytop;

/// <summary>
/// A pooled projectile: launched by <see cref="ArrowManager"/>, it meets only the world's blocks for the
/// manager's friendly-fire time (so it does not hit its shooter), sticks to the first thing it hits and is put
/// away a fixed time after its launch, whether it flew or stuck. It does no damage. Main thread only.
/// </summary>
/// <remarks>
/// With its collider off for the friendly-fire time, as first meant, a fast arrow flew through a wall it
/// reached meanwhile (at 150 units a second, any wall closer than 7.5): the collider stays on, and the
/// launch layer keeps everything but the world's blocks out instead.
/// A launch's two waits are kept as times rather than routines, so a shot allocates nothing. Like
/// routines they outlive a relaunch: an arrow fired again before its earlier launch's time is up is still put
/// away when that earlier time ends. Deactivating the object drops them, as it would stop routines.
/// </remarks>
public sealed class Arrow : Component
{
    public float maxActiveTime = 5;
    public Rigidbody? rigidBody;
    public Collider? collider;

    // Game times at which the launch ends and the arrow is put away; NaN when nothing waits.
    float launchEndsAt = float.NaN, putAwayAt = float.NaN;

    /// <summary>Resets the arrow and launches it from <paramref name="from"/>'s position along its forward
    /// direction, pushed by <paramref name="force"/> for one physics step.</summary>
    public void SetArrow(Transform from, float force)
    {
        Enabled = true;
        if (rigidBody is not null) (rigidBody.DetectCollisions, rigidBody.UseGravity, rigidBody.IsKinematic) = (true, true, false);
        SceneObject.SetActive(true);
        SceneObject.Layer = GameLayers.LaunchedArrows;
        if (collider is not null) (collider.IsTrigger, collider.Enabled) = (false, true);
        float now = Time.TimeSinceStart;
        if (float.IsNaN(putAwayAt)) putAwayAt = now + maxActiveTime;
        if (float.IsNaN(launchEndsAt)) launchEndsAt = now + (ArrowManager.Instance?.FriendlyFire ?? ArrowManager.DefaultFriendlyFire);

        Transform.SetPositionAndRotation(from.Position, from.Rotation);
        if (rigidBody is null) return;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AddForce(from.Forward * force);
    }

    protected override void Update()
    {
        float now = Time.TimeSinceStart;
        if (now >= launchEndsAt)
        {
            launchEndsAt = float.NaN;
            SceneObject.Layer = GameLayers.Arrows;
        }
        if (now >= putAwayAt) PutAway();
    }

    // A flying arrow points along its path, so it meets what it hits head first.
    protected override void FixedUpdate()
    {
        if (rigidBody is not { IsKinematic: false } body || body.Velocity.LengthSquared() < 1e-2f) return;
        Transform.Rotation = Rotation.LookRotation(body.Velocity);
    }

    void PutAway()
    {
        Enabled = false;
        if (rigidBody is not null) (rigidBody.Velocity, rigidBody.DetectCollisions, rigidBody.UseGravity) = (Vector3.Zero, false, false);
        SceneObject.SetActive(false);
    }

    protected override void OnDisable() => launchEndsAt = putAwayAt = float.NaN;

    /// <summary>Sticks: the arrow stops, stays where it hit and moves with what it hit.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collider is not null) collider.IsTrigger = true;
        if (rigidBody is not null) (rigidBody.IsKinematic, rigidBody.UseGravity, rigidBody.Velocity) = (true, false, Vector3.Zero);
        Transform.SetParent(collision.Transform, worldPositionStays: true);
    }
}
