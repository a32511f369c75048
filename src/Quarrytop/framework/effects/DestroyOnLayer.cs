using System.Collections;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics2D;

namespace VondrelFramework;

/// <summary>
/// A 2D trigger that ends what comes into it from a layer of <see cref="collisionLayer"/>: the intruder is
/// destroyed, or with <see cref="deactivate"/> this object deactivates itself instead. The object itself
/// lasts at most <see cref="Lifetime"/> seconds of game time. Main thread only.
/// </summary>
public class DestroyOnLayer : Component
{
    public const float Lifetime = 20.25f;

    public int collisionLayer;
    public bool deactivate;

    protected override void Awake() => StartRoutine(DestroyLater());

    protected override void OnTriggerEnter2D(Collider2D other) => Touched(other);

    protected override void OnTriggerStay2D(Collider2D other) => Touched(other);

    void Touched(Collider2D other)
    {
        if ((collisionLayer & 1 << other.SceneObject.Layer) == 0) return;
        if (deactivate) SceneObject.SetActive(false);
        else Destroy(other.SceneObject);
    }

    IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(Lifetime);
        Destroy(SceneObject);
    }
}
