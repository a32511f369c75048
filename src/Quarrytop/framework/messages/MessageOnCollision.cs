using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Physics2D;

namespace VondrelFramework;

/// <summary>Fires <see cref="message"/> when a collision with this object begins, or another collider
/// enters its trigger, in 3D or 2D physics alike, and the other object's layer is in <see cref="collisionLayer"/>. Main thread.</summary>
public sealed class MessageOnCollision : Component
{
    public int collisionLayer;
    public MessageSender? message;

    protected override void OnCollisionEnter(Collision collision) => Fire(collision.SceneObject);

    protected override void OnTriggerEnter(Collider other) => Fire(other.SceneObject);

    protected override void OnCollisionEnter2D(Collision2D collision) => Fire(collision.SceneObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Fire(other.SceneObject);

    void Fire(SceneObject other)
    {
        if ((collisionLayer & (1 << other.Layer)) != 0 && message.IsAlive()) message.SendMessage();
    }
}
