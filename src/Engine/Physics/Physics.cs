using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// Physics queries and settings of the running engine. Main thread only (asserted in debug builds);
/// queries allocate nothing.
/// </summary>
public static class Physics
{
    static PhysicsWorld World => Runtime.Current.Physics;

    /// <summary>The acceleration applied to rigid bodies that use gravity.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/> on a layer in
    /// <paramref name="layerMask"/>, triggers included; mesh faces seen from behind are skipped, and so
    /// are shapes the ray starts inside.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <inheritdoc cref="Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        World.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit);

    /// <summary>Writes the colliders touching the sphere into <paramref name="results"/> and returns how many;
    /// stops when the buffer is full.</summary>
    public static int OverlapSphere(Vector3 position, float radius, Span<Collider> results, int layerMask = LayerMask.AllLayers) =>
        World.OverlapCapsule(new CapsuleShape(position, position, radius), results, layerMask);

    /// <summary>Writes the colliders touching the capsule around segment point0–point1 into <paramref name="results"/>.</summary>
    public static int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Span<Collider> results, int layerMask = LayerMask.AllLayers) =>
        World.OverlapCapsule(new CapsuleShape(point0, point1, radius), results, layerMask);

    /// <summary>Writes the colliders touching the box (centre, half-size, rotation) into <paramref name="results"/>.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results, int layerMask = LayerMask.AllLayers) =>
        World.OverlapBox(new OrientedBox(center, orientation, Vector3.Abs(halfExtents)), results, layerMask);

    /// <summary>Makes objects on the two layers pass through each other (rigid bodies and character controllers);
    /// queries are filtered by their masks instead.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
