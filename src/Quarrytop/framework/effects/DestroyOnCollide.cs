using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;

namespace VondrelFramework;

/// <summary>Ends its own object when a collision begins, or a collider enters its trigger, with an object on a
/// layer of <see cref="collisionLayer"/>: deactivates it when <see cref="deactivate"/> is set, otherwise
/// destroys it. Main thread only.</summary>
public class DestroyOnCollide : Component
{
    public int collisionLayer;
    public bool deactivate;

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.SceneObject);

    protected override void OnTriggerEnter(Collider other) => Touched(other.SceneObject);

    void Touched(SceneObject other)
    {
        if ((collisionLayer & 1 << other.Layer) == 0) return;
        if (deactivate) SceneObject.SetActive(false);
        else Destroy(SceneObject);
    }
}
