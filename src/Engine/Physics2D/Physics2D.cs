using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;

namespace Quarrytop.Engine.Physics2D;

/// <summary>
/// 2D physics queries and settings of the running engine: a world of its own in the x–y plane, with its own
/// layer collision matrix, stepped at each fixed step after the 3D world. Main thread only; queries allocate nothing.
/// </summary>
public static class Physics2D
{
    static PhysicsWorld2D World => Runtime.Current.Physics2D;

    /// <summary>The acceleration applied to 2D bodies, times each body's gravity scale.</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The nearest collider along a ray within <paramref name="distance"/> on a layer in
    /// <paramref name="layerMask"/>, triggers included; shapes the ray starts inside are skipped. A miss
    /// reads as false.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>The first collider on a layer in <paramref name="layerMask"/> that contains the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.DefaultRaycastLayers) =>
        World.OverlapPoint(point, layerMask);

    /// <summary>Makes 2D bodies on the two layers pass through each other; queries are filtered by their masks instead.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
