using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;

namespace Quarrytop.Engine.Physics2D;

/// <summary>
/// The 2D colliders and bodies of one engine runtime, its own layer collision matrix and its queries. 2D
/// scenes are small, so every query reads every registered collider at its current pose: moving objects need
/// no bookkeeping. Main thread only.
/// </summary>
internal sealed partial class PhysicsWorld2D
{
    readonly List<Collider2D> colliders = [];
    readonly LayerCollisionMatrix layers = new();

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    public void Add(Collider2D collider)
    {
        if (collider.Registered) return;
        collider.Registered = true;
        colliders.Add(collider);
    }

    public void Remove(Collider2D collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        colliders.Remove(collider);
    }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore) => layers.Set(layer1, layer2, ignore);

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => layers.Ignores(layer1, layer2);

    static bool InMask(Collider2D collider, int layerMask) => (layerMask & (1 << collider.SceneObject.Layer)) != 0;

    /// <summary>The nearest collider in <paramref name="layerMask"/> along the ray, triggers included; shapes
    /// the ray starts inside are skipped.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float maxDistance, int layerMask)
    {
        Runtime.Current.AssertMainThread();
        float length = direction.Length();
        if (!(length > 0) || !float.IsFinite(length) || !(maxDistance >= 0) || !float.IsFinite(origin.X + origin.Y)) return default;
        direction /= length;
        float best = maxDistance;
        Collider2D? nearest = null;
        Vector2 normal = default;
        foreach (var collider in colliders)
        {
            if (!InMask(collider, layerMask)) continue;
            if (!collider.WorldShape.Raycast(origin, direction, best, out float distance, out var n)) continue;
            best = distance;
            nearest = collider;
            normal = n;
        }
        return nearest is null ? default : new RaycastHit2D { Point = origin + direction * best, Normal = normal, Distance = best, Collider = nearest };
    }

    /// <summary>The first registered collider in <paramref name="layerMask"/> that contains the point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        Runtime.Current.AssertMainThread();
        foreach (var collider in colliders)
            if (InMask(collider, layerMask) && collider.WorldShape.Contains(point)) return collider;
        return null;
    }
}
