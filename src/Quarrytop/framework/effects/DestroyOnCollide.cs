using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Physics2D;

namespace VondrelFramework;

/// <summary>Ends its own object when a collision begins, or a collider enters its trigger (3D or 2D), with an object on a
/// layer of <see cref="collisionLayer"/>: deactivates it when <see cref="deactivate"/> is set, otherwise
/// destroys it. Main thread only.</summary>
public class DestroyOnCollide : Component
{
    public int collisionLayer;
    public bool deactivate;

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.SceneObject);

    protected override void OnTriggerEnter(Collider other) => Touched(other.SceneObject);

    protected override void OnCollisionEnter2D(Collision2D collision) => Touched(collision.SceneObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Touched(other.SceneObject);

    void Touched(SceneObject other)
    {
        if ((collisionLayer & 1 << other.Layer) == 0) return;
        if (deactivate) SceneObject.SetActive(false);
        else Destroy(SceneObject);
    }
}
